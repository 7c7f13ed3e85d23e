using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Interface;

/// <summary>
/// An image that can be pressed. A click is a pointer press and release over the same button while it is
/// interactable; it calls the listeners in the order they were added. A button that is not interactable still
/// catches the pointer (nothing beneath it is pressed) but does nothing, and draws with <see cref="DisabledTint"/>.
/// </summary>
public sealed class Button : Image
{
    // Replaced, never changed in place: a click walks the array it started with, so listeners may add or remove
    // listeners (or click again) while it runs, and clicking allocates nothing.
    private Callback[] _listeners = [];
    private bool _interactable = true;

    public Button() => RaycastTarget = true;

    /// <summary>The button's own image: a button is drawn as an image, so this is the button itself.</summary>
    public Image Image => this;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                ClearPointerState();
            }
        }
    }

    /// <summary>The pointer rests over the button (only while it can be pressed).</summary>
    public bool Hovered => HoveredFlag && _interactable && IsActiveAndEnabled;

    /// <summary>The pointer went down on the button and is still held over it.</summary>
    public bool Pressed => PressedFlag && _interactable && IsActiveAndEnabled;

    public Colour NormalTint { get; set; } = Colour.White;

    public Colour HoveredTint { get; set; } = new(0.95f, 0.95f, 0.95f);

    public Colour PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);

    public Colour DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f);

    /// <summary>The tint for the current state: disabled, pressed, hovered or normal.</summary>
    public Colour Tint => !_interactable ? DisabledTint : Pressed ? PressedTint : Hovered ? HoveredTint : NormalTint;

    public override Colour DrawColour => Multiply(Colour, Tint);

    public int ListenerCount => _listeners.Length;

    internal bool HoveredFlag;
    internal bool PressedFlag;

    public void AddListener(Callback listener)
    {
        var grown = new Callback[_listeners.Length + 1];
        _listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        _listeners = grown;
    }


    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Calls the listeners in order, if the button is interactable and shown; otherwise nothing happens.</summary>
    public void Click()
    {
        if (!_interactable || !IsActiveAndEnabled)
        {
            return;
        }
        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            listeners[i]();
        }
    }

    protected internal override void OnDisable() => ClearPointerState();

    private void ClearPointerState()
    {
        HoveredFlag = false;
        PressedFlag = false;
    }
}
