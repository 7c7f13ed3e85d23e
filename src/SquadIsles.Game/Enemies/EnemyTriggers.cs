using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// The two triggers every enemy and boss carries on child nodes: the close-contact capsule that starts an attack
/// and the sense sphere that notices the squad. Sizes are in world units; the sense is divided by the node's
/// scale so every kind notices the squad from the distance it is given.
/// </summary>
public static class EnemyTriggers
{
    public static void Add(World world, SceneNode node, AIEnemy ai, float contactRadius, float bodyHeight, float senseRadius, float scale)
    {
        var middle = new Vec3(0, bodyHeight / 2, 0);
        var contact = world.CreateNode("Contact", node);
        contact.Layer = GameLayers.EnemyContact;
        ai.ContactCollider = contact.AddComponent(new CapsuleCollider
        {
            Radius = contactRadius,
            Height = bodyHeight,
            Center = middle,
            IsTrigger = true,
        });
        contact.AddComponent(new EnemyAttackTrigger { AI = ai });

        var sense = world.CreateNode("Sense", node);
        sense.Layer = GameLayers.EnemySense;
        sense.AddComponent(new SphereCollider { Radius = senseRadius / scale, Center = middle, IsTrigger = true });
        ai.Detector = sense.AddComponent(new PlayedDetector { AI = ai, TargetLayer = GameLayers.Mask(GameLayers.Squad) });
    }
}
