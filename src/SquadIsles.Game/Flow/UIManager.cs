using SquadIsles.Engine.Events;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Routines;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;
using SquadIsles.Game.Squad;

namespace SquadIsles.Game.Flow;

/// <summary>
/// Owns the in-game interface (shown during play, hidden in service screens and journeys) and the black fade
/// that hides the leader's rebirth: fade to black, call back at full black, fade back in.
/// </summary>
public sealed class UIManager : Component
{
    public SceneNode[] InGameUI = [];
    public float FadingTime = 0.5f;
    public float TimeOut = 0.25f;
    public Image BlackImage = null!;

    private Subscription? _leaderFell;

    protected override void Awake()
    {
        if (World.Instances.TryRegister(this))
        {
            _leaderFell = World.Events.Subscribe<LeaderFell>(fell => StartFadingScreen(fell.Squad.RebirthToStartPoint));
        }
    }

    protected override void OnDestroy() => _leaderFell?.Dispose();

    public void ChangeUI(bool isInGame)
    {
        foreach (var node in InGameUI)
        {
            node.SetActive(isInGame);
        }
    }

    public void StartFadingScreen(Callback halfCallback)
    {
        ChangeUI(false);
        World.Sound.Play(SoundCues.Fade);
        StartRoutine(FadingScreen(halfCallback));
    }

    private IEnumerator<Wait> FadingScreen(Callback? callBack)
    {
        var elapsed = 0f;
        BlackImage.Colour = Colour.Clear;
        BlackImage.Node.SetActive(true);
        yield return Wait.Seconds(TimeOut);
        while (elapsed < FadingTime)
        {
            elapsed += Time.FixedDeltaTime;
            BlackImage.Colour = Colour.Lerp(Colour.Clear, Colour.Black, Math.Clamp(elapsed / FadingTime, 0f, 1f));
            yield return Wait.NextPhysicsStep;
        }
        // Fully black whatever the fade length, so a fade of 0 s still hides what the callback does.
        BlackImage.Colour = Colour.Black;
        callBack?.Invoke();
        yield return Wait.Seconds(TimeOut);
        elapsed = 0f;
        while (elapsed < FadingTime)
        {
            elapsed += Time.FixedDeltaTime;
            BlackImage.Colour = Colour.Lerp(Colour.Black, Colour.Clear, Math.Clamp(elapsed / FadingTime, 0f, 1f));
            yield return Wait.NextPhysicsStep;
        }
        ChangeUI(true);
        BlackImage.Node.SetActive(false);
    }
}
