using SquadIsles.Engine.Scene;
using SquadIsles.Game.Economy;
using SquadIsles.Game.Flow;

namespace SquadIsles.Game.Progression;

/// <summary>
/// The guide's sale step beside the full-bag one: the first island yields fewer crystals than the bag holds, so a
/// newcomer would never be sent to the gem zone. While the gem zone is the guide's step, it is also pointed at once
/// the island's enemies are all down or the squad is back on the bridge or the platform, with crystals carried.
/// </summary>
public sealed class GemZoneHint : Component
{
    public TutorialManager Guide = null!;
    public GemZone Zone = null!;
    public CollectableManager Bag = null!;
    public ProgressHandler Progress = null!;
    public LevelController Levels = null!;
    public SceneNode Leader = null!;
    public SceneNode Platform = null!;

    protected override void Update()
    {
        var place = Zone.Node;
        if (Guide.Current != place || Guide.Shown == place || Bag.CurrentCount <= 0 || Levels.IsTravelling
            || Levels.CurrentLevel == null)
        {
            return;
        }
        var cleared = Progress.MaxValue > 0 && Progress.CurrentValue >= Progress.MaxValue;
        var home = Leader.Position.X < Platform.Position.X + FlowScene.PlatformSize / 2 + FlowScene.BridgeLength;
        if (cleared || home)
        {
            Guide.SetTutorialGoTo(place);
        }
    }
}
