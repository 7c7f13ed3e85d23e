namespace SquadIsles.Game.Combat;

/// <summary>One-time set-up of a pooled object, right after its pool created it.</summary>
public interface IInitializable
{
    void Initialize();
}
