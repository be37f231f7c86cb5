namespace ZooPairs.Tools.SoundSynth;

/// <summary>One sine component of a voice: its frequency as a multiple of the note's, level and decay time.</summary>
internal readonly record struct Partial(double Ratio, double Level, double Decay);

/// <summary>
/// A voice made of decaying partials: plucked and struck sounds (marimba, bell, pop) are all this,
/// differing only in partial ratios and decays. <see cref="Attack"/> and <see cref="Release"/> are
/// short ramps that keep every note free of clicks.
/// </summary>
internal sealed record Instrument(Partial[] Partials, double Attack = 0.003, double Release = 0.03, double Vibrato = 0)
{
    /// <summary>Warm wooden bars: the fundamental rings, the bright fourth partial dies at once.</summary>
    public static readonly Instrument Marimba = new([new(1, 1, 0.45), new(3.93, 0.22, 0.06), new(9.2, 0.04, 0.015)], 0.002, 0.05);

    /// <summary>A soft bell with slightly stretched upper partials.</summary>
    public static readonly Instrument Bell = new([new(1, 1, 0.9), new(2.0, 0.3, 0.45), new(3.0, 0.1, 0.25), new(4.16, 0.08, 0.15), new(5.43, 0.03, 0.08)], 0.004, 0.08);

    /// <summary>A short bright chime for good news.</summary>
    public static readonly Instrument Chime = new([new(1, 1, 0.32), new(2, 0.35, 0.18), new(3, 0.15, 0.1), new(5.04, 0.06, 0.05)], 0.002, 0.04);

    /// <summary>A muted low tone for a miss: almost no upper partials, so it never sounds harsh.</summary>
    public static readonly Instrument Soft = new([new(1, 1, 0.28), new(2, 0.2, 0.12), new(3, 0.05, 0.06)], 0.008, 0.05);

    /// <summary>A plucked bass.</summary>
    public static readonly Instrument Bass = new([new(1, 1, 0.7), new(2, 0.35, 0.3), new(3, 0.12, 0.15), new(4, 0.05, 0.08)], 0.006, 0.08);

    /// <summary>A sustained soft pad: no decay, long ramps.</summary>
    public static readonly Instrument Pad = new([new(1, 1, 1e9), new(2, 0.12, 1e9), new(3, 0.03, 1e9)], 0.35, 0.45);

    /// <summary>A gentle horn for fanfares: a few harmonics, a little vibrato.</summary>
    public static readonly Instrument Horn = new([new(1, 1, 2.5), new(2, 0.45, 1.6), new(3, 0.25, 1.0), new(4, 0.12, 0.7), new(5, 0.06, 0.5)], 0.025, 0.09, 0.004);

    /// <summary>The body of a wooden pop or click.</summary>
    public static readonly Instrument Pop = new([new(1, 1, 0.03), new(2.3, 0.25, 0.012)], 0.001, 0.01);
}
