/*
 * Advances the texture offset of the renderer found at wake-up by speed times frame time, so the
 * pace doesn't depend on frame rate.
 */
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Shared;

/// <summary>Scrolls its renderer's texture steadily (water, conveyor stripes).</summary>
public sealed class ScrollTexture : Component
{
    public Vec2 Speed = new(0.05f, 0);
    private Renderer? _renderer;

    protected override void Awake() => _renderer = GetComponent<Renderer>();

    protected override void Update()
    {
        if (_renderer != null)
        {
            var o = _renderer.Material.TextureOffset + Speed * Time.DeltaTime;
            // The remainder keeps the offset within one repeat, 0.99 + 0.03 giving 0.02, so it
            // can't grow and lose float precision.
            _renderer.Material.TextureOffset = new Vec2(o.X % 1f, o.Y % 1f);
        }
    }
}
