namespace Orvalis.SoundGen;

/// <summary>
/// A tune written as text, a bar at a time: notes like "D5:1.5" (name, octave, length in beats;
/// the length defaults to one beat) and rests "r:2". Each bar must add up to the metre, which
/// catches slips in the writing.
/// </summary>
public static class Score
{
    public readonly record struct Note(double Beat, int Midi, double Beats);

    public static List<Note> Parse(string[] bars, int beatsPerBar)
    {
        var notes = new List<Note>();
        for (int b = 0; b < bars.Length; b++)
        {
            double beat = 0;
            foreach (var token in bars[b].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = token.Split(':');
                double len = parts.Length > 1 ? double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 1.0;
                if (parts[0] != "r") notes.Add(new Note(b * beatsPerBar + beat, NoteNumber(parts[0]), len));
                beat += len;
            }
            if (Math.Abs(beat - beatsPerBar) > 1e-9)
                throw new FormatException($"bar {b + 1} \"{bars[b]}\" holds {beat} beats, not {beatsPerBar}");
        }
        return notes;
    }

    /// <summary>"C4" is 60, "A4" is 69; sharps "#" and flats "b" follow the letter.</summary>
    public static int NoteNumber(string name)
    {
        int letter = "C D EF G A B".IndexOf(char.ToUpperInvariant(name[0]));
        if (letter < 0) throw new FormatException("no note named " + name);
        int i = 1, accidental = 0;
        if (i < name.Length && name[i] == '#') { accidental = 1; i++; }
        else if (i < name.Length && name[i] == 'b') { accidental = -1; i++; }
        int octave = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + letter + accidental;
    }

    /// <summary>A chord written "D2: D3 A3 E4 F4": its bass, then the notes of the pad.</summary>
    public readonly record struct Chord(int Bass, int[] Pad);

    public static Chord[] Chords(string[] bars) => Array.ConvertAll(bars, text =>
    {
        var halves = text.Split(':');
        var pad = halves[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return new Chord(NoteNumber(halves[0].Trim()), Array.ConvertAll(pad, NoteNumber));
    });
}
