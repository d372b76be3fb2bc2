namespace Orbfall.Sound;

/// <summary>A loop buffer measured in beats, with the band's instruments; every voice wraps at the loop end.</summary>
internal sealed class Song
{
    private readonly double beat;
    private uint seed = 0xC0FFEEu;

    public Song(double bpm, int beats)
    {
        beat = 60.0 / bpm;
        samples = new float[Synth.At(beats * beat)];
    }

    public float[] samples { get; }

    private double T(double beats) => beats * beat;

    public void Pad(double at, double beats, int[] chord, double amp)
    {
        var freqs = new double[chord.Length];
        for (int i = 0; i < chord.Length; i++)
        {
            freqs[i] = Synth.Note(chord[i]);
        }

        // Overlap the next chord slightly so the pad never drops out between bars; a soft saw an octave
        // down under the triangles gives the pad some body.
        Synth.Chord(samples, T(at), T(beats) + 0.25, freqs, Waveform.Triangle, amp * chord.Length, 0.25, 0.4, 0.06, true);
        double root = freqs[0] * 0.5;
        Synth.Tone(samples, T(at), T(beats) + 0.25, root, root, Waveform.Saw, amp * 0.6, 0.3, -0.4, wrap: true, lowpass: 900);
    }

    public void Bass(double at, double beats, int note, double amp)
    {
        double f = Synth.Note(note);
        Synth.Tone(samples, T(at), T(beats), f, f, Waveform.Saw, amp, 0.004, T(beats) * 1.2, wrap: true, lowpass: 700);
        Synth.Tone(samples, T(at), T(beats), f, f, Waveform.Sine, amp * 0.8, 0.004, T(beats) * 1.4, wrap: true);
    }

    public void Kick(double at, double amp) =>
        Synth.Tone(samples, T(at), 0.2, 150, 42, Waveform.Sine, amp, 0.002, 0.18, wrap: true);

    public void Snare(double at, double amp)
    {
        Synth.Noise(samples, T(at), 0.16, amp, 0.001, 0.13, 7000, 2500, ref seed, wrap: true);
        Synth.Tone(samples, T(at), 0.09, 200, 160, Waveform.Triangle, amp * 0.6, 0.001, 0.07, wrap: true);
    }

    public void Hat(double at, double amp) =>
        Synth.Noise(samples, T(at), 0.045, amp, 0.0005, 0.035, 6000, 6000, ref seed, highpass: true, wrap: true);

    public void Bell(double at, double beats, int note, double amp)
    {
        double f = Synth.Note(note);
        Synth.Tone(samples, T(at), T(beats) * 1.5, f, f, Waveform.Sine, amp, 0.002, T(beats) * 1.4, wrap: true);
        Synth.Tone(samples, T(at), T(beats), f * 2, f * 2, Waveform.Sine, amp * 0.3, 0.002, T(beats) * 0.6, wrap: true);
    }

    /// <summary>Plays a melody given as (length in beats, note) pairs, one after the other from beat 0.</summary>
    public void Melody(double[] lengthsAndNotes, double amp, Waveform wave, double lowpass)
    {
        double at = 0;
        for (int i = 0; i + 1 < lengthsAndNotes.Length; i += 2)
        {
            double beats = lengthsAndNotes[i];
            double f = Synth.Note((int)lengthsAndNotes[i + 1]);
            double length = T(beats) * 0.95;
            Synth.Tone(samples, T(at), length, f, f, wave, amp, 0.006, Math.Max(0.2, length * 1.1), wrap: true, vibrato: 0.1, lowpass: lowpass);
            at += beats;
        }
    }
}
