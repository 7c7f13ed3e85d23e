/*
 * Builds sample arrays for the game's and interface's cues by arithmetic, reading no sound files.
 * Make creates one Synth, calls a private method per sound and adds the list from BossSounds;
 * AudioPlayer's constructor then loads the entries and finds them by cue name. The sound methods
 * share a pattern: take a Buffer of a set length in seconds, layer Tone and, where a Synth is
 * passed, Noise into it at chosen start times, and return it through Normalise. They keep no state
 * of their own, so a layer's start plus its length should stay within the buffer.
 */
using SquadIsles.Engine.Interface;
using SquadIsles.Game.Shared;
using static SquadIsles.Desktop.Audio.Synth;

namespace SquadIsles.Desktop.Audio;

/// <summary>
/// What every cue of the game sounds like, made in code at start-up, and how many copies of it may sound at
/// once. A cue with no entry here is silent. Later features add their cue's line beside the others.
/// </summary>
public static class CueSounds
{
    /// <summary>One cue's sound, its voice limit and whether each play varies a little in pitch and loudness.</summary>
    public readonly record struct Entry(string Cue, float[] Samples, int Voices, bool Varies = false);

    /// <summary>
    /// AudioPlayer uses an entry's position in this list as its cue index, for voices, limits and
    /// lengths alike. Voices must be at least 1, because the player stores the loaded sound in slot
    /// 0 and makes aliases only for the rest: 4 voices means one load and three aliases. Names must
    /// be unique, since a later duplicate takes over the lookup and leaves the earlier sound
    /// unreachable.
    /// </summary>
    public static List<Entry> Make()
    {
        // Noise is called on an instance while Tone is static, so this one Synth is handed to the
        // methods that need noise, BossSounds included.
        var s = new Synth();
        return
        [
            new(SoundCues.ShotStandard.Name, Shot(s, 180f, 60f, 0.35f), 4, Varies: true),
            new(SoundCues.ShotFire.Name, FireShot(s), 4, Varies: true),
            new(SoundCues.ShotBlueTrail.Name, Zap(900f, 300f, Wave.Square), 4, Varies: true),
            new(SoundCues.ShotRedTrail.Name, Zap(620f, 180f, Wave.Saw), 4, Varies: true),
            new(SoundCues.ShotFireSphere.Name, Whoomp(s), 3, Varies: true),
            new(SoundCues.EnemyHit.Name, Hit(s, 520f, 0.06f), 3, Varies: true),
            new(SoundCues.SquadHit.Name, Hit(s, 210f, 0.1f), 2, Varies: true),
            new(SoundCues.EnemyFall.Name, EnemyFall(s), 3, Varies: true),
            new(SoundCues.FollowerFall.Name, FollowerFall(), 2),
            new(SoundCues.PrisonerFreed.Name, Freed(), 2),
            new(SoundCues.BridgeOpen.Name, Bridge(s, rising: false), 1),
            new(SoundCues.BridgeClose.Name, Bridge(s, rising: true), 1),
            new(SoundCues.Glide.Name, Glide(s), 1),
            new(SoundCues.Fade.Name, Fade(), 1),
            new(SoundCues.CrystalPicked.Name, CrystalPicked(), 3, Varies: true),
            new(SoundCues.Coins.Name, Coins(), 2, Varies: true),
            new(SoundCues.UpgradeBought.Name, UpgradeBought(), 1),
            new(SoundCues.BoostBought.Name, BoostBought(), 1),
            new(SoundCues.GrenadeThrow.Name, Throw(s), 2),
            new(SoundCues.DeviceSet.Name, DeviceSet(s), 2),
            new(SoundCues.Blast.Name, Blast(s), 3),
            new(SoundCues.MapOpen.Name, MapOpen(), 1),
            new(SoundCues.Travel.Name, Travel(), 1),
            .. BossSounds.Make(s),
            new(InterfaceSounds.Click.Name, Click(), 2),
            new(InterfaceSounds.Refused.Name, Refused(), 1),
        ];
    }

