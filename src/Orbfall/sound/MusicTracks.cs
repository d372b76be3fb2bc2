namespace Orbfall.Sound;

/// <summary>
/// The two background loops, written as note lists and rendered into a buffer exactly one loop long. Every
/// voice wraps past the end into the start, so the last sample leads straight into the first: the loop is
/// seamless however often it repeats. Tempos are chosen so each eighth note is a whole number of samples.
/// </summary>
internal static class MusicTracks
{
    /// <summary>Normal play: bright C major at 120 beats a minute, eight bars (16 s).</summary>
    public static float[] Normal()
    {
        var song = new Song(120, 32);
        int[][] chords = [[60, 64, 67], [60, 64, 69], [60, 65, 69], [59, 62, 67]];
        int[] roots = [48, 45, 41, 43];
        for (int bar = 0; bar < 8; bar++)
        {
            int k = bar % 4;
            double b0 = bar * 4;
            song.Pad(b0, 4, chords[k], 0.045);
            int[] steps = [0, 0, 12, 0, 7, 0, 12, 7];
            for (int i = 0; i < steps.Length; i++)
            {
                song.Bass(b0 + i * 0.5, 0.45, roots[k] + steps[i], 0.2);
            }

            song.Kick(b0, 0.32);
            song.Kick(b0 + 2, 0.32);
            if (bar % 2 == 1)
            {
                song.Kick(b0 + 2.5, 0.22);
            }

            song.Snare(b0 + 1, 0.22);
            song.Snare(b0 + 3, 0.22);
            for (int i = 0; i < 8; i++)
            {
                song.Hat(b0 + i * 0.5, i % 2 == 0 ? 0.07 : 0.045);
            }

            if (bar >= 4)
            {
                // The second half adds a soft bell arpeggio over the chords.
                for (int i = 0; i < 8; i++)
                {
                    int[] chord = chords[k];
                    song.Bell(b0 + i * 0.5, 0.5, chord[i % 3] + 12, 0.05);
                }
            }
        }

        double[] melody =
        [
            // beat length, note; bar by bar
            1, 72, 0.5, 76, 0.5, 79, 1, 76, 1, 74,
            1.5, 72, 0.5, 69, 1, 72, 1, 76,
            1, 77, 0.5, 76, 0.5, 74, 1, 72, 1, 69,
            1, 71, 1, 74, 1.5, 79, 0.5, 77,
            1, 76, 0.5, 79, 0.5, 84, 1, 83, 1, 79,
            1.5, 81, 0.5, 79, 1, 76, 1, 72,
            1, 74, 1, 77, 0.5, 76, 0.5, 74, 1, 72,
            2, 74, 1, 71, 1, 67,
        ];
        song.Melody(melody, 0.1, Waveform.Pulse, 3200);
        return Synth.Level(song.samples, 0.5f);
    }

    /// <summary>Boss fights: driving A minor at 140 beats a minute, eight bars (about 13.7 s).</summary>
    public static float[] Boss()
    {
        var song = new Song(140, 32);
        int[][] chords = [[57, 60, 64], [57, 60, 65], [59, 62, 67], [56, 59, 64]];
        int[] roots = [45, 41, 43, 40];
        for (int bar = 0; bar < 8; bar++)
        {
            int k = bar % 4;
            double b0 = bar * 4;
            song.Pad(b0, 4, chords[k], 0.04);
            int[] steps = [0, 0, 12, 0, 0, 12, 7, 12];
            for (int i = 0; i < steps.Length; i++)
            {
                song.Bass(b0 + i * 0.5, 0.42, roots[k] + steps[i], 0.22);
            }

            for (int i = 0; i < 4; i++)
            {
                song.Kick(b0 + i, 0.3);
            }

            song.Snare(b0 + 1, 0.24);
            song.Snare(b0 + 3, 0.24);
            if (bar == 7)
            {
                song.Snare(b0 + 3.5, 0.16);
                song.Snare(b0 + 3.75, 0.18);
            }

            for (int i = 0; i < 16; i++)
            {
                song.Hat(b0 + i * 0.25, i % 4 == 0 ? 0.07 : 0.035);
            }
        }

        double[] melody =
        [
            0.5, 69, 0.5, 72, 0.5, 76, 0.5, 72, 1, 81, 0.5, 79, 0.5, 76,
            0.5, 77, 0.5, 76, 0.5, 72, 0.5, 69, 1, 72, 1, 74,
            0.5, 74, 0.5, 76, 0.5, 79, 0.5, 76, 1, 83, 0.5, 81, 0.5, 79,
            1.5, 80, 0.5, 76, 1, 71, 1, 68,
            0.5, 81, 0.5, 84, 0.5, 88, 0.5, 84, 1, 81, 1, 76,
            1, 77, 0.5, 81, 0.5, 77, 1, 76, 1, 72,
            0.5, 79, 0.5, 83, 0.5, 86, 0.5, 83, 1, 79, 1, 74,
            1, 76, 1, 80, 1, 83, 0.5, 80, 0.5, 76,
        ];
        song.Melody(melody, 0.085, Waveform.Saw, 2400);
        return Synth.Level(song.samples, 0.5f);
    }
}
