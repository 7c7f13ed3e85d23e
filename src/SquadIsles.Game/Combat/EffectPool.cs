using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Combat;

/// <summary>
/// The world's played-out effects (blasts, puffs), hidden and kept by template, so a blast in a fight shows one
/// that has played before instead of building a new tree each time. Effects carry no colliders and draw no
/// random numbers, so reusing them changes nothing in play.
/// </summary>
public sealed class EffectPool(World world)
{
    private readonly World _world = world;
    private readonly Dictionary<Template<DestroyAfter>, Stack<DestroyAfter>> _idle = [];

    /// <summary>The world's pool, made the first time an effect is shown.</summary>
    public static EffectPool Of(World world)
    {
        if (world.Instances.Get<EffectPool>() is { } pool)
        {
            return pool;
        }
        pool = new EffectPool(world);
        world.Instances.TryRegister(pool);
        return pool;
    }

    /// <summary>Effects of each template waiting to be shown again.</summary>
    public int Idle(Template<DestroyAfter> template) => _idle.TryGetValue(template, out var idle) ? idle.Count : 0;

    /// <summary>Shows <paramref name="template"/>'s effect at <paramref name="at"/>, upright, from its first frame.</summary>
    public DestroyAfter Show(Template<DestroyAfter> template, Vec3 at)
    {
        if (_idle.TryGetValue(template, out var idle))
        {
            while (idle.Count > 0)
            {
                var effect = idle.Pop();
                if (effect.IsDestroyed)
                {
                    continue;
                }
                effect.Node.Position = at;
                effect.Node.Rotation = Rotation.Identity;
                effect.Node.SetActive(true);
                return effect;
            }
        }
        var made = _world.Instantiate(template, at, Rotation.Identity);
        made.Pool = this;
        made.Made = template;
        return made;
    }

    internal void Return(Template<DestroyAfter> template, DestroyAfter effect)
    {
        effect.Node.SetActive(false);
        if (!_idle.TryGetValue(template, out var idle))
        {
            idle = new Stack<DestroyAfter>();
            _idle[template] = idle;
        }
        idle.Push(effect);
    }
}