    /// <summary>
    /// The noise burst lasts 0.09 s whatever length is asked for, so seconds should not go below
    /// that; the tone spans the whole buffer. The standard shot slides from 180 to 60 Hz over 0.35
    /// s.
    /// </summary>
    private static float[] Shot(Synth s, float from, float to, float seconds)
    {
        var b = Buffer(seconds);
        s.Noise(b, 0f, 0.09f, 0.7f, smoothing: 0.35f, decay: 9f);
        Tone(b, 0f, seconds, from, to, 0.8f, decay: 7f);
        // The level given here is chosen per cue and sets how the sounds sit against each other,
        // from 0.4 for the click to 0.85 for the blast; the volumes above it balance the layers
        // within one sound.
        return Normalise(b, 0.7f);
    }

    private static float[] FireShot(Synth s)
    {
        var b = Buffer(0.16f);
        s.Noise(b, 0f, 0.16f, 0.9f, smoothing: 0.6f, decay: 6f);
        Tone(b, 0f, 0.12f, 240f, 90f, 0.5f, Wave.Triangle, decay: 6f);
        return Normalise(b, 0.7f);
    }

    /// <summary>
    /// The quieter sine runs at 1.5 times the main pitch at both ends of the slide, so the interval
    /// holds: 900 to 300 Hz is shadowed by 1350 to 450 Hz. Its higher decay lets the main wave
    /// carry the tail.
    /// </summary>
    private static float[] Zap(float from, float to, Wave wave)
    {
        var b = Buffer(0.13f);
        Tone(b, 0f, 0.13f, from, to, 0.6f, wave, decay: 5f);
        Tone(b, 0f, 0.13f, from * 1.5f, to * 1.5f, 0.2f, Wave.Sine, decay: 8f);
        return Normalise(b, 0.55f);
    }

    private static float[] Whoomp(Synth s)
    {
        var b = Buffer(0.3f);
        Tone(b, 0f, 0.3f, 320f, 90f, 0.8f, Wave.Triangle, attack: 0.02f, decay: 4f);
        s.Noise(b, 0f, 0.3f, 0.4f, smoothing: 0.8f, attack: 0.03f, decay: 5f);
        return Normalise(b, 0.7f);
    }

    /// <summary>
    /// Both layers take their length from seconds, so they fit whatever is passed. The pitch drops
    /// to 70 percent: an enemy hit goes from 520 to 364 Hz, a squad hit from 210 to 147 Hz.
    /// </summary>
    private static float[] Hit(Synth s, float hz, float seconds)
    {
        var b = Buffer(seconds);
        s.Noise(b, 0f, seconds, 0.6f, smoothing: 0.2f, decay: 10f);
        Tone(b, 0f, seconds, hz, hz * 0.7f, 0.7f, decay: 8f);
        return Normalise(b, 0.6f);
    }

    private static float[] EnemyFall(Synth s)
    {
        var b = Buffer(0.45f);
        Tone(b, 0f, 0.45f, 480f, 110f, 0.7f, Wave.Triangle, decay: 3f);
        s.Noise(b, 0.05f, 0.4f, 0.35f, smoothing: 0.85f, attack: 0.02f, decay: 4f);
        return Normalise(b, 0.7f);
    }

    private static float[] FollowerFall()
    {
        var b = Buffer(0.6f);
        Tone(b, 0f, 0.28f, Note(0), Note(0), 0.6f, Wave.Triangle, decay: 2f);
        // Starts 0.03 s before the first note ends, so the two join without a gap, then sags by
        // one semitone and finishes exactly at 0.6 s.
        Tone(b, 0.25f, 0.35f, Note(-5), Note(-6), 0.6f, Wave.Triangle, decay: 3f);
        return Normalise(b, 0.65f);
    }

    private static float[] Freed()
    {
        var b = Buffer(0.7f);
        int[] notes = [3, 7, 10, 15];
        // Notes start 0.09 s apart and overlap. The last begins at 0.27 s and ends at 0.67 s,
        // inside the 0.7 s buffer; a fifth note would run to 0.76 s and need a longer one.
        for (var i = 0; i < notes.Length; i++)
        {
            Tone(b, i * 0.09f, 0.4f, Note(notes[i]), Note(notes[i]), 0.5f, Wave.Triangle, decay: 4f);
            Tone(b, i * 0.09f, 0.3f, Note(notes[i] + 12), Note(notes[i] + 12), 0.15f, Wave.Sine, decay: 6f);
        }
        return Normalise(b, 0.7f);
    }

