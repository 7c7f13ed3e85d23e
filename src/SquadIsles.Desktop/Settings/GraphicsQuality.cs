namespace SquadIsles.Desktop.Settings;

/// <summary>How the 3D scene is drawn: Auto picks among the three fixed steps by the frame time.</summary>
public enum GraphicsQuality
{
    Auto,
    High,
    Medium,
    Low,
}
