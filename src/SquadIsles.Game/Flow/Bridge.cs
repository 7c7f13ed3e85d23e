using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Flow;

/// <summary>The bridge from the home platform to the level; it opens and closes by animation.</summary>
public sealed class Bridge : Component
{
    public const string Opening = "BridgeOpening";
    public const string Closing = "BridgeClosing";

    public Animator Animator = null!;

    public void SetBridge(bool isOpen)
    {
        World.Sound.Play(isOpen ? SoundCues.BridgeOpen : SoundCues.BridgeClose);
        Animator.Play(isOpen ? Opening : Closing);
    }
}
