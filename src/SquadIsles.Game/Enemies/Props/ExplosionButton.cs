using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Enemies.Props;

/// <summary>
/// A pressure button: the first squad member to step on it blows up its barriers one after the other, each with a
/// blast left for two seconds, and the navigation is rebuilt after each, so the way they blocked opens.
/// </summary>
public sealed class ExplosionButton : Component
{
    public const float EffectSeconds = 2f;

    public int _targetLayer = GameLayers.Mask(GameLayers.Squad);
    public bool _isPressed;
    public List<SceneNode> ObjectToExplode = [];
    public Template<DestroyAfter>? ExplodeVFX;
    public EnemyGroupManager? EnemyGroup;

    /// <summary>Navigation rebuilds this button has asked for.</summary>
    public int Rebuilds { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_isPressed || !LayersExtension.Contains(_targetLayer, other.Node.Layer))
        {
            return;
        }
        _isPressed = true;
        Explode();
    }

    private void Explode()
    {
        World.Sound.Play(SoundCues.Blast);
        foreach (var target in ObjectToExplode)
        {
            if (!target.Exists())
            {
                continue;
            }
            if (ExplodeVFX != null)
            {
                var effect = World.Instantiate(ExplodeVFX, target.Position, Rotation.Identity);
                Destroy(effect.Node, EffectSeconds);
            }
            Destroy(target);
            EnemyGroup?.NavMesh?.BakeSurface();
            Rebuilds++;
        }
    }
}
