using SquadIsles.Desktop.Input;
using SquadIsles.Desktop.Replay;
using SquadIsles.Desktop.Settings;

namespace SquadIsles.Desktop.Session;

/// <summary>Where each frame's input comes from: the window (keys through the current bindings, the pad) or a recording.</summary>
public sealed class FrameSource(Func<KeyBindings> keys, GamepadReader pad, InputRecording? replay)
{
    private readonly char[] _typed = new char[32];
    private int _next;

    public bool Replaying => replay != null;

    /// <summary>True once a replay has handed out its last frame.</summary>
    public bool Exhausted => replay != null && _next >= replay.Frames.Count;

    /// <summary>Whether the frame just handed out was the recording's last.</summary>
    public bool AtLastRecordedFrame => replay != null && _next == replay.Frames.Count;

    public FrameInput Next(float seconds) =>
        replay != null ? replay.Frames[_next++] : WindowInput.Read(seconds, keys(), pad, _typed);
}
