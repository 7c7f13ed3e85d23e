namespace SquadIsles.Game.Combat;

/// <summary>Shows and hides a pooled object (its scene object's active flag).</summary>
public interface IActivable
{
    void Activate();

    void Deactivate();
}
