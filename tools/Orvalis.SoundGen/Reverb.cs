namespace Orvalis.SoundGen;

/// <summary>A classic comb-and-all-pass room reverb (mono).</summary>
public sealed class Reverb
{
    private static readonly int[] CombTuning = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassTuning = [556, 441, 341, 225];

    private readonly double[][] combs;
    private readonly double[] combStore;
    private readonly int[] combPos;
    private readonly double[][] allPasses;
    private readonly int[] allPassPos;
    private readonly double feedback, damp1, damp2;

    /// <param name="room">0..1, the length of the tail</param>
    /// <param name="damping">0..1, how quickly the tail loses its treble</param>
    public Reverb(int sampleRate, double room, double damping)
    {
        double scale = sampleRate / 44100.0;
        combs = new double[CombTuning.Length][];
        for (int i = 0; i < combs.Length; i++) combs[i] = new double[Math.Max(1, (int)(CombTuning[i] * scale))];
        combStore = new double[combs.Length];
        combPos = new int[combs.Length];
        allPasses = new double[AllPassTuning.Length][];
        for (int i = 0; i < allPasses.Length; i++) allPasses[i] = new double[Math.Max(1, (int)(AllPassTuning[i] * scale))];
        allPassPos = new int[allPasses.Length];
        feedback = room * 0.28 + 0.7;
        damp1 = damping * 0.4;
        damp2 = 1.0 - damp1;
    }

    /// <summary>The wet signal only.</summary>
    public double Process(double input)
    {
        double x = input * 0.015;
        double sum = 0;
        for (int c = 0; c < combs.Length; c++)
        {
            var buf = combs[c];
            int p = combPos[c];
            double y = buf[p];
            combStore[c] = y * damp2 + combStore[c] * damp1;
            buf[p] = x + combStore[c] * feedback;
            combPos[c] = p + 1 == buf.Length ? 0 : p + 1;
            sum += y;
        }
        for (int a = 0; a < allPasses.Length; a++)
        {
            var buf = allPasses[a];
            int p = allPassPos[a];
            double b = buf[p];
            double y = b - sum;
            buf[p] = sum + b * 0.5;
            allPassPos[a] = p + 1 == buf.Length ? 0 : p + 1;
            sum = y;
        }
        return sum;
    }

    /// <summary>Adds reverb to a sound in place (its tail is cut by the sound's own end).</summary>
    public static void Apply(double[] data, int sampleRate, double room, double damping, double wet)
    {
        var r = new Reverb(sampleRate, room, damping);
        for (int i = 0; i < data.Length; i++) data[i] += wet * r.Process(data[i]);
    }

    /// <summary>
    /// Adds reverb to a loop: the loop is run through once to fill the tail, then again for real,
    /// so the reverb heard at the start is the one the end leaves behind.
    /// </summary>
    public static void ApplyLooped(double[] data, int sampleRate, double room, double damping, double wet)
    {
        var r = new Reverb(sampleRate, room, damping);
        for (int i = 0; i < data.Length; i++) r.Process(data[i]);
        var wetSignal = new double[data.Length];
        for (int i = 0; i < data.Length; i++) wetSignal[i] = r.Process(data[i]);
        for (int i = 0; i < data.Length; i++) data[i] += wet * wetSignal[i];
    }
}
