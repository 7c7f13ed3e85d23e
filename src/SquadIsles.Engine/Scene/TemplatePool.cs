using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Scene;

/// <summary>
/// Copies of one template, made as they are needed and kept when their life ends (<see cref="World.Recycle(SceneNode)"/>),
/// so that what a fight makes and removes all through it (bombs, markers, ghosts) allocates nothing once the pool
/// has grown. A copy taken again comes back as a new one would: every node of it placed and shown as built, its
/// components behind all others in every update order, enabled and, at the next start pass, started again. Awake
/// runs once, when the copy is first woken, so a component keeps what it sets up per life in OnEnable or Start.
/// </summary>
public sealed class TemplatePool<T> where T : Component
{
    private readonly World _world;
    private readonly Template<T> _template;
    private readonly Stack<Copy> _idle = new();

    internal TemplatePool(World world, Template<T> template)
    {
        _world = world;
        _template = template;
    }

    /// <summary>Copies waiting to be taken.</summary>
    public int Idle => _idle.Count;

    /// <summary>Every copy this pool has made, idle or in use.</summary>
    public int Made { get; private set; }

    /// <summary>A copy at <paramref name="position"/> under <paramref name="parent"/>: an idle one brought back, or a new one.</summary>
    public T Take(Vec3 position, Rotation rotation, SceneNode? parent = null)
    {
        while (_idle.Count > 0)
        {
            var copy = _idle.Pop();
            if (copy.Root.IsDestroyed)
            {
                continue;
            }
            copy.Restore();
            _world.Revive(copy.Root.Node, position, rotation, parent);
            return copy.Root;
        }
        var made = _world.Instantiate(_template, position, rotation, parent);
        Adopt(made);
        return made;
    }

    /// <summary>
    /// Makes copies set aside (never woken: nothing of them runs until one is taken) until at least
    /// <paramref name="idle"/> are idle, so a busy moment later takes them without allocating.
    /// </summary>
    public void Reserve(int idle)
    {
        while (_idle.Count < idle)
        {
            _idle.Push(Adopt(_world.BuildAside(_template)));
        }
    }

    private Copy Adopt(T root)
    {
        Made++;
        // Room for every copy to come back at once, so a return never grows the stack.
        _idle.EnsureCapacity(Made);
        var copy = new Copy(this, root);
        root.Node.Pooled = copy;
        return copy;
    }

    /// <summary>One copy and the placement and shown flag of each of its nodes as it was made.</summary>
    private sealed class Copy : PooledTree
    {
        private readonly TemplatePool<T> _pool;
        private readonly List<SceneNode> _nodes = [];
        private readonly List<(Vec3 Position, Rotation Rotation, Vec3 Scale, bool Shown)> _built = [];

        public Copy(TemplatePool<T> pool, T root)
        {
            _pool = pool;
            Root = root;
            Collect(root.Node);
        }

        public T Root { get; }

        internal override void Keep() => _pool._idle.Push(this);

        // The root's own place is the taker's; below it every node goes back to where it was built.
        public void Restore()
        {
            Root.Node.LocalScale = _built[0].Scale;
            for (var i = 1; i < _nodes.Count; i++)
            {
                var node = _nodes[i];
                var built = _built[i];
                node.LocalPosition = built.Position;
                node.LocalRotation = built.Rotation;
                node.LocalScale = built.Scale;
                node.SetActive(built.Shown);
            }
        }

        private void Collect(SceneNode node)
        {
            _nodes.Add(node);
            _built.Add((node.LocalPosition, node.LocalRotation, node.LocalScale, node.ActiveSelf));
            var children = node.Children;
            for (var i = 0; i < children.Count; i++)
            {
                Collect(children[i]);
            }
        }
    }
}
