using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Flow;

/// <summary>
/// Names the music for the program: calm while the leader is on the home platform (or on the bridge), livelier
/// once they are out on the island beyond it. The island lies along +x from the platform.
/// </summary>
public sealed class MusicDirector : Component
{
    /// <summary>How far along x from the platform's centre the island begins: past the deck and the bridge.</summary>
    public const float IslandStarts = FlowScene.PlatformSize / 2 + FlowScene.BridgeLength;

    public SceneNode Leader = null!;
    public SceneNode Platform = null!;

    protected override void Update()
    {
        var onIsland = Leader.Exists() && Platform.Exists() && Leader.Position.X - Platform.Position.X > IslandStarts;
        World.Sound.Music = onIsland ? SoundCues.MusicLively : SoundCues.MusicCalm;
    }
}
