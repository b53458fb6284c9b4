/*
 * Synthesises short sound cues as mono sample arrays, all built the same way. A recipe sizes a Mix
 * in seconds, makes a random generator from a fixed seed, shapes noise in a per-sample loop,
 * layers voices into the same buffer, and returns the data through Finish. Order matters: a loop
 * that assigns to m.Data wipes what was there, so it has to come before the voices, while loops
 * that run later add instead. Where reverb is used it follows the last voice, so that it covers
 * the whole sound. Random draws are taken in call order, so moving a voice changes the noise and
 * phases that follow it.
 */
using static Orvalis.SoundGen.DetMath;
using static Orvalis.SoundGen.Shaping;
using static Orvalis.SoundGen.Voices;

namespace Orvalis.SoundGen;

/// <summary>The recipes of the sound cues. Each has its own seed, so changing one leaves the others be.</summary>
public static class Effects
{
    /// <summary>
    /// Samples per second for each buffer and filter here. At this value Reverb's delay lengths are
    /// used unscaled, and a 0.45 s cue takes 19845 samples.
    /// </summary>
    public const int Rate = 44100;

    /// <summary>A card swept across the cloth.</summary>
    public static double[] CardSlide()
    {
        const double len = 0.45;
        var m = new Mix(len, Rate);
        var rng = new Rng(101);
        var grain = SmoothRandom(rng, 30, len);
        var bp = new Svf(Rate, 3000, 0.8);
        var lp = new Svf(Rate, 700, 0.7);
        for (int n = 0; n < m.Length; n++)
        {
            // u stays below 1 because n stops short of the length, which keeps the base of the
            // power in the envelope positive.
            double t = (double)n / Rate, u = t / len;
            // A 50 ms rise multiplied by a fall that spans the whole cue: halfway through, 0.5^1.6
            // leaves about a third of the level.
            double env = SmoothStep(t / 0.05) * Pow(1 - u, 1.6);
            // Set works out a tangent, so the cutoff is only moved every 16 samples, about 0.36
            // ms. It changes coefficients and keeps the filter's memory, so the sweep does not
            // restart the filter.
            if (n % 16 == 0) bp.Set(Sweep(4200, 1800, u), 0.8);
            // One draw feeds both filters, so the bright and dull layers come from the same noise
            // and move as one surface.
            double noise = rng.Bipolar();
            bp.Process(noise);
            lp.Process(noise);
            m.Data[n] = env * (0.8 + 0.2 * grain(t)) * (bp.BandNormalised + 0.5 * lp.Low);
        }
        return Finish(m.Data, Rate, 0.003, 0.03, lowpass: 6500);
    }

    /// <summary>A candle flame catching: a warm puff with a few crackles.</summary>
    public static double[] Flame()
    {
        const double len = 0.9;
        var m = new Mix(len, Rate);
        var rng = new Rng(102);
        var lp = new Svf(Rate, 300, 1.1);
        for (int n = 0; n < m.Length; n++)
        {
            double t = (double)n / Rate;
            // Max holds the exponent at zero during the 70 ms rise, so the decay only starts once
            // the peak is reached; 0.28 s later, at 0.35 s, the level is down to about 37%.
            double env = SmoothStep(t / 0.07) * Exp(-Math.Max(0, t - 0.07) / 0.28);
            // The cutoff opens from 350 to 1600 Hz in 0.1 s, then sinks back towards 350; at 0.3 s
            // it is near 810 Hz. Both branches equal 1 at 0.1 s, so the cutoff does not jump where
            // they meet.
            if (n % 16 == 0)
                lp.Set(350 + 1250 * (t < 0.1 ? SmoothStep(t / 0.1) : Exp(-(t - 0.1) / 0.2)), 1.1);
            lp.Process(rng.Bipolar());
            m.Data[n] = env * lp.Low;
        }
        Glide(m, 0.0, 0.55, 95, 70, 0.22, 0.05, 0.3);
        // Each crackle draws its own start, level, length and pitch, in argument order. The latest
        // start, 0.75 s, still leaves room before the 0.9 s end.
        for (int i = 0; i < 7; i++)
            NoiseBurst(m, rng.Range(0.12, 0.75), rng.Range(0.05, 0.14), 0.0005, rng.Range(0.0015, 0.004),
                rng.Range(1800, 4000), 1.5, rng, 0.05);
        return Finish(m.Data, Rate, 0.003, 0.08, lowpass: 5000);
    }

