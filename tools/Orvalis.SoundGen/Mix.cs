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
