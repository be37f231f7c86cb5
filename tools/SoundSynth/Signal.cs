namespace ZooPairs.Tools.SoundSynth;

/// <summary>
/// A mono sample buffer to mix notes and noise into. A looping buffer wraps what runs past its end
/// to its start, so a tune's ringing last notes carry over the loop point with no seam.
/// </summary>
internal sealed class Signal(double seconds, bool loop = false)
{
    public const int Rate = 44100;

    public float[] Samples { get; } = new float[(int)Math.Round(seconds * Rate)];

    public double Seconds => Samples.Length / (double)Rate;

    /// <summary>Adds one note. <paramref name="glide"/> bends the pitch by that factor over <paramref name="glideTime"/>.</summary>
    public void Note(double start, double frequency, double length, double level, Instrument instrument, double glide = 1, double glideTime = 0.05)
    {
        var total = length + instrument.Release;
        var count = (int)(total * Rate);
        var first = (int)Math.Round(start * Rate);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)Rate;
            var f = frequency * Math.Pow(glide, Math.Min(t / glideTime, 1));
            if (instrument.Vibrato > 0)
            {
                f *= 1 + (instrument.Vibrato * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(t / 0.15, 1));
            }

            phase += 2 * Math.PI * f / Rate;
            var value = 0.0;
            foreach (var p in instrument.Partials)
            {
                if (f * p.Ratio < Rate * 0.45)
                {
                    value += p.Level * Math.Exp(-t / p.Decay) * Math.Sin(phase * p.Ratio);
                }
            }

            var envelope = Ramp(t / instrument.Attack) * (t > length ? Ramp((total - t) / instrument.Release) : 1);
            if (!Add(first + i, value * envelope * level))
            {
                break;
            }
        }
    }

    /// <summary>Adds a burst of noise through a two-stage band-pass filter whose centre moves from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/>; the level rises and falls in a smooth hump
    /// when <paramref name="swell"/> is set, or decays from a sharp start otherwise.</summary>
    public void Noise(double start, double length, double level, double fromHz, double toHz, bool swell, uint seed, double q = 1.2)
    {
        var random = new Noise(seed);
        var first = (int)Math.Round(start * Rate);
        var count = (int)(length * Rate);
        double low = 0, band = 0, low2 = 0, band2 = 0;
        for (var i = 0; i < count; i++)
        {
            var x = i / (double)count;
            var centre = fromHz * Math.Pow(toHz / fromHz, x);
            var g = 2 * Math.Sin(Math.PI * Math.Min(centre, Rate / 6.0) / Rate);
            var input = random.Next();
            var high = input - low - (band / q);
            band += g * high;
            low += g * band;

            // A second stage at the same centre steepens the skirts, so no hiss is left above the band.
            var high2 = band - low2 - (band2 / q);
            band2 += g * high2;
            low2 += g * band2;
            var envelope = swell ? Math.Pow(Math.Sin(Math.PI * x), 2) : Math.Exp(-x * 6) * Ramp(i / (0.0008 * Rate));
            if (!Add(first + i, band2 * envelope * level))
            {
                break;
            }
        }
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peakDb"/> dB below full scale.</summary>
    public void Normalise(double peakDb)
    {
        var peak = Samples.Max(MathF.Abs);
        var gain = (float)(Math.Pow(10, peakDb / 20) / peak);
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] *= gain;
        }
    }

    /// <summary>Short fades at both ends, so that a clip cut at its length starts and stops at silence.</summary>
    public void FadeEnds(double inSeconds = 0.001, double outSeconds = 0.008)
    {
        var fadeIn = (int)(inSeconds * Rate);
        var fadeOut = (int)(outSeconds * Rate);
        for (var i = 0; i < fadeIn; i++)
        {
            Samples[i] *= (float)Ramp(i / (double)fadeIn);
        }

        for (var i = 0; i < fadeOut; i++)
        {
            Samples[Samples.Length - 1 - i] *= (float)Ramp(i / (double)fadeOut);
        }
    }

    private bool Add(int index, double value)
    {
        if (index >= Samples.Length)
        {
            if (!loop)
            {
                return false;
            }

            index %= Samples.Length;
        }

        Samples[index] += (float)value;
        return true;
    }

    /// <summary>A smooth 0-to-1 step (half a cosine) over x in 0..1.</summary>
    private static double Ramp(double x) => x >= 1 ? 1 : x <= 0 ? 0 : 0.5 - (0.5 * Math.Cos(Math.PI * x));
}
