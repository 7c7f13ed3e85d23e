using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Looks;

/// <summary>
/// Draws its node: the mesh of the node's <see cref="MeshHolder"/> if it has one, else its own, in its material,
/// placed by the node's world position, rotation and scale (plus a local offset). Only drawn while active and enabled.
/// </summary>
public sealed class Renderer : Component
{
    private MeshHolder? _holder;

    public Mesh? OwnMesh { get; set; }

    public Material Material { get; set; } = new("default", Colour.White);

    /// <summary>Offset of the mesh's centre from the node, in the node's local space.</summary>
    public Vec3 Offset { get; set; }

    /// <summary>Casts a soft blob shadow on the ground (characters, pick-ups).</summary>
    public bool BlobShadow { get; set; }

    /// <summary>
    /// The colour of a ring drawn on the ground under it, which tells its side apart in a crowd (the squad's, the
    /// enemies'); fully transparent for none. Not drawn while its figure falls.
    /// </summary>
    public Colour Ring { get; set; } = Colour.Clear;

    public Mesh? Mesh => (_holder ??= GetComponent<MeshHolder>())?.Mesh ?? OwnMesh;

    public static Renderer Add(SceneNode node, Mesh mesh, Material material, bool blobShadow = false) =>
        node.AddComponent(new Renderer { OwnMesh = mesh, Material = material, BlobShadow = blobShadow });
}
