namespace SquadIsles.Engine.Scene;

/// <summary>A tree a pool made: what <see cref="World.Recycle(SceneNode)"/> hands it back to.</summary>
internal abstract class PooledTree
{
    internal abstract void Keep();
}
