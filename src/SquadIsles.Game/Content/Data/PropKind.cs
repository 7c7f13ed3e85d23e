namespace SquadIsles.Game.Content.Data;

/// <summary>The scripted pieces a level may hold.</summary>
public enum PropKind
{
    /// <summary>"container": a shut container whose hidden enemies come out when the squad steps near.</summary>
    Container,

    /// <summary>"button": a pressure button that blows up its barriers.</summary>
    Button,

    /// <summary>"platform": a raft that brings its own enemies to the island once the level is in play.</summary>
    Platform,
}
