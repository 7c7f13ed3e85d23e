/*
 * Builds practice targets from primitive meshes, with a collider on the enemy layer so that they
 * can be hit. Build makes the root node, hangs post, body, target disc, label and puff under it,
 * and last adds the TrainingDummy component that is handed the parts it changes. Materials, font
 * and number texts belong to the set and are shared by its dummies.
 */
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Shared;

namespace SquadIsles.Testing;

/// <summary>
/// Straw targets on the enemy layer for the squad to practise on: each flashes white when struck and counts the
/// damage above its head. Dummies built by one set share their number texts.
/// </summary>
public sealed class TrainingDummies
{
    public const float BodyRadius = 0.26f;
    public const float BodyHeight = 1.1f;

    private readonly Material _straw = new("dummy.straw", Colour.Hex("#d8b25c"));
    private readonly Material _hit = new("dummy.hit", Colour.White) { Unlit = true };
    private readonly Material _target = new("dummy.target", Colour.Hex("#d83a3a"));
    private readonly Material _post;
    private readonly FontAsset _font = new("default", Colour.Hex("#fff6d0"));
    private readonly NumberTexts _numbers = new();

    /// <summary>
    /// A given palette lends its wood material; without one the set makes its own.
    /// </summary>
    public TrainingDummies(Palette? palette = null) => _post = palette?.Wood ?? new Material("dummy.post", Colour.Hex("#9a6b3f"));

    /// <summary>One dummy standing at <paramref name="localPosition"/> under <paramref name="parent"/>, facing -z.</summary>
    public TrainingDummy Build(World world, SceneNode? parent, Vec3 localPosition)
    {
        var node = world.CreateNode("Dummy", localPosition, parent);
        // The half turn makes local +z, where the target disc sits, face -z of the parent.
        node.LocalRotation = Rotation.Euler(0, 180, 0);
        node.Layer = GameLayers.Enemy;
        // The capsule's centre is at half its height, 0.55, so it stands on the ground and ends at
        // 1.1.
        node.AddComponent(new CapsuleCollider { Radius = BodyRadius, Height = BodyHeight, Center = new Vec3(0, BodyHeight / 2, 0) });

        var post = world.CreateNode("Post", new Vec3(0, 0.15f, 0), node);
        Renderer.Add(post, Mesh.Cylinder(0.1f, 0.3f), _post);
        // The body is 0.9 high and centred at 0.65, so it spans 0.2 to 1.1: it overlaps the top of
        // the post, which ends at 0.3, and meets the top of the collider.
        var bodyNode = world.CreateNode("Body", new Vec3(0, 0.2f + (BodyHeight - 0.2f) / 2, 0), node);
        var body = Renderer.Add(bodyNode, Mesh.Capsule(BodyRadius * 2, BodyHeight - 0.2f), _straw, blobShadow: true);
        var target = world.CreateNode("Target", new Vec3(0, 0.72f, BodyRadius), node);
        // Tipped by 90 degrees, the flat cylinder shows its round face to the front, at the body's
        // surface.
        target.LocalRotation = Rotation.Euler(90, 0, 0);
        Renderer.Add(target, Mesh.Cylinder(0.3f, 0.03f), _target);

        var labelNode = world.CreateNode("Damage", new Vec3(0, BodyHeight + 0.35f, 0), node);
        var label = labelNode.AddComponent(new WorldText { Size = 0.35f, Font = _font });
        var puff = world.CreateNode("Puff", new Vec3(0, BodyHeight / 2, 0), node).AddComponent(new ParticleEffect
        {
            Kind = ParticleKind.Puff,
            Colour = _straw.Colour,
            Count = 14,
            Spread = 1.0f,
            Duration = 0.8f,
        });
        return node.AddComponent(new TrainingDummy
        {
            Body = body,
            HitMaterial = _hit,
            Label = label,
            RepairEffect = puff,
            Numbers = _numbers,
        });
    }
}
