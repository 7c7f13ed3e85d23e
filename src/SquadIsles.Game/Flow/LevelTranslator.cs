using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Routines;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;
using SquadIsles.Game.Squad;

namespace SquadIsles.Game.Flow;

/// <summary>
/// Carries the home platform to a new level: a pause, a 3 s glide along x, the old level removed, platform and
/// level shifted back to x = 0 together, the bridge opened, and a second later the level begins.
/// </summary>
public sealed class LevelTranslator : Component
{
    public const float PauseBefore = 2f;
    public const float GlideSeconds = 3f;
    /// <summary>
    /// Shorter than the bridge's 1.2 s movement, which is enough: BridgeView makes the deck
    /// walkable once opening begins, and FinishTransition bakes the navigation after this pause.
    /// </summary>
    public const float PauseAfter = 1f;

    public CameraSwitcher Camera = null!;
    public Bridge Bridge = null!;
    public SceneNode BasePlatform = null!;
    public LevelController Controller = null!;

    public void StartGame(SceneNode startTransform, Level nextLevel) =>
        StartRoutine(SmoothTransform(startTransform, nextLevel.Node));

    public void GoToNextLevel(Level currentLevel, Level nextLevel)
    {
        Bridge.SetBridge(false);
        World.Events.Publish(new JourneyStarted());
        Camera.SwitchState(CameraType.LevelTransition);
        StartRoutine(SmoothTransform(currentLevel.Node, nextLevel.Node));
    }

    private IEnumerator<Wait> SmoothTransform(SceneNode from, SceneNode to)
    {
        yield return Wait.Seconds(PauseBefore);
        World.Sound.Play(SoundCues.Glide);
        var elapsed = 0f;
        var start = BasePlatform.Position;
        var end = new Vec3(to.Position.X, start.Y, start.Z);
        while (elapsed <= GlideSeconds)
        {
            elapsed += Time.FixedDeltaTime;
            BasePlatform.Position = start + (end - start) * MathUtil.Clamp01(elapsed / GlideSeconds);
            yield return Wait.NextPhysicsStep;
        }
        // On the first arrival this is the start transform, not a level.
        if (from.Exists())
        {
            World.Destroy(from);
        }
        // The glide ended at the new level's x, so zeroing both keeps them aligned and stops
        // positions growing by 100 a journey.
        BasePlatform.Position = BasePlatform.Position with { X = 0 };
        to.Position = to.Position with { X = 0 };
        Camera.SwitchState(CameraType.Follow);
        Bridge.SetBridge(true);
        yield return Wait.Seconds(PauseAfter);
        Controller.FinishTransition();
    }
}
