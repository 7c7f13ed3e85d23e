using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Progression;

/// <summary>Guides a first-time player. For now it only remembers the goals it has been told are done.</summary>
public sealed class TutorialManager : Component
{
    public SceneNode? LastFinishedGoal { get; private set; }

    protected override void Awake() => World.Instances.TryRegister(this);

    public void DisableCurrentTutorial(SceneNode place) => LastFinishedGoal = place;
}
