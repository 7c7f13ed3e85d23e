using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Physics;

public abstract class Collider : Component
{
}
