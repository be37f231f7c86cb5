/*
 * Builds each effect by mixing notes and noise bursts into a fresh Signal. The program walks All,
 * calls each builder, then fades the ends, normalises the peak and writes the file, so levels here
 * set only the balance within one sound, not its final loudness. Times are in seconds. A note
 * lasts its length plus its instrument's release, and whatever runs past the buffer's end is cut,
 * so a buffer has to outlast its latest tail.
 */
namespace ZooPairs.Tools.SoundSynth;

/// <summary>The sound effects, each a few notes of the voices in <see cref="Instrument"/>.</summary>
internal static class Sounds
{
    /// <summary>
    /// The name becomes the .wav file's name, and a builder with no row here is never written. Rows
    /// hold methods, not signals, so each call computes a new buffer.
    /// </summary>
    public static IReadOnlyList<(string Name, Func<Signal> Make)> All { get; } =
    [
        ("brick_press", BrickPress),
        ("pair_collected", PairCollected),
        ("pair_missed", PairMissed),
        ("switch_player", SwitchPlayer),
        ("level_complete", LevelComplete),
        ("dialog_open", DialogOpen),
        ("avatar_focus", AvatarFocus),
        ("button_press", ButtonPress),
        ("button_click", ButtonClick),
        ("wheel_tick", WheelTick),
        ("collect", Collect),
        ("game_won", GameWon),
        ("locked", Locked),
    ];

