using SquadIsles.Engine.Audio;
using SquadIsles.Game.Combat;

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
    public static readonly SoundCue UpgradeBought = new("upgrade.bought");
    public static readonly SoundCue BoostBought = new("boost.bought");
    public static readonly SoundCue GrenadeThrow = new("grenade.throw");
    /// <summary>A mine or a turret set down.</summary>
    public static readonly SoundCue DeviceSet = new("device.set");
    /// <summary>A grenade or a mine going off; the bosses' bombs too.</summary>
    public static readonly SoundCue Blast = new("blast");
    public static readonly SoundCue MapOpen = new("map.open");
    public static readonly SoundCue Travel = new("map.travel");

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
