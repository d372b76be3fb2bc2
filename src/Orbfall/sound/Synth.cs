using System.Runtime.CompilerServices;

namespace Orbfall.Sound;

/// <summary>
/// The few synthesis primitives the game's sounds are made of: oscillators with a pitch glide, filtered noise,
/// envelopes and a final level. Every voice is added into a mono float buffer; when <c>wrap</c> is set, a voice
/// that runs past the end continues at the start, which is what makes a loop seamless.
/// </summary>
internal static class Synth
{
    public const int Rate = 44100;

    public static float[] Buffer(double seconds) => new float[Math.Max(1, (int)Math.Round(seconds * Rate))];

    public static int At(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>One sample of a waveform at phase p (in cycles).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Wave(Waveform wave, double p)
    {
        p -= Math.Floor(p);
        return wave switch
        {
            Waveform.Sine => Sin(p),
            Waveform.Triangle => p < 0.5 ? p * 4.0 - 1.0 : 3.0 - p * 4.0,
            Waveform.Square => p < 0.5 ? 1.0 : -1.0,
            Waveform.Pulse => p < 0.25 ? 1.0 : -1.0 / 3.0,
            Waveform.Saw => p * 2.0 - 1.0,
            _ => 0.0,
        };
    }

    /// <summary>
    /// Adds a tone gliding exponentially from f0 to f1 Hz. The envelope is either a pluck (decay &gt; 0) or a
    /// swell (decay &lt;= 0, with release -decay). Vibrato depth is in semitones at 5.5 Hz.
    /// </summary>
    // PERF: each synthesis loop runs only a few hundred times at start, too few for tiered compilation to
    // optimise it; compile it fully at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Tone(float[] buf, double start, double length, double f0, double f1, Waveform wave, double amp,
        double attack, double decay, bool wrap = false, double vibrato = 0, double lowpass = 0)
    {
        int s0 = At(start), n = At(length);
        double alpha = lowpass > 0 ? 1.0 - Math.Exp(-2.0 * Math.PI * lowpass / Rate) : 1.0;
        // PERF: glide, decay and vibrato advance by a multiply or an add per sample instead of calling
        // pow, exp and sin; the music alone is some four million voice samples.
        double glide = n > 1 && f1 != f0 ? Math.Pow(f1 / f0, 1.0 / (n - 1)) : 1.0;
        double fall = 1.0, fallStep = decay > 0 ? Math.Exp(-6.9 / (decay * Rate)) : 1.0;
        double attackSamples = attack * Rate, releaseSamples = decay > 0 ? 0.004 * Rate : -decay * Rate;
        double vibDepth = vibrato * 0.0577623, vibStep = 5.5 / Rate, vibPhase = 0;
        double f = f0, phase = 0, lp = 0;
        for (int i = 0; i < n; i++)
        {
            int idx = Slot(s0 + i, buf.Length, wrap);
            if (idx < 0)
            {
                break;
            }

            double step = f / Rate;
            if (vibDepth > 0)
            {
                // 2^(d sin / 12) to first order: exact enough for a tenth of a semitone.
                step *= 1.0 + vibDepth * Sin(vibPhase);
                vibPhase += vibStep;
            }

            phase += step;
            f *= glide;
            double env = Edges(i, n, attackSamples, releaseSamples);

            env *= fall;
            fall *= fallStep;
            double x = wave == Waveform.Sine ? Sin(phase) : Wave(wave, phase);
            lp += alpha * (x - lp);
            buf[idx] += (float)(lp * env * amp);
        }
    }

