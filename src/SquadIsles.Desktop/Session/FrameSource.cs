using Raylib_cs;
using SquadIsles.Desktop.Input;
using SquadIsles.Desktop.Replay;
using SquadIsles.Desktop.Settings;

namespace SquadIsles.Desktop.Session;

/// <summary>Where each frame's input comes from: the window (keys through the current bindings, the pad) or a recording.</summary>
public sealed class FrameSource(Func<KeyBindings> keys, IWindowState window, InputRecording? replay)
{
    private readonly char[] _typed = new char[32];
    private readonly KeyPresses _presses = new();
    private int _next;

    public bool Replaying => replay != null;

    /// <summary>True once a replay has handed out its last frame.</summary>
    public bool Exhausted => replay != null && _next >= replay.Frames.Count;

    /// <summary>Whether the frame just handed out was the recording's last.</summary>
    public bool AtLastRecordedFrame => replay != null && _next == replay.Frames.Count;

    /// <summary>Takes the keys the window saw pressed since the last frame; call once at the start of each frame.</summary>
    public void BeginFrame()
    {
        if (replay == null)
        {
            _presses.Collect(window);
        }
    }

    /// <summary>Whether the player pressed <paramref name="key"/> this frame (false in a replay: it is not the player's).</summary>
    public bool Pressed(KeyboardKey key) => replay == null && _presses.Pressed(key, window);

    public FrameInput Next(float seconds) =>
        replay != null ? replay.Frames[_next++] : WindowInput.Read(seconds, window, keys(), _presses, _typed);
}
