using SquadIsles.Engine.Maths;

namespace SquadIsles.Desktop.Drawing;

/// <summary>Where the scene is seen from, in the game's space; the field of view is vertical, in degrees.</summary>
public readonly record struct SceneView(Vec3 Position, Vec3 Target, float FieldOfView);
