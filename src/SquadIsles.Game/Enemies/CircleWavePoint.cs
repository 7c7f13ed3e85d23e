using System.Collections;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Routines;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// The ring laid where a boss's grenade will land: it grows from nothing to full size over
/// <see cref="TimetoTravel"/> seconds, one physics step at a time, then goes back to its pool.
/// </summary>
public sealed class CircleWavePoint : Component
{
    public SceneNode ToScale = null!;
    public float CurrentTime;
    public float NormalizedValue;
    public float TimetoTravel = 1f;
    private Growth? _growth;

    protected override void Start() => StartRoutine(_growth ??= new Growth(this));

    /// <summary>The growing, as a routine body kept by its ring, so laying a ring allocates nothing.</summary>
    private sealed class Growth(CircleWavePoint ring) : IEnumerator<Wait>
    {
        private readonly CircleWavePoint _ring = ring;

        public Wait Current { get; private set; }

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            var ring = _ring;
            if (ring.CurrentTime <= ring.TimetoTravel)
            {
                ring.CurrentTime += ring.Time.FixedDeltaTime;
                ring.NormalizedValue = ring.CurrentTime / ring.TimetoTravel;
                var s = Math.Clamp(ring.NormalizedValue, 0f, 1f);
                ring.ToScale.LocalScale = new Vec3(s, s, s);
                Current = Wait.NextPhysicsStep;
                return true;
            }
            ring.CurrentTime = 0;
            ring.World.Recycle(ring.Node);
            return false;
        }

        void IEnumerator.Reset() { }

        // The scheduler disposes a body when it ends or is stopped; this one is kept for the ring's next life.
        public void Dispose() { }
    }
}
