using SquadIsles.Engine.Audio;

namespace SquadIsles.Game.Shared;

/// <summary>
/// The sound cues the game raises through <c>World.Sound</c>. A feature that wants a sound adds its cue here and
/// raises it where it happens; the program gives each name its sound (a name it does not know stays silent).
/// </summary>
public static class SoundCues
{
    public static readonly SoundCue ShotStandard = new("shot.standard");
    public static readonly SoundCue ShotFire = new("shot.fire");
    public static readonly SoundCue ShotBlueTrail = new("shot.blue");
    public static readonly SoundCue ShotRedTrail = new("shot.red");
    public static readonly SoundCue ShotFireSphere = new("shot.sphere");
    public static readonly SoundCue EnemyHit = new("hit.enemy");
    public static readonly SoundCue SquadHit = new("hit.squad");
    public static readonly SoundCue EnemyFall = new("enemy.fall");
    public static readonly SoundCue FollowerFall = new("follower.fall");
    public static readonly SoundCue PrisonerFreed = new("prisoner.freed");
    public static readonly SoundCue BridgeOpen = new("bridge.open");
    public static readonly SoundCue BridgeClose = new("bridge.close");
    public static readonly SoundCue Glide = new("glide");
    public static readonly SoundCue Fade = new("fade");
    /// <summary>A crystal pulled into the bag.</summary>
    public static readonly SoundCue CrystalPicked = new("crystal.picked");
    /// <summary>Coins added to the total: each crystal of a sale, a level's reward.</summary>
    public static readonly SoundCue Coins = new("coins");
    public static readonly SoundCue UpgradeBought = new("upgrade.bought");
    public static readonly SoundCue BoostBought = new("boost.bought");
    public static readonly SoundCue GrenadeThrow = new("grenade.throw");
    /// <summary>A mine or a turret set down.</summary>
    public static readonly SoundCue DeviceSet = new("device.set");
    /// <summary>A grenade or a mine going off; the bosses' bombs too.</summary>
    public static readonly SoundCue Blast = new("blast");
    public static readonly SoundCue MapOpen = new("map.open");
    public static readonly SoundCue Travel = new("map.travel");
    /// <summary>A boss lobbing its bomb.</summary>
    public static readonly SoundCue BossThrow = new("boss.throw");
    /// <summary>The pumpkin boss's slow fireball.</summary>
    public static readonly SoundCue BossShot = new("boss.shot");
    /// <summary>A ray-wave boss's fan or cross of shots.</summary>
    public static readonly SoundCue BossVolley = new("boss.volley");
    /// <summary>A boss's club coming down.</summary>
    public static readonly SoundCue BossStrike = new("boss.strike");
    public static readonly SoundCue BossFall = new("boss.fall");
    /// <summary>The boss chest springing open and its coins bursting out.</summary>
    public static readonly SoundCue ChestOpen = new("chest.open");
    /// <summary>A chest coin reaching the squad and paying its share.</summary>
    public static readonly SoundCue CoinArrive = new("coin.arrive");
    /// <summary>A surprise container's doors falling open.</summary>
    public static readonly SoundCue ContainerOpen = new("container.open");

    /// <summary>Music: calm on the home platform, livelier once the squad is out on an island.</summary>
    public static readonly SoundCue MusicCalm = new("music.calm");
    public static readonly SoundCue MusicLively = new("music.lively");

    public static SoundCue Shot(BulletType type) => type switch
    {
        BulletType.FireBullet => ShotFire,
        BulletType.BlueTrails => ShotBlueTrail,
        BulletType.RedTrails => ShotRedTrail,
        BulletType.FireSphere => ShotFireSphere,
        _ => ShotStandard,
    };
}
