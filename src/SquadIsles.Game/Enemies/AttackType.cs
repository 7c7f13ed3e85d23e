namespace SquadIsles.Game.Enemies;

/// <summary>Which of the pumpkin boss's two attacks comes next.</summary>
public enum AttackType
{
    /// <summary>The slow single shot.</summary>
    First = 0,
    /// <summary>The grenade throw.</summary>
    Second = 1,
}
