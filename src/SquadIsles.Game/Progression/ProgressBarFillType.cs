namespace SquadIsles.Game.Progression;

/// <summary>How many stars the current level has earned.</summary>
public enum ProgressBarFillType
{
    Empty = 0,
    First = 1,
    Second = 2,
    Third = 3,
    /// <summary>Never set by the bar; kept so the values match the stored star counts' range and beyond.</summary>
    Full = 4,
}
