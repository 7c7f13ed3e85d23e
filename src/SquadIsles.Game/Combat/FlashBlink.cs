using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Combat;

/// <summary>
/// A muzzle flash stays on its muzzle for a whole second, far longer than a flash should glow: its glow shows only
/// for the first moment after each time it is shown. Switching renderers, not nodes, keeps that cheap.
/// </summary>
public sealed class FlashBlink : Component
{
    public Renderer[] Glow = [];
    public float Seconds = 0.07f;
    private float _shownAt;
    private bool _glowing;

    protected override void OnEnable()
    {
        _shownAt = Time.Now;
        SetGlow(true);
    }

    protected override void Update()
    {
        if (_glowing && Time.Now - _shownAt >= Seconds)
        {
            SetGlow(false);
        }
    }

    private void SetGlow(bool on)
    {
        _glowing = on;
        for (var i = 0; i < Glow.Length; i++)
        {
            Glow[i].Enabled = on;
        }
    }
}
