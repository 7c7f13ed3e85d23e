using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Combat;

/// <summary>A short-lived text shown at a point of the world: yellow for coin amounts, white for the rest.</summary>
public sealed class FloatingTextObject : Component
{
    public WorldText Text = null!;
    public FontAsset Yellow = FontAsset.Default;
    public FontAsset White = FontAsset.Default;

    /// <summary>Sets the text, places and turns it, picks its font and shows it.</summary>
    public void Init(string text, Vec3 pos, Rotation rotation, bool isYellowFont)
    {
        Text.Text = text;
        Node.Position = pos;
        Node.Rotation = rotation;
        Text.Font = isYellowFont ? Yellow : White;
        Node.SetActive(true);
    }

    /// <summary>Hides the text, which frees it for the pool; its display calls this when it is over.</summary>
    public void Disable() => Node.SetActive(false);
}
