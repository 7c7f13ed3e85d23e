using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Progression;

/// <summary>
/// The arrow that turns, every frame, to point from <see cref="_parent"/> (the squad's leader) toward the place
/// the guide wants. Where the two stand at the same spot there is no direction, and the arrow's look
/// (<see cref="Look"/>) hides for that frame rather than point anywhere.
/// </summary>
public sealed class TutorialRoundArrow : Component
{
    /// <summary>Turning limit per frame; large enough that the arrow always faces its place at once.</summary>
    public const float TurnDegrees = 180f;

    public SceneNode? _parent;
    public SceneNode? _target;
    public bool _isEnabled;
    /// <summary>The drawn arrow under this node.</summary>
    public SceneNode? Look;

    public void Init(SceneNode target) => _target = target;

    public void Activate()
    {
        _isEnabled = true;
        Node.SetActive(true);
        Point();
    }

    public void Disable()
    {
        _isEnabled = false;
        Node.SetActive(false);
    }

    protected override void Update() => Point();

    private void Point()
    {
        if (!_isEnabled || !_parent.Exists() || !_target.Exists())
        {
            return;
        }
        var direction = _target!.Position - _parent!.Position;
        var length = direction.Magnitude;
        var defined = length > 1e-4f;
        Look?.SetActive(defined);
        if (defined)
        {
            Node.Rotation = Rotation.RotateTowards(Node.Rotation, Rotation.LookRotation(direction / length), TurnDegrees);
        }
    }
}
