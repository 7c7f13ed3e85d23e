using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;

namespace SquadIsles.Game.Enemies;

/// <summary>Drops a pooled crystal just above the point where an enemy was hit.</summary>
public sealed class CrystalSpawner : Component
{
    public static readonly Vec3 DropHeight = new(0, 0.4f, 0);

    public void SpawnCrystal(Vec3 position)
    {
        var crystal = World.Instances.Get<CrystalObjectPool>()?.GetObjectFromPool();
        if (crystal == null)
        {
            return;
        }
        crystal.Position = position + DropHeight;
        crystal.SetActive(true);
    }
}
