using SquadIsles.Engine.Navigation;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Shared;

/// <summary>
/// The registry of every navigation agent in play, squad and enemies alike: all are switched off while a level
/// is swapped, and back on just before the navigation surface is rebuilt for the new layout.
/// </summary>
public sealed class NavMeshManager : Component
{
    public List<NavAgent> Agents = [];

    public void AddAgent(NavAgent? agent)
    {
        if (agent != null && !Agents.Contains(agent))
        {
            Agents.Add(agent);
        }
    }

    public void RemoveAgent(NavAgent? agent)
    {
        if (agent != null)
        {
            Agents.Remove(agent);
        }
    }

    public void DisableAllAgent()
    {
        foreach (var agent in Agents)
        {
            if (!agent.IsDestroyed)
            {
                agent.Enabled = false;
            }
        }
    }

    public void BakeSurface()
    {
        EnableAllAgent();
        World.Navigation.Rebuild();
    }

    private void EnableAllAgent()
    {
        Agents.RemoveAll(static a => a.IsDestroyed);
        foreach (var agent in Agents)
        {
            agent.Enabled = true;
        }
    }
}