    /// <summary>
    /// Only the direction of the saw's slide tells the two cues apart: Make passes false for
    /// opening, 95 down to 70 Hz, and true for closing, 70 up to 95 Hz.
    /// </summary>
    private static float[] Bridge(Synth s, bool rising)
    {
        var b = Buffer(1.2f);
        s.Noise(b, 0f, 1.2f, 0.8f, smoothing: 0.95f, attack: 0.1f, decay: 1.5f);
        Tone(b, 0f, 1.2f, rising ? 70f : 95f, rising ? 95f : 70f, 0.5f, Wave.Saw, attack: 0.1f, decay: 1.5f);
        Tone(b, 1.05f, 0.15f, 140f, 80f, 0.6f, decay: 6f); // the deck settling
        return Normalise(b, 0.6f);
    }

    private static float[] Glide(Synth s)
    {
        var b = Buffer(2.2f);
        s.Noise(b, 0f, 2.2f, 0.7f, smoothing: 0.97f, attack: 0.8f, decay: 1.2f);
        Tone(b, 0f, 2.2f, 110f, 130f, 0.25f, Wave.Sine, attack: 0.8f, decay: 1.5f);
        return Normalise(b, 0.45f);
    }

    private static float[] Fade()
    {
        var b = Buffer(1.0f);
        // This tone and the next both fall five semitones, staying seven apart all the way down.
        Tone(b, 0f, 1.0f, Note(-12), Note(-17), 0.5f, Wave.Sine, attack: 0.2f, decay: 2f);
        Tone(b, 0f, 1.0f, Note(-5), Note(-10), 0.3f, Wave.Sine, attack: 0.2f, decay: 2f);
        return Normalise(b, 0.45f);
    }

    /// <summary>A small glassy tick, high and short, so a stream of pick-ups sparkles rather than drones.</summary>
    private static float[] CrystalPicked()
    {
        var b = Buffer(0.14f);
        Tone(b, 0f, 0.14f, Note(19), Note(22), 0.4f, Wave.Sine, decay: 14f);
        Tone(b, 0.02f, 0.1f, Note(31), Note(31), 0.15f, Wave.Sine, decay: 18f);
        return Normalise(b, 0.4f);
    }

    /// <summary>One bright coin ring; a sale plays it once a crystal, so it counts up by ear.</summary>
    private static float[] Coins()
    {
        var b = Buffer(0.2f);
        Tone(b, 0f, 0.2f, Note(24), Note(24), 0.4f, Wave.Sine, decay: 10f);
        Tone(b, 0f, 0.12f, Note(31), Note(31), 0.2f, Wave.Square, decay: 16f);
        return Normalise(b, 0.45f);
    }

    /// <summary>A coin's ring, then a quick rising run: paid, and stronger.</summary>
    private static float[] UpgradeBought()
    {
        var b = Buffer(0.75f);
        Tone(b, 0f, 0.12f, Note(24), Note(24), 0.35f, Wave.Sine, decay: 12f);
        int[] notes = [0, 4, 7, 12, 16];
        // The fifth note starts at 0.06 + 4 * 0.07 = 0.34 s and ends at 0.64 s, so the 0.75 s
        // buffer has room for one more note at most.
        for (var i = 0; i < notes.Length; i++)
        {
            Tone(b, 0.06f + i * 0.07f, 0.3f, Note(notes[i]), Note(notes[i]), 0.45f, Wave.Square, decay: 6f);
            Tone(b, 0.06f + i * 0.07f, 0.25f, Note(notes[i] + 12), Note(notes[i] + 12), 0.2f, Wave.Sine, decay: 7f);
        }
        return Normalise(b, 0.6f);
    }

    /// <summary>A coin's ring and a short two-note chime: one more in the bag.</summary>
    private static float[] BoostBought()
    {
        var b = Buffer(0.4f);
        Tone(b, 0f, 0.12f, Note(24), Note(24), 0.35f, Wave.Sine, decay: 12f);
        Tone(b, 0.07f, 0.3f, Note(7), Note(7), 0.45f, Wave.Square, decay: 7f);
        Tone(b, 0.15f, 0.25f, Note(19), Note(19), 0.35f, Wave.Sine, decay: 7f);
        return Normalise(b, 0.55f);
    }

