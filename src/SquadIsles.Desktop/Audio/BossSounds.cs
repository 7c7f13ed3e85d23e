using SquadIsles.Game.Shared;
using static SquadIsles.Desktop.Audio.Synth;

namespace SquadIsles.Desktop.Audio;

/// <summary>What the bosses, their props and their chests sound like: heavier, lower kin of the soldiers' sounds.</summary>
public static class BossSounds
{
    public static CueSounds.Entry[] Make(Synth s) =>
    [
        new(SoundCues.BossThrow.Name, Heave(s), 2),
        new(SoundCues.BossShot.Name, Fireball(s), 2),
        new(SoundCues.BossVolley.Name, Volley(s), 2),
        new(SoundCues.BossStrike.Name, Smash(s), 2),
        new(SoundCues.BossFall.Name, Fall(s), 1),
        new(SoundCues.ChestOpen.Name, ChestOpen(s), 1),
        new(SoundCues.CoinArrive.Name, Coin(), 4, Varies: true),
        new(SoundCues.ContainerOpen.Name, Container(s), 1),
    ];

    /// <summary>A grunt and a long swish: something heavy leaves a big hand.</summary>
    private static float[] Heave(Synth s)
    {
        var b = Buffer(0.45f);
        Tone(b, 0f, 0.18f, 140f, 90f, 0.6f, Wave.Saw, decay: 6f);
        s.Noise(b, 0.08f, 0.37f, 0.6f, smoothing: 0.6f, attack: 0.1f, decay: 4f);
        return Normalise(b, 0.55f);
    }

    /// <summary>A low, rolling whoosh that swells as the fireball leaves.</summary>
    private static float[] Fireball(Synth s)
    {
        var b = Buffer(0.6f);
        s.Noise(b, 0f, 0.6f, 0.8f, smoothing: 0.85f, attack: 0.08f, decay: 3f);
        Tone(b, 0f, 0.5f, 180f, 60f, 0.6f, Wave.Triangle, attack: 0.05f, decay: 3f);
        return Normalise(b, 0.7f);
    }

    /// <summary>Three quick zaps, one per shot of the fan.</summary>
    private static float[] Volley(Synth s)
    {
        var b = Buffer(0.35f);
        for (var i = 0; i < 3; i++)
        {
            Tone(b, i * 0.05f, 0.18f, 700f - i * 60f, 200f, 0.45f, Wave.Square, decay: 6f);
        }
        s.Noise(b, 0f, 0.1f, 0.4f, smoothing: 0.3f, decay: 10f);
        return Normalise(b, 0.6f);
    }

    /// <summary>A heavy thud with a crunch on top.</summary>
    private static float[] Smash(Synth s)
    {
        var b = Buffer(0.35f);
        s.Noise(b, 0f, 0.12f, 0.9f, smoothing: 0.3f, decay: 10f);
        Tone(b, 0f, 0.35f, 110f, 45f, 0.9f, Wave.Sine, decay: 5f);
        return Normalise(b, 0.75f);
    }

    /// <summary>A long falling groan and the ground shaking under the weight.</summary>
    private static float[] Fall(Synth s)
    {
        var b = Buffer(1.2f);
        Tone(b, 0f, 0.9f, 220f, 55f, 0.6f, Wave.Saw, attack: 0.03f, decay: 2f);
        s.Noise(b, 0.7f, 0.5f, 0.9f, smoothing: 0.92f, attack: 0.01f, decay: 5f);
        Tone(b, 0.7f, 0.5f, 70f, 35f, 0.7f, Wave.Sine, decay: 5f);
        return Normalise(b, 0.75f);
    }

    /// <summary>A creak, a clack of the lid, and a bright shower of coin chimes.</summary>
    private static float[] ChestOpen(Synth s)
    {
        var b = Buffer(1.0f);
        Tone(b, 0f, 0.25f, 300f, 420f, 0.25f, Wave.Saw, attack: 0.05f, decay: 3f);
        s.Noise(b, 0.25f, 0.06f, 0.6f, smoothing: 0.3f, decay: 12f);
        int[] notes = [12, 16, 19, 24, 28, 31];
        for (var i = 0; i < notes.Length; i++)
        {
            Tone(b, 0.3f + i * 0.06f, 0.3f, Note(notes[i]), Note(notes[i]), 0.3f, Wave.Sine, decay: 7f);
        }
        return Normalise(b, 0.6f);
    }

    /// <summary>One coin's bright ring.</summary>
    private static float[] Coin()
    {
        var b = Buffer(0.2f);
        Tone(b, 0f, 0.2f, Note(27), Note(27), 0.4f, Wave.Sine, decay: 10f);
        Tone(b, 0.03f, 0.15f, Note(31), Note(31), 0.25f, Wave.Sine, decay: 12f);
        return Normalise(b, 0.45f);
    }

    /// <summary>A metal clank and the doors' hollow boom as they hit the ground.</summary>
    private static float[] Container(Synth s)
    {
        var b = Buffer(0.9f);
        Tone(b, 0f, 0.12f, 900f, 700f, 0.4f, Wave.Square, decay: 10f);
        s.Noise(b, 0.5f, 0.4f, 0.8f, smoothing: 0.85f, decay: 6f);
        Tone(b, 0.5f, 0.4f, 80f, 50f, 0.7f, Wave.Sine, decay: 5f);
        return Normalise(b, 0.65f);
    }
}
