using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Squad;

/// <summary>
/// The ghost that rises where a follower fell: its texture scrolls for a while, then it goes back to its pool.
/// A ghost from the pool starts its scroll again from the top.
/// </summary>
public sealed class GhostVFX : Component
{
    /// <summary>How far the texture scrolls (downward) over the ghost's travel.</summary>
    public const float ScrollDistance = 0.7f;

    public float TimeOfTravel = 5f;
    private Material? _material;
    private Vec2 _startOffset;
    private float _currentTime;
    private float _normalizedValue;

    public float NormalizedValue => _normalizedValue;

    protected override void Awake()
    {
        var renderer = GetComponent<Renderer>() ?? Node.GetComponentInChildren<Renderer>();
        if (renderer != null)
        {
            // Its own copy, so scrolling one ghost does not scroll every ghost; made once, kept for every life.
            _material = renderer.Material.Copy(renderer.Material.Name);
            _startOffset = _material.TextureOffset;
            renderer.Material = _material;
        }
    }

    protected override void OnEnable()
    {
        _currentTime = 0f;
        _normalizedValue = 0f;
        if (_material != null)
        {
            _material.TextureOffset = _startOffset;
        }
    }

    protected override void FixedUpdate()
    {
        if (_currentTime <= TimeOfTravel)
        {
            _currentTime += Time.FixedDeltaTime;
            _normalizedValue = _currentTime / TimeOfTravel;
            if (_material != null)
            {
                _material.TextureOffset = new Vec2(0, MathUtil.Lerp(0, -ScrollDistance, MathUtil.Clamp01(_normalizedValue)));
            }
        }
        else
        {
            World.Recycle(Node);
        }
    }
}
