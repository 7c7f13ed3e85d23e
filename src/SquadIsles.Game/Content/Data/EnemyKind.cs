namespace SquadIsles.Game.Content.Data;

/// <summary>An ordinary enemy's kind; a sergeant is a bigger one of the same kind.</summary>
public enum EnemyKind
{
    /// <summary>Runs at the squad and fights up close.</summary>
    Soldier,

    /// <summary>Keeps its distance and shoots.</summary>
    Ranged,
}