    /// <summary>A card settling in its slot.</summary>
    public static double[] CardLand()
    {
        var m = new Mix(0.28, Rate);
        var rng = new Rng(103);
        // All three layers start at 0 so that they are heard as one impact; giving one a later
        // start would split it into two.
        NoiseThud(m, 0.0, 0.8, 0.0015, 0.03, 1600, rng);
        Glide(m, 0.0, 0.2, 160, 105, 0.55, 0.002, 0.05, tau: 0.045);
        NoiseBurst(m, 0.0, 0.18, 0.0008, 0.006, 4200, 1.2, rng);
        return Finish(m.Data, Rate, 0.001, 0.04, lowpass: 9000);
    }

    /// <summary>A fingertip on the slot: a small wooden tap.</summary>
    public static double[] SlotTap()
    {
        var m = new Mix(0.22, Rate);
        var rng = new Rng(104);
        // The three pitches stand at about 1 : 2.36 : 4.27. They are not whole multiples, so the
        // ear hears a knock on wood rather than a note, and the higher ones are given less level
        // and shorter times.
        Partial(m, 0, 640, 0.6, 0.001, 0.035, phase: rng.Next());
        Partial(m, 0, 1510, 0.35, 0.001, 0.02, phase: rng.Next());
        Partial(m, 0, 2730, 0.18, 0.001, 0.012, phase: rng.Next());
        NoiseBurst(m, 0, 0.35, 0.0006, 0.004, 2500, 0.9, rng);
        Glide(m, 0, 0.12, 240, 200, 0.25, 0.002, 0.04, tau: 0.04);
        return Finish(m.Data, Rate, 0.001, 0.04, lowpass: 9000);
    }

    /// <summary>A card turning face up: an airy sweep and a rising run of chimes.</summary>
    public static double[] Reveal()
    {
        const double len = 1.35;
        var m = new Mix(len, Rate);
        var rng = new Rng(105);
        var bp = new Svf(Rate, 700, 1.0);
        for (int n = 0; n < m.Length; n++)
        {
            double t = (double)n / Rate;
            double env = SmoothStep(t / 0.12) * Exp(-Math.Max(0, t - 0.12) / 0.15);
            // The ratio passes 1 after 0.4 s and keeps growing to the end of the cue. Svf.Set
            // clamps the cutoff to 45% of the sample rate, and the envelope is already down to
            // about 15% by then.
            if (n % 16 == 0) bp.Set(Sweep(700, 5200, t / 0.4), 1.0);
            bp.Process(rng.Bipolar());
            m.Data[n] = 0.3 * env * bp.BandNormalised;
        }
        ReadOnlySpan<int> notes = [74, 81, 86, 90];
        // The bells enter every 75 ms, from 0.06 to 0.285 s, and their level climbs from 0.36 to
        // 0.495, so the run grows as it rises from about 587 to 1480 Hz.
        for (int i = 0; i < notes.Length; i++)
            Bell(m, 0.06 + 0.075 * i, MidiToHz(notes[i]), 0.45 * (0.8 + 0.1 * i), 0.45, rng);
        // The reverb tail stops where the buffer does, so the second or so left after the last
        // bell starts is what gives it room to ring out.
        Reverb.Apply(m.Data, Rate, 0.6, 0.5, 0.35);
        return Finish(m.Data, Rate, 0.003, 0.3, lowpass: 10000);
    }

