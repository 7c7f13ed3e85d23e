using SquadIsles.Engine.Scene;
using SquadIsles.Game.Enemies;

namespace SquadIsles.Game.Flow;

/// <summary>One island level: its enemy group and what else its template holds.</summary>
public sealed class Level : Component
{
    public EnemyGroupManager? Enemies;
}
