/*
 * Fills a physics world with a chosen number of colliders and keeps them moving, so that a
 * benchmark can time its steps. The constructor sizes a square ground from the count, then
 * scatters statics, bodies and triggers over it. Callers alternate Drive, which sets velocities
 * and bullet positions, with Step, which advances the world, so the steering can stay outside the
 * timed part. All random draws come from one generator with a fixed seed, so adding or reordering
 * a draw shifts the ones after it.
 */
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Bench;

/// <summary>
/// A fight's worth of colliders at a steady density, however many there are: a tiled ground, crates and walls
/// (static), soldiers and enemies running about (capsules on rigid bodies), pick-ups and bullets (sphere triggers;
/// bullets moved by code). The arena grows with the count, as a bigger fight spreads over more ground.
/// </summary>
public sealed class FightArena
{
    private const int BodyLayer = 8;
    private const int TriggerLayer = 9;
    private const float Tile = 8f;

    private readonly RigidBody[] _bodies;
    private readonly SceneNode[] _bullets;
    private readonly Vec3[] _bulletVelocity;
    private readonly float _half;
    private uint _rng = 12345;

    public FightArena(int colliders)
    {
        World = new World(seed: 7);
        // A share like a busy fight: 40 % moving bodies, 20 % triggers (half of them bullets), 40 % static.
        var bodies = colliders * 40 / 100;
        var triggers = colliders * 20 / 100;
        var side = MathF.Sqrt(colliders) * 2.2f;
        // For 1000 colliders the side is about 69.6, which takes 9 tiles of 8, so the ground is 72
        // wide and _half is 36.
        var tiles = Math.Max(1, (int)MathF.Ceiling(side / Tile));
        _half = tiles * Tile / 2f;
        // Ground tiles count towards the static share: 1000 - 400 - 200 - 81 leaves 319 crates and
        // walls.
        var statics = colliders - bodies - triggers - tiles * tiles;

        for (var x = 0; x < tiles; x++)
        {
            for (var z = 0; z < tiles; z++)
            {
                // A centre half a unit down puts the top of the ground at y = 0. The heights below
                // rely on that: a crate stands at size.Y / 2, a capsule of height 1.8 at 0.9.
                var ground = World.CreateNode("Ground", new Vec3(-_half + (x + 0.5f) * Tile, -0.5f, -_half + (z + 0.5f) * Tile));
                ground.AddComponent(new BoxCollider { Size = new Vec3(Tile, 1, Tile) });
            }
        }
        for (var i = 0; i < statics; i++)
        {
            var wall = i % 4 == 0;
            var size = wall ? new Vec3(3f, 1.5f, 0.4f) : new Vec3(1.2f, 1.2f, 1.2f);
            var node = World.CreateNode("Crate", new Vec3(RandomCoord(), size.Y / 2, RandomCoord()));
            node.Rotation = Rotation.Euler(0, Random01() * 180f, 0);
            node.AddComponent(new BoxCollider { Size = size });
        }
        _bodies = new RigidBody[bodies];
        for (var i = 0; i < bodies; i++)
        {
            var node = World.CreateNode("Fighter", new Vec3(RandomCoord(), 0.9f, RandomCoord()));
            node.Layer = BodyLayer;
            node.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
            _bodies[i] = node.AddComponent(new RigidBody { Constraints = RigidBodyConstraints.FreezeRotation });
            _bodies[i].Velocity = RandomRun();
        }
        var bullets = triggers / 2;
        _bullets = new SceneNode[bullets];
        _bulletVelocity = new Vec3[bullets];
        for (var i = 0; i < triggers; i++)
        {
            var node = World.CreateNode(i < bullets ? "Bullet" : "Pickup", new Vec3(RandomCoord(), 0.8f, RandomCoord()));
            node.Layer = TriggerLayer;
            node.AddComponent(new SphereCollider { Radius = i < bullets ? 0.15f : 0.5f, IsTrigger = true });
            if (i < bullets)
            {
                _bullets[i] = node;
                // A run is 2 to 5 units a second, so bullets fly at 8 to 20.
                _bulletVelocity[i] = RandomRun() * 4f;
            }
        }
        World.Physics.SetLayerCollision(TriggerLayer, TriggerLayer, false);
        Colliders = World.Physics.ColliderCount;
    }

    public World World { get; }

    public int Colliders { get; private set; }

    /// <summary>What the fight's code would do between steps: steer the runners and fly the bullets, turning at the edge.</summary>
    public void Drive()
    {
        for (var i = 0; i < _bodies.Length; i++)
        {
            var b = _bodies[i];
            var p = b.Node.Position;
            var v = b.Velocity;
            // The sign test turns only a runner heading outwards; without it, one still past the
            // line on the next call would be flipped back out.
            if (MathF.Abs(p.X) > _half - 1f && p.X * v.X > 0)
            {
                v = v with { X = -v.X };
            }
            if (MathF.Abs(p.Z) > _half - 1f && p.Z * v.Z > 0)
            {
                v = v with { Z = -v.Z };
            }
            // A runner slowed below 1 unit a second, by a crate for instance, gets a new
            // direction; Y is kept so that falling goes on.
            if (v.X * v.X + v.Z * v.Z < 1f)
            {
                v = RandomRun() with { Y = v.Y };
            }
            b.Velocity = v;
        }
        for (var i = 0; i < _bullets.Length; i++)
        {
            var n = _bullets[i];
            // 0.02 is the time Step advances, so the velocity holds as units per second.
            var p = n.Position + _bulletVelocity[i] * 0.02f;
            if (MathF.Abs(p.X) > _half || MathF.Abs(p.Z) > _half)
            {
                p = new Vec3(RandomCoord(), 0.8f, RandomCoord());
            }
            n.Position = p;
        }
    }

    public void Step()
    {
        World.Tick(0.02f);
        Colliders = World.Physics.ColliderCount;
    }

    /// <summary>
    /// Stays one unit inside the edge, and needs _half to be set first.
    /// </summary>
    public float RandomCoord() => (Random01() * 2f - 1f) * (_half - 1f);

    private Vec3 RandomRun()
    {
        var a = Random01() * MathF.Tau;
        var speed = 2f + 3f * Random01();
        return new Vec3(MathF.Cos(a) * speed, 0, MathF.Sin(a) * speed);
    }

    /// <summary>
    /// Xorshift; the top 24 bits over 2^24 give a value from 0 up to but not including 1. The state
    /// must not be zero, or it would stay zero.
    /// </summary>
    private float Random01()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng >> 8) / 16777216f;
    }
}
