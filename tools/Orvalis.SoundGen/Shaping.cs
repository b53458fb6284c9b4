namespace Orvalis.SoundGen;

/// <summary>Control curves and the last touches every sound file gets.</summary>
public static class Shaping
{
    /// <summary>
    /// A smooth random curve in [-1, 1]: random points at rateHz joined by raised-cosine steps.
    /// Gives friction and rustle its uneven grain.
    /// </summary>
    public static Func<double, double> SmoothRandom(Rng rng, double rateHz, double seconds)
    {
        int count = (int)(seconds * rateHz) + 3;
        var points = new double[count];
        for (int i = 0; i < count; i++) points[i] = rng.Bipolar();
        return t =>
        {
            double x = Math.Max(0, t * rateHz);
            int i = Math.Min((int)x, count - 2);
            double f = DetMath.SmoothStep(x - i);
            return points[i] + (points[i + 1] - points[i]) * f;
        };
    }

    /// <summary>Exponential sweep from a to b as u goes from 0 to 1.</summary>
    public static double Sweep(double a, double b, double u) => a * DetMath.Pow2(Math.Clamp(u, 0, 1) * DetMath.Log2(b / a));

    /// <summary>
    /// Makes a finished sound effect: the top end rounded off above <paramref name="lowpass"/> Hz
    /// (nothing hisses), no DC offset, a raised-cosine fade at both ends so it starts and stops on
    /// silence, and its peak set to <paramref name="peak"/> of full scale.
    /// </summary>
    public static double[] Finish(double[] x, int sampleRate, double fadeIn, double fadeOut,
        double lowpass = 11000, double peak = 0.89)
    {
        var y = new double[x.Length];
        double r = DetMath.Exp(-DetMath.TwoPi * 20.0 / sampleRate);
        var soft = new Svf(sampleRate, lowpass, 0.7071);
        double prevX = 0, prevY = 0;
        for (int i = 0; i < x.Length; i++)
        {
            soft.Process(x[i]);
            double v = soft.Low;
            prevY = v - prevX + r * prevY;
            prevX = v;
            y[i] = prevY;
        }
        int inN = Math.Max(1, (int)(fadeIn * sampleRate));
        int outN = Math.Max(1, (int)(fadeOut * sampleRate));
        for (int i = 0; i < y.Length; i++)
        {
            if (i < inN) y[i] *= DetMath.SmoothStep((double)i / inN);
            int fromEnd = y.Length - 1 - i;
            if (fromEnd < outN) y[i] *= DetMath.SmoothStep((double)fromEnd / outN);
        }
        return Normalise(y, peak);
    }

    public static double[] Normalise(double[] y, double peak)
    {
        double max = 0;
        foreach (double v in y) max = Math.Max(max, Math.Abs(v));
        if (max > 0)
            for (int i = 0; i < y.Length; i++) y[i] *= peak / max;
        return y;
    }
}
