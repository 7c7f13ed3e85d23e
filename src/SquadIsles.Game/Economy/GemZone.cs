using SquadIsles.Engine.Events;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Flow;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Economy;

/// <summary>
/// The pad on the home platform where the squad sells its crystals: a squad member stepping on it starts a sale
/// towards <see cref="TargetPoint"/>, and the journey to another level runs one too. One shared instance per world
/// (the first to set up).
/// </summary>
public sealed class GemZone : Component
{
    public const string TriggerEnterLine = "Trigger enter";

    /// <summary>The squad's crystal bag, which a sale empties.</summary>
    public CollectableManager? Bag;
    /// <summary>Layers of the squad members whose entry starts a sale.</summary>
    public int TargetLayer;
    /// <summary>Where sold crystals fly.</summary>
    public SceneNode? TargetPoint;
    /// <summary>Where the tutorial points next once the squad has been here: the upgrade zone's spot.</summary>
    public SceneNode? NextHint;

    private Subscription? _journey;

    protected override void Awake()
    {
        if (World.Instances.TryRegister(this))
        {
            _journey = World.Events.Subscribe<JourneyStarted>(_ => CharacterEntered());
        }
    }

    protected override void OnDestroy()
    {
        _journey?.Dispose();
        World.Instances.Unregister(this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        World.Log.Line(TriggerEnterLine);
        if (LayersExtension.Contains(TargetLayer, other.Node.Layer))
        {
            CharacterEntered();
        }
    }

    /// <summary>Sells the squad's crystals and moves the tutorial on, with or without crystals.</summary>
    public void CharacterEntered()
    {
        Bag?.SellGems(TargetPoint ?? Node);
        World.Events.Publish(new ZoneEntered(Node, NextHint));
    }
}
