using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Combat;

/// <summary>
/// A mine left on the ground: armed for as long as it lies there, it goes off when something on its target layers
/// steps on it and hurts everything with a hit receiver in its blast, whoever it belongs to, once per collider.
/// </summary>
public sealed class MineObject : Component
{
    public int TargetLayer = GameLayers.Mask(GameLayers.Enemy);
    public int Damage;
    public float ExplodeRadius = GrenadeObject.PlayerRadius;
    public Template<DestroyAfter>? hitTemplate;
    private bool _exploded;
    private readonly Collider[] _hits = new Collider[Blast.MaxVictims];

    public void Init(int damage) => Damage = damage;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_exploded || !LayersExtension.Contains(TargetLayer, other.Node.Layer))
        {
            return;
        }
        World.Log.Line(GrenadeObject.CollisionLine);
        Explode();
    }

    private void Explode()
    {
        _exploded = true;
        var count = World.Physics.OverlapSphere(Node.Position, ExplodeRadius, _hits, TargetLayer);
        for (var i = 0; i < count; i++)
        {
            _hits[i].Node.GetComponent<IHittable>()?.GetHit(Damage);
        }
        Blast.Effect(World, hitTemplate, Node.Position);
        Destroy(Node);
    }
}
