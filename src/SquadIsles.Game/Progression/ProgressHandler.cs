using SquadIsles.Engine.Scene;
using SquadIsles.Game.Flow;

namespace SquadIsles.Game.Progression;

/// <summary>The level progress bar: damage dealt to the level's enemies fills it. (Stars come with progression.)</summary>
public sealed class ProgressHandler : Component
{
    public LevelController? LevelController;

    public float CurrentValue { get; private set; }

    public float MaxValue { get; private set; }

    /// <summary>
    /// Progress in whole percent, truncated toward zero. Health and damage are whole numbers, so this is worked out
    /// in integers: in floats 53 of 100 came out as 52.
    /// </summary>
    public int ProgressPercent
    {
        get
        {
            var max = (long)MaxValue;
            return max > 0 ? (int)((long)CurrentValue * 100 / max) : 0;
        }
    }

    protected override void Awake() => World.Instances.TryRegister(this);

    public void AddCurrentLevelData(float total)
    {
        MaxValue = total;
        CurrentValue = 0;
    }

    public void AddProgress(float value) => CurrentValue += value;
}