    /// <summary>A quick swish of air as the grenade leaves the hand.</summary>
    private static float[] Throw(Synth s)
    {
        var b = Buffer(0.22f);
        s.Noise(b, 0f, 0.22f, 0.6f, smoothing: 0.5f, attack: 0.06f, decay: 5f);
        Tone(b, 0f, 0.2f, 300f, 520f, 0.15f, Wave.Sine, attack: 0.05f, decay: 5f);
        return Normalise(b, 0.4f);
    }

    /// <summary>A metal clunk on the ground and a short click as it arms.</summary>
    private static float[] DeviceSet(Synth s)
    {
        var b = Buffer(0.3f);
        s.Noise(b, 0f, 0.06f, 0.5f, smoothing: 0.4f, decay: 12f);
        Tone(b, 0f, 0.15f, 260f, 180f, 0.6f, Wave.Triangle, decay: 9f);
        // Waits until the clunk's tone has ended at 0.15 s, so the click is heard as a separate
        // event.
        Tone(b, 0.16f, 0.05f, 1800f, 1500f, 0.3f, decay: 10f);
        return Normalise(b, 0.5f);
    }

    /// <summary>A sharp crack into a low rumbling boom that dies away.</summary>
    private static float[] Blast(Synth s)
    {
        var b = Buffer(1.1f);
        s.Noise(b, 0f, 0.08f, 0.9f, smoothing: 0.1f, decay: 14f);
        // Starts together with the crack but outlasts it, and after the low tone stops at 0.7 s it
        // carries the last 0.4 s alone.
        s.Noise(b, 0f, 1.1f, 1.0f, smoothing: 0.93f, attack: 0.01f, decay: 3.5f);
        Tone(b, 0f, 0.7f, 90f, 38f, 0.8f, Wave.Sine, attack: 0.005f, decay: 4f);
        return Normalise(b, 0.85f);
    }

    /// <summary>A paper flourish: a soft rising sweep with two chimes, as a chart unrolls.</summary>
    private static float[] MapOpen()
    {
        var b = Buffer(0.45f);
        Tone(b, 0f, 0.18f, 300f, 900f, 0.25f, Wave.Sine, decay: 6f);
        Tone(b, 0.12f, 0.3f, Note(7), Note(7), 0.35f, Wave.Sine, decay: 8f);
        Tone(b, 0.2f, 0.25f, Note(12), Note(12), 0.3f, Wave.Sine, decay: 8f);
        return Normalise(b, 0.45f);
    }

    /// <summary>Setting off: a short horn call, low then high.</summary>
    private static float[] Travel()
    {
        var b = Buffer(0.6f);
        Tone(b, 0f, 0.18f, Note(-5), Note(-5), 0.45f, Wave.Square, decay: 4f);
        // Begins just as the low note ends at 0.18 s, five semitones higher; the next line doubles
        // it an octave up.
        Tone(b, 0.18f, 0.38f, Note(0), Note(0), 0.5f, Wave.Square, decay: 3f);
        Tone(b, 0.18f, 0.38f, Note(12), Note(12), 0.2f, Wave.Sine, decay: 4f);
        return Normalise(b, 0.5f);
    }

    private static float[] Click()
    {
        var b = Buffer(0.04f);
        Tone(b, 0f, 0.04f, 1400f, 1000f, 0.6f, decay: 10f);
        return Normalise(b, 0.4f);
    }

    private static float[] Refused()
    {
        var b = Buffer(0.22f);
        Tone(b, 0f, 0.09f, 160f, 150f, 0.6f, Wave.Square, decay: 2f);
        // The 0.02 s of silence after the first buzz keeps the two apart, and this lower one ends
        // exactly with the buffer at 0.22 s.
        Tone(b, 0.11f, 0.11f, 120f, 110f, 0.6f, Wave.Square, decay: 2f);
        return Normalise(b, 0.45f);
    }
}
