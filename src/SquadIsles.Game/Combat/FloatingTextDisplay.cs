using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Combat;

/// <summary>
/// How a floating text shows itself once shown: it rises, easing to a stop about a unit up, stays readable while its
/// count keeps being renewed, pops a little at each renewal, then fades out and hides itself.
/// </summary>
public sealed class FloatingTextDisplay : Component
{
    /// <summary>How long the text lasts after it was shown or last renewed.</summary>
    public float Seconds = 1.0f;
    public float RiseSpeed = 1.2f;
    public FloatingTextObject Owner = null!;
    private const float PopSeconds = 0.15f;
    private const float PopGrowth = 0.3f;
    private float _bornAt;
    private float _renewedAt;
    private float _size;
    private Vec3 _from;

    protected override void Awake() => _size = Owner.Text.Size;

    protected override void OnEnable()
    {
        _bornAt = Time.Now;
        _renewedAt = _bornAt;
        _from = Node.Position;
        Owner.Text.Colour = Colour.White;
        Owner.Text.Size = _size * (1f + PopGrowth);
    }

    /// <summary>Keeps the text up for another full showing, from where it is now, with a pop.</summary>
    public void Renew() => _renewedAt = Time.Now;

    protected override void Update()
    {
        var shown = (Time.Now - _renewedAt) / Seconds;
        if (shown >= 1f)
        {
            Owner.Disable();
            return;
        }
        // Eases out rather than climbing on, so a text renewed for a whole sale stays near its spot.
        var age = (Time.Now - _bornAt) / Seconds;
        Node.Position = _from + Vec3.Up * (RiseSpeed * Seconds * (1f - MathF.Exp(-2f * age)));
        var pop = MathUtil.Clamp01(1f - (Time.Now - _renewedAt) / PopSeconds);
        Owner.Text.Size = _size * (1f + PopGrowth * pop);
        // Fully readable for the first half, then gone by the end.
        Owner.Text.Colour = Colour.White.WithAlpha(MathUtil.Clamp01(2f - 2f * shown));
    }
}