    /// <summary>A karma point spent: a soft falling pair of chimes with a little sparkle.</summary>
    public static double[] KarmaSpent()
    {
        var m = new Mix(1.0, Rate);
        var rng = new Rng(106);
        // Seven semitones down, from about 1319 to 880 Hz, with the second bell entering 70 ms
        // later while the first is still sounding.
        Bell(m, 0.0, MidiToHz(88), 0.5, 0.35, rng);
        Bell(m, 0.07, MidiToHz(81), 0.6, 0.45, rng);
        for (int i = 0; i < 4; i++)
            Partial(m, rng.Range(0.02, 0.25), rng.Range(3000, 6000), 0.05, 0.001, 0.05, phase: rng.Next());
        Reverb.Apply(m.Data, Rate, 0.55, 0.5, 0.3);
        return Finish(m.Data, Rate, 0.002, 0.3, lowpass: 10000);
    }

    /// <summary>The guide speaking: a soft hummed "ooh" rising a fifth, under faint chimes.</summary>
    public static double[] GuideSpeaks()
    {
        const double len = 1.35;
        var m = new Mix(len, Rate);
        var rng = new Rng(107);
        // The second hum enters at 0.3 s, under the first one's hold. Attack, hold and release add
        // up to ends at 1.2 s and 1.3 s, both inside the 1.35 s buffer; lengthening either needs a
        // longer len.
        Hum(m, 0.0, 440.0, 0.5, 0.25, 0.5, 0.45, rng);
        Hum(m, 0.3, 659.26, 0.4, 0.25, 0.35, 0.4, rng);
        var bp = new Svf(Rate, 1200, 2.0);
        for (int n = 0; n < m.Length; n++)
        {
            double t = (double)n / Rate;
            bp.Process(rng.Bipolar());
            // Added rather than assigned, because the hums are already in the buffer.
            m.Data[n] += 0.03 * Envelope(t, 1.2, 0.3, 0.5) * bp.BandNormalised;
        }
        Bell(m, 0.05, MidiToHz(93), 0.12, 0.35, rng, 0.6);
        Bell(m, 0.35, MidiToHz(97), 0.10, 0.3, rng, 0.6);
        Bell(m, 0.65, MidiToHz(100), 0.08, 0.3, rng, 0.6);
        Reverb.Apply(m.Data, Rate, 0.75, 0.45, 0.45);
        return Finish(m.Data, Rate, 0.005, 0.2, lowpass: 9000);
    }

    // A voice-like tone: a few soft harmonics with a vibrato that grows in, like a held hum.
    private static void Hum(Mix m, double t0, double freq, double amp, double attack, double hold, double release, Rng rng)
    {
        // Levels of harmonics 1 to 5; the array's length also sets how many are played. With the
        // detuned copies, the peak can reach 1.49 × 1.4, about 2.1 times amp, if all of them line
        // up.
        ReadOnlySpan<double> harmonicAmps = [1.0, 0.3, 0.12, 0.05, 0.02];
        // Drawn once and shared, so that all the harmonics waver together and fuse into one voice
        // instead of drifting apart.
        double vibPhase = rng.Next();
        for (int k = 1; k <= harmonicAmps.Length; k++)
        {
            Sustain(m, t0, freq * k, amp * harmonicAmps[k - 1], attack, hold, release,
                vibratoHz: 5.0, vibratoDepth: 0.004, vibratoPhase: vibPhase, phase: rng.Next());
            // A quieter copy 0.3% sharp, which beats slowly against the first: 440 Hz against
            // 441.32 Hz gives about 1.3 beats a second, and proportionally more on higher
            // harmonics. Its slightly slower vibrato keeps the two from moving in step.
            Sustain(m, t0, freq * k * 1.003, 0.4 * amp * harmonicAmps[k - 1], attack, hold, release,
                vibratoHz: 4.6, vibratoDepth: 0.004, vibratoPhase: vibPhase + 0.3, phase: rng.Next());
        }
    }

    /// <summary>A soft click of a button.</summary>
    public static double[] Button()
    {
        var m = new Mix(0.09, Rate);
        var rng = new Rng(108);
        Click(m, 0.0, 1450, 1.0, rng);
        return Finish(m.Data, Rate, 0.0005, 0.02, lowpass: 9000);
    }

