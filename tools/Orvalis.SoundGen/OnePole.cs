namespace Orvalis.SoundGen;

/// <summary>One-pole low-pass, for smoothing control signals and taming brightness.</summary>
public sealed class OnePole
{
    private readonly double coeff;
    private double state;

    public OnePole(double sampleRate, double cutoff) => coeff = 1.0 - DetMath.Exp(-DetMath.TwoPi * cutoff / sampleRate);

    public double Process(double x) => state += coeff * (x - state);
}
