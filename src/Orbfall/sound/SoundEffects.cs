namespace Orbfall.Sound;

/// <summary>
/// The short sounds. Levels are set per sound: the hit tick plays on every bullet that lands, so it is small
/// and quiet; the blasts are the loudest thing in the game.
/// </summary>
internal static class SoundEffects
{
    public static float[] UiSelect()
    {
        float[] b = Synth.Buffer(0.11);
        Synth.Tone(b, 0.0, 0.045, 880, 880, Waveform.Square, 0.5, 0.002, 0.05, lowpass: 5000);
        Synth.Tone(b, 0.035, 0.075, 1318.5, 1318.5, Waveform.Square, 0.5, 0.002, 0.07, lowpass: 5000);
        return Synth.Level(b, 0.45f);
    }

    /// <summary>One tick a second; the clip is exactly one second so it loops in time.</summary>
    public static float[] CountdownTick()
    {
        float[] b = Synth.Buffer(1.0);
        uint seed = 0x1234567u;
        Synth.Tone(b, 0.0, 0.09, 1760, 1500, Waveform.Sine, 0.8, 0.001, 0.06);
        Synth.Tone(b, 0.0, 0.06, 3520, 3000, Waveform.Sine, 0.25, 0.001, 0.03);
        Synth.Noise(b, 0.0, 0.02, 0.3, 0.0005, 0.012, 6000, 3000, ref seed);
        return Synth.Level(b, 0.5f);
    }

    /// <summary>The score rolling up: quick ticks rising in pitch, closed by a bright ding.</summary>
    public static float[] ScoreCount()
    {
        float[] b = Synth.Buffer(0.85);
        for (int i = 0; i < 12; i++)
        {
            double f = Synth.Note(72 + i);
            Synth.Tone(b, i * 0.045, 0.04, f, f, Waveform.Pulse, 0.35, 0.001, 0.035, lowpass: 6000);
        }

        Synth.Tone(b, 0.54, 0.3, Synth.Note(96), Synth.Note(96), Waveform.Sine, 0.6, 0.002, 0.3);
        Synth.Tone(b, 0.54, 0.3, Synth.Note(91), Synth.Note(91), Waveform.Triangle, 0.3, 0.002, 0.25);
        return Synth.Level(b, 0.45f);
    }

    public static float[] Shoot()
    {
        float[] b = Synth.Buffer(0.09);
        uint seed = 0x9E3779B9u;
        Synth.Tone(b, 0.0, 0.08, 1400, 420, Waveform.Square, 0.5, 0.001, 0.07, lowpass: 4500);
        Synth.Noise(b, 0.0, 0.04, 0.25, 0.0005, 0.03, 7000, 2000, ref seed);
        return Synth.Level(b, 0.3f);
    }

    /// <summary>A two-note coin chime; the variants differ in their notes so repeats do not drone.</summary>
    public static float[] Coin(int first, int second, int third)
    {
        float[] b = Synth.Buffer(0.42);
        double f1 = Synth.Note(first), f2 = Synth.Note(second);
        Synth.Tone(b, 0.0, 0.07, f1, f1, Waveform.Square, 0.35, 0.001, 0.08, lowpass: 7000);
        Synth.Tone(b, 0.06, 0.34, f2, f2, Waveform.Square, 0.35, 0.001, 0.3, lowpass: 7000);
        Synth.Tone(b, 0.06, 0.34, f2 * 2, f2 * 2, Waveform.Sine, 0.2, 0.001, 0.2);
        if (third > 0)
        {
            double f3 = Synth.Note(third);
            Synth.Tone(b, 0.12, 0.28, f3, f3, Waveform.Sine, 0.25, 0.001, 0.25);
        }

        return Synth.Level(b, 0.4f);
    }

    /// <summary>
    /// A two-tone siren, two sweeps a loop. The pitch wobbles by whole sine cycles, so the oscillator's phase
    /// ends exactly where it started and the loop point is inaudible.
    /// </summary>
    public static float[] Siren()
    {
        const double seconds = 2.0, centre = 660, depth = 220;
        float[] b = Synth.Buffer(seconds);
        // Start a quarter cycle in, where both partials cross zero, so the first play starts without a click.
        double phase = 0.25;
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Synth.Rate;
            double f = centre + depth * Math.Sin(2.0 * Math.PI * t / (seconds / 2) - Math.PI / 2);
            double x = 0.7 * Synth.Wave(Waveform.Triangle, phase) + 0.3 * Synth.Wave(Waveform.Sine, phase * 2);
            b[i] = (float)x;
            phase += f / Synth.Rate;
        }

