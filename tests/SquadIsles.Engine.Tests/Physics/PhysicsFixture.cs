/*
 * Builds the small scenes of the physics tests. The shape builders go through Node, which creates
 * a named node at a place and on a layer, and then add one collider to it. Ground is a Box with
 * fixed numbers. Body and Probe take a collider that such a call returned and add to the node it
 * sits on, so the collider has to be built first.
 */
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes: a named node with one collider, a body, a probe.</summary>
internal static class PhysicsFixture
{
    public static SphereCollider Sphere(World w, string name, Vec3 at, float radius = 0.5f, bool trigger = false, int layer = 0) =>
        Node(w, name, at, layer).AddComponent(new SphereCollider { Radius = radius, IsTrigger = trigger });

    public static BoxCollider Box(World w, string name, Vec3 at, Vec3 size, bool trigger = false, int layer = 0) =>
        Node(w, name, at, layer).AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });

    public static CapsuleCollider Capsule(World w, string name, Vec3 at, float radius = 0.5f, float height = 2f, bool trigger = false, int layer = 0) =>
        Node(w, name, at, layer).AddComponent(new CapsuleCollider { Radius = radius, Height = height, IsTrigger = trigger });

    /// <summary>A ground slab 40 wide whose top face is at y = 0.</summary>
    public static BoxCollider Ground(World w, int layer = 0) => Box(w, "ground", new Vec3(0, -1, 0), new Vec3(40, 2, 40), layer: layer);

    public static RigidBody Body(Collider c, bool gravity = true, float mass = 1f) =>
        c.Node.AddComponent(new RigidBody { UseGravity = gravity, Mass = mass });

    /// <summary>
    /// The caller hands in the list so that several probes can share it, which keeps the order of
    /// events between receivers visible.
    /// </summary>
    public static Probe Probe(Collider c, List<string> log) => c.Node.AddComponent(new Probe { Log = log });

    private static SceneNode Node(World w, string name, Vec3 at, int layer)
    {
        var node = w.CreateNode(name, at);
        node.Layer = layer;
        return node;
    }
}
