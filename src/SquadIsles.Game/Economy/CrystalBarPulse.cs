using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Economy;

/// <summary>How the crystal bar shows its state: calm while idle, its panel throbbing red while the bag is full.</summary>
public sealed class CrystalBarPulse : Component
{
    public Animator Animator = null!;
    public Image Panel = null!;
    public Colour Calm;
    public Colour Alarm = Colour.Hex("#e8324a").WithAlpha(0.9f);

    protected override void Update()
    {
        if (!Animator.IsInState(CollectableManager.BarFullState))
        {
            Panel.Colour = Calm;
            return;
        }
        // One throb per loop of the full clip.
        var t = Animator.NormalizedTime;
        var k = 0.5f - 0.5f * MathF.Cos(t * MathF.Tau);
        Panel.Colour = Colour.Lerp(Calm, Alarm, k);
    }
}
