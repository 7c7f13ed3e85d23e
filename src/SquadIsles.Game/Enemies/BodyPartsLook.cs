using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// Keeps the other pieces of a figure built from several parts in step with its body's material: while the body
/// shows anything but its normal look (a hit flash, death), every part shows the same; back to normal, each part
/// takes its own look again. The enemy tells it when the body's material changes, so a figure standing about costs
/// nothing a frame.
/// </summary>
public sealed class BodyPartsLook : Component
{
    public Renderer Body = null!;
    public List<Renderer> Parts = [];

    private Material? _standard;
    private Material? _shown;
    private Material[] _own = [];
    private bool _ready;

    protected override void Awake()
    {
        _standard = Body.Material;
        _shown = _standard;
        _own = new Material[Parts.Count];
        for (var i = 0; i < Parts.Count; i++)
        {
            _own[i] = Parts[i].Material;
        }
        _ready = true;
    }

    /// <summary>The body has taken on another material: the parts follow.</summary>
    public void BodyChanged()
    {
        var material = Body.Material;
        if (!_ready || material == _shown)
        {
            return;
        }
        _shown = material;
        for (var i = 0; i < Parts.Count; i++)
        {
            Parts[i].Material = material == _standard ? _own[i] : material;
        }
    }
}
