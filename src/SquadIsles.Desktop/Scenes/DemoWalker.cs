using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Navigation;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Desktop.Scenes;

/// <summary>
/// The demo's hero: walks where the joystick points (up the screen is +z, away from the camera), faster the
/// further the stick is pushed. Its navigation agent keeps it on the surface and slides it along whatever stands
/// in the way, as a thumb-steered character should: steering straight at a wall holds it there, steering past the
/// wall's end slides it round. (A destination a little ahead would path round walls on its own, but flips from one
/// side of a thin wall to the other as the point ahead crosses it.)
/// </summary>
public sealed class DemoWalker : Component
{
    private NavAgent? _agent;
    private Vec3 _last;

    public Joystick? Stick { get; set; }

    public float Speed { get; set; } = 4f;

    /// <summary>How fast the walker turns to face its way, degrees per second.</summary>
    public float TurnSpeed { get; set; } = 720f;

    public float Walked { get; private set; }

    protected override void Start()
    {
        _agent = GetComponent<NavAgent>();
        _last = Node.Position;
    }

    protected override void Update()
    {
        var p = Node.Position;
        Walked += Vec3.Distance(_last.Flat, p.Flat);
        _last = p;
        if (_agent == null)
        {
            return;
        }
        var d = Stick?.Deflection ?? Vec2.Zero;
        if (d.SqrMagnitude < 1e-4f)
        {
            return;
        }
        var way = new Vec3(d.X, 0, d.Y);
        _agent.Move(way * (Speed * Time.DeltaTime));
        Node.Rotation = Rotation.RotateTowards(Node.Rotation, Rotation.LookRotation(way), TurnSpeed * Time.DeltaTime);
    }
}
