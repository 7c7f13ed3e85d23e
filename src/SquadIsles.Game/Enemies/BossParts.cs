using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Enemies;

/// <summary>What a boss kind's brain is built from: the boss's node, its muzzle, and the builder's shared templates.</summary>
public readonly record struct BossParts(World World, SceneNode Node, SceneNode Muzzle, BossTemplates Templates)
{
    /// <summary>A new node under the boss at <paramref name="local"/> (a hand, a wave point).</summary>
    public SceneNode Part(string name, Vec3 local) => World.CreateNode(name, local, Node);
}
