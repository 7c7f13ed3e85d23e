using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Combat;

/// <summary>
/// The squad's enemy sensor: keeps the enemy colliders inside its trigger in the order they entered, and
/// announces a fresh list of their objects on every change. A listener may keep the list it was given.
/// </summary>
public sealed class EnemyDetector : Component
{
    public int TargetLayer = GameLayers.Mask(GameLayers.Enemy);
    public List<SceneNode> TransformsInDistance = [];
    public event Action<List<SceneNode>>? OnTransformChanged;
    private readonly List<Collider> _hits = [];

    public IReadOnlyList<Collider> Hits => _hits;

    public void Init(Action<List<SceneNode>> action) => OnTransformChanged += action;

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
        var list = new List<SceneNode>(_hits.Count);
        foreach (var c in _hits)
        {
            list.Add(c.Node);
        }
        TransformsInDistance = list;
        OnTransformChanged?.Invoke(TransformsInDistance);
    }
}
