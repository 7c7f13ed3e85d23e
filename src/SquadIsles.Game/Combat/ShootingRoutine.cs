using System.Collections;
using SquadIsles.Engine.Routines;

namespace SquadIsles.Game.Combat;

/// <summary>
/// The body of a weapon handler's shooting routine: fire, wait the weapon's pause, end. One per handler, restarted
/// for every shot, so firing allocates no iterator.
/// </summary>
internal sealed class ShootingRoutine(WeaponHandler handler) : IEnumerator<Wait>
{
    private readonly WeaponHandler _handler = handler;
    private int _step;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    public void Restart() => _step = 0;

    public bool MoveNext()
    {
        if (_step == 0)
        {
            _step = 1;
            Current = Wait.Seconds(_handler.FireAndReadPause());
            return true;
        }
        if (_step == 1)
        {
            _step = 2;
            _handler.EndPause();
        }
        return false;
    }

    void IEnumerator.Reset() => Restart();

    // The scheduler disposes a body when it ends or is stopped; this one is kept for the next shot.
    public void Dispose() { }
}
