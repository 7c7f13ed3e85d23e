using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Combat;

/// <summary>How a floating text shows itself once shown: it rises and fades out, then hides itself.</summary>
public sealed class FloatingTextDisplay : Component
{
    public FloatingTextObject Owner = null!;
    public float Seconds = 1.0f;
    public float RiseSpeed = 1.2f;
    private float _startedAt;

    protected override void OnEnable()
    {
        _startedAt = Time.Now;
        Owner.Text.Colour = Colour.White;
    }

    protected override void Update()
    {
        var t = (Time.Now - _startedAt) / Seconds;
        if (t >= 1f)
        {
            Owner.Disable();
            return;
        }
        Node.Position += Vec3.Up * (RiseSpeed * Time.DeltaTime);
        // Fully readable for the first half, then gone by the end.
        Owner.Text.Colour = Colour.White.WithAlpha(MathUtil.Clamp01(2f - 2f * t));
    }
}
