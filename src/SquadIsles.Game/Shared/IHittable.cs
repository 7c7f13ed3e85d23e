namespace SquadIsles.Game.Shared;

/// <summary>Anything that takes damage: squad members' hit receivers and enemies.</summary>
public interface IHittable
{
    void GetHit(int damage);
}
