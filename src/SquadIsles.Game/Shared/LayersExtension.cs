namespace SquadIsles.Game.Shared;

/// <summary>The layer test every trigger and collision handler of the game uses.</summary>
public static class LayersExtension
{
    /// <summary>True when bit (layer modulo 32) of <paramref name="mask"/> is set.</summary>
    public static bool Contains(int mask, int layer) => mask == (mask | GameLayers.Mask(layer));
}
