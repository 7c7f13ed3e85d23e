using SquadIsles.Engine.Routines;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Enemies.Props;

/// <summary>
/// A raft that carries its own enemy group to a landing point, then rebuilds the navigation and starts that group
/// where it has come to rest. It glides once per rendered frame by one physics step's length of its travel time,
/// so the trip takes <see cref="TimeOfTravel"/> ÷ 0.02 frames, whatever the frame rate. The level switches it on
/// when the island is in play, so the squad sees it come in. Its riders' agents are kept off the navigation list
/// during the trip, so no rebuild on the way can pin them to where the raft was.
/// </summary>
public sealed class MovingPlatform : Component
{
    public NavMeshManager? NavMesh;
    public SceneNode TargetPosition = null!;
    public float TimeOfTravel = 1f;
    private float currentTime;
    private float normalizedValue;
    public EnemyGroupManager Group = null!;

    public bool Arrived { get; private set; }

    public float CurrentTime => currentTime;

    protected override void Start() => StartRoutine(Travel());

    private IEnumerator<Wait> Travel()
    {
        foreach (var rider in Group.Enemies)
        {
            if (rider.Exists() && rider.Agent != null)
            {
                NavMesh?.RemoveAgent(rider.Agent);
                rider.Agent.Enabled = false;
            }
        }
        var start = Node.Position;
        // Start runs at the head of a frame whose routines still resume after it: waiting here keeps the glide
        // to one step in every frame, that one included.
        yield return Wait.NextFrame;
        while (currentTime <= TimeOfTravel)
        {
            currentTime += Time.FixedDeltaTime;
            normalizedValue = currentTime / TimeOfTravel;
            Node.Position = start + (TargetPosition.Position - start) * Math.Clamp(normalizedValue, 0f, 1f);
            yield return Wait.NextFrame;
        }
        currentTime = 0;
        // The surface takes in the landed deck before the riders' agents wake: woken on the old surface, which
        // ends at the shore, they would be snapped onto it, a jump of up to a unit off the deck.
        NavMesh?.BakeSurface();
        foreach (var rider in Group.Enemies)
        {
            if (rider.Exists())
            {
                NavMesh?.AddAgent(rider.Agent);
            }
        }
        Arrived = true;
        Group.StartLevel();
        foreach (var rider in Group.Enemies)
        {
            // The squad may be waiting on the shore, inside the riders' senses since before they landed.
            if (rider.Exists() && rider.State != AIState.Wait)
            {
                rider.Detector?.NoticeSquadInside();
            }
        }
    }
}
