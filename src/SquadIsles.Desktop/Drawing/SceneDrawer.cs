using System.Numerics;
using Raylib_cs;
using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;
using RlMaterial = Raylib_cs.Material;

namespace SquadIsles.Desktop.Drawing;

/// <summary>
/// Draws every active renderer and playing particle effect of a world. Solids go first, one instanced draw per
/// solid and surface; then the blob shadows in one draw; then see-through surfaces one by one, farthest first.
/// Nothing here allocates once the scene's batches exist.
/// </summary>
public sealed unsafe class SceneDrawer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const float ShadowLift = 0.03f;
    private const int PuffCount = 9;
    private const float SeenThrough = 0.75f;
    private const float PuffSpread = 1.3f;
    private static readonly Colour PuffColour = new(0.86f, 0.86f, 0.84f);

    private static readonly Vector3 LightTravel = new(-0.45f, -1f, 0.35f);

    private readonly PrimitiveMeshes _meshes = new();
    private readonly PrimitiveMeshes _plainMeshes = new(fine: false);
    // By [textured * 2 + flat]: see LitShader for why there are four.
    private readonly LitShader[] _shaders =
    [
        new(textured: false, flat: false), new(textured: false, flat: true),
        new(textured: true, flat: false), new(textured: true, flat: true),
    ];
    private readonly PictureTextures _textures = new();
    private readonly BatchSet _solids = new();
    private readonly InstanceBatch _shadows = new(1024);
    // The team rings by colour, in the order the colours were first seen: a handful, kept for the run.
    private readonly List<(Colour Colour, InstanceBatch Batch)> _rings = [];
    private readonly TransparentBatches _transparent = new();
    private RlMaterial _material;
    private readonly Texture2D _white;
    private Vector3 _eye;
    private ViewFrustum _frustum;
    private bool _warmed;

    public SceneDrawer(ShapeLibrary shapes)
    {
        Shapes = shapes;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shaders[0].Shader;
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    public ShapeLibrary Shapes { get; }

    /// <summary>Whether solids are drawn with the library's smooth meshes (else the plain, cheaper ones).</summary>
    public bool FineMeshes { get; set; } = true;

    /// <summary>Height of the ground that blob shadows fall on; something above it casts a smaller, fainter one.</summary>
    public float GroundHeight { get; set; }

    public PictureTextures Textures => _textures;

    public bool Ready => Array.TrueForAll(_shaders, static s => s.Valid);

    /// <summary>Instances sent to the GPU and draw calls made in the latest frame.</summary>
    public (int Instances, int DrawCalls) LastFrame { get; private set; }

    public static Camera3D CameraOf(SceneView view) => new(
        Space.ToScreenSpace(view.Position), Space.ToScreenSpace(view.Target), Vector3.UnitY,
        view.FieldOfView, CameraProjection.Perspective);

    public void Draw(World world, SceneView view)
    {
        if (!_warmed)
        {
            _warmed = true;
            var all = world.Roots;
            for (var i = 0; i < all.Count; i++)
            {
                Warm(all[i]);
            }
        }
        _eye = Space.ToNumerics(view.Position);
        _frustum = new ViewFrustum(view, Raylib.GetScreenWidth() / (float)Math.Max(1, Raylib.GetScreenHeight()));
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i]);
        }

        var instances = 0;
        var calls = 0;
        Raylib.BeginMode3D(CameraOf(view));
        // The mirrored z axis turns every triangle's winding round; cull the other face to match.
        Rlgl.SetCullFace(CullFront);
        var light = new Vector3(LightTravel.X, LightTravel.Y, -LightTravel.Z);
        foreach (var shader in _shaders)
        {
            shader.SetLight(light);
        }

        // Flat sheets (the sea) go after the rest: by then most of the screen in front of them is drawn, and
        // the depth test turns their hidden pixels away before they are shaded.
        _solids.Prepare();
        var batches = _solids.BatchCount;
        for (var k = 0; k < 2 * batches; k++)
        {
            var key = _solids.KeyOf(k % batches);
            var (start, count) = _solids.RangeOf(k % batches);
            if (count > 0 && (key.Primitive == Primitive.Plane) == (k >= batches))
            {
                DrawInstances(key, _solids.Transforms, start, count);
                instances += count;
                calls++;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        if (_shadows.Count > 0)
        {
            SetSurface(new BatchKey(Primitive.Plane, Colour.White, null, default, true), _textures.Shadow, worldUv: false);
            Instanced(Primitive.Plane, _shadows.Transforms, 0, _shadows.Count);
            instances += _shadows.Count;
            calls++;
        }
        for (var i = 0; i < _rings.Count; i++)
        {
            var (colour, rings) = _rings[i];
            if (rings.Count > 0)
            {
                SetSurface(new BatchKey(Primitive.Plane, colour, null, default, true), _textures.Ring, worldUv: false);
                Instanced(Primitive.Plane, rings.Transforms, 0, rings.Count);
                instances += rings.Count;
                calls++;
                if (colour == Palette.SquadRing)
                {
                    // The squad's rings show faintly through the bodies round it too, so a squad swallowed by a
                    // crowd can still be found.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableDepthTest();
                    SetSurface(new BatchKey(Primitive.Plane, colour with { A = SeenThrough }, null, default, true), _textures.Ring, worldUv: false);
                    Instanced(Primitive.Plane, rings.Transforms, 0, rings.Count);
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableDepthTest();
                    instances += rings.Count;
                    calls++;
                }
                rings.Clear();
            }
        }
        _transparent.Prepare();
        var runs = _transparent.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            DrawInstances(run.Key, _transparent.Transforms, run.Start, run.Count);
        }
        instances += _transparent.Count;
        calls += runs.Count;
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();

        LastFrame = (instances, calls);
        _solids.EndFrame();
        _shadows.Clear();
        _transparent.Clear();
    }

    private void Visit(SceneNode node) => Visit(node, Matrix4x4.Identity, null);

    /// <summary>
    /// Builds the shapes and textures of every renderer under <paramref name="node"/>, hidden ones too: the pools'
    /// shots and crystals wait hidden, and building their shapes now keeps their first appearance from allocating.
    /// </summary>
    private void Warm(SceneNode node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Renderer { Mesh: { } mesh } r)
            {
                Shapes.Get(mesh);
                if (r.Material.Texture is { } picture)
                {
                    _textures.Get(picture.Name);
                }
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Warm(children[i]);
        }
    }

    /// <summary>Visits a node; <paramref name="pose"/> is the animated pose (in world space) of the nearest animator above.</summary>
    private void Visit(SceneNode node, Matrix4x4 pose, Animator? animated)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Animator { IsDestroyed: false } animator)
            {
                pose = AnimationPose.World(animator, Space.NodeMatrix(node)) * pose;
                animated = animator;
                AddFallPuff(animator);
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Renderer r when r.Enabled && !r.IsDestroyed:
                    AddRenderer(r, pose, animated);
                    break;
                case ParticleEffect p when p.Enabled && !p.IsDestroyed && p.IsPlaying:
                    AddParticles(p);
                    break;
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], pose, animated);
        }
    }

    private void AddRenderer(Renderer r, Matrix4x4 pose, Animator? animated)
    {
        var mesh = r.Mesh;
        if (mesh == null)
        {
            return;
        }
        var shape = Shapes.Get(mesh);
        var node = r.Node;
        var placed = Matrix4x4.CreateTranslation(Space.ToNumerics(r.Offset)) * Space.NodeMatrix(node) * pose;
        if (_frustum.Sees(placed.Translation, shape.Reach * LargestScale(placed)))
        {
            AddParts(r, shape, placed);
        }

        if (r.BlobShadow)
        {
            var p = node.Position;
            var scale = node.LossyScale;
            var ground = MathF.Min(p.Y, GroundHeight);
            var lift = Math.Clamp((p.Y - ground) / 4f, 0f, 0.6f);
            var diameter = (2f * shape.Footprint * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)) * 1.3f + 0.2f) * (1f - lift);
            var centre = new Vector3(p.X, ground + ShadowLift, p.Z);
            if (_frustum.Sees(centre, diameter * 0.71f))
            {
                var m = Matrix4x4.CreateScale(diameter, 1, diameter) * Matrix4x4.CreateTranslation(centre);
                _shadows.Add(Space.ToGpu(m));
            }
        }

        // A fallen body and an invisible follower are on no side any more.
        if (r.Ring.A > 0f && !r.Material.Transparent && !AnimationPose.Falling(animated))
        {
            var p = node.Position;
            var scale = node.LossyScale;
            var diameter = 2f * shape.Footprint * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)) * 1.35f + 0.3f;
            var centre = new Vector3(p.X, MathF.Min(p.Y, GroundHeight) + ShadowLift * 1.5f, p.Z);
            if (_frustum.Sees(centre, diameter * 0.71f))
            {
                RingsOf(r.Ring).Add(Space.ToGpu(Matrix4x4.CreateScale(diameter, 1, diameter) * Matrix4x4.CreateTranslation(centre)));
            }
        }
    }

    private InstanceBatch RingsOf(Colour colour)
    {
        for (var i = 0; i < _rings.Count; i++)
        {
            if (_rings[i].Colour == colour)
            {
                return _rings[i].Batch;
            }
        }
        var batch = new InstanceBatch(256);
        _rings.Add((colour, batch));
        return batch;
    }

    /// <summary>The end of a fall that removes the body: a grey puff where it lay, gone with the body.</summary>
    private void AddFallPuff(Animator animator)
    {
        var progress = AnimationPose.PuffProgress(animator);
        if (progress < 0f)
        {
            return;
        }
        var node = animator.Node;
        var origin = Space.ToNumerics(node.Position);
        var spread = PuffSpread * MathF.Abs(node.LossyScale.Y);
        var key = new BatchKey(Primitive.Sphere, PuffColour, null, default, true);
        for (var i = 0; i < PuffCount; i++)
        {
            var (offset, size) = ParticleMotion.At(ParticleKind.Puff, node.GetHashCode(), i, PuffCount, spread, progress);
            if (size > 0.001f)
            {
                var m = _meshes.Centring(Primitive.Sphere) * Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(origin + offset);
                _solids.Add(key, Space.ToGpu(m));
            }
        }
    }

    /// <summary>The longest of a placement's three axes: how much it enlarges a sphere around its origin.</summary>
    private static float LargestScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
        MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));

    private void AddParts(Renderer r, Shape shape, in Matrix4x4 placed)
    {
        var material = r.Material;
        var texture = material.Texture is { } picture && _textures.Get(picture.Name) != null ? picture.Name : null;

        foreach (var part in shape.Parts)
        {
            var world = _meshes.Centring(part.Primitive) * part.Local * placed;
            var colour = part.Colour is { } own ? own with { A = own.A * material.Colour.A } : material.Colour;
            var key = new BatchKey(part.Primitive, colour, part.Colour == null ? texture : null,
                material.TextureOffset, material.Unlit);
            if (material.Transparent)
            {
                var centre = world.Translation;
                _transparent.Add(key, Space.ToGpu(world), Vector3.DistanceSquared(centre, _eye));
            }
            else
            {
                _solids.Add(key, Space.ToGpu(world));
            }
        }
    }

    private void AddParticles(ParticleEffect e)
    {
        var origin = Space.ToNumerics(e.Node.Position);
        var primitive = ParticleMotion.PrimitiveOf(e.Kind);
        var key = new BatchKey(primitive, e.Colour with { A = 1f }, null, default, true);
        var progress = e.Progress;
        for (var i = 0; i < e.Count; i++)
        {
            var (offset, size) = ParticleMotion.At(e.Kind, e.Seed, i, e.Count, e.Spread, progress);
            if (size <= 0.001f)
            {
                continue;
            }
            var m = _meshes.Centring(primitive) * Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(origin + offset);
            _solids.Add(key, Space.ToGpu(m));
        }
    }

    private void DrawInstances(in BatchKey key, Matrix4x4[] transforms, int start, int count)
    {
        SetSurface(key, key.Texture != null ? _textures.Get(key.Texture) : null);
        Instanced(key.Primitive, transforms, start, count);
    }

    private void Instanced(Primitive primitive, Matrix4x4[] transforms, int start, int count)
    {
        // The pointer overload: the array one allocates on every call.
        fixed (Matrix4x4* p = transforms)
        {
            Raylib.DrawMeshInstanced((FineMeshes ? _meshes : _plainMeshes)[primitive], _material, p + start, count);
        }
    }

    /// <summary>Surface settings for the next draw, and the build of the shader that suits the surface.</summary>
    private void SetSurface(in BatchKey key, Texture2D? texture, bool worldUv = true)
    {
        var flat = key.Primitive is Primitive.Cube or Primitive.Plane;
        var shader = _shaders[(texture != null ? 2 : 0) + (flat ? 1 : 0)];
        _material.Shader = shader.Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Space.ToColor(key.Colour);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture ?? _white;
        shader.SetSurface(new Vector2(key.TextureOffset.X, key.TextureOffset.Y), key.Unlit, worldUv);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _plainMeshes.Dispose();
        _textures.Dispose();
        foreach (var shader in _shaders)
        {
            shader.Dispose();
        }
    }
}
