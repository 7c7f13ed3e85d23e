using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// The ray-wave a shooting boss shows before a volley: three flat rays spreading from its wave point toward where
/// the shots will go. It has no behaviour of its own; its boss places, turns, shows and hides it.
/// </summary>
public sealed class TripleRayWave : Component
{
    public const string WaveState = "TripleWaveAnimation";

    private Animator? _animator;
    public bool IsCasting;

    protected override void Awake() => _animator = GetComponent<Animator>();

    /// <summary>Casts the wave at <paramref name="pos"/> pointing along <paramref name="direction"/> (unchanged for a zero one).</summary>
    public void Init(Vec3 pos, Vec3 direction)
    {
        IsCasting = true;
        Node.Position = pos;
        Facing.Toward(Node, direction);
        (_animator ??= GetComponent<Animator>())?.Play(WaveState);
        Node.SetActive(true);
    }

    public void Disable()
    {
        IsCasting = false;
        Node.SetActive(false);
    }
}
