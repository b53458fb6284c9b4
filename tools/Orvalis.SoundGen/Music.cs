using static Orvalis.SoundGen.DetMath;

namespace Orvalis.SoundGen;

/// <summary>
/// The background tracks. Each is rendered as a loop: whatever rings past the last bar (string
/// decays, pad releases, reverb) continues over the first bars, and the last bars thin out, so
/// the end fades into the start without a seam when the track repeats.
/// </summary>
public static class Music
{
    public const int Rate = 22050;

    /// <summary>D dorian, 66 beats a minute in four: a harp melody over warm pad chords.</summary>
    public static double[] Candlelight()
    {
        const double bpm = 66;
        const int beats = 4;
        string[] chords =
        [
            "D2: D3 A3 E4 F4", "G2: D3 G3 B3 D4", "D2: D3 A3 D4 F4", "C2: E3 G3 C4 E4",
            "F2: F3 A3 C4 F4", "C2: E3 G3 C4 E4", "G2: D3 G3 B3 D4", "A2: E3 A3 C4 E4",
            "D2: D3 A3 D4 F4", "C2: E3 G3 C4 E4", "F2: F3 A3 C4 F4", "C2: E3 G3 C4 E4",
            "G2: D3 G3 B3 D4", "A2: E3 A3 C4 E4", "F2: F3 A3 C4 E4", "E2: E3 G3 B3 D4",
            "G2: D3 G3 B3 D4", "A2: E3 A3 C4 E4", "D2: D3 A3 D4 F4", "C2: E3 G3 C4 E4",
            "F2: F3 A3 C4 F4", "G2: D3 G3 B3 D4", "D2: D3 A3 D4 F4", "C2: E3 G3 C4 E4",
        ];
        string[] melody =
        [
            "r:4", "r:4",
            "D5:1.5 E5:0.5 F5 E5", "D5 C5 G4:2", "A4:1.5 C5:0.5 F5 E5", "D5 E5 C5:2",
            "B4:1.5 D5:0.5 G5 F5", "E5 D5 C5 B4", "A4 D5 F5 E5:0.5 D5:0.5", "C5 E5 D5:2",
            "C5 F5 A5:1.5 G5:0.5", "G5 E5 C5:2", "D5 G5 F5 D5", "E5:3 r",
            "C5 F5 E5 C5", "B4 E5 D5 B4", "D5:1.5 C5:0.5 B4 G4", "A4:3 r",
            "D5:1.5 E5:0.5 F5 A5", "G5 E5 C5 D5", "A4 C5 F5 E5", "D5 B4 G4:2",
            "F4 A4 D5:2", "r:4",
        ];
        var rng = new Rng(201);
        double beat = 60.0 / bpm;
        double bar = beat * beats;
        var loop = new Mix(chords.Length * bar, Rate, circular: true);
        var harmony = Score.Chords(chords);

        for (int b = 0; b < harmony.Length; b++)
        {
            var c = harmony[b];
            double t = b * bar;
            foreach (int note in c.Pad)
                Voices.PadNote(loop, t, MidiToHz(note), 0.07, 1.4, bar - 1.4, 2.2, rng);
            Voices.Sustain(loop, t, MidiToHz(c.Bass), 0.16, 0.4, bar - 0.4, 1.6, phase: rng.Next());
            Voices.Sustain(loop, t, MidiToHz(c.Bass + 12), 0.05, 0.4, bar - 0.4, 1.6, phase: rng.Next());

            // The harp's accompaniment: broken chords in eighths where the melody rests or
            // climbs, plain quarter notes under the main phrases.
            bool flowing = b < 2 || b >= 22 || (b >= 10 && b < 18);
            int[] tones = [c.Bass + 12, c.Pad[0], c.Pad[1], c.Pad[2], c.Pad[3], c.Pad[2], c.Pad[1], c.Pad[0]];
            int steps = flowing ? 8 : 4;
            for (int s = 0; s < steps; s++)
            {
                int note = flowing ? tones[s] : tones[s == 0 ? 0 : s + 1];
                double when = t + s * (bar / steps) + rng.Range(-0.006, 0.006);
                double vel = (s == 0 ? 0.3 : 0.2) * rng.Range(0.85, 1.05) * (b == 23 ? 0.6 : 1.0);
                Voices.Harp(loop, when, MidiToHz(note), vel, rng, 0.8);
            }
        }
        foreach (var n in Score.Parse(melody, beats))
        {
            double when = n.Beat * beat + rng.Range(-0.008, 0.008);
            double vel = 0.42 * rng.Range(0.88, 1.04) * (n.Beats >= 2 ? 1.05 : 1.0);
            Voices.Harp(loop, when, MidiToHz(n.Midi), vel, rng, 1.0);
        }
        return Master(loop, fadeOutSeconds: 4.0, fadeInSeconds: 2.0, room: 0.82, wet: 0.32);
    }

