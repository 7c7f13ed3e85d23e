using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Progression;

/// <summary>The arrow that hovers over the next place to go, <see cref="_offset"/> above it.</summary>
public sealed class TutorialPlaceArrow : Component
{
    public Vec3 _offset = new(0, 3f, 0);

    /// <summary>Hidden until the first hint.</summary>
    public void Init() => Disable();

    public void AttachToPosition(Vec3 pos) => Node.Position = pos + _offset;

    public void Activate() => Node.SetActive(true);

    public void Disable() => Node.SetActive(false);
}
