namespace ZooPairs.Tools.SoundSynth;

/// <summary>
/// The background tune: 16 bars of 4/4 at 96 beats a minute (exactly 40 s), a marimba arpeggio over
/// a plucked bass and a soft pad, with a bell melody. The last bar sits on the dominant so the loop
/// falls back into the first bar's tonic, and the buffer wraps so ringing notes cross the loop point.
/// </summary>
internal static class Music
{
    private const double Beat = 60.0 / 96;
    private const int Bars = 16;

    /// <summary>Each bar's chord: root as a MIDI note in the bass octave, and whether it is minor.</summary>
    private static readonly (int Root, bool Minor)[] Chords =
    [
        (48, false), (43, false), (45, true), (41, false),
        (48, false), (43, false), (41, false), (43, false),
        (45, true), (41, false), (48, false), (43, false),
        (41, false), (43, false), (48, false), (43, false),
    ];

    /// <summary>The melody, per bar: (beat in the bar, MIDI note, length in beats).</summary>
    private static readonly (double Beat, int Note, double Length)[][] Melody =
    [
        [(0, 76, 1), (1, 79, 1), (2, 84, 2)],
        [(0, 83, 1), (1, 81, 1), (2, 79, 2)],
        [(0, 81, 1), (1, 84, 1), (2, 83, 1), (3, 81, 1)],
        [(0, 77, 1.5), (1.5, 79, 0.5), (2, 81, 2)],
        [(0, 79, 1), (1, 76, 1), (2, 72, 1), (3, 76, 1)],
        [(0, 74, 1.5), (1.5, 76, 0.5), (2, 79, 2)],
        [(0, 81, 1), (1, 79, 1), (2, 77, 1), (3, 76, 1)],
        [(0, 74, 3)],
        [(0, 76, 1), (1, 81, 1), (2, 84, 1.5), (3.5, 83, 0.5)],
        [(0, 81, 2), (2, 77, 2)],
        [(0, 79, 1), (1, 84, 1), (2, 83, 1), (3, 84, 1)],
        [(0, 86, 2), (2, 83, 2)],
        [(0, 84, 1), (1, 81, 1), (2, 77, 1), (3, 81, 1)],
        [(0, 79, 1), (1, 83, 1), (2, 86, 2)],
        [(0, 84, 3)],
        [(0, 79, 1), (1, 77, 1), (2, 74, 2)],
    ];

    // Arpeggio steps through the chord tones: root, third, fifth, octave, octave's third.
    private static readonly int[] Arpeggio = [0, 2, 3, 4, 3, 2, 1, 2];

    public static Signal Make()
    {
        var s = new Signal(Bars * 4 * Beat, loop: true);
        for (var bar = 0; bar < Bars; bar++)
        {
            var start = bar * 4 * Beat;
            var (root, minor) = Chords[bar];
            var third = minor ? 3 : 4;
            int[] tones = [root + 12, root + 12 + third, root + 19, root + 24, root + 24 + third];

            for (var step = 0; step < 8; step++)
            {
                var accent = step % 2 == 0 ? 1.0 : 0.75;
                s.Note(start + (step * Beat / 2), Sounds.Hz(tones[Arpeggio[step]]), Beat * 0.45, 0.2 * accent, Instrument.Marimba);
            }

            s.Note(start, Sounds.Hz(root), Beat * 1.7, 0.5, Instrument.Bass);
            s.Note(start + (2 * Beat), Sounds.Hz(root), Beat * 0.9, 0.42, Instrument.Bass);
            s.Note(start + (3 * Beat), Sounds.Hz(root + 7), Beat * 0.8, 0.36, Instrument.Bass);

            foreach (var tone in new[] { root + 12, root + 12 + third, root + 19 })
            {
                s.Note(start, Sounds.Hz(tone), (4 * Beat) - 0.3, 0.045, Instrument.Pad);
            }

            foreach (var (beat, note, length) in Melody[bar])
            {
                s.Note(start + (beat * Beat), Sounds.Hz(note), length * Beat * 0.9, 0.3, Instrument.Bell);
            }

            for (var step = 1; step < 8; step += 2)
            {
                s.Noise(start + (step * Beat / 2), 0.05, 0.05, 7000, 6000, swell: false, seed: (uint)((bar * 8) + step + 1), q: 1.5);
            }
        }

        return s;
    }
}