    /// <summary>A switch flipping: two quick clicks, the second higher.</summary>
    public static double[] Toggle()
    {
        var m = new Mix(0.14, Rate);
        var rng = new Rng(109);
        Click(m, 0.0, 1150, 0.8, rng);
        // The second click comes 50 ms later, nearly one and a half times as high and a little
        // louder, so the pair reads as a movement with a direction.
        Click(m, 0.05, 1700, 1.0, rng);
        return Finish(m.Data, Rate, 0.0005, 0.02, lowpass: 9000);
    }

    /// <summary>A slider let go at a new value: a soft wooden notch and a faint rising tick.</summary>
    public static double[] Slider()
    {
        var m = new Mix(0.16, Rate);
        var rng = new Rng(121);
        Click(m, 0.0, 900, 0.7, rng);
        Glide(m, 0.015, 0.08, 1300, 1900, 0.18, 0.002, 0.04, tau: 0.03, phase: rng.Next());
        return Finish(m.Data, Rate, 0.0005, 0.03, lowpass: 8000);
    }

    /// <summary>
    /// The click shared by the interface cues, scaled from one pitch: a main tone, a weaker one
    /// just off its octave, a falling thump well below and a tick of noise whose pitch stays fixed.
    /// For freq 1450 the tones are 1450 and about 2944 Hz, and the thump runs from about 483 to 382
    /// Hz. Every layer scales with amp, so changing it keeps their balance.
    /// </summary>
    private static void Click(Mix m, double t0, double freq, double amp, Rng rng)
    {
        Partial(m, t0, freq, 0.5 * amp, 0.0005, 0.012, phase: rng.Next());
        Partial(m, t0, freq * 2.03, 0.2 * amp, 0.0005, 0.006, phase: rng.Next());
        Glide(m, t0, 0.06, freq / 3.0, freq / 3.8, 0.45 * amp, 0.0008, 0.02, tau: 0.015);
        NoiseBurst(m, t0, 0.3 * amp, 0.0004, 0.0022, 3800, 0.8, rng, 0.03);
    }

    /// <summary>A drop-down list opening: a short upward flick and a two-note blip.</summary>
    public static double[] DropDown()
    {
        const double len = 0.22;
        var m = new Mix(len, Rate);
        var rng = new Rng(110);
        var bp = new Svf(Rate, 1000, 1.4);
        for (int n = 0; n < m.Length; n++)
        {
            double t = (double)n / Rate;
            double env = SmoothStep(t / 0.03) * Exp(-Math.Max(0, t - 0.03) / 0.035);
            // The sweep takes 0.14 s, by which time the envelope is down to about 4%, so what the
            // cutoff does afterwards is hardly heard.
            if (n % 16 == 0) bp.Set(Sweep(1000, 3600, t / 0.14), 1.4);
            bp.Process(rng.Bipolar());
            m.Data[n] = 0.5 * env * bp.BandNormalised;
        }
        // The blip rises by a fourth, 990 to 1320 Hz, its notes 35 ms apart on top of the noise
        // flick.
        Partial(m, 0.015, 990, 0.3, 0.002, 0.05, phase: rng.Next());
        Partial(m, 0.05, 1320, 0.25, 0.002, 0.05, phase: rng.Next());
        return Finish(m.Data, Rate, 0.002, 0.04, lowpass: 6000);
    }

    /// <summary>An item of an open list chosen: a small bright pluck.</summary>
    public static double[] DropDownItem()
    {
        var m = new Mix(0.12, Rate);
        var rng = new Rng(111);
        Partial(m, 0, 1174.66, 0.5, 0.001, 0.035, phase: rng.Next());
        // Exactly one octave above the first tone, so it adds brightness without being heard as a
        // second note.
        Partial(m, 0, 2349.32, 0.15, 0.001, 0.015, phase: rng.Next());
        NoiseBurst(m, 0, 0.2, 0.0004, 0.002, 4000, 0.9, rng, 0.03);
        Glide(m, 0, 0.07, 500, 420, 0.25, 0.0008, 0.02, tau: 0.015);
        return Finish(m.Data, Rate, 0.0005, 0.025, lowpass: 9000);
    }

