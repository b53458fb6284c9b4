namespace Orvalis.SoundGen;

/// <summary>The building blocks every sound is made of: sine partials with simple envelopes.</summary>
public static class Voices
{
    /// <summary>A struck or plucked partial: a smooth attack, then an exponential decay.</summary>
    public static void Partial(Mix m, double t0, double freq, double amp, double attack, double tau,
        double maxSeconds = 8.0, double phase = 0.0)
    {
        double sr = m.SampleRate;
        if (freq <= 0 || freq >= sr * 0.45 || amp == 0) return;
        int start = m.Index(t0);
        int att = Math.Max(1, (int)(attack * sr));
        int maxN = (int)(maxSeconds * sr);
        int fadeN = Math.Max(1, (int)(0.005 * sr));
        double decay = DetMath.Exp(-1.0 / (tau * sr));
        double inc = freq / sr;
        double env = 1.0;
        for (int n = 0; n < maxN; n++)
        {
            double a;
            if (n < att) a = DetMath.SmoothStep((n + 0.5) / att);
            else
            {
                env *= decay;
                a = env;
                if (a * Math.Abs(amp) < 3e-6) break;
            }
            if (n > maxN - fadeN) a *= (double)(maxN - n) / fadeN;
            if (!m.Add(start + n, amp * a * DetMath.SinCycles(phase + inc * n))) break;
        }
    }

    /// <summary>
    /// A tone whose pitch glides exponentially from f0 to f1 over its length, with a smooth attack,
    /// an optional decay and a smooth release at its end.
    /// </summary>
    public static void Glide(Mix m, double t0, double seconds, double f0, double f1, double amp,
        double attack, double release, double tau = double.PositiveInfinity, double phase = 0.0)
    {
        double sr = m.SampleRate;
        int start = m.Index(t0);
        int total = Math.Max(1, (int)(seconds * sr));
        double decay = double.IsPositiveInfinity(tau) ? 1.0 : DetMath.Exp(-1.0 / (tau * sr));
        double env = 1.0;
        double ph = phase;
        double ratio = f1 / f0;
        for (int n = 0; n < total; n++)
        {
            double t = (double)n / total;
            double f = f0 * DetMath.Pow2(t * DetMath.Log2(ratio));
            double a = Envelope(n / sr, seconds, attack, release) * env;
            env *= decay;
            if (f < sr * 0.45 && !m.Add(start + n, amp * a * DetMath.SinCycles(ph))) break;
            ph += f / sr;
        }
    }

    /// <summary>A held tone (pads, drones, voices): attack, hold, release, and a gentle vibrato.</summary>
    public static void Sustain(Mix m, double t0, double freq, double amp, double attack, double hold,
        double release, double vibratoHz = 0.0, double vibratoDepth = 0.0, double vibratoPhase = 0.0,
        double phase = 0.0, double tremoloHz = 0.0, double tremoloDepth = 0.0)
    {
        double sr = m.SampleRate;
        if (freq >= sr * 0.45 || amp == 0) return;
        int start = m.Index(t0);
        double seconds = attack + hold + release;
        int total = (int)(seconds * sr);
        double ph = phase;
        for (int n = 0; n < total; n++)
        {
            double t = n / sr;
            double a = Envelope(t, seconds, attack, release);
            if (tremoloDepth > 0) a *= 1.0 - tremoloDepth * (0.5 + 0.5 * DetMath.SinCycles(tremoloHz * t + vibratoPhase));
            if (!m.Add(start + n, amp * a * DetMath.SinCycles(ph))) break;
            double f = vibratoDepth > 0 ? freq * (1.0 + vibratoDepth * DetMath.SinCycles(vibratoHz * t + vibratoPhase)) : freq;
            ph += f / sr;
        }
    }

    /// <summary>Raised-cosine rise over attack and fall over release at the end of a sound lasting seconds.</summary>
    public static double Envelope(double t, double seconds, double attack, double release)
    {
        double a = attack > 0 ? DetMath.SmoothStep(t / attack) : 1.0;
        if (release > 0 && t > seconds - release) a *= 1.0 - DetMath.SmoothStep((t - (seconds - release)) / release);
        return a;
    }

