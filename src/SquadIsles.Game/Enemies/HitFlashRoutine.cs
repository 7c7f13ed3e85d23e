using System.Collections;
using SquadIsles.Engine.Routines;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// The body of an enemy's hit flash: the hit look, a wait of <see cref="AIEnemy.HitFlashSeconds"/>, the body's own
/// look again. Bodies are kept by the enemy group (or an enemy without one) and restarted for later hits, of any of
/// its enemies, so a hit allocates no iterator; hits that land while a flash runs take another body, so overlapping
/// flashes run exactly as separate routines would.
/// </summary>
internal sealed class HitFlashRoutine : IEnumerator<Wait>
{
    private AIEnemy _enemy = null!;
    private int _step;

    /// <summary>Handed to the scheduler and not yet ended or stopped.</summary>
    public bool InUse { get; private set; }

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    public void Restart(AIEnemy enemy)
    {
        _enemy = enemy;
        _step = 0;
        InUse = true;
    }

    /// <summary>The scheduler refused to run it (its enemy is hidden); it is free again.</summary>
    public void Release() => InUse = false;

    public bool MoveNext()
    {
        if (_step == 0)
        {
            _step = 1;
            _enemy.ShowHitLook();
            Current = Wait.Seconds(AIEnemy.HitFlashSeconds);
            return true;
        }
        if (_step == 1)
        {
            _step = 2;
            _enemy.EndHitLook();
        }
        return false;
    }

    void IEnumerator.Reset() => _step = 0;

    // The scheduler disposes a body when it ends or is stopped: from then on it may be restarted.
    public void Dispose() => InUse = false;
}
