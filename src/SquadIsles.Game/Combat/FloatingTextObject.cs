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
    /// <summary>Its display, which a counting text renews; none for a text that only ever shows once.</summary>
    public FloatingTextDisplay? Display;

    /// <summary>For a counting text, the texts of its amounts; null for any other text.</summary>
    public CountTexts? Counting { get; private set; }
    /// <summary>The amount a counting text shows.</summary>
    public int Count { get; private set; }
    /// <summary>The spot a counting text was asked for, before any scatter: later amounts for that spot join it.</summary>
    public Vec3 Spot { get; private set; }

    public bool IsYellow { get; private set; }

    /// <summary>Sets the text, places and turns it, picks its font and shows it.</summary>
    public void Init(string text, Vec3 pos, Rotation rotation, bool isYellowFont)
    {
        Counting = null;
        Text.Text = text;
        Node.Position = pos;
        Node.Rotation = rotation;
        IsYellow = isYellowFont;
        Text.Font = isYellowFont ? Yellow : White;
        Node.SetActive(true);
    }

    /// <summary>Shows <paramref name="amount"/> as a counting text that later amounts at <paramref name="spot"/> add to.</summary>
    public void InitCounting(CountTexts texts, int amount, Vec3 spot, Vec3 pos, Rotation rotation, bool isYellowFont)
    {
        Init(texts.Get(amount), pos, rotation, isYellowFont);
        Counting = texts;
        Count = amount;
        Spot = spot;
    }

    /// <summary>Adds <paramref name="amount"/> to a counting text and keeps it up for another full showing.</summary>
    public void AddCount(int amount)
    {
        Count = (int)Math.Clamp((long)Count + amount, int.MinValue, int.MaxValue);
        Text.Text = Counting!.Get(Count);
        Display?.Renew();
    }

    /// <summary>Hides the text, which frees it for the pool; its display calls this when it is over.</summary>
    public void Disable() => Node.SetActive(false);
}
