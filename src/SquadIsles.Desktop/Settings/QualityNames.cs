namespace SquadIsles.Desktop.Settings;

/// <summary>The quality steps as settings.json and the command line write them ("auto", "high", ...) and as the menu shows them.</summary>
public static class QualityNames
{
    public static string Store(GraphicsQuality q) => q switch
    {
        GraphicsQuality.High => "high",
        GraphicsQuality.Medium => "medium",
        GraphicsQuality.Low => "low",
        _ => "auto",
    };

    public static string Show(GraphicsQuality q) => q.ToString();

    public static bool TryRead(string? text, out GraphicsQuality quality)
    {
        foreach (var q in Enum.GetValues<GraphicsQuality>())
        {
            if (string.Equals(text, Store(q), StringComparison.OrdinalIgnoreCase))
            {
                quality = q;
                return true;
            }
        }
        quality = GraphicsQuality.Auto;
        return false;
    }
}
