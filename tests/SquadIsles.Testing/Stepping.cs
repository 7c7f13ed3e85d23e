using SquadIsles.Engine.Scene;

namespace SquadIsles.Testing;

/// <summary>Runs a world on the game's fixed step, one tick per physics step, so tests count steps exactly.</summary>
public static class Stepping
{
    public const float Step = 0.02f;

    public static void Steps(this World world, int count)
    {
        for (var i = 0; i < count; i++)
        {
            world.Tick(Step);
        }
    }

    /// <summary>Enough whole steps to cover <paramref name="seconds"/> of game time.</summary>
    public static void Seconds(this World world, float seconds) => world.Steps(StepsFor(seconds));

    public static int StepsFor(float seconds) => (int)MathF.Ceiling(seconds / Step - 1e-4f);
}
