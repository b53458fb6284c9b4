namespace Orvalis.SoundGen;

/// <summary>
/// Sine and exponential built from plain IEEE arithmetic, so that the generated files come out
/// bit-identical on any machine (the C library's transcendental functions may differ in the last bit).
/// </summary>
public static class DetMath
{
    public const double Pi = 3.14159265358979323846;
    public const double TwoPi = 2.0 * Pi;
    private const double HalfPi = Pi / 2.0;
    private const double Ln2Hi = 6.93147180369123816490e-01;
    private const double Ln2Lo = 1.90821492927058770002e-10;
    private const double InvLn2 = 1.44269504088896338700e+00;

    /// <summary>sin(2π·cycles): oscillators keep their phase in cycles.</summary>
    public static double SinCycles(double cycles)
    {
        double p = cycles - Math.Floor(cycles);   // [0, 1)
        if (p >= 0.5) p -= 1.0;                   // [-0.5, 0.5)
        double x = p * TwoPi;                     // [-π, π)
        if (x > HalfPi) x = Pi - x;
        else if (x < -HalfPi) x = -Pi - x;
        return SinKernel(x);
    }

    public static double Sin(double x) => SinCycles(x / TwoPi);

    public static double Cos(double x) => SinCycles(x / TwoPi + 0.25);

    public static double Tan(double x) => Sin(x) / Cos(x);

    // Taylor series to x^17 on [-π/2, π/2]: error below 1e-13.
    private static double SinKernel(double x)
    {
        double x2 = x * x;
        double r = 1.0 / 355687428096000.0;
        r = r * x2 - 1.0 / 1307674368000.0;
        r = r * x2 + 1.0 / 6227020800.0;
        r = r * x2 - 1.0 / 39916800.0;
        r = r * x2 + 1.0 / 362880.0;
        r = r * x2 - 1.0 / 5040.0;
        r = r * x2 + 1.0 / 120.0;
        r = r * x2 - 1.0 / 6.0;
        r = r * x2 + 1.0;
        return r * x;
    }

    public static double Exp(double x)
    {
        if (x < -700.0) return 0.0;
        if (x > 700.0) return double.PositiveInfinity;
        double k = Math.Round(x * InvLn2);
        double r = (x - k * Ln2Hi) - k * Ln2Lo;   // |r| <= 0.35
        double s = 1.0 / 479001600.0;
        s = s * r + 1.0 / 39916800.0;
        s = s * r + 1.0 / 3628800.0;
        s = s * r + 1.0 / 362880.0;
        s = s * r + 1.0 / 40320.0;
        s = s * r + 1.0 / 5040.0;
        s = s * r + 1.0 / 720.0;
        s = s * r + 1.0 / 120.0;
        s = s * r + 1.0 / 24.0;
        s = s * r + 1.0 / 6.0;
        s = s * r + 0.5;
        s = s * r + 1.0;
        s = s * r + 1.0;
        return Math.ScaleB(s, (int)k);
    }

    /// <summary>Natural logarithm of a positive number.</summary>
    public static double Log(double x)
    {
        if (x <= 0) return double.NegativeInfinity;
        int e = Math.ILogB(x);
        double m = Math.ScaleB(x, -e);            // [1, 2)
        if (m > 1.4142135623730951) { m *= 0.5; e++; }
        double s = (m - 1.0) / (m + 1.0);         // |s| <= 0.172
        double s2 = s * s;
        double r = 1.0 / 21.0;
        for (int k = 19; k >= 1; k -= 2) r = r * s2 + 1.0 / k;
        return 2.0 * s * r + e * Ln2Hi + e * Ln2Lo;
    }

    public static double Log2(double x) => Log(x) * InvLn2;

    public static double Pow(double x, double y) => Exp(y * Log(x));

    /// <summary>2^x, for equal-tempered pitches and exponential sweeps.</summary>
    public static double Pow2(double x) => Exp(x * Ln2Hi + x * Ln2Lo);

    /// <summary>Frequency of a MIDI note number (A4 = 69 = 440 Hz).</summary>
    public static double MidiToHz(double note) => 440.0 * Pow2((note - 69.0) / 12.0);

    /// <summary>Raised-cosine step from 0 to 1 as t goes from 0 to 1.</summary>
    public static double SmoothStep(double t)
    {
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        return 0.5 - 0.5 * SinCycles(0.25 + 0.5 * t);
    }

    /// <summary>A soft saturator that leaves quiet signals untouched.</summary>
    public static double SoftClip(double x)
    {
        if (x > 3) return 1;
        if (x < -3) return -1;
        double x2 = x * x;
        return x * (27 + x2) / (27 + 9 * x2);
    }
}
