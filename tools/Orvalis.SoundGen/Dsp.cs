namespace Orvalis.SoundGen;

/// <summary>
/// Where voices are mixed: a plain buffer (sounds past the end are dropped) or a loop (sounds past
/// the end continue from the start, so a music track joins its own beginning without a seam).
/// </summary>
public sealed class Mix
{
    public readonly double[] Data;
    public readonly int SampleRate;
    public readonly bool Circular;

    public Mix(double seconds, int sampleRate, bool circular = false)
        : this((int)Math.Round(seconds * sampleRate), sampleRate, circular) { }

    public Mix(int length, int sampleRate, bool circular)
    {
        Data = new double[length];
        SampleRate = sampleRate;
        Circular = circular;
    }

    public int Length => Data.Length;

    public double Seconds => (double)Data.Length / SampleRate;

    public int Index(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>False once a non-circular mix has no room left at or after i.</summary>
    public bool Add(int i, double v)
    {
        if (i < 0) return true;
        if (Circular) { Data[i % Data.Length] += v; return true; }
        if (i >= Data.Length) return false;
        Data[i] += v;
        return true;
    }

    public void AddFrom(double[] source, double gain = 1.0, int offset = 0)
    {
        for (int i = 0; i < source.Length; i++)
            if (!Add(offset + i, source[i] * gain)) break;
    }
}

/// <summary>Topology-preserving state-variable filter: stays stable while its cutoff is swept.</summary>
public sealed class Svf
{
    private readonly double sampleRate;
    private double ic1, ic2, a1, a2, a3, k;

    public Svf(double sampleRate, double cutoff, double q)
    {
        this.sampleRate = sampleRate;
        Set(cutoff, q);
    }

    public double Low { get; private set; }
    public double Band { get; private set; }
    public double High { get; private set; }

    /// <summary>Band-pass with unity gain at its centre.</summary>
    public double BandNormalised => Band * k;

    public void Set(double cutoff, double q)
    {
        double fc = Math.Clamp(cutoff, 10.0, sampleRate * 0.45);
        double g = DetMath.Tan(DetMath.Pi * fc / sampleRate);
        k = 1.0 / q;
        a1 = 1.0 / (1.0 + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public void Process(double v0)
    {
        double v3 = v0 - ic2;
        double v1 = a1 * ic1 + a2 * v3;
        double v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        Low = v2;
        Band = v1;
        High = v0 - k * v1 - v2;
    }
}

/// <summary>One-pole low-pass, for smoothing control signals and taming brightness.</summary>
public sealed class OnePole
{
    private readonly double coeff;
    private double state;

    public OnePole(double sampleRate, double cutoff) => coeff = 1.0 - DetMath.Exp(-DetMath.TwoPi * cutoff / sampleRate);

    public double Process(double x) => state += coeff * (x - state);
}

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
