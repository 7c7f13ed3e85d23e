using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Progression;

/// <summary>
/// Shows that a list goes on past its edges: the cue at the bottom while rows lie below the view, the one at the
/// top while rows lie above it.
/// </summary>
public sealed class ScrollCue : Component
{
    public ScrollView Scroll = null!;
    public SceneNode? Below;
    public SceneNode? Above;

    /// <summary>Less than this many reference pixels left to scroll counts as the end.</summary>
    private const float Slack = 2f;

    protected override void LateUpdate()
    {
        var range = Scroll.ScrollRange.Y;
        var offset = Scroll.Offset.Y;
        Below?.SetActive(offset < range - Slack);
        Above?.SetActive(offset > Slack);
    }
}
