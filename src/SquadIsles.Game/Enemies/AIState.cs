namespace SquadIsles.Game.Enemies;

/// <summary>The enemy state machine's states.</summary>
public enum AIState
{
    /// <summary>Frozen: the state behaviour does nothing.</summary>
    Wait = 0,
    /// <summary>Walk back to the start position and stand there.</summary>
    Idle = 1,
    /// <summary>Chase the target through the navigation agent.</summary>
    Following = 2,
    /// <summary>Stand and attack while the target is in range.</summary>
    Attack = 3,
    /// <summary>Dead; only keeps the agent still.</summary>
    Death = 4,
}
