/*
 * Filters one sample per Process call, using coefficients from Set and two integrator states
 * carried between calls.
 */
namespace Orvalis.SoundGen;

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

    /// <summary>
    /// Leaves the integrator states alone, so the cutoff can move between samples without a
    /// restart.
    /// </summary>
    public void Set(double cutoff, double q)
    {
        // The ceiling keeps the tangent's argument below pi/2, where it diverges: at 48000 Hz, fc
        // stops at 21600.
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
        // Update states only after v1 and v2 have both used the old ones.
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        Low = v2;
        Band = v1;
        High = v0 - k * v1 - v2;
    }
}
