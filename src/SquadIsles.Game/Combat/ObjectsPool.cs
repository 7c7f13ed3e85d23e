using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Combat;

/// <summary>
/// A first-in-first-out pool of objects that switch themselves on and off. It starts empty and grows by
/// <see cref="_capacity"/> copies of its template whenever a take finds it empty; it never shrinks and never destroys
/// what it made. An idle object is inactive, a child of <see cref="_pushParent"/> and placed where that node is.
/// </summary>
public abstract class ObjectsPool<T> : Component, IInitializable where T : Component, IInitializable, IActivable, ITransformable
{
    /// <summary>Objects added by one growth step; at least 1.</summary>
    public int _capacity = 5;
    public Template<T>? _objectTemplate;
    /// <summary>Parent of an object taken out without a parent of its own.</summary>
    public SceneNode? _popParent;
    /// <summary>Parent and resting place of idle objects.</summary>
    public SceneNode? _pushParent;
    private Queue<T>? _pooledObjects;
    private int _created;
    // Bad scene data is reported once, not at every shot, and play goes on.
    private bool _reported;

    /// <summary>Idle objects now in the queue.</summary>
    public int IdleCount => _pooledObjects?.Count ?? 0;

    /// <summary>Every object this pool has made, idle or in use.</summary>
    public int CreatedCount => _created;

    /// <summary>Gives the pool a new, empty queue; creates nothing.</summary>
    public void Initialize() => _pooledObjects = NewQueue();

    private Queue<T> NewQueue() => new(Math.Max(1, _capacity));

    /// <summary>
    /// Takes the oldest idle object, growing the pool first if none is idle; it comes out active under the given
    /// parent (or the pool's). Null only from a pool that cannot grow, having no template.
    /// </summary>
    public T? Pop(SceneNode? popParent)
    {
        _pooledObjects ??= NewQueue();
        if (_pooledObjects.Count == 0)
        {
            ScaleUpPool();
            if (_pooledObjects.Count == 0)
            {
                return null;
            }
        }
        var obj = _pooledObjects.Dequeue();
        obj.Activate();
        obj.Parent(popParent ?? _popParent);
        return obj;
    }

    /// <summary>Puts an object back, hidden and at the resting place. It does not check where the object came from.</summary>
    public void Push(T obj)
    {
        obj.Deactivate();
        obj.Parent(_pushParent);
        obj.SetPosition(_pushParent?.Position ?? default);
        _pooledObjects ??= NewQueue();
        _pooledObjects.Enqueue(obj);
    }

    /// <summary>
    /// Grows the pool, by its usual steps, until at least <paramref name="idle"/> objects are idle, so that a caller
    /// can size it ahead of a busy moment and taking from it then allocates nothing.
    /// </summary>
    public void Reserve(int idle)
    {
        _pooledObjects ??= NewQueue();
        while (_pooledObjects.Count < idle)
        {
            var made = _created;
            ScaleUpPool();
            if (_created == made)
            {
                return;
            }
        }
    }

    /// <summary>Puts the idle objects into a random order (a stable sort by one draw each); changes no object.</summary>
    public void Shuffle()
    {
        if (_pooledObjects == null || _pooledObjects.Count < 2)
        {
            return;
        }
        var items = _pooledObjects.ToArray();
        var keys = new (float Key, int Index)[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            keys[i] = (World.Random.Value, i);
        }
        // Comparing the queue index second keeps equal keys in queue order.
        Array.Sort(keys, static (a, b) => a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Index.CompareTo(b.Index));
        var shuffled = new Queue<T>(items.Length);
        foreach (var (_, index) in keys)
        {
            shuffled.Enqueue(items[index]);
        }
        _pooledObjects = shuffled;
    }

    private void ScaleUpPool()
    {
        if (_objectTemplate == null)
        {
            Report("has no object template; it hands out nothing");
            return;
        }
        var step = _capacity;
        if (step < 1)
        {
            Report($"has a growth step of {_capacity}; it grows by 1");
            step = 1;
        }
        for (var i = 0; i < step; i++)
        {
            var obj = World.Instantiate(_objectTemplate, _pushParent);
            _created++;
            obj.Initialize();
            Made(obj);
            Push(obj);
        }
        // Room for every object out of the pool to come back, and for every idle one to go out under the pool's own
        // parent, so neither a return nor a take grows the queue or a list of children: growing happens here.
        _pooledObjects!.EnsureCapacity(_created);
        _pushParent?.EnsureChildCapacity(_pushParent.Children.Count + _created - _pooledObjects.Count);
        _popParent?.EnsureChildCapacity(_popParent.Children.Count + _pooledObjects.Count);
    }

    /// <summary>Set-up of a copy the pool has just made, before it first goes idle.</summary>
    protected virtual void Made(T obj) { }

    private void Report(string fault)
    {
        if (!_reported)
        {
            _reported = true;
            World.Log.Line($"{GetType().Name} on {Node.Name} {fault}");
        }
    }
}
