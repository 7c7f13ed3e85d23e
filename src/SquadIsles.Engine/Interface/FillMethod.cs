namespace SquadIsles.Engine.Interface;

/// <summary>How an <see cref="Image"/> shows a partial <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod
{
    /// <summary>Filled from the left edge towards the right.</summary>
    Horizontal,
    /// <summary>Filled from the bottom edge upwards.</summary>
    Vertical,
    /// <summary>A pie slice swept clockwise from twelve o'clock.</summary>
    Radial,
}
