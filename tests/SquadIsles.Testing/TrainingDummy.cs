using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Shared;

namespace SquadIsles.Testing;

/// <summary>
/// A target to practise on: it takes hits like an enemy, flashes for a moment and shows the damage it has taken
/// above itself. Its counter starts again (with a puff) at <see cref="Durability"/>, so the texts it shows stay few
/// and are cached.
/// </summary>
public sealed class TrainingDummy : Component, IHittable
{
    public const float FlashSeconds = 0.2f;

    public Renderer Body = null!;
    public Material? HitMaterial;
    public WorldText? Label;
    public ParticleEffect? RepairEffect;
    public NumberTexts? Numbers;
    public int Durability = 1000;
    private Material? _normal;

    /// <summary>All damage taken since the dummy was set up.</summary>
    public int TotalDamage { get; private set; }

    public int Hits { get; private set; }

    /// <summary>Damage since the counter last started again; what the label shows.</summary>
    public int Counter { get; private set; }

    public bool IsFlashing => IsInvoking(nameof(EndFlash));

    protected override void Awake()
    {
        _normal = Body.Material;
        ShowCounter();
    }

    public void GetHit(int damage)
    {
        Hits++;
        TotalDamage += damage;
        Counter += damage;
        if (Counter >= Durability)
        {
            Counter = 0;
            RepairEffect?.Play();
        }
        ShowCounter();
        if (HitMaterial != null)
        {
            Body.Material = HitMaterial;
            CancelInvoke(nameof(EndFlash));
            Invoke(nameof(EndFlash), FlashSeconds);
        }
    }

    public void EndFlash()
    {
        if (_normal != null)
        {
            Body.Material = _normal;
        }
    }

    private void ShowCounter()
    {
        if (Label != null)
        {
            // Blank until the first hit, so an untouched dummy carries no number.
            Label.Text = Hits == 0 ? "" : Numbers?.Get(Counter) ?? Counter.ToString();
        }
    }
}
