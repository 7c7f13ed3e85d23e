using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Squad;

/// <summary>The ghost that rises where a follower fell: its texture scrolls for a while, then it is gone.</summary>
public sealed class GhostVFX : Component
{
    /// <summary>How far the texture scrolls (downward) over the ghost's travel.</summary>
    public const float ScrollDistance = 0.7f;

    public float TimeOfTravel = 5f;
    private Renderer? _renderer;
    private Material? _material;
    private float _currentTime;
    private float _normalizedValue;

    public float NormalizedValue => _normalizedValue;

    protected override void Start()
    {
        _renderer = GetComponent<Renderer>() ?? Node.GetComponentInChildren<Renderer>();
        if (_renderer != null)
        {
            // Its own copy, so scrolling one ghost does not scroll every ghost.
            _material = _renderer.Material.Copy(_renderer.Material.Name);
            _renderer.Material = _material;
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
            World.Destroy(Node);
        }
    }
}
