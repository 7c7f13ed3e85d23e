using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Squad;

/// <summary>The ghost that rises where a follower fell: its texture scrolls for a while, then it is gone.</summary>
public sealed class GhostVFX : Component
{
    public float TimeOfTravel = 5f;
    private Renderer? _renderer;
    private Material? _material;
    private float currentTime;
    private float normalizedValue;

    public float NormalizedValue => normalizedValue;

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
        if (currentTime <= TimeOfTravel)
        {
            currentTime += Time.FixedDeltaTime;
            normalizedValue = currentTime / TimeOfTravel;
            if (_material != null)
            {
                _material.TextureOffset = new Vec2(0, MathUtil.Lerp(0, -0.7f, MathUtil.Clamp01(normalizedValue)));
            }
        }
        else
        {
            World.Destroy(Node);
        }
    }
}
