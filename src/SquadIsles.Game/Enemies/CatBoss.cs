using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// The shooting boss that fires a four-shot cross: forward, right, back and left along its own axes as they stand
/// at the firing frame, then turns to the target, so its turn shows in the next volley. Its wave is cast by its
/// attack animation, not by each step.
/// </summary>
public class CatBoss : AITeddyBoss
{
    /// <summary>Stands and attacks while the target is in range; no turn and no wave here.</summary>
    protected override void Attack() => HoldOrChase();

    /// <summary>The attack animation's wave: from the wave point along the boss's own facing.</summary>
    public void InitWave() => _currentWave?.Init(_wavePoint.Position, Node.Forward);

    public override void PerformAttack()
    {
        _currentWave?.Disable();
        var muzzle = _currentWeapon.ShootPoint.Position;
        Fire(muzzle, Node.Forward);
        Fire(muzzle, Node.Right);
        Fire(muzzle, -Node.Forward);
        Fire(muzzle, -Node.Right);
        Volleys++;
        World.Sound.Play(SoundCues.BossVolley);
        if (Target.Exists())
        {
            Facing.Toward(Node, Facing.Direction(_wavePoint.Position, Target!.Position));
        }
    }
}
