using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Combat;

/// <summary>
/// A squad member as the enemies' blasts see it: its body or its hit receiver, either passing the hit on to the
/// soldier. Lets enemy devices strike soldiers without naming the squad.
/// </summary>
public interface ISquadMember : IHittable
{
    bool IsDead { get; }
}
