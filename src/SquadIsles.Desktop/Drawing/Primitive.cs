namespace SquadIsles.Desktop.Drawing;

/// <summary>The unit solids the GPU holds; every shape on screen is one or more of these, placed by a matrix.</summary>
public enum Primitive
{
    Cube,
    Sphere,
    Cylinder,
    Cone,
    Plane,
}
