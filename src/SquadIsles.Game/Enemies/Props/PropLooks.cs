using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Enemies.Props;

/// <summary>
/// The container's walls falling open as its opening plays: the front and sides tip outward about their feet and
/// the roof lifts away.
/// </summary>
public sealed class ContainerDoors : Component
{
    public const float FallSeconds = 0.5f;

    public Animator Animator = null!;
    public List<SceneNode> Walls = [];
    public SceneNode Roof = null!;
    private float _roofY;

    protected override void Awake() => _roofY = Roof.LocalPosition.Y;

    protected override void LateUpdate()
    {
        float open;
        if (Animator.IsInState(SurpriseContainer.OpeningState))
        {
            open = Math.Clamp(Animator.StateTime / FallSeconds, 0f, 1f);
        }
        else
        {
            open = Animator.IsInState("Open") ? 1f : 0f;
        }
        // Eased in: slow to tip, then slamming down.
        var angle = 90f * open * open;
        for (var i = 0; i < Walls.Count; i++)
        {
            Walls[i].LocalRotation = Rotation.Euler(angle, 0, 0);
        }
        Roof.LocalPosition = new Vec3(0, _roofY + open * 3f, 0);
        Roof.SetActive(open < 1f);
    }
}

/// <summary>The button's dome sinks into its plate and goes dark once pressed: it has done its work.</summary>
public sealed class ButtonDome : Component
{
    public ExplosionButton Button = null!;
    public Renderer Dome = null!;
    public Material? Pressed;

    protected override void LateUpdate()
    {
        if (!Button._isPressed)
        {
            return;
        }
        Dome.Node.LocalPosition = new Vec3(0, 0.04f, 0);
        if (Pressed != null)
        {
            Dome.Material = Pressed;
        }
    }
}
