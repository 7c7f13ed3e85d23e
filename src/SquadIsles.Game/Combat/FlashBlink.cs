using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Combat;

/// <summary>
/// A muzzle flash stays on its muzzle for a whole second, far longer than a flash should glow: its glow shows only
/// for the first moment after each time it is shown.
/// </summary>
public sealed class FlashBlink : Component
{
    public SceneNode Glow = null!;
    public float Seconds = 0.07f;
    private float _shownAt;

    protected override void OnEnable()
    {
        _shownAt = Time.Now;
        Glow.SetActive(true);
    }

    protected override void Update()
    {
        if (Glow.ActiveSelf && Time.Now - _shownAt >= Seconds)
        {
            Glow.SetActive(false);
        }
    }
}