    /// <summary>A text field taking the caret: a soft key tick.</summary>
    public static double[] TextInput()
    {
        var m = new Mix(0.06, Rate);
        var rng = new Rng(112);
        NoiseBurst(m, 0, 0.5, 0.0003, 0.0025, 3500, 1.0, rng, 0.03);
        Partial(m, 0, 2300, 0.3, 0.0004, 0.007, phase: rng.Next());
        Partial(m, 0, 820, 0.25, 0.0006, 0.01, phase: rng.Next());
        return Finish(m.Data, Rate, 0.0005, 0.015, lowpass: 8000);
    }

    /// <summary>A parchment page lifted, turned over and laid down.</summary>
    public static double[] PageTurn()
    {
        const double len = 0.7;
        var m = new Mix(len, Rate);
        var rng = new Rng(113);
        var grain = SmoothRandom(rng, 90, len);
        var bp = new Svf(Rate, 1800, 0.7);
        for (int n = 0; n < m.Length; n++)
        {
            double t = (double)n / Rate;
            // The power holds the rise back: at 0.15 s the level is 0.5^1.5, about 0.35. It is
            // full from 0.3 to 0.36 s and then dies away. At t = 0 the logarithm of zero gives
            // minus infinity, which Exp turns into 0, so the cue starts silent.
            double env = Pow(SmoothStep(t / 0.3), 1.5) * (t > 0.36 ? Exp(-(t - 0.36) / 0.08) : 1.0);
            if (n % 16 == 0) bp.Set(Sweep(1800, 3200, t / 0.36), 0.7);
            bp.Process(rng.Bipolar());
            // The absolute value folds the grain upwards, so the flutter never pulls the level
            // below 0.55 of the envelope.
            m.Data[n] = 0.6 * env * (0.55 + 0.45 * Math.Abs(grain(t))) * bp.BandNormalised;
        }
        // The level function gets time from the start of the crackle, not of the cue: a burst at
        // 0.2 s here is shaped by SmoothStep(0.15 / 0.3), that is 0.5.
        Crackle(m, 0.05, 0.4, 60, 0.12, t => SmoothStep(t / 0.3), rng);
        NoiseThud(m, 0.33, 0.55, 0.01, 0.06, 700, rng);
        NoiseBurst(m, 0.34, 0.25, 0.004, 0.03, 1500, 0.8, rng);
        return Finish(m.Data, Rate, 0.003, 0.06, lowpass: 7500);
    }

    // Paper grit: tiny bursts at random moments, density per second, shaped by level(t from start).
    private static void Crackle(Mix m, double t0, double seconds, double density, double amp,
        Func<double, double> level, Rng rng)
    {
        // Truncated to whole bursts: 0.4 s at 60 a second gives 24, and a product below 1 gives
        // none.
        int count = (int)(seconds * density);
        for (int i = 0; i < count; i++)
        {
            // Drawn once, since the same moment both places the burst and picks its level. The
            // moments come in no order, which does no harm as bursts are added and may overlap.
            double t = rng.Range(0, seconds);
            NoiseBurst(m, t0 + t, amp * level(t) * rng.Range(0.4, 1.0), 0.0003, rng.Range(0.0008, 0.003),
                rng.Range(2500, 6000), 1.2, rng, 0.02);
        }
    }

