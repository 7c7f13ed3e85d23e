using SquadIsles.Engine.Looks;

namespace SquadIsles.Engine.Interface;

/// <summary>
/// A picture (or, without one, a plain rectangle) tinted by <see cref="Colour"/>, possibly only partly filled.
/// A full-screen black image with a changing alpha makes the fade between scenes.
/// </summary>
public class Image : Widget
{
    private float _fillAmount = 1f;

    public Picture? Picture { get; set; }

    public Colour Colour { get; set; } = Colour.White;

    /// <summary>How much of the image shows, 0 to 1, the way <see cref="FillMethod"/> says.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The colour to draw with: <see cref="Colour"/>, times the button's state tint when this is a button.</summary>
    public virtual Colour DrawColour => Colour;

    internal static Colour Multiply(Colour a, Colour b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
