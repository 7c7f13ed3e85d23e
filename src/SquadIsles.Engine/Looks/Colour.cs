/*
 * An immutable RGBA value whose operations return new colours without clamping, so callers keep
 * channels within 0 to 1.
 */
namespace SquadIsles.Engine.Looks;

/// <summary>A colour with alpha, each channel 0 to 1.</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    public static readonly Colour White = new(1, 1, 1);
    public static readonly Colour Black = new(0, 0, 0);
    public static readonly Colour Grey = new(0.5f, 0.5f, 0.5f);
    public static readonly Colour Clear = new(0, 0, 0, 0);

    public Colour WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Blends alpha like the other channels; a t outside 0 to 1 extrapolates past a or b.
    /// </summary>
    public static Colour Lerp(Colour a, Colour b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>From a hex text such as "#3fa7ff" or "3fa7ffcc".</summary>
    public static Colour Hex(string hex)
    {
        var h = hex.TrimStart('#');
        static float Channel(string s, int i) => Convert.ToInt32(s.Substring(i, 2), 16) / 255f;
        // Alpha needs eight digits: "3fa7ffcc" gives 204 / 255 = 0.8, while fewer than six digits
        // throw in Substring.
        return new Colour(Channel(h, 0), Channel(h, 2), Channel(h, 4), h.Length >= 8 ? Channel(h, 6) : 1f);
    }
}