    /// <summary>The heavy book sliding over the wooden table and settling.</summary>
    public static double[] BookSlide()
    {
        const double len = 1.05;
        var m = new Mix(len, Rate);
        var rng = new Rng(114);
        var grain = SmoothRandom(rng, 18, len);
        var lp = new Svf(Rate, 550, 0.8);
        var bp = new Svf(Rate, 1300, 1.2);
        for (int n = 0; n < m.Length; n++)
        {
            double t = (double)n / Rate;
            // Rises over 0.15 s, holds, then falls from 0.65 to 0.95 s. The fall starts at 1, so
            // there is no step where the branches switch.
            double env = SmoothStep(t / 0.15) * (t > 0.65 ? 1 - SmoothStep((t - 0.65) / 0.3) : 1.0);
            double noise = rng.Bipolar();
            lp.Process(noise);
            bp.Process(noise);
            m.Data[n] = env * (0.7 + 0.3 * grain(t)) * (0.9 * lp.Low + 0.25 * bp.BandNormalised);
        }
        // Attack, hold and release of 0.15, 0.5 and 0.3 s follow the noise envelope's rise, hold
        // and fall, so the low rumble moves with the scraping. Change them together.
        Sustain(m, 0, 70, 0.12, 0.15, 0.5, 0.3, phase: rng.Next());
        Sustain(m, 0, 105, 0.06, 0.15, 0.5, 0.3, phase: rng.Next());
        // The book settles at 0.86 s, when the slide has faded to about a fifth of its level, so
        // the knock is heard as its end.
        NoiseThud(m, 0.86, 0.35, 0.003, 0.04, 500, rng);
        Glide(m, 0.86, 0.15, 110, 85, 0.3, 0.003, 0.05, tau: 0.05);
        return Finish(m.Data, Rate, 0.003, 0.04, lowpass: 5000);
    }

    /// <summary>The front cover shutting: a puff of air, then a soft heavy thump.</summary>
    public static double[] BookClose()
    {
        const double len = 0.65;
        var m = new Mix(len, Rate);
        var rng = new Rng(115);
        var lp = new Svf(Rate, 1000, 0.7);
        for (int n = 0; n < m.Length; n++)
        {
            double t = (double)n / Rate;
            double env = t < 0.1 ? SmoothStep(t / 0.1) : Exp(-(t - 0.1) / 0.03);
            lp.Process(rng.Bipolar());
            m.Data[n] = 0.25 * env * lp.Low;
        }
        // The thump's layers all start at 0.1 s, the moment the puff of air peaks and begins to
        // die; moving that peak means moving them too.
        Glide(m, 0.1, 0.35, 92, 70, 0.9, 0.002, 0.1, tau: 0.09);
        Glide(m, 0.1, 0.2, 170, 140, 0.4, 0.002, 0.05, tau: 0.05);
        NoiseThud(m, 0.1, 0.7, 0.002, 0.035, 900, rng);
        NoiseBurst(m, 0.1, 0.25, 0.001, 0.015, 1600, 0.9, rng);
        Reverb.Apply(m.Data, Rate, 0.4, 0.6, 0.18);
        return Finish(m.Data, Rate, 0.003, 0.08, lowpass: 8000);
    }

    /// <summary>The parchment scroll unrolling between its wooden handles.</summary>
    public static double[] Scroll()
    {
        const double len = 0.95;
        var m = new Mix(len, Rate);
        var rng = new Rng(116);
        var grain = SmoothRandom(rng, 60, len);
        var bp = new Svf(Rate, 2600, 0.8);
        // Shared by the paper noise and the crackle so that both swell and fade together. That
        // works because the crackle starts at 0 and so counts time as the loop does; its 0.9 s
        // length is also where this level reaches zero.
        Func<double, double> level = t => SmoothStep(t / 0.12) * (t > 0.55 ? 1 - SmoothStep((t - 0.55) / 0.35) : 1.0);
        for (int n = 0; n < m.Length; n++)
        {
            double t = (double)n / Rate;
            bp.Process(rng.Bipolar());
            m.Data[n] = 0.45 * level(t) * (0.5 + 0.5 * Math.Abs(grain(t))) * bp.BandNormalised;
        }
        Crackle(m, 0.0, 0.9, 80, 0.14, level, rng);
        foreach (double t in new[] { 0.02, 0.8 })
        {
            Partial(m, t, 310, 0.3, 0.001, 0.04, phase: rng.Next());
            Partial(m, t, 830, 0.15, 0.001, 0.025, phase: rng.Next());
            NoiseBurst(m, t, 0.12, 0.0005, 0.003, 1200, 0.9, rng);
        }
        return Finish(m.Data, Rate, 0.002, 0.05, lowpass: 7000);
    }

