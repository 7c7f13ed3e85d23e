using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Combat;

/// <summary>
/// The squad's enemy sensor: keeps the enemy colliders inside its trigger in the order they entered, and
/// announces a list of their objects on every change. Two lists take turns, so a fight's many changes allocate
/// nothing: an announced list stays as it is through the next rebuild and is refilled by the one after; a listener
/// that keeps a list for longer copies it.
/// </summary>
public sealed class EnemyDetector : Component
{
    public int TargetLayer = GameLayers.Mask(GameLayers.Enemy);
    public List<SceneNode> TransformsInDistance = [];
    public event Action<List<SceneNode>>? OnTransformChanged;
    private readonly List<Collider> _hits = [];
    private List<SceneNode> _spare = [];

    public IReadOnlyList<Collider> Hits => _hits;

    public void Init(Action<List<SceneNode>> action) => OnTransformChanged += action;

    /// <summary>Makes room for <paramref name="enemies"/> in reach at once, so a crowd closing in grows no list.</summary>
    public void Reserve(int enemies)
    {
        _hits.EnsureCapacity(enemies);
        TransformsInDistance.EnsureCapacity(enemies);
        _spare.EnsureCapacity(enemies);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!LayersExtension.Contains(TargetLayer, other.Node.Layer))
        {
            return;
        }
        if (!_hits.Contains(other))
        {
            _hits.Add(other);
        }
        DetectEnemies(false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!LayersExtension.Contains(TargetLayer, other.Node.Layer))
        {
            return;
        }
        _hits.Remove(other);
        DetectEnemies(false);
    }

    public void RemoveHit(Collider other) => _hits.Remove(other);

    /// <summary>Rebuilds the list; colliders destroyed or switched off without a leave event are dropped silently.</summary>
    public void DetectEnemies(bool isChanged)
    {
        _hits.RemoveAll(static c => c.IsDestroyed || !c.IsActiveAndEnabled);
        var list = _spare;
        _spare = TransformsInDistance;
        list.Clear();
        foreach (var c in _hits)
        {
            list.Add(c.Node);
        }
        TransformsInDistance = list;
        OnTransformChanged?.Invoke(TransformsInDistance);
    }
}
