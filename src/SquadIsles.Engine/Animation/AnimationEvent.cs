namespace SquadIsles.Engine.Animation;

/// <summary>A moment of a clip that calls a parameterless operation, by name, on the components of the animated node.</summary>
public readonly record struct AnimationEvent(float Time, string Operation);