    /// <summary>The scroll coming over the book: a soft rise and fall of air.</summary>
    public static double[] ScrollAppears()
    {
        const double len = 0.7;
        var m = new Mix(len, Rate);
        var rng = new Rng(117);
        var bp = new Svf(Rate, 450, 1.1);
        var lp = new Svf(Rate, 600, 0.7);
        for (int n = 0; n < m.Length; n++)
        {
            double t = (double)n / Rate, u = t / len;
            // Before 0.3 s the second step gets a negative argument and returns 0, leaving the
            // rise alone; it brings the level to silence at 0.68 s, just before the buffer ends.
            double env = SmoothStep(t / 0.2) * (1 - SmoothStep((t - 0.3) / 0.38));
            // The cutoff arches up and back: 450 Hz at both ends and 450 × 2^2.4, about 2375 Hz,
            // in the middle. Working in the exponent makes the movement even in octaves rather
            // than in hertz.
            if (n % 16 == 0) bp.Set(450 * Pow2(2.4 * Sin(Pi * u)), 1.1);
            double noise = rng.Bipolar();
            bp.Process(noise);
            lp.Process(noise);
            m.Data[n] = env * (0.6 * bp.BandNormalised + 0.3 * lp.Low);
        }
        return Finish(m.Data, Rate, 0.005, 0.05, lowpass: 4500);
    }

    /// <summary>Points gained: a bright rising three-note chime.</summary>
    public static double[] PointsUp()
    {
        var m = new Mix(0.9, Rate);
        var rng = new Rng(118);
        // The notes form a major chord, about 880, 1109 and 1319 Hz, each louder than the one
        // before so that the weight falls on the top.
        Bell(m, 0.0, MidiToHz(81), 0.45, 0.28, rng, 0.8);
        Bell(m, 0.07, MidiToHz(85), 0.5, 0.3, rng, 0.8);
        Bell(m, 0.14, MidiToHz(88), 0.6, 0.4, rng, 0.8);
        Reverb.Apply(m.Data, Rate, 0.5, 0.5, 0.25);
        return Finish(m.Data, Rate, 0.002, 0.3, lowpass: 10000);
    }

    /// <summary>Points lost: a mellow falling third, soft as wood.</summary>
    public static double[] PointsDown()
    {
        var m = new Mix(0.7, Rate);
        var rng = new Rng(119);
        foreach (var (t, note) in new[] { (0.0, 76), (0.12, 72) })
        {
            double f = MidiToHz(note);
            Partial(m, t, f, 0.6, 0.002, 0.18, phase: rng.Next());
            // A slightly sharp copy that beats against the main tone, about 1.6 times a second on
            // the first note, to warm it.
            Partial(m, t, f * 1.0025, 0.2, 0.003, 0.16, phase: rng.Next());
            Partial(m, t, f * 4.0, 0.06, 0.001, 0.03, phase: rng.Next());
        }
        Reverb.Apply(m.Data, Rate, 0.45, 0.55, 0.2);
        return Finish(m.Data, Rate, 0.002, 0.2, lowpass: 9000);
    }

    /// <summary>An achievement: a rising arpeggio blooming into a shimmering chord.</summary>
    public static double[] Success()
    {
        const double len = 1.5;
        var m = new Mix(len, Rate);
        var rng = new Rng(120);
        ReadOnlySpan<int> run = [74, 78, 81, 86];
        for (int i = 0; i < run.Length; i++) Bell(m, 0.08 * i, MidiToHz(run[i]), 0.45, 0.5, rng);
        // The chord falls on 0.32 s, the next step of the run's 80 ms spacing, and its lowest note
        // repeats the run's last one, so the arpeggio flows into it. A change of spacing has to
        // move these starts as well.
        Bell(m, 0.32, MidiToHz(86), 0.3, 0.9, rng);
        Bell(m, 0.32, MidiToHz(90), 0.25, 0.8, rng);
        Bell(m, 0.32, MidiToHz(93), 0.22, 0.7, rng);
        PadNote(m, 0.05, MidiToHz(62), 0.25, 0.25, 0.5, 0.6, rng);
        PadNote(m, 0.05, MidiToHz(69), 0.18, 0.25, 0.5, 0.6, rng);
        for (int i = 0; i < 14; i++)
            Partial(m, rng.Range(0.3, 1.15), rng.Range(3000, 7000), rng.Range(0.03, 0.07), 0.001,
                rng.Range(0.03, 0.08), phase: rng.Next());
        Reverb.Apply(m.Data, Rate, 0.7, 0.45, 0.35);
        return Finish(m.Data, Rate, 0.003, 0.35, lowpass: 10000);
    }

