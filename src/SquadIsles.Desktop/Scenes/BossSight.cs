using SquadIsles.Desktop.Drawing;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Content;
using SquadIsles.Game.Enemies;

namespace SquadIsles.Desktop.Scenes;

/// <summary>
/// Tells each boss of the current island whether its body stands on the screen as drawn, so its bar and its
/// announcement wait until the player can see it (see <see cref="BossPresence.InFight"/>).
/// </summary>
public static class BossSight
{
    public static void Update(GameSceneRoot root, in SceneView view, float aspect)
    {
        if (root.Levels.CurrentLevel is { } level && level.Exists() && level.Enemies.Exists())
        {
            Mark(level.Enemies, view, aspect);
        }
    }

    private static void Mark(EnemyGroupManager group, in SceneView view, float aspect)
    {
        var enemies = group.Enemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy.Exists() && enemy.GetComponent<BossPresence>() is { } presence)
            {
                var middle = enemy.Node.Position + new Vec3(0, FightFocus.BodyMiddle * enemy.Node.LocalScale.Y, 0);
                presence.OnScreen = enemy.Node.ActiveInHierarchy && ScreenPoint.Of(view, aspect, middle).Inside();
            }
        }
        var carried = group.Carried;
        for (var i = 0; i < carried.Count; i++)
        {
            if (carried[i].Exists())
            {
                Mark(carried[i], view, aspect);
            }
        }
    }
}