    /// <summary>
    /// A bell or chime: inharmonic partials, the higher ones dying sooner, with a slow beating pair on
    /// the fundamental that makes it shimmer.
    /// </summary>
    public static void Bell(Mix m, double t0, double freq, double amp, double tau, Rng rng, double brightness = 1.0)
    {
        ReadOnlySpan<double> ratios = [1.0, 2.0, 2.76, 4.07, 5.4];
        ReadOnlySpan<double> amps = [1.0, 0.32, 0.18, 0.09, 0.05];
        ReadOnlySpan<double> taus = [1.0, 0.55, 0.4, 0.25, 0.15];
        for (int i = 0; i < ratios.Length; i++)
            Partial(m, t0, freq * ratios[i], amp * amps[i] * (i == 0 ? 1.0 : brightness), 0.002, tau * taus[i], 6.0, rng.Next());
        Partial(m, t0, freq * 1.0021, amp * 0.35, 0.004, tau * 0.9, 6.0, rng.Next());
    }

    /// <summary>A harp-like plucked string: harmonics shaped by the pluck point, the upper ones fading first.</summary>
    public static void Harp(Mix m, double t0, double freq, double amp, Rng rng, double sustain = 1.0)
    {
        double tau1 = Math.Clamp(2.4 * DetMath.Pow(220.0 / freq, 0.45), 0.5, 4.0) * sustain;
        const double pluckPoint = 0.17;
        for (int k = 1; k <= 14; k++)
        {
            double fk = freq * k * Math.Sqrt(1.0 + 0.00025 * k * k);
            if (fk >= m.SampleRate * 0.42) break;
            double ak = Math.Abs(DetMath.Sin(DetMath.Pi * k * pluckPoint)) / DetMath.Pow(k, 1.35);
            double tauK = tau1 / (1.0 + 0.55 * (k - 1));
            Partial(m, t0, fk, amp * ak, 0.004 + 0.001 * k, tauK, 7.0, rng.Next());
        }
    }

    /// <summary>A music-box tine: a pure fundamental with short-lived metallic overtones.</summary>
    public static void MusicBox(Mix m, double t0, double freq, double amp, Rng rng)
    {
        double tau = Math.Clamp(1.5 * DetMath.Pow(880.0 / freq, 0.5), 0.5, 2.6);
        ReadOnlySpan<double> ratios = [1.0, 2.0, 5.4, 8.93];
        ReadOnlySpan<double> amps = [1.0, 0.1, 0.16, 0.05];
        ReadOnlySpan<double> taus = [1.0, 0.45, 0.09, 0.04];
        for (int i = 0; i < ratios.Length; i++)
            Partial(m, t0, freq * ratios[i], amp * amps[i], 0.0015, tau * taus[i], 6.0, rng.Next());
        Partial(m, t0, freq * 1.0012, amp * 0.25, 0.003, tau * 0.8, 6.0, rng.Next());
    }

