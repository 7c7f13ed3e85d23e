using System.Collections;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Routines;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Economy;

/// <summary>
/// One crystal's flight to a target, run as a routine of its collector, one step per physics step: it covers the
/// way in the collector's <see cref="CollectableManager.TimeOfTravel"/>, reading the target afresh each step so it
/// follows a moving squad, and hides the crystal (back to its pool) once its own total time has passed. Flights
/// are reused, so pulling in crystals allocates nothing once warm.
/// </summary>
internal sealed class MagnetFlight(CollectableManager owner) : IEnumerator<Wait>
{
    private SceneNode? _target;
    private float _totalTime;
    private Vec3 _start;
    private float _elapsed;
    private bool _started;
    private bool _abandoned;
    private Collider? _switchedOff;

    public SceneNode? Crystal { get; private set; }

    public Wait Current => Wait.NextPhysicsStep;

    object IEnumerator.Current => Current;

    /// <summary>
    /// Sets the flight up. A <paramref name="sold"/> crystal has its trigger off until it is home, so the bag
    /// cannot collect it (and pay for it) a second time on its way out.
    /// </summary>
    public void Begin(SceneNode crystal, SceneNode target, float totalTime, bool sold)
    {
        Crystal = crystal;
        _switchedOff = null;
        if (sold && crystal.GetComponent<Collider>() is { Enabled: true } trigger)
        {
            trigger.Enabled = false;
            _switchedOff = trigger;
        }
        _target = target;
        _totalTime = totalTime;
        _elapsed = 0f;
        _started = false;
        _abandoned = false;
    }

    /// <summary>Another flight took the crystal over: this one ends without touching it again.</summary>
    public void Abandon()
    {
        _abandoned = true;
        SwitchBackOn();
    }

    public bool MoveNext()
    {
        var crystal = Crystal;
        // A crystal hidden meanwhile (a level change clears them all) is back in its pool: leave it alone.
        if (_abandoned || crystal == null || crystal.IsDestroyed || !crystal.ActiveInHierarchy)
        {
            return false;
        }
        if (!_started)
        {
            _start = crystal.Position;
            _started = true;
        }
        if (_elapsed > _totalTime)
        {
            crystal.SetActive(false);
            return false;
        }
        _elapsed += owner.Time.FixedDeltaTime;
        var f = MathUtil.Clamp01(_elapsed / owner.TimeOfTravel);
        var to = _target != null && !_target.IsDestroyed ? _target.Position : _start;
        crystal.Position = _start + (to - _start) * f;
        return true;
    }

    /// <summary>Called whenever the flight ends, stopped early too: the crystal goes home, the flight to the spares.</summary>
    public void Dispose()
    {
        var crystal = Crystal;
        SwitchBackOn();
        if (!_abandoned && crystal != null && !crystal.IsDestroyed)
        {
            // Counted or paid already, so a flight cut short still takes its crystal away.
            crystal.SetActive(false);
        }
        Crystal = null;
        _target = null;
        owner.FlightEnded(this);
    }

    private void SwitchBackOn()
    {
        if (_switchedOff != null && !_switchedOff.IsDestroyed)
        {
            _switchedOff.Enabled = true;
        }
        _switchedOff = null;
    }

    public void Reset() => throw new NotSupportedException();
}
