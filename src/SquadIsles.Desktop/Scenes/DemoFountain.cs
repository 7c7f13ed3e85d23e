/*
 * Runs an endless routine that starts the node's particle effect once per Interval, while Update
 * shows on the Timer image how much of the wait has passed. The two share only _lastPlay.
 */
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Routines;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Desktop.Scenes;

/// <summary>Plays its particle effect again and again, and shows the wait on a radial fill.</summary>
public sealed class DemoFountain : Component
{
    public float Interval { get; set; } = 1.6f;

    public Image? Timer { get; set; }

    private float _lastPlay;

    protected override void Start() => StartRoutine(Loop());

    protected override void Update()
    {
        if (Timer != null)
        {
            // Runs from 0 to 1 between plays: 0.8 seconds into a wait of 1.6 gives 0.5.
            Timer.FillAmount = (Time.Now - _lastPlay) / Interval;
        }
    }

    private IEnumerator<Wait> Loop()
    {
        while (true)
        {
            _lastPlay = Time.Now;
            GetComponent<ParticleEffect>()?.Play();
            yield return Wait.Seconds(Interval);
        }
    }
}
