using SquadIsles.Engine.Audio;

namespace SquadIsles.Engine.Interface;

/// <summary>The cues the interface raises itself: a button that clicks, and a press on one that is switched off.</summary>
public static class InterfaceSounds
{
    public static readonly SoundCue Click = new("ui.click");
    public static readonly SoundCue Refused = new("ui.refused");
}
