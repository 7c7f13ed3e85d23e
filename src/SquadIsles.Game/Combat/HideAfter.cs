using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Combat;

/// <summary>Hides its object a set time after each time it is shown (a splash label).</summary>
public sealed class HideAfter : Component
{
    public float Seconds = 1.5f;

    protected override void OnEnable()
    {
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), Seconds);
    }

    public void Hide() => Node.SetActive(false);
}
