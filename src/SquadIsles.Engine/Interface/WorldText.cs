using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Interface;

/// <summary>
/// Text floating in the 3D scene at its node's world position, always turned to face the camera (coin amounts
/// over a pick-up, numbers over a hit). Drawn while active and enabled.
/// </summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";

    public FontAsset Font { get; set; } = FontAsset.Default;

    /// <summary>Letter height in world units.</summary>
    public float Size { get; set; } = 0.5f;

    /// <summary>A tint on the font's colour, such as a fading alpha.</summary>
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>A sign's name ("SELL", "MAP"): drawn inside the screen and out from under the interface's panels.</summary>
    public bool Pinned { get; set; }

    public Colour DrawColour => Image.Multiply(Font.Colour, Colour);

    public Vec3 Position => Node.Position;

    protected internal override void OnEnable() => World.Ui.AddWorldText(this);

    protected internal override void OnDisable() => World.Ui.RemoveWorldText(this);
}