    /// <summary>A aeolian, 76 beats a minute in three: a music box over a hollow, glassy pad.</summary>
    public static double[] MidnightStars()
    {
        const double bpm = 76;
        const int beats = 3;
        string[] phrase =
        [
            "A2: A3 C4 E4", "F2: A3 C4 F4", "C3: G3 C4 E4", "G2: G3 B3 D4",
            "A2: A3 C4 E4", "F2: A3 C4 F4", "D3: A3 D4 F4", "E2: G3 B3 E4",
            "F2: A3 C4 F4", "G2: G3 B3 D4", "E2: G3 B3 E4", "A2: A3 C4 E4",
            "D3: A3 D4 F4", "G2: G3 B3 D4", "C3: G3 C4 E4", "E2: G3 B3 E4",
        ];
        string[] chords =
        [
            .. phrase, .. phrase[..15], "A2: A3 C4 E4",
            "D3: A3 D4 F4", "F2: A3 C4 F4", "G2: G3 B3 D4", "E2: G3 B3 E4",
        ];
        string[] melody =
        [
            "E5 A5 C6", "B5:1.5 A5:0.5 F5", "G5 E5 C5", "D5:2 G5",
            "E5 A5 C6", "D6:1.5 C6:0.5 A5", "F5 E5 D5", "E5:3",
            "A5 C6 F6", "E6:1.5 D6:0.5 B5", "G5 B5 E6", "C6:2 A5",
            "F5 A5 D6", "B5:1.5 A5:0.5 G5", "E5 G5 C6", "B5:3",
            "E5 A5 C6", "B5:0.5 C6:0.5 A5 F5", "G5 E5 C5", "D5:2 G5",
            "E5 A5 C6", "D6:1.5 E6:0.5 C6", "A5 F5 D5", "E5 G5 B5",
            "A5 C6 F6", "E6:1.5 D6:0.5 B5", "G5 B5 E6", "C6:2 A5",
            "F5 A5 D6", "B5:1.5 A5:0.5 G5", "E5 G5 C6", "A5:3",
            "F5:2 A5", "C6:3", "B5:1.5 D6:0.5 G5", "r:3",
        ];
        var rng = new Rng(202);
        double beat = 60.0 / bpm;
        double bar = beat * beats;
        var loop = new Mix(chords.Length * bar, Rate, circular: true);
        var harmony = Score.Chords(chords);

        for (int b = 0; b < harmony.Length; b++)
        {
            var c = harmony[b];
            double t = b * bar;
            foreach (int note in c.Pad)
                Voices.PadNote(loop, t, MidiToHz(note), 0.06, 1.1, bar - 1.1, 2.0, rng, hollow: true);
            Voices.Sustain(loop, t, MidiToHz(c.Bass), 0.14, 0.5, bar - 0.5, 1.5, phase: rng.Next(),
                vibratoHz: 0.3, vibratoDepth: 0.001);

            // The music box's own accompaniment, as on a real comb: a low note on the first beat,
            // the chord on the other two.
            double fade = b >= 34 ? 0.6 : 1.0;
            Voices.MusicBox(loop, t + rng.Range(0, 0.005), MidiToHz(c.Bass + 12), 0.22 * fade, rng);
            Voices.MusicBox(loop, t + beat + rng.Range(0, 0.005), MidiToHz(c.Pad[1]), 0.13 * fade, rng);
            Voices.MusicBox(loop, t + 2 * beat + rng.Range(0, 0.005), MidiToHz(c.Pad[2]), 0.13 * fade, rng);
        }
        foreach (var n in Score.Parse(melody, beats))
        {
            double when = n.Beat * beat + rng.Range(-0.006, 0.006);
            double vel = 0.36 * rng.Range(0.85, 1.05);
            Voices.MusicBox(loop, when, MidiToHz(n.Midi), vel, rng);
        }
        return Master(loop, fadeOutSeconds: 3.5, fadeInSeconds: 1.5, room: 0.88, wet: 0.38);
    }