    /// <summary>A riffle shuffle: two halves purring into each other, then the pack squared twice on the cloth.</summary>
    public static double[] Riffle()
    {
        const double len = 1.05, purr = 0.62;
        var m = new Mix(len, Rate);
        var rng = new Rng(121);
        // the flicks come fast in the middle of the riffle and slower at its ends, as the thumbs let go
        double t = 0.01;
        // Runs on time, not on a count: the number of flicks depends on the random gaps. Every
        // pass adds at least 4.8 ms to t, so the loop ends.
        for (int i = 0; t < purr; i++)
        {
            double u = t / purr;
            // Shortest, 6 ms, at 45% of the purr and widening on both sides, to nearly 20 ms at
            // the start and about 24 ms at the end, before the random stretch below.
            double gap = 0.006 + 0.016 * Pow(2 * Math.Abs(u - 0.45), 1.5);
            double amp = 0.35 + 0.4 * Math.Sin(Math.PI * Math.Min(1, u * 1.1));
            NoiseBurst(m, t, amp, 0.0004, rng.Range(0.0025, 0.005), rng.Range(2600, 4600), 1.3, rng, 0.04);
            NoiseThud(m, t, 0.25 * amp, 0.0005, 0.006, 900, rng, 0.05);
            t += gap * rng.Range(0.8, 1.25);
        }
        // a soft breath of paper under the flicks
        var bp = new Svf(Rate, 2000, 0.6);
        // Stops at the end of the purr, where the envelope's second factor has reached zero, and
        // adds to the flicks already in the buffer.
        for (int n = 0; n < m.Index(purr); n++)
        {
            double tt = (double)n / Rate;
            double env = SmoothStep(tt / 0.08) * SmoothStep((purr - tt) / 0.1);
            bp.Process(rng.Bipolar());
            m.Data[n] += 0.12 * env * bp.BandNormalised;
        }
        // The two squaring taps come after the last flick, which starts before 0.62 s; the second
        // is softer and 0.16 s later.
        NoiseThud(m, 0.7, 0.8, 0.001, 0.02, 1300, rng);
        NoiseBurst(m, 0.7, 0.25, 0.0006, 0.005, 3000, 1.0, rng);
        NoiseThud(m, 0.86, 0.55, 0.001, 0.018, 1200, rng);
        return Finish(m.Data, Rate, 0.002, 0.08, lowpass: 9000);
    }

    /// <summary>The deal: cards snapped off the pack one after another as the row spreads out.</summary>
    public static double[] Deal()
    {
        const double len = 0.75;
        var m = new Mix(len, Rate);
        var rng = new Rng(122);
        const int cards = 14;
        for (int i = 0; i < cards; i++)
        {
            // Dividing by one less than the count makes u reach exactly 1 on the last card;
            // without the cast, integer division would give 0 for all the others.
            double u = (double)i / (cards - 1);
            // Starts run from 0.01 to 0.51 s, and the squared part widens the gaps from about 28
            // ms to 49 ms, so the deal slows as it goes. The level below falls from 0.7 to 0.385
            // over the same cards.
            double at = 0.01 + 0.5 * u * (0.7 + 0.3 * u);
            double amp = 0.7 * (1 - 0.45 * u);
            NoiseBurst(m, at, amp, 0.0005, rng.Range(0.004, 0.008), rng.Range(1800, 3200), 1.1, rng, 0.06);
            NoiseThud(m, at + 0.004, 0.35 * amp, 0.001, 0.012, 700, rng, 0.08);
        }
        return Finish(m.Data, Rate, 0.002, 0.12, lowpass: 8000);
    }
}
