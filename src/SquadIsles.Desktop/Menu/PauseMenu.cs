using Raylib_cs;
using SquadIsles.Desktop.Settings;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Desktop.Menu;

/// <summary>
/// The pause menu's state: which page is shown, which row is chosen, and what the player changed. It knows no
/// window: the program feeds it <see cref="MenuInput"/> and reads back whether to quit, whether the settings
/// changed (to apply and save them) and what to draw. While it is open the game's clock does not run.
/// </summary>
public sealed class PauseMenu(GameSettings settings)
{
    // The main page's rows: Resume, Settings, Quit.
    private const int MainResume = 0;
    private const int MainSettings = 1;

    private readonly List<MenuRow> _rows = [];

    public GameSettings Settings { get; } = settings;

    public bool IsOpen { get; private set; }

    public MenuPage Page { get; private set; }

    public int Selected { get; private set; }

    /// <summary>The action waiting for its new key, while the player is asked to press one.</summary>
    public GameAction? Listening { get; private set; }

    /// <summary>A line for the player under the rows: why a key was refused, or what to press.</summary>
    public string? Message { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Set when a setting changed; the program applies and saves them, then calls <see cref="TakeChanges"/>.</summary>
    public bool SettingsChanged { get; private set; }

    public string Title => Page switch
    {
        MenuPage.Settings => "Settings",
        MenuPage.Controls => "Controls",
        _ => "Paused",
    };

    /// <summary>The rows of the shown page; rebuilt only when something changed, so a paused frame allocates nothing.</summary>
    public IReadOnlyList<MenuRow> Rows => _rows;

    public void Open()
    {
        if (!IsOpen)
        {
            IsOpen = true;
            Show(MenuPage.Main);
            Refresh();
        }
    }

    public void Close()
    {
        IsOpen = false;
        Listening = null;
        Message = null;
    }

    public void TakeChanges() => SettingsChanged = false;

    /// <summary>Handles one frame's input on a screen of the given size.</summary>
    public void Handle(in MenuInput input, int screenWidth, int screenHeight)
    {
        if (!IsOpen || input == default)
        {
            return;
        }
        HandleOpen(input, screenWidth, screenHeight);
        Refresh();
    }

    private void HandleOpen(in MenuInput input, int screenWidth, int screenHeight)
    {
        if (Listening is { } action)
        {
            Listen(action, input);
            return;
        }
        var count = _rows.Count;
        if (input.Hover is { } over)
        {
            var under = MenuLayout.For(screenWidth, screenHeight, count).RowAt(over, count);
            if (under >= 0)
            {
                Selected = under;
            }
        }
        if (input.Back)
        {
            Back();
            return;
        }
        if (input.Up)
        {
            Selected = (Selected + count - 1) % count;
        }
        if (input.Down)
        {
            Selected = (Selected + 1) % count;
        }
        if (input.Left || input.Right)
        {
            Step(Selected, input.Right ? 1 : -1);
        }
        if (input.Confirm)
        {
            Choose(Selected, 1);
        }
        if (input.Click is { } at)
        {
            var layout = MenuLayout.For(screenWidth, screenHeight, count);
            var row = layout.RowAt(at, count);
            if (row >= 0)
            {
                Selected = row;
                Choose(row, _rows[row].Stepped && layout.OnDownStep(at, row) ? -1 : 1);
            }
        }
    }

    private void Listen(GameAction action, in MenuInput input)
    {
        if (input.Key == KeyboardKey.Escape || input.Back)
        {
            Listening = null;
            Message = null;
            return;
        }
        if (input.Key == KeyboardKey.Null)
        {
            return;
        }
        var refusal = Settings.Keys.TryBind(action, input.Key);
        Listening = null;
        Message = refusal;
        if (refusal == null)
        {
            SettingsChanged = true;
        }
    }

    private void Back()
    {
        switch (Page)
        {
            case MenuPage.Main:
                Close();
                break;
            case MenuPage.Settings:
                Show(MenuPage.Main, select: MainSettings);
                break;
            default:
                Show(MenuPage.Settings, select: SettingsPage.Controls);
                break;
        }
    }

    private void Show(MenuPage page, int select = 0)
    {
        Page = page;
        Selected = select;
        Message = null;
    }

    /// <summary>Confirm or click: a button acts, a setting steps by <paramref name="direction"/>.</summary>
    private void Choose(int row, int direction)
    {
        switch (Page)
        {
            case MenuPage.Main:
                if (row == MainResume)
                {
                    Close();
                }
                else if (row == MainSettings)
                {
                    Show(MenuPage.Settings);
                }
                else
                {
                    QuitRequested = true;
                }
                break;
            case MenuPage.Settings:
                if (row == SettingsPage.Controls)
                {
                    Show(MenuPage.Controls);
                }
                else if (row == SettingsPage.Back)
                {
                    Back();
                }
                else
                {
                    Step(row, direction);
                }
                break;
            default:
                var actions = KeyBindings.Actions;
                if (row < actions.Length)
                {
                    Listening = actions[row];
                    Message = $"Press a key for {ActionNames.Show(actions[row])} (Esc cancels)";
                }
                else if (row == actions.Length)
                {
                    Settings.Keys = new KeyBindings();
                    Message = "Keys are back to their defaults";
                    SettingsChanged = true;
                }
                else
                {
                    Back();
                }
                break;
        }
    }

    /// <summary>Left and right on a setting of the settings page; elsewhere they do nothing.</summary>
    private void Step(int row, int direction)
    {
        if (Page == MenuPage.Settings && SettingsPage.Step(Settings, row, direction))
        {
            SettingsChanged = true;
        }
    }

    /// <summary>Rebuilds the rows from the settings (after the program changed one, such as the window size).</summary>
    public void Refresh()
    {
        _rows.Clear();
        var s = Settings;
        switch (Page)
        {
            case MenuPage.Main:
                _rows.Add(new MenuRow("Resume"));
                _rows.Add(new MenuRow("Settings"));
                _rows.Add(new MenuRow("Quit"));
                break;
            case MenuPage.Settings:
                SettingsPage.AddRows(_rows, s);
                break;
            default:
                foreach (var action in KeyBindings.Actions)
                {
                    var key = s.Keys[action];
                    var shown = Listening == action ? "..." : key == KeyboardKey.Null ? "none" : KeyNames.Show(key);
                    _rows.Add(new MenuRow(ActionNames.Show(action), shown));
                }
                _rows.Add(new MenuRow("Reset keys"));
                _rows.Add(new MenuRow("Back"));
                break;
        }
        if (Selected >= _rows.Count)
        {
            Selected = 0;
        }
    }

    /// <summary>A click in screen pixels, for tests and the program alike.</summary>
    public static MenuInput ClickAt(float x, float y) => new(Click: new Vec2(x, y));
}
