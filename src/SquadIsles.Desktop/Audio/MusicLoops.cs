using static SquadIsles.Desktop.Audio.Synth;

namespace SquadIsles.Desktop.Audio;

/// <summary>
/// The two music loops, made in code: a slow, soft one for the home platform and a quicker one with a beat for
/// the islands. Each runs through sections of its own (a theme, the theme with a tune over it, a turn to other
/// chords) for well over half a minute before it comes round again, so a long visit does not hear one phrase on
/// repeat. Every note ends inside the loop, so the end joins the start without a click.
/// </summary>
public static class MusicLoops
{
    /// <summary>A rest in a tune.</summary>
    private const int R = int.MinValue;

    // Chords as semitones from A4.
    private static readonly int[] C = [-9, -5, -2];
    private static readonly int[] Am = [-12, -9, -5];
    private static readonly int[] F = [-16, -12, -9];
    private static readonly int[] G = [-14, -10, -7];
    private static readonly int[] Dm = [-7, -4, 0];
    private static readonly int[] Em = [-5, -2, 2];

    /// <summary>The platform's loop: twelve bars at 72 beats a minute, 40 s.</summary>
    public static float[] Calm()
    {
        const float beat = 60f / 72f;
        var bar = beat * 4;
        int[][] chords = [C, Am, F, G, C, Am, F, G, Dm, Em, F, G];
        // A tune in quarters over the second and third sections; the first is the bare theme.
        int[][] tune =
        [
            [], [], [], [],
            [7, 5, 3, R], [3, 0, 3, 7], [8, 7, 5, 3], [2, R, 5, R],
            [5, 8, 12, 8], [7, 10, 14, 10], [12, 10, 8, 7], [5, 2, R, R],
        ];
        // Each section climbs its arpeggio its own way.
        int[][] arps = [[0, 1, 2, 0, 1, 2, 0, 1], [0, 1, 2, 1, 0, 1, 2, 1], [2, 1, 0, 1, 2, 1, 0, 2]];
        var b = Buffer(bar * chords.Length);
        for (var c = 0; c < chords.Length; c++)
        {
            var at = c * bar;
            var chord = chords[c];
            foreach (var note in chord)
            {
                Tone(b, at, bar, Note(note), Note(note), 0.18f, Wave.Triangle, attack: 0.5f, decay: 1.2f);
            }
            var arp = arps[c / 4];
            for (var e = 0; e < 8; e++)
            {
                var note = chord[arp[e]] + 12;
                Tone(b, at + e * beat / 2, beat * 0.9f, Note(note), Note(note), 0.1f, Wave.Sine, attack: 0.01f, decay: 4f);
            }
            var root = chord[0] - 12;
            Tone(b, at, bar, Note(root), Note(root), 0.2f, Wave.Sine, attack: 0.2f, decay: 2f);
            for (var q = 0; q < tune[c].Length; q++)
            {
                if (tune[c][q] != R)
                {
                    var note = Note(tune[c][q]);
                    Tone(b, at + q * beat, beat * 0.95f, note, note, 0.13f, Wave.Triangle, attack: 0.03f, decay: 2.5f);
                }
            }
        }
        return Normalise(b, 0.5f);
    }

    /// <summary>The islands' loop: sixteen bars at 120 beats a minute, 32 s.</summary>
    public static float[] Lively()
    {
        const float beat = 60f / 120f;
        var bar = beat * 4;
        var s = new Synth(11);
        int[][] chords = [Am, F, C, G, Am, F, C, G, Dm, Em, F, G, F, G, Am, G];
        int[] bassShift = [-24, -24, -24, -24, -24, -24, -24, -24, -36, -36, -24, -24, -24, -24, -24, -24];
        // A lead in eighths over the second and last sections.
        int[][] lead =
        [
            [], [], [], [], [12, R, 15, 12, 19, R, 17, 15], [12, R, 15, 17, 15, R, 12, R],
            [15, R, 19, 17, 15, R, 14, 12], [14, R, 10, R, 14, 15, 17, R], [], [], [], [],
            [15, 17, 19, R, 20, 19, 17, R], [17, 19, 22, R, 19, 17, 14, R], [12, 15, 19, 24, 19, 15, 12, R], [14, R, 10, R, 7, R, R, R],
        ];
        int[][] arps = [[0, 1, 2, 1], [0, 2, 1, 2], [2, 1, 0, 1], [0, 1, 2, 0]];
        var b = Buffer(bar * chords.Length);
        for (var c = 0; c < chords.Length; c++)
        {
            var at = c * bar;
            var chord = chords[c];
            var section = c / 4;
            for (var q = 0; q < 4; q++)
            {
                var t = at + q * beat;
                // The third section drops to half time: a kick on one and three only.
                if (section != 2 || q % 2 == 0)
                {
                    Tone(b, t, 0.18f, 110f, 45f, 0.55f, Wave.Sine, decay: 6f);
                }
                s.Noise(b, t + beat / 2, 0.05f, 0.12f, decay: 12f); // hat on the off-beat
                if (section >= 1 && q % 2 == 1)
                {
                    s.Noise(b, t, 0.14f, 0.3f, smoothing: 0.25f, decay: 9f); // snare on two and four
                    Tone(b, t, 0.08f, 220f, 160f, 0.15f, Wave.Triangle, decay: 10f);
                }
                var bass = chord[0] + bassShift[c] + (q == 3 ? 7 : 0);
                Tone(b, t, beat * 0.45f, Note(bass), Note(bass), 0.3f, Wave.Saw, attack: 0.005f, decay: 5f);
            }
            // The bar before each section's turn rolls in with sixteenth hats.
            if (c % 4 == 3)
            {
                for (var x = 8; x < 16; x++)
                {
                    s.Noise(b, at + x * beat / 4, 0.04f, 0.05f + 0.01f * x, decay: 14f);
                }
            }
            var arp = arps[section];
            for (var x = 0; x < 16; x++)
            {
                var note = chord[arp[x % 4]] + 12;
                Tone(b, at + x * beat / 4, beat / 4 * 0.9f, Note(note), Note(note), section == 1 || section == 3 ? 0.07f : 0.1f,
                    Wave.Square, decay: 6f);
            }
            for (var e = 0; e < lead[c].Length; e++)
            {
                if (lead[c][e] != R)
                {
                    var note = Note(lead[c][e] - 12);
                    Tone(b, at + e * beat / 2, beat / 2 * 0.85f, note, note, 0.12f, Wave.Triangle, attack: 0.01f, decay: 3f);
                }
            }
        }
        return Normalise(b, 0.55f);
    }
}
