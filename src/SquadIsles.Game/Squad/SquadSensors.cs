using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Squad;

/// <summary>The trigger spheres the leader carries: the enemy sensor the squad aims by and the reach that frees cages.</summary>
public static class SquadSensors
{
    /// <summary>How far, in world units, the squad notices enemies.</summary>
    public const float EnemyRange = 9.5f;

    /// <summary>How close, in world units, the leader must come to a cage to free its prisoner.</summary>
    public const float PrisonReach = 0.8f;

    // Both spheres sit at chest height, so low props do not reach them.
    private static readonly Vec3 Chest = new(0, 1f, 0);

    /// <summary>The enemy sensor under <paramref name="leader"/>; the squad listens to it once it is handed over.</summary>
    public static EnemyDetector AddEnemySensor(World world, LeadCharacter leader)
    {
        var node = world.CreateNode("Sensors", leader.Node);
        node.Layer = GameLayers.SquadSense;
        var detector = node.AddComponent(new EnemyDetector());
        node.AddComponent(new SphereCollider { Radius = EnemyRange / SoldierTemplates.Scale, IsTrigger = true, Center = Chest });
        return detector;
    }

    /// <summary>The cage reach under <paramref name="leader"/>, adding freed prisoners to <paramref name="squad"/>.</summary>
    public static PrisonDetector AddPrisonSensor(World world, LeadCharacter leader, CharacterManager squad)
    {
        var node = world.CreateNode("PrisonSensor", leader.Node);
        node.Layer = GameLayers.PrisonSense;
        node.AddComponent(new SphereCollider { Radius = PrisonReach / SoldierTemplates.Scale, IsTrigger = true, Center = Chest });
        return node.AddComponent(new PrisonDetector { Character = squad });
    }
}