    /// <summary>
    /// E phrygian, 54 beats a minute in four: slow bells over a dark drone and hollow pads, with a low
    /// gong every four bars and soft plucks on the strong beats — the mood of a secret chamber.
    /// </summary>
    public static double[] OracleChamber()
    {
        const double bpm = 54;
        const int beats = 4;
        string[] chords =
        [
            "E2: E3 B3 G4", "F2: F3 C4 A4", "E2: E3 B3 G4", "D2: D3 A3 F4",
            "C2: C3 G3 E4", "D2: D3 A3 F4", "F2: F3 C4 A4", "E2: E3 B3 E4",
            "A1: A2 E3 C4", "G1: G2 D3 B3", "F1: F2 C3 A3", "E1: E2 B2 G3",
            "D2: D3 A3 F4", "F2: F3 C4 A4", "D2: D3 A3 F4", "E2: E3 B3 E4",
        ];
        string[] melody =
        [
            "r:4", "B4:2 C5:2", "B4:1.5 A4:0.5 G4:2", "F4:3 r",
            "E4:2 G4:2", "A4:2 F4:2", "C5:2 A4 B4", "E4:4",
            "r:2 E5:2", "D5:2 B4:2", "C5:1.5 A4:0.5 F4:2", "G4:3 r",
            "F4 A4 D5:2", "C5:2 A4:2", "F4:2 G4 F4", "E4:3 r",
        ];
        var rng = new Rng(203);
        double beat = 60.0 / bpm;
        double bar = beat * beats;
        var loop = new Mix(chords.Length * bar, Rate, circular: true);
        var harmony = Score.Chords(chords);

        for (int b = 0; b < harmony.Length; b++)
        {
            var c = harmony[b];
            double t = b * bar;
            foreach (int note in c.Pad)
                Voices.PadNote(loop, t, MidiToHz(note), 0.075, 1.8, bar - 1.8, 2.6, rng, hollow: true);
            // the drone: the bass and its fifth, swelling slowly, a little unsteady like a bowed string
            Voices.Sustain(loop, t, MidiToHz(c.Bass), 0.2, 1.2, bar - 1.2, 2.0, phase: rng.Next(),
                vibratoHz: 0.21, vibratoDepth: 0.0015, tremoloHz: 0.17, tremoloDepth: 0.3);
            Voices.Sustain(loop, t, MidiToHz(c.Bass + 7), 0.05, 1.5, bar - 1.5, 2.0, phase: rng.Next(),
                vibratoHz: 0.13, vibratoDepth: 0.001);
            if (b % 4 == 0) Voices.Bell(loop, t, MidiToHz(c.Bass + 12), 0.16, 3.5, rng, brightness: 0.6);
            for (int s = 0; s < 2; s++)
                Voices.Harp(loop, t + s * 2 * beat + rng.Range(0, 0.01), MidiToHz(c.Pad[s]), 0.12 * rng.Range(0.85, 1.0), rng, 0.7);
        }
        foreach (var n in Score.Parse(melody, beats))
        {
            double when = n.Beat * beat + rng.Range(-0.01, 0.01);
            double vel = 0.3 * rng.Range(0.85, 1.05) * (n.Beats >= 2 ? 1.1 : 1.0);
            Voices.Bell(loop, when, MidiToHz(n.Midi), vel, 2.2 + 0.4 * n.Beats, rng, brightness: 0.8);
        }
        return Master(loop, fadeOutSeconds: 4.5, fadeInSeconds: 2.5, room: 0.9, wet: 0.42);
    }

