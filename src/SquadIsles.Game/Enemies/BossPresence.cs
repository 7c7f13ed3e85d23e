using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// What the interface knows of a boss: its title, whether it is fighting and how much health it has left. The
/// first time it turns on the squad (it chases or strikes) it says so, once for its life.
/// </summary>
public sealed class BossPresence : Component
{
    public AIEnemy Boss = null!;
    public string Title = "";
    private int _max;

    public bool Announced { get; private set; }

    /// <summary>Chasing or striking the squad; not waiting, walking home or fallen.</summary>
    public bool Fighting => Boss.Exists() && Boss.State is AIState.Following or AIState.Attack;

    public bool Fallen => !Boss.Exists() || Boss.IsDeath;

    /// <summary>The share of health left, 0 to 1: the most it has had counts as full.</summary>
    public float Fraction => _max > 0 ? Math.Clamp((float)Boss.Health / _max, 0f, 1f) : 1f;

    protected override void FixedUpdate()
    {
        _max = Math.Max(_max, Boss.Health);
        if (!Announced && Fighting)
        {
            Announced = true;
            World.Events.Publish(new BossSighted(this));
        }
    }
}
