using static SquadIsles.Desktop.Audio.Synth;

namespace SquadIsles.Desktop.Audio;

/// <summary>
/// The two music loops, made in code: a slow, soft one for the home platform and a quicker one with a beat for
/// the islands. Every note ends inside the loop, so the end joins the start without a click.
/// </summary>
public static class MusicLoops
{
    // Chords as semitones from A4: C, Am, F, G for the platform; Am, F, C, G for the islands.
    private static readonly int[][] CalmChords = [[-9, -5, -2], [-12, -9, -5], [-16, -12, -9], [-14, -10, -7]];
    private static readonly int[][] LivelyChords = [[-12, -9, -5], [-16, -12, -9], [-9, -5, -2], [-14, -10, -7]];

    public static float[] Calm()
    {
        const float beat = 60f / 72f;
        var bar = beat * 4;
        var b = Buffer(bar * CalmChords.Length);
        for (var c = 0; c < CalmChords.Length; c++)
        {
            var at = c * bar;
            foreach (var note in CalmChords[c])
            {
                Tone(b, at, bar, Note(note), Note(note), 0.18f, Wave.Triangle, attack: 0.5f, decay: 1.2f);
            }
            // A slow arpeggio an octave up, on the eighths.
            for (var e = 0; e < 8; e++)
            {
                var note = CalmChords[c][e % 3] + 12;
                Tone(b, at + e * beat / 2, beat * 0.9f, Note(note), Note(note), 0.12f, Wave.Sine, attack: 0.01f, decay: 4f);
            }
            Tone(b, at, bar, Note(CalmChords[c][0] - 12), Note(CalmChords[c][0] - 12), 0.2f, Wave.Sine, attack: 0.2f, decay: 2f);
        }
        return Normalise(b, 0.5f);
    }

    public static float[] Lively()
    {
        const float beat = 60f / 120f;
        var bar = beat * 4;
        var s = new Synth(11);
        var b = Buffer(bar * LivelyChords.Length);
        for (var c = 0; c < LivelyChords.Length; c++)
        {
            var at = c * bar;
            var chord = LivelyChords[c];
            for (var q = 0; q < 4; q++)
            {
                var t = at + q * beat;
                Tone(b, t, 0.18f, 110f, 45f, 0.55f, Wave.Sine, decay: 6f); // kick
                s.Noise(b, t + beat / 2, 0.05f, 0.12f, decay: 12f); // hat on the off-beat
                var bass = chord[0] - 24 + (q == 3 ? 7 : 0);
                Tone(b, t, beat * 0.45f, Note(bass), Note(bass), 0.3f, Wave.Saw, attack: 0.005f, decay: 5f);
            }
            // A quick arpeggio on the sixteenths, up and down the chord.
            int[] order = [0, 1, 2, 1];
            for (var x = 0; x < 16; x++)
            {
                var note = chord[order[x % 4]] + 12;
                Tone(b, at + x * beat / 4, beat / 4 * 0.9f, Note(note), Note(note), 0.1f, Wave.Square, decay: 6f);
            }
        }
        return Normalise(b, 0.55f);
    }
}
