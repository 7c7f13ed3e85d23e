using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Content;

namespace SquadIsles.Testing;

/// <summary>Plays the shipped scene as the desktop program does: sixty frames a second, the held stick applied every frame.</summary>
public static class ScenePlay
{
    public static void Run(World world, GameSceneRoot root, float seconds, Vec2 stick = default)
    {
        for (var i = 0; i < (int)(seconds * 60); i++)
        {
            // Held keys re-apply every frame, as the desktop program does.
            root.Joystick.SetKeyDeflection(stick);
            world.Tick(1 / 60f);
        }
    }
}
