using SquadIsles.Desktop.Input;
using SquadIsles.Desktop.Menu;
using SquadIsles.Desktop.Scenes;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Desktop.Session;

/// <summary>
/// One frame of play without the window: focus changes reach the world (and losing focus opens the menu), the
/// pause key opens and closes the menu, an open menu takes the input while the world's clock stands still, and
/// otherwise the input goes to the interface and the world ticks by the frame's time. The window code reads a
/// <see cref="FrameInput"/>, a replay reads it from a file, and both run the game through here.
/// </summary>
public sealed class GameSession(World world, IGameScene scene, PauseMenu menu, InputRouter router)
{
    private bool _focused = true;
    private Vec2 _pointer = new(float.NaN, float.NaN);

    public World World { get; } = world;

    public PauseMenu Menu { get; } = menu;

    public bool Paused => Menu.IsOpen;

    public void Frame(in FrameInput input)
    {
        World.Ui.SetScreenSize(input.Width, input.Height);
        if (input.Focused != _focused)
        {
            _focused = input.Focused;
            World.NotifyFocus(_focused);
            if (!_focused)
            {
                Menu.Open();
            }
        }

        if (Menu.IsOpen)
        {
            // The pause key closes the menu from its first page and goes back from the others; Esc is Back.
            var menuInput = input.Menu;
            if (input.Pause)
            {
                menuInput = menuInput with { Back = true };
            }
            if (input.Pointer.PointerPressed)
            {
                menuInput = menuInput with { Click = input.Pointer.Pointer };
            }
            if (input.Pointer.Pointer != _pointer)
            {
                menuInput = menuInput with { Hover = input.Pointer.Pointer };
            }
            _pointer = input.Pointer.Pointer;
            if (menuInput.Acts)
            {
                // The world stands still, but its sound board still reaches the speakers.
                World.Sound.Play(InterfaceSounds.Click);
            }
            Menu.Handle(menuInput with { Key = input.Key }, input.Width, input.Height);
            return;
        }
        _pointer = input.Pointer.Pointer;
        // An open screen of the game's own (a shop) takes the menu keys first, Esc included, to close itself.
        var keys = new MenuKeys(input.Menu.Up, input.Menu.Down, input.Digit, input.Menu.Confirm, input.Pause || input.Menu.Back);
        var screenTookKeys = keys.Any && scene.OnMenuKeys(World, keys);
        if (input.Pause && !screenTookKeys)
        {
            Menu.Open();
            return;
        }

        router.Apply(World.Ui, input.Pointer, input.Pad);
        foreach (var typed in input.Typed)
        {
            scene.OnCharacter(World, typed);
        }
        World.Tick(input.Seconds);
    }
}
