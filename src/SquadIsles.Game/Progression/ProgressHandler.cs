using SquadIsles.Engine.Scene;
using SquadIsles.Game.Flow;

namespace SquadIsles.Game.Progression;

/// <summary>The level progress bar: damage dealt to the level's enemies fills it. (Stars come with progression.)</summary>
public sealed class ProgressHandler : Component
{
    public LevelController? LevelController;

    public float Progress { get; private set; }

    protected override void Awake() => World.Instances.TryRegister(this);

    public void AddProgress(float value) => Progress += value;
}
