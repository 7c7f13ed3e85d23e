/*
 * Feeds the pause menu one MenuInput at a time, as a frame of play would, and reads back its page,
 * chosen row, row texts and settings. xUnit makes a new instance of the class for each test, so
 * every test starts with an open menu on its main page and default settings. Tests move about with
 * Press and Go, while the click test calls Handle with points taken from MenuLayout.
 */
using Raylib_cs;
using SquadIsles.Desktop.Menu;
using SquadIsles.Desktop.Settings;

namespace SquadIsles.Desktop.Tests.Menu;

public class PauseMenuTests
{
    /// <summary>
    /// Clicks are resolved against this size, so a layout built in a test must use the same width
    /// and height as the Handle call.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    private readonly PauseMenu _menu = new(new GameSettings());

    public PauseMenuTests() => _menu.Open();

    private void Press(MenuInput input) => _menu.Handle(input, Width, Height);

    /// <summary>
    /// Steps down until the row is chosen, then confirms it. Down goes round past the last row, so
    /// rows above are reached too, but a row the page lacks would loop forever. The confirm acts on
    /// the row: it opens a page, flips a toggle or steps a value.
    /// </summary>
    private void Go(int row)
    {
        while (_menu.Selected != row)
        {
            Press(new MenuInput(Down: true));
        }
        Press(new MenuInput(Confirm: true));
    }

    [Fact]
    public void MainPageResumesOpensSettingsAndQuits()
    {
        Assert.Equal(["Resume", "Settings", "Quit"], _menu.Rows.Select(r => r.Label));
        Press(new MenuInput(Up: true));
        Assert.Equal(2, _menu.Selected); // wraps round
        Press(new MenuInput(Confirm: true));
        Assert.True(_menu.QuitRequested);

        // Asking to quit leaves the menu open, so it can still be walked: from row 2, Down goes
        // round to 0 and then to 1.
        Go(1);
        Assert.Equal(MenuPage.Settings, _menu.Page);
        Press(new MenuInput(Back: true));
        Assert.Equal((MenuPage.Main, 1), (_menu.Page, _menu.Selected));
        Press(new MenuInput(Back: true));
        Assert.False(_menu.IsOpen);
    }

    [Fact]
    public void VolumesStepWithinTheirRangeAndTogglesFlip()
    {
        Go(1);
        var s = _menu.Settings;
        // A page opens with its first row chosen, here the master volume. It starts at 80 and
        // moves by 10, so the second press reaches 100 and the other three must change nothing.
        for (var i = 0; i < 5; i++)
        {
            Press(new MenuInput(Right: true));
        }
        Assert.Equal(100, s.MasterVolume);
        Assert.True(_menu.SettingsChanged);
        Assert.Equal("100%", _menu.Rows[0].Value);
        Press(new MenuInput(Down: true));
        for (var i = 0; i < 9; i++)
        {
            Press(new MenuInput(Left: true));
        }
        Assert.Equal(0, s.MusicVolume);
        // The confirm inside Go has already flipped the toggle, so no further press is needed
        // before the check.
        Go(SettingsPage.Analytics);
        Assert.False(s.Analytics);
        Assert.Equal("Off", _menu.Rows[SettingsPage.Analytics].Value);
        Press(new MenuInput(Left: true));
        Go(SettingsPage.WindowSize);
        Assert.Equal(SettingsPage.WindowSizes[0], s.WindowSize);
        // The graphics quality goes round its four steps either way.
        Go(SettingsPage.Quality);
        Assert.Equal((GraphicsQuality.High, "High"), (s.Quality, _menu.Rows[SettingsPage.Quality].Value));
        // From High, Left gives Auto and Left again goes round to Low; Right then goes round the
        // other way to Auto.
        Press(new MenuInput(Left: true));
        Press(new MenuInput(Left: true));
        Assert.Equal((GraphicsQuality.Low, "Low"), (s.Quality, _menu.Rows[SettingsPage.Quality].Value));
        Press(new MenuInput(Right: true));
        Assert.Equal(GraphicsQuality.Auto, s.Quality);
    }

    [Fact]
    public void ClicksChooseRowsAndStepValuesBothWays()
    {
        var layout = MenuLayout.For(Width, Height, 3);
        var settingsRow = layout.Row(1).Centre;
        _menu.Handle(PauseMenu.ClickAt(settingsRow.X, settingsRow.Y), Width, Height);
        Assert.Equal(MenuPage.Settings, _menu.Page);

        // The settings page has a different number of rows, which moves them, so the layout must
        // be worked out again after the page changes.
        layout = MenuLayout.For(Width, Height, _menu.Rows.Count);
        var value = layout.ValueArea(0);
        // A click near the left end of the value steps it down and one near the right end steps it
        // up: 80 to 70 here, then 80 and 90.
        _menu.Handle(PauseMenu.ClickAt(value.X + value.Width * 0.1f, value.Centre.Y), Width, Height);
        Assert.Equal(70, _menu.Settings.MasterVolume);
        _menu.Handle(PauseMenu.ClickAt(value.X + value.Width * 0.9f, value.Centre.Y), Width, Height);
        _menu.Handle(PauseMenu.ClickAt(value.X + value.Width * 0.9f, value.Centre.Y), Width, Height);
        Assert.Equal(90, _menu.Settings.MasterVolume);
        // The pointer over a row chooses it, as the arrows would.
        _menu.Handle(new MenuInput(Hover: layout.Row(3).Centre), Width, Height);
        Assert.Equal(3, _menu.Selected);
        // Off every row: nothing happens.
        _menu.Handle(PauseMenu.ClickAt(2, 2), Width, Height);
        Assert.Equal((MenuPage.Settings, 90), (_menu.Page, _menu.Settings.MasterVolume));
    }

    [Fact]
    public void AKeyIsBoundOnlyWhenFreeAndEscCancelsTheWait()
    {
        Go(1);
        Go(SettingsPage.Controls);
        Assert.Equal(MenuPage.Controls, _menu.Page);
        Press(new MenuInput(Confirm: true));
        Assert.Equal(GameAction.MoveUp, _menu.Listening);
        Assert.Equal("...", _menu.Rows[0].Value);

        Press(new MenuInput(Key: KeyboardKey.D));
        Assert.Equal("D is already used for Move right", _menu.Message);
        Assert.Equal(KeyboardKey.W, _menu.Settings.Keys[GameAction.MoveUp]);
        Assert.False(_menu.SettingsChanged);

        Press(new MenuInput(Confirm: true));
        // Escape arrives as Key, not as Back, so it ends the wait for a key without closing the
        // menu.
        Press(new MenuInput(Key: KeyboardKey.Escape));
        Assert.Null(_menu.Listening);
        Assert.True(_menu.IsOpen);

        Press(new MenuInput(Confirm: true));
        Press(new MenuInput(Key: KeyboardKey.I));
        Assert.Equal((KeyboardKey.I, "I"), (_menu.Settings.Keys[GameAction.MoveUp], _menu.Rows[0].Value));
        Assert.True(_menu.SettingsChanged);

        // The actions fill rows 0 to Length - 1, so the row at index Length is the one after them.
        Go(KeyBindings.Actions.Length); // reset keys
        Assert.Equal(KeyboardKey.W, _menu.Settings.Keys[GameAction.MoveUp]);
    }
}
