namespace SquadIsles.Desktop.Menu;

/// <summary>The pages of the pause menu.</summary>
public enum MenuPage
{
    Main,
    Settings,
    Controls,
}
