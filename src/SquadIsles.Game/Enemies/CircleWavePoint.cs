using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Routines;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// The ring laid where a boss's grenade will land: it grows from nothing to full size over
/// <see cref="TimetoTravel"/> seconds, one physics step at a time, then removes itself.
/// </summary>
public sealed class CircleWavePoint : Component
{
    public SceneNode ToScale = null!;
    public float CurrentTime;
    public float NormalizedValue;
    public float TimetoTravel = 1f;

    protected override void Start() => StartRoutine(Grow());

    private IEnumerator<Wait> Grow()
    {
        while (true)
        {
            if (CurrentTime <= TimetoTravel)
            {
                CurrentTime += Time.FixedDeltaTime;
                NormalizedValue = CurrentTime / TimetoTravel;
                var s = Math.Clamp(NormalizedValue, 0f, 1f);
                ToScale.LocalScale = new Vec3(s, s, s);
                yield return Wait.NextPhysicsStep;
            }
            else
            {
                CurrentTime = 0;
                Destroy(Node);
                yield break;
            }
        }
    }
}
