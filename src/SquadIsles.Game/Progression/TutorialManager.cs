using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Progression;

/// <summary>Guides a first-time player. For now it only remembers where it was asked to point.</summary>
public sealed class TutorialManager : Component
{
    public SceneNode? CurrentGoal { get; private set; }

    public SceneNode? LastFinishedGoal { get; private set; }

    protected override void Awake() => World.Instances.TryRegister(this);

    public void Initialize(SceneNode? cage) => CurrentGoal = cage;

    public void SetTutorialGoTo(SceneNode place) => CurrentGoal = place;

    public void DisableCurrentTutorial(SceneNode place)
    {
        LastFinishedGoal = place;
        if (CurrentGoal == place)
        {
            CurrentGoal = null;
        }
    }
}
