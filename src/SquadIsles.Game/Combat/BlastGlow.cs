using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Combat;

/// <summary>A fireball that swells to the blast's size and fades out, so a player sees how far the blast reached.</summary>
public sealed class BlastGlow : Component
{
    public Renderer Ball = null!;
    public float Radius = 2.5f;
    public float Seconds = 0.45f;
    private Material? _own;
    private Colour _colour;
    private float _startedAt;

    protected override void Awake()
    {
        // Each blast fades on its own, so it gets its own copy of the glow material.
        _own = Ball.Material.Copy(Ball.Material.Name);
        _colour = _own.Colour;
        Ball.Material = _own;
    }

    // A pooled blast is shown again from its start.
    protected override void OnEnable()
    {
        _startedAt = Time.Now;
        Show(0f);
    }

    protected override void Update() => Show(Math.Clamp((Time.Now - _startedAt) / Seconds, 0f, 1f));

    private void Show(float t)
    {
        var grow = 1f - (1f - t) * (1f - t);
        var d = 2f * Radius * (0.25f + 0.75f * grow);
        Node.LocalScale = new Vec3(d, d * 0.8f, d);
        _own!.Colour = _colour.WithAlpha(_colour.A * (1f - t));
        Ball.Enabled = t < 1f;
    }
}