    /// <summary>
    /// A soft pad note: a few slightly detuned voices, each with a handful of gentle harmonics, a slow
    /// vibrato and a slow swell. Hollow pads keep only the odd harmonics (a softer, glassier colour).
    /// </summary>
    public static void PadNote(Mix m, double t0, double freq, double amp, double attack, double hold,
        double release, Rng rng, bool hollow = false)
    {
        double sr = m.SampleRate;
        ReadOnlySpan<double> detune = [-0.004, 0.0, 0.0035];
        Span<double> harmonicAmp = stackalloc double[6];
        Span<double> harmonicPhase = stackalloc double[6];
        double seconds = attack + hold + release;
        int start = m.Index(t0);
        int total = (int)(seconds * sr);
        for (int v = 0; v < detune.Length; v++)
        {
            double f = freq * (1.0 + detune[v]);
            double vibHz = 0.18 + 0.05 * v, tremHz = 0.11 + 0.04 * v;
            double modPhase = rng.Next();
            int harmonics = 0;
            for (int k = 1; k <= 6 && f * k < sr * 0.42; k++)
            {
                harmonicAmp[k - 1] = hollow ? (k % 2 == 0 ? 0.0 : 1.0 / (k * k)) : 1.0 / (0.5 * k * k * k + 0.5);
                harmonicPhase[k - 1] = rng.Next();
                harmonics = k;
            }
            double ph = 0.0;
            double gain = amp / detune.Length;
            for (int n = 0; n < total; n++)
            {
                double t = n / sr;
                double a = Envelope(t, seconds, attack, release)
                    * (1.0 - 0.25 * (0.5 + 0.5 * DetMath.SinCycles(tremHz * t + modPhase)));
                double s = 0.0;
                for (int k = 1; k <= harmonics; k++)
                    if (harmonicAmp[k - 1] != 0) s += harmonicAmp[k - 1] * DetMath.SinCycles(k * ph + harmonicPhase[k - 1]);
                if (!m.Add(start + n, gain * a * s)) break;
                ph += f * (1.0 + 0.0012 * DetMath.SinCycles(vibHz * t + modPhase)) / sr;
            }
        }
    }

    /// <summary>A small noise burst through a band-pass: taps, ticks, crackles.</summary>
    public static void NoiseBurst(Mix m, double t0, double amp, double attack, double tau, double centre,
        double q, Rng rng, double maxSeconds = 0.5)
    {
        double sr = m.SampleRate;
        var f = new Svf(sr, centre, q);
        int start = m.Index(t0);
        int att = Math.Max(1, (int)(attack * sr));
        int maxN = (int)(maxSeconds * sr);
        double decay = DetMath.Exp(-1.0 / (tau * sr));
        double env = 1;
        for (int n = 0; n < maxN; n++)
        {
            double a;
            if (n < att) a = DetMath.SmoothStep((n + 0.5) / att);
            else { env *= decay; a = env; if (a < 1e-5) break; }
            f.Process(rng.Bipolar());
            if (!m.Add(start + n, amp * a * f.BandNormalised)) break;
        }
    }

    /// <summary>The same as <see cref="NoiseBurst"/> through a low-pass: thuds, puffs.</summary>
    public static void NoiseThud(Mix m, double t0, double amp, double attack, double tau, double cutoff,
        Rng rng, double maxSeconds = 0.8)
    {
        double sr = m.SampleRate;
        var f = new Svf(sr, cutoff, 0.7);
        int start = m.Index(t0);
        int att = Math.Max(1, (int)(attack * sr));
        int maxN = (int)(maxSeconds * sr);
        double decay = DetMath.Exp(-1.0 / (tau * sr));
        double env = 1;
        for (int n = 0; n < maxN; n++)
        {
            double a;
            if (n < att) a = DetMath.SmoothStep((n + 0.5) / att);
            else { env *= decay; a = env; if (a < 1e-5) break; }
            f.Process(rng.Bipolar());
            if (!m.Add(start + n, amp * a * f.Low)) break;
        }
    }

    /// <summary>
    /// A soft flute: a nearly pure tone with weak upper harmonics, a breathy onset, and a vibrato that
    /// only grows on longer notes.
    /// </summary>
    public static void Flute(Mix m, double t0, double freq, double amp, double seconds, Rng rng)
    {
        double hold = Math.Max(0.05, seconds - 0.12);
        double vib = seconds > 0.6 ? 0.004 : 0.0015;
        double vibPhase = rng.Next();
        ReadOnlySpan<double> harmonics = [1.0, 0.22, 0.07];
        for (int k = 0; k < harmonics.Length; k++)
            Sustain(m, t0, freq * (k + 1), amp * harmonics[k], 0.05, hold, 0.18, vibratoHz: 4.8, vibratoDepth: vib,
                vibratoPhase: vibPhase, phase: rng.Next(), tremoloHz: 4.8, tremoloDepth: 0.08);
        NoiseBurst(m, t0, amp * 0.25, 0.01, 0.05, freq * 2, 2.5, rng, 0.25);
    }
}