    /// <summary>The frequency of a MIDI note number (69 is A 440 Hz).</summary>
    public static double Hz(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    private static Signal BrickPress()
    {
        // The glide drops the body from 560 to 336 Hz (560 × 0.6) in 35 ms and then holds it
        // there, while the noise adds the contact click.
        var s = new Signal(0.12);
        s.Note(0, 560, 0.09, 1, Instrument.Pop, glide: 0.6, glideTime: 0.035);
        s.Note(0, 1120, 0.03, 0.15, Instrument.Pop, glide: 0.7, glideTime: 0.02);
        s.Noise(0, 0.012, 0.35, 2500, 1200, swell: false, seed: 11);
        return s;
    }

    private static Signal PairCollected()
    {
        var s = new Signal(0.5);
        s.Note(0, Hz(84), 0.3, 0.8, Instrument.Chime);
        // A fifth above the first note, with its lower octave (79) starting at the same moment;
        // the tail ends at 0.09 + 0.35 + 0.04 = 0.48 s, just inside the buffer.
        s.Note(0.09, Hz(91), 0.35, 1, Instrument.Chime);
        s.Note(0.09, Hz(79), 0.3, 0.25, Instrument.Chime);
        return s;
    }

    private static Signal PairMissed()
    {
        var s = new Signal(0.5);
        s.Note(0, Hz(64), 0.18, 1, Instrument.Soft, glide: 0.99, glideTime: 0.15);
        // Starts before the first note's release ends at 0.23 s, so the two overlap without a gap.
        s.Note(0.17, Hz(60), 0.26, 1, Instrument.Soft, glide: 0.97, glideTime: 0.25);
        return s;
    }

    private static Signal SwitchPlayer()
    {
        var s = new Signal(0.4);
        // The swell peaks halfway through, at 0.17 s, which is where the second note enters;
        // changing this length moves the peak off it.
        s.Noise(0, 0.34, 0.5, 350, 2600, swell: true, seed: 23, q: 2.5);
        s.Note(0.07, Hz(79), 0.12, 0.45, Instrument.Marimba);
        s.Note(0.17, Hz(84), 0.16, 0.55, Instrument.Marimba);
        return s;
    }

    private static Signal LevelComplete()
    {
        var s = new Signal(0.8);
        double[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            // The last note is held longer, and its tail ends at 0.3 + 0.4 + 0.05 = 0.75 s of the
            // 0.8.
            s.Note(i * 0.1, Hz(notes[i]), i == 3 ? 0.4 : 0.25, 0.8, Instrument.Marimba);
            s.Note(i * 0.1, Hz(notes[i] + 12), 0.2, 0.15, Instrument.Bell);
        }

        s.Note(0.3, Hz(88), 0.35, 0.3, Instrument.Bell);
        return s;
    }

    private static Signal DialogOpen()
    {
        var s = new Signal(0.5);
        s.Note(0, Hz(81), 0.4, 1, Instrument.Bell);
        s.Note(0, Hz(69), 0.4, 0.3, Instrument.Bell);
        s.Note(0.05, Hz(88), 0.3, 0.2, Instrument.Bell);
        return s;
    }

    private static Signal AvatarFocus()
    {
        var s = new Signal(0.15);
        var blip = new Instrument([new(1, 1, 0.05), new(2, 0.12, 0.03)], 0.002, 0.02);
        s.Note(0, 1050, 0.1, 1, blip, glide: 1.3, glideTime: 0.04);
        return s;
    }

    private static Signal ButtonPress()
    {
        var s = new Signal(0.15);
        s.Note(0, 720, 0.11, 1, Instrument.Pop, glide: 0.5, glideTime: 0.05);
        s.Noise(0, 0.01, 0.3, 3000, 1500, swell: false, seed: 31);
        return s;
    }

    /// <summary>A soft, low knock twice, as on a closed door: no harsh buzz for a child who pressed what is not theirs yet.</summary>
    private static Signal Locked()
    {
        var s = new Signal(0.25);
        var knock = new Instrument([new(1, 1, 0.035), new(2.4, 0.2, 0.015)], 0.002, 0.03);
        s.Note(0, Hz(60), 0.06, 1, knock, glide: 0.85, glideTime: 0.04);
        // The second knock is lower and quieter, and falls from 220 to 187 Hz.
        s.Note(0.11, Hz(57), 0.08, 0.8, knock, glide: 0.85, glideTime: 0.05);
        s.Noise(0, 0.008, 0.2, 900, 500, swell: false, seed: 43);
        s.Noise(0.12, 0.008, 0.18, 900, 500, swell: false, seed: 47);
        return s;
    }

    private static Signal ButtonClick()
    {
        var s = new Signal(0.08);
        // The fundamental decays in 12 ms, so by the note's 50 ms length it is down to about 1.5 %
        // and the release has little left to fade.
        var tick = new Instrument([new(1, 1, 0.012), new(1.8, 0.3, 0.006)], 0.0008, 0.01);
        s.Note(0, 1800, 0.05, 1, tick);
        s.Noise(0, 0.006, 0.4, 4000, 2500, swell: false, seed: 37);
        return s;
    }

    private static Signal WheelTick()
    {
        var s = new Signal(0.05);
        var tick = new Instrument([new(1, 1, 0.006), new(1.5, 0.3, 0.004)], 0.0005, 0.008);
        s.Note(0, 2600, 0.025, 1, tick);
        s.Noise(0, 0.004, 0.4, 5000, 3500, swell: false, seed: 41);
        return s;
    }

    private static Signal Collect()
    {
        var s = new Signal(1.2);
        double[] run = [67, 72, 76];
        for (var i = 0; i < run.Length; i++)
        {
            s.Note(i * 0.12, Hz(run[i]), 0.1, 0.7, Instrument.Horn);
        }

        // The chord enters at 0.36 s, one 0.12 s step after the third run note; a change to the
        // run's spacing or count has to move these four starts too.
        s.Note(0.36, Hz(79), 0.7, 0.8, Instrument.Horn);
        s.Note(0.36, Hz(76), 0.7, 0.4, Instrument.Horn);
        s.Note(0.36, Hz(72), 0.7, 0.4, Instrument.Horn);
        s.Note(0.36, Hz(48), 0.7, 0.5, Instrument.Bass);
        double[] sparkle = [91, 96, 88, 100];
        for (var i = 0; i < sparkle.Length; i++)
        {
            s.Note(0.4 + (i * 0.1), Hz(sparkle[i]), 0.3, 0.12, Instrument.Bell);
        }

        return s;
    }

    private static Signal GameWon()
    {
        var s = new Signal(1.5);
        double[] run = [72, 76, 79];
        for (var i = 0; i < run.Length; i++)
        {
            s.Note(i * 0.09, Hz(run[i]), 0.08, 0.6, Instrument.Horn);
        }

        foreach (var n in new double[] { 72, 76, 79, 84 })
        {
            // The top note gets twice the level of the others, so it stands out as the melody.
            s.Note(0.3, Hz(n), 0.95, n == 84 ? 0.7 : 0.35, Instrument.Horn);
        }

        s.Note(0.3, Hz(48), 0.95, 0.5, Instrument.Bass);
        double[] up = [79, 84, 88, 91, 96, 100];
        for (var i = 0; i < up.Length; i++)
        {
            s.Note(0.32 + (i * 0.07), Hz(up[i]), 0.25, 0.18, Instrument.Marimba);
        }

        s.Note(0.85, Hz(96), 0.5, 0.15, Instrument.Bell);
        // The latest tail: 1.0 + 0.4 + 0.08 = 1.48 s, which leaves 20 ms of the buffer.
        s.Note(1.0, Hz(100), 0.4, 0.1, Instrument.Bell);
        return s;
    }
}
