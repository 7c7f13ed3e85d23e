using SquadIsles.Engine.Physics;

namespace SquadIsles.Game.Shared;

/// <summary>
/// The collision matrix of the game's triggers: each trigger layer meets only the layers its handlers react to, so
/// the physics step never pairs, tests or reports what would be ignored anyway (an enemy's sense sphere with
/// other enemies, the squad's detector with the ground, zones with shots). Layers without a row here (solid
/// bodies, ground, props, unused layers) keep meeting everything not ruled out by these rows.
/// </summary>
public static class GameCollisions
{
    /// <summary>The trigger layers and what each one meets; the pairs agree both ways.</summary>
    public static readonly (int Layer, int Meets)[] TriggerRows =
    [
        (GameLayers.EnemySense, GameLayers.Mask(GameLayers.Squad)),
        (GameLayers.EnemyContact, GameLayers.Mask(GameLayers.SquadHit)),
        (GameLayers.SquadSense, GameLayers.Mask(GameLayers.Enemy)),
        (GameLayers.PrisonSense, GameLayers.Mask(GameLayers.Prisoner)),
        (GameLayers.Collector, GameLayers.Mask(GameLayers.Pickup)),
        (GameLayers.Pickup, GameLayers.Mask(GameLayers.Collector)),
        (GameLayers.Zone, GameLayers.Mask(GameLayers.Squad)),
        // Hit receivers: enemies' bodies and contact triggers start attacks on them, shots strike them.
        (GameLayers.SquadHit, GameLayers.Mask(GameLayers.Enemy, GameLayers.EnemyContact) | GameLayers.Mask(GameLayers.Projectile, GameLayers.Device)),
        // Grenades and mines: what they react to and what they rest on (as the device builder sets it too).
        (GameLayers.Device, GameLayers.Mask(GameLayers.Ground, GameLayers.Enemy) | GameLayers.Mask(GameLayers.SquadHit, GameLayers.Default)),
        // Shots strike enemies, hit receivers and plain props, on any layer not ruled out.
        (GameLayers.Projectile, ~(GameLayers.Mask(GameLayers.Projectile, GameLayers.Squad) | GameLayers.Mask(GameLayers.Prisoner, GameLayers.Ground)
            | GameLayers.Mask(GameLayers.EnemySense, GameLayers.EnemyContact) | GameLayers.Mask(GameLayers.SquadSense, GameLayers.PrisonSense)
            | GameLayers.Mask(GameLayers.Collector, GameLayers.Pickup) | GameLayers.Mask(GameLayers.Zone, GameLayers.Device))),
    ];

    /// <summary>Sets the rows above in <paramref name="physics"/>; applying them again changes nothing.</summary>
    public static void Apply(PhysicsWorld physics)
    {
        foreach (var (layer, meets) in TriggerRows)
        {
            for (var other = 0; other < 32; other++)
            {
                physics.SetLayerCollision(layer, other, (meets & GameLayers.Mask(other)) != 0);
            }
        }
    }
}
