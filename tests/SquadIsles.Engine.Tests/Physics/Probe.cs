using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Tests.Physics;

/// <summary>Writes every contact event its node receives into a shared log, as "receiver verb other".</summary>
internal sealed class Probe : Component
{
    public List<string> Log = null!;
    /// <summary>The last collision, copied out: the physics world reuses the Collision it hands over.</summary>
    public (Collider Other, Vec3 Point, Vec3 Normal, Vec3 RelativeVelocity) LastHit;
    public Action<Collider>? OnEnter;

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Add($"{Name} enter {other.Name}");
        OnEnter?.Invoke(other);
    }

    protected override void OnTriggerExit(Collider other) => Log.Add($"{Name} exit {other.Name}");

    protected override void OnCollisionEnter(Collision collision)
    {
        Log.Add($"{Name} hit {collision.Collider.Name}");
        LastHit = (collision.Collider, collision.Point, collision.Normal, collision.RelativeVelocity);
        OnEnter?.Invoke(collision.Collider);
    }
}