    /// <summary>G major, 104 beats a minute in three: a flute over running harp arpeggios and light chimes — a bright morning.</summary>
    public static double[] MorningGarden()
    {
        const double bpm = 104;
        const int beats = 3;
        string[] a = ["G2: G3 B3 D4", "C3: G3 C4 E4", "D3: F#3 A3 D4", "G2: G3 B3 D4", "E2: G3 B3 E4", "C3: G3 C4 E4", "A2: A3 C4 E4", "D3: F#3 A3 D4"];
        string[] b = ["C3: G3 C4 E4", "D3: F#3 A3 D4", "B2: F#3 B3 D4", "E2: G3 B3 E4", "C3: G3 C4 E4", "G2: G3 B3 D4", "A2: A3 C#4 E4", "D3: F#3 A3 D4"];
        string[] chords = [.. a, .. b, .. a, .. b];
        string[] melody =
        [
            "D5 G5 B5", "C6:2 B5", "A5 F#5 D5", "G5:3", "B5 A5 G5", "E5:2 G5", "A5 C6 E5", "F#5:2 r",
            "E5 G5 C6", "D6:1.5 C6:0.5 A5", "B5 F#5 D5", "E5:2 G5", "G5 E5 C5", "D5 G5 B5", "C#6:2 A5", "A5:2 r",
            "D5 G5 B5", "C6 B5 A5", "A5:2 F#5", "G5 D5 B4", "B5:2 A5", "G5 E5 C5", "A5 C6 E6", "D6:2 r",
            "E5 G5 C6", "D6 C6 A5", "B5:1.5 A5:0.5 F#5", "G5:2 E5", "C5 E5 G5", "B5:2 G5", "A5 C#6 E6", "D6:2 r",
        ];
        var rng = new Rng(204);
        double beat = 60.0 / bpm;
        double bar = beat * beats;
        var loop = new Mix(chords.Length * bar, Rate, circular: true);
        var harmony = Score.Chords(chords);

        for (int i = 0; i < harmony.Length; i++)
        {
            var c = harmony[i];
            double t = i * bar;
            foreach (int note in c.Pad)
                Voices.PadNote(loop, t, MidiToHz(note), 0.035, 0.5, bar - 0.5, 1.2, rng);
            Voices.Sustain(loop, t, MidiToHz(c.Bass), 0.12, 0.05, bar - 0.4, 0.6, phase: rng.Next());
            // the harp runs up and down the chord in eighths
            int[] run = [c.Bass + 12, c.Pad[0], c.Pad[1], c.Pad[2], c.Pad[1], c.Pad[0]];
            for (int s = 0; s < run.Length; s++)
            {
                double when = t + s * (beat / 2) + rng.Range(-0.004, 0.004);
                double vel = (s == 0 ? 0.26 : 0.17) * rng.Range(0.85, 1.05);
                Voices.Harp(loop, when, MidiToHz(run[s]), vel, rng, 0.6);
            }
            if (i % 2 == 0) Voices.Bell(loop, t + rng.Range(0, 0.004), MidiToHz(c.Pad[2] + 24), 0.05, 1.4, rng, brightness: 0.5);
        }
        foreach (var n in Score.Parse(melody, beats))
        {
            double when = n.Beat * beat + rng.Range(-0.006, 0.006);
            double vel = 0.2 * rng.Range(0.9, 1.05);
            Voices.Flute(loop, when, MidiToHz(n.Midi), vel, n.Beats * beat, rng);
        }
        return Master(loop, fadeOutSeconds: 2.5, fadeInSeconds: 1.0, room: 0.7, wet: 0.26);
    }

    // The loop's ends dip so that the join is soft, then the reverb is laid on as a loop, the treble
    // is softened, and the level is set with headroom to spare.
    private static double[] Master(Mix loop, double fadeOutSeconds, double fadeInSeconds, double room, double wet)
    {
        var x = loop.Data;
        int n = x.Length;
        const double floor = 0.3;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate, toEnd = (double)(n - i) / Rate;
            double g = 1.0;
            if (t < fadeInSeconds) g = floor + (1 - floor) * SmoothStep(t / fadeInSeconds);
            if (toEnd < fadeOutSeconds) g = floor + (1 - floor) * SmoothStep(toEnd / fadeOutSeconds);
            x[i] *= g;
        }
        Reverb.ApplyLooped(x, Rate, room, 0.45, wet);
        // One pass through to settle the filter, so the loop's first samples follow its last ones.
        var lp = new OnePole(Rate, 7000);
        for (int i = 0; i < n; i++) lp.Process(x[i]);
        for (int i = 0; i < n; i++) x[i] = lp.Process(x[i]);
        return Shaping.Normalise(x, 0.5);
    }
}