        return Synth.Level(b, 0.32f);
    }

    /// <summary>A bullet landing on a ball: a tiny bright knock.</summary>
    public static float[] HitTick()
    {
        float[] b = Synth.Buffer(0.05);
        uint seed = 0x2545F491u;
        Synth.Noise(b, 0.0, 0.04, 0.6, 0.0005, 0.02, 5000, 1500, ref seed);
        Synth.Tone(b, 0.0, 0.035, 900, 450, Waveform.Sine, 0.5, 0.0005, 0.03);
        return Synth.Level(b, 0.28f);
    }

    /// <summary>A ball hitting the tank: a heavy thud with a rush of air.</summary>
    public static float[] TankHit()
    {
        float[] b = Synth.Buffer(0.45);
        uint seed = 0x6C8E9CF5u;
        Synth.Tone(b, 0.0, 0.3, 140, 40, Waveform.Sine, 0.9, 0.002, 0.28);
        Synth.Noise(b, 0.0, 0.42, 0.5, 0.01, 0.35, 3000, 300, ref seed);
        return Synth.Level(b, 0.7f);
    }

    /// <summary>A ball landing on the floor; bigger balls land lower and longer. Size 0, 1 or 2.</summary>
    public static float[] Land(int size)
    {
        double length = 0.12 + size * 0.06, f0 = 230 - size * 55, f1 = f0 * 0.45;
        float[] b = Synth.Buffer(length + 0.01);
        uint seed = 0x51ED27u + (uint)size;
        Synth.Tone(b, 0.0, length, f0, f1, Waveform.Sine, 0.9, 0.002, length * 0.9);
        Synth.Noise(b, 0.0, length * 0.5, 0.25 + size * 0.1, 0.001, length * 0.4, 1200, 300, ref seed);
        return Synth.Level(b, 0.32f + size * 0.1f);
    }

    /// <summary>
    /// A burst: a noise blast whose brightness falls away, over a pitched pop. Size 0 to 2 are the balls,
    /// 3 the screen-wide blast and the boss's death.
    /// </summary>
    public static float[] Boom(int size)
    {
        double length = size switch { 0 => 0.28, 1 => 0.42, 2 => 0.62, _ => 1.5 };
        double bright = size switch { 0 => 5000, 1 => 3500, 2 => 2600, _ => 2200 };
        double pop = size switch { 0 => 420, 1 => 260, 2 => 170, _ => 95 };
        float[] b = Synth.Buffer(length + 0.02);
        uint seed = 0xB5297A4Du + (uint)size * 7919u;
        Synth.Noise(b, 0.0, length, 1.8, 0.002, length * 0.8, bright, bright / 12, ref seed);
        Synth.Tone(b, 0.0, length * 0.6, pop, pop * 0.3, Waveform.Sine, 0.55, 0.002, length * 0.45);
        if (size >= 3)
        {
            // The big one rumbles on, with crackle scattered through its tail.
            Synth.Tone(b, 0.05, length - 0.05, 60, 32, Waveform.Sine, 0.7, 0.05, length * 0.9);
            for (int i = 0; i < 14; i++)
            {
                double at = 0.1 + Synth.NextNoise(ref seed) * 0.5 + 0.5;
                Synth.Noise(b, at, 0.03, 0.35, 0.001, 0.02, 6000, 2000, ref seed);
            }
        }

        float peak = size switch { 0 => 0.45f, 1 => 0.55f, 2 => 0.65f, _ => 0.85f };
        return Synth.Level(b, peak);
    }

    /// <summary>An upgrade bought: a rising arpeggio that lands on a shimmering chord.</summary>
    public static float[] LevelUp()
    {
        float[] b = Synth.Buffer(0.95);
        uint seed = 0x7F4A7C15u;
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
        {
            double f = Synth.Note(notes[i]);
            Synth.Tone(b, i * 0.075, 0.12, f, f, Waveform.Square, 0.3, 0.002, 0.12, lowpass: 6000);
        }

        double start = notes.Length * 0.075;
        int[] chord = [72, 76, 79, 84, 88];
        for (int i = 0; i < chord.Length; i++)
        {
            double f = Synth.Note(chord[i]);
            Synth.Tone(b, start, 0.95 - start, f, f, Waveform.Triangle, 0.22, 0.004, 0.6, vibrato: 0.08);
        }

        Synth.Noise(b, start, 0.5, 0.12, 0.01, 0.4, 9000, 9000, ref seed, highpass: true);
        return Synth.Level(b, 0.5f);
    }
}
