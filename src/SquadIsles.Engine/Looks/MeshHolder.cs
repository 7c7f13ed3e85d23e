using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Looks;

/// <summary>Holds the mesh its node's renderer draws; the game replaces it (a new helmet).</summary>
public sealed class MeshHolder : Component
{
    public Mesh? Mesh { get; set; }
}
