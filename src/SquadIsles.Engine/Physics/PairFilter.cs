using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Physics;

/// <summary>
/// Which pairs of meeting colliders the step looks at: a trigger with anything, or solids where one side is a
/// dynamic body; allowed by the collision matrix; not parts of one node or one body. Pairs of still, bodiless
/// colliders are skipped (their last state carries over) unless the matrix changed. It reads the step's per-slot
/// copies of layer, node and body, so deciding a pair touches no collider object.
/// </summary>
internal readonly struct PairFilter(byte[] flags, int[] layers, SceneNode[] nodes, RigidBody?[] bodies, int[] matrix, bool everything) : IPairFilter
{
    public const byte Trigger = 1;
    public const byte Dynamic = 2;
    public const byte Changed = 4;

    public bool Active(int slot) => (flags[slot] & (Trigger | Dynamic)) != 0;

    /// <summary>A moved collider or a dynamic body; every active one when the matrix changed.</summary>
    public bool Lead(int slot) => (flags[slot] & (everything ? Trigger | Dynamic : Dynamic | Changed)) != 0;

    public bool IsTrigger(int slot) => (flags[slot] & Trigger) != 0;

    public int Layer(int slot) => layers[slot];

    public int Row(int layer) => matrix[layer];

    public bool Accept(int a, int b)
    {
        var either = flags[a] | flags[b];
        if ((either & (Trigger | Dynamic)) == 0)
        {
            return false;
        }
        if (!everything && (either & (Dynamic | Changed)) == 0)
        {
            return false;
        }
        if ((matrix[layers[a]] & (1 << layers[b])) == 0 || nodes[a] == nodes[b])
        {
            return false;
        }
        var body = bodies[a];
        return body == null || body != bodies[b];
    }
}
