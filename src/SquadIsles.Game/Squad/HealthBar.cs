using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Routines;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Squad;

/// <summary>The leader's floating health bar, shown while the leader fights alone and hidden 5 s after it appears.</summary>
public sealed class HealthBar : Component
{
    public const float ShowSeconds = 5f;

    public Image Health = null!;
    public SceneNode Target = null!;
    public Vec3 _offset = new(0, 0.75f, 0);
    private RoutineHandle _hideRoutine;

    public bool HideTimerRunning => World.Routines.IsRunning(_hideRoutine);

    protected override void Update() => Node.Position = Target.Position + _offset;

    public void RenderHealth(float currentValue, float maxValue) =>
        Health.FillAmount = maxValue > 0 ? currentValue / maxValue : 0f;

    public void Enable()
    {
        Node.SetActive(true);
        // Asked of the scheduler, not of the handle: hiding the bar's object ends the timer without clearing it.
        if (!HideTimerRunning)
        {
            _hideRoutine = StartRoutine(DisableWithDelay());
        }
    }

    /// <summary>Hides the bar and ends its hide timer, so that the next Enable starts a fresh one.</summary>
    public void Disable()
    {
        var running = _hideRoutine;
        _hideRoutine = RoutineHandle.None;
        StopRoutine(running);
        Node.SetActive(false);
    }

    private IEnumerator<Wait> DisableWithDelay()
    {
        yield return Wait.Seconds(ShowSeconds);
        _hideRoutine = RoutineHandle.None;
        Disable();
    }
}
