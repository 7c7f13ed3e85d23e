using SquadIsles.Engine.Navigation;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Enemies;

/// <summary>The registry of navigation agents that are switched off and on around surface rebuilds.</summary>
public sealed class NavMeshManager : Component
{
    private readonly List<NavAgent> _agents = [];

    public IReadOnlyList<NavAgent> Agents => _agents;

    public void AddAgent(NavAgent? agent)
    {
        if (agent != null)
        {
            _agents.Add(agent);
        }
    }

    public void RemoveAgent(NavAgent? agent)
    {
        if (agent != null)
        {
            _agents.Remove(agent);
        }
    }
}