    /// <summary>
    /// Adds white noise through a one-pole low-pass whose cutoff glides from c0 to c1 Hz; with highpass set
    /// the filtered part is removed instead, leaving the hiss (hats, sparkle).
    /// </summary>
    // PERF: each synthesis loop runs only a few hundred times at start, too few for tiered compilation to
    // optimise it; compile it fully at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Noise(float[] buf, double start, double length, double amp, double attack, double decay,
        double c0, double c1, ref uint seed, bool highpass = false, bool wrap = false)
    {
        int s0 = At(start), n = At(length);
        double glide = n > 1 && c1 != c0 ? Math.Pow(c1 / c0, 1.0 / (n - 1)) : 1.0;
        double cutoff = c0, alpha = 1.0 - Math.Exp(-2.0 * Math.PI * c0 / Rate);
        double fall = 1.0, fallStep = Math.Exp(-6.9 / (Math.Max(decay, 1e-4) * Rate));
        double attackSamples = attack * Rate, releaseSamples = 0.004 * Rate;
        double lp = 0;
        for (int i = 0; i < n; i++)
        {
            int idx = Slot(s0 + i, buf.Length, wrap);
            if (idx < 0)
            {
                break;
            }

            if (glide != 1.0 && (i & 31) == 0)
            {
                // The cutoff moves slowly; refreshing the filter every 32 samples is inaudible.
                alpha = 1.0 - Math.Exp(-2.0 * Math.PI * cutoff / Rate);
            }

            cutoff *= glide;
            double x = NextNoise(ref seed);
            lp += alpha * (x - lp);
            double y = highpass ? x - lp : lp;
            double env = Edges(i, n, attackSamples, releaseSamples);

            buf[idx] += (float)(y * env * fall * amp);
            fall *= fallStep;
        }
    }

    /// <summary>Where sample idx of a voice lands in a buffer of this length: wrapped round, or -1 past the end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Slot(int idx, int length, bool wrap)
    {
        if (idx < length)
        {
            return idx;
        }
        return wrap ? idx - length * (idx / length) : -1;
    }

    /// <summary>A voice's linear fade-in over its first attackSamples and fade-out over its last releaseSamples.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Edges(int i, int n, double attackSamples, double releaseSamples)
    {
        double env = attackSamples > 0 && i < attackSamples ? i / attackSamples : 1.0;
        double left = n - i;
        if (left < releaseSamples)
        {
            env *= left / releaseSamples;
        }
        return env;
    }

    /// <summary>
    /// Sine of a phase in cycles by a two-stage parabola: within 0.1 % of the true curve, which leaves only
    /// faint harmonics some 60 dB down, and several times cheaper than Math.Sin in the synthesis loops.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Sin(double cycles)
    {
        double x = (cycles - Math.Floor(cycles)) * 2.0 - 1.0;   // -1..1 over one cycle, starting at -pi
        double y = 4.0 * x * (1.0 - Math.Abs(x));              // parabola through sin(-pi..pi), sign flipped
        y = 0.225 * (y * Math.Abs(y) - y) + y;
        return -y;
    }

    /// <summary>
    /// Adds a held chord as one voice: its notes share one envelope (attack, hold, release) and one slow
    /// vibrato, which costs a third of three separate tones.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Chord(float[] buf, double start, double length, double[] freqs, Waveform wave, double amp,
        double attack, double release, double vibrato, bool wrap)
    {
        int s0 = At(start), n = At(length), count = Math.Min(freqs.Length, 4);
        double attackSamples = attack * Rate, releaseSamples = release * Rate;
        double vibDepth = vibrato * 0.0577623, vibStep = 5.5 / Rate, vibPhase = 0;
        double p0 = 0, p1 = 0.25, p2 = 0.5, p3 = 0.75;
        double d0 = freqs[0] / Rate, d1 = count > 1 ? freqs[1] / Rate : 0, d2 = count > 2 ? freqs[2] / Rate : 0, d3 = count > 3 ? freqs[3] / Rate : 0;
        double gain = amp / count;
        for (int i = 0; i < n; i++)
        {
            int idx = Slot(s0 + i, buf.Length, wrap);
            if (idx < 0)
            {
                break;
            }

            double v = 1.0 + vibDepth * Sin(vibPhase);
            vibPhase += vibStep;
            p0 += d0 * v;
            p1 += d1 * v;
            p2 += d2 * v;
            p3 += d3 * v;
            double x = Wave(wave, p0) + (count > 1 ? Wave(wave, p1) : 0) + (count > 2 ? Wave(wave, p2) : 0) + (count > 3 ? Wave(wave, p3) : 0);
            double env = Edges(i, n, attackSamples, releaseSamples);

            buf[idx] += (float)(x * env * gain);
        }
    }

    /// <summary>A small xorshift generator: the same noise on every machine and every start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (double)uint.MaxValue * 2.0 - 1.0;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>; a silent buffer stays silent.</summary>
    public static float[] Level(float[] buf, float peak)
    {
        float max = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            max = Math.Max(max, Math.Abs(buf[i]));
        }

        if (max <= 0f)
        {
            return buf;
        }

        float k = peak / max;
        for (int i = 0; i < buf.Length; i++)
        {
            buf[i] = Math.Clamp(buf[i] * k, -1f, 1f);
        }

        return buf;
    }

    /// <summary>Equal-tempered pitch of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Note(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);
}
