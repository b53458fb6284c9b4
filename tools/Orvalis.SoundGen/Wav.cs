using System.Buffers.Binary;

namespace Orvalis.SoundGen;

/// <summary>16-bit PCM mono WAV files, and the figures we check them by.</summary>
public static class Wav
{
    /// <summary>
    /// Encodes samples in [-1, 1]. With a dither seed, quiet passages (long musical fades) get
    /// triangular dither instead of hard truncation steps.
    /// </summary>
    public static byte[] Encode(double[] samples, int sampleRate, ulong? ditherSeed = null)
    {
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);             // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);             // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);             // block align
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);            // bits per sample
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var rng = ditherSeed is ulong seed ? new Rng(seed) : null;
        for (int i = 0; i < samples.Length; i++)
        {
            double v = samples[i] * 32767.0;
            if (rng != null) v += rng.Triangular();
            int q = (int)Math.Clamp(Math.Round(v, MidpointRounding.ToEven), -32768, 32767);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + 2 * i)..], (short)q);
        }
        return bytes;
    }

    public readonly record struct Figures(double Seconds, int SampleRate, double PeakDb, double RmsDb,
        int FirstSample, int LastSample, int ClippedSamples, int TailStep, int MedianStep);

    /// <summary>Reads back what <see cref="Encode"/> wrote; throws on any other layout.</summary>
    public static (short[] Samples, int SampleRate) Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (bytes.Length < 44 || !span[..4].SequenceEqual("RIFF"u8) || !span[8..12].SequenceEqual("WAVE"u8)
            || !span[36..40].SequenceEqual("data"u8)
            || BinaryPrimitives.ReadInt16LittleEndian(span[20..]) != 1
            || BinaryPrimitives.ReadInt16LittleEndian(span[22..]) != 1
            || BinaryPrimitives.ReadInt16LittleEndian(span[34..]) != 16)
            throw new InvalidDataException("not a 16-bit mono PCM WAV file");
        int rate = BinaryPrimitives.ReadInt32LittleEndian(span[24..]);
        int dataBytes = BinaryPrimitives.ReadInt32LittleEndian(span[40..]);
        if (dataBytes < 0 || 44 + dataBytes > bytes.Length) throw new InvalidDataException("truncated WAV data");
        var samples = new short[dataBytes / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(44 + 2 * i)..]);
        return (samples, rate);
    }

    public static Figures Measure(byte[] wav)
    {
        var (s, rate) = Decode(wav);
        int peak = 0, clipped = 0;
        double sum = 0;
        foreach (short v in s)
        {
            int a = Math.Abs((int)v);
            if (a > peak) peak = a;
            if (a >= 32767) clipped++;
            sum += (double)v * v;
        }
        // The largest jump between neighbours in the last 2 ms: a sound cut off short clicks here.
        int edge = Math.Max(2, rate / 500);
        int tail = 0;
        for (int i = Math.Max(1, s.Length - edge); i < s.Length; i++) tail = Math.Max(tail, Math.Abs(s[i] - s[i - 1]));
        // The typical jump between neighbours, to judge a loop's seam (last sample to first) against.
        var steps = new int[Math.Max(0, s.Length - 1)];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        int median = steps.Length == 0 ? 0 : steps[steps.Length / 2];
        double rms = s.Length == 0 ? 0 : Math.Sqrt(sum / s.Length);
        return new Figures((double)s.Length / rate, rate, Db(peak / 32768.0), Db(rms / 32768.0),
            s.Length == 0 ? 0 : s[0], s.Length == 0 ? 0 : s[^1], clipped, tail, median);
    }

    private static double Db(double x) => x <= 0 ? -120.0 : 20.0 * Math.Log10(x);
}
