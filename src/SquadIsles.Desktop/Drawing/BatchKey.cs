using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Desktop.Drawing;

/// <summary>What instances must share to go to the GPU in one draw: the solid and everything about its surface.</summary>
public readonly record struct BatchKey(Primitive Primitive, Colour Colour, string? Texture, Vec2 TextureOffset, bool Unlit);
