namespace SquadIsles.Engine.Physics;

public sealed class Collision
{
}
