using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// What the interface knows of a boss: its title, whether it is in the fight the player sees and how much health
/// it has left. The first time it turns on the squad (it chases or strikes) where the player can see it, it says
/// so, once for its life.
/// </summary>
public sealed class BossPresence : Component
{
    /// <summary>Seconds a boss gone off the screen still counts as seen, so its bar does not blink as it strays past the edge.</summary>
    public const float SightMemory = 1f;

    public AIEnemy Boss = null!;
    public string Title = "";
    private int _max;
    private float _unseen = SightMemory;

    /// <summary>
    /// Whether the boss stands on the screen as the window last drew it; the window sets it every frame. Without a
    /// window nothing does, and every boss counts as in view.
    /// </summary>
    public bool OnScreen { get; set; } = true;

    public bool Announced { get; private set; }

    /// <summary>Chasing or striking the squad; not waiting, walking home or fallen.</summary>
    public bool Fighting => Boss.Exists() && Boss.State is AIState.Following or AIState.Attack;

    /// <summary>
    /// Fighting where the player can follow it: on the screen now or a moment ago, or striking at the squad (a
    /// bomb thrown from beyond the edge lands in view). A boss that chases the squad from out of sight is not.
    /// </summary>
    public bool InFight => Fighting && (OnScreen || _unseen < SightMemory || Boss.State == AIState.Attack);

    public bool Fallen => !Boss.Exists() || Boss.IsDeath;

    /// <summary>The share of health left, 0 to 1: the most it has had counts as full.</summary>
    public float Fraction => _max > 0 ? Math.Clamp((float)Boss.Health / _max, 0f, 1f) : 1f;

    protected override void FixedUpdate()
    {
        _max = Math.Max(_max, Boss.Health);
        _unseen = OnScreen ? 0f : MathF.Min(_unseen + Time.FixedDeltaTime, SightMemory);
        if (!Announced && Fighting && OnScreen)
        {
            Announced = true;
            World.Events.Publish(new BossSighted(this));
        }
    }
}
