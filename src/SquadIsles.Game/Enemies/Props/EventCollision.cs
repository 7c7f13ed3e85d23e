using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Enemies.Props;

/// <summary>A one-shot trigger: the first squad member to walk in runs its one callback; after that it does nothing.</summary>
public sealed class EventCollision : Component
{
    public Callback? OnEnter;
    public bool IsDone;
    public int TargetLayer = GameLayers.Mask(GameLayers.Squad);

    /// <summary>Sets the callback, replacing any earlier one.</summary>
    public void AddListener(Callback action) => OnEnter = action;

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsDone || !LayersExtension.Contains(TargetLayer, other.Node.Layer))
        {
            return;
        }
        OnEnter?.Invoke();
        IsDone = true;
    }
}
