using System.Diagnostics;
using System.Globalization;

namespace ZooPairs.Tools.SoundSynth;

/// <summary>Synthesises the game's sound effects and its background tune, and reports checks on each.</summary>
internal static class Program
{
    private const double PeakDb = -3;

    private static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: SoundSynth <assets folder> <scratch folder for the music wav>");
            return 2;
        }

        var (assets, scratch) = (args[0], args[1]);
        foreach (var (name, make) in Sounds.All)
        {
            var signal = make();
            signal.FadeEnds();
            signal.Normalise(PeakDb);
            Wav.Write(Path.Combine(assets, "sounds", name + ".wav"), signal);
            Report(name + ".wav", signal, loop: false);
        }

        var music = Music.Make();
        music.Normalise(PeakDb);
        var wav = Path.Combine(scratch, "background.wav");
        Wav.Write(wav, music);
        Report("background.wav", music, loop: true);

        var ogg = Path.Combine(assets, "music", "background.ogg");
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(ogg))!);
        // A fixed stream serial number: oggenc picks a random one, and the file should not change between runs.
        using var encoder = Process.Start(new ProcessStartInfo("oggenc", ["-Q", "-q", "3", "-s", "2024", "-o", ogg, wav]) { UseShellExecute = false })
            ?? throw new InvalidOperationException("oggenc did not start");
        encoder.WaitForExit();
        if (encoder.ExitCode != 0)
        {
            Console.Error.WriteLine("oggenc failed");
            return 1;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"background.ogg  {new FileInfo(ogg).Length / 1024} KiB"));
        return 0;
    }

    /// <summary>Prints the numbers that stand in for listening: length, peak and loudness, clipped
    /// samples, and the largest step at the ends (or across the loop point), where clicks would be.</summary>
    private static void Report(string name, Signal signal, bool loop)
    {
        var x = signal.Samples;
        var peak = x.Max(MathF.Abs);
        var rms = Math.Sqrt(x.Average(v => (double)v * v));
        var clipped = x.Count(v => MathF.Abs(v) >= 0.999f);
        var typicalStep = Enumerable.Range(1, x.Length - 1).Average(i => Math.Abs(x[i] - x[i - 1]));
        var edge = loop ? Math.Abs(x[0] - x[^1]) : Math.Max(Math.Abs(x[0]), Math.Abs(x[^1]));
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{name,-20} {signal.Seconds,7:F3} s  peak {20 * Math.Log10(peak),6:F2} dBFS  rms {20 * Math.Log10(rms),6:F1} dBFS  clipped {clipped}  {(loop ? "loop step" : "end value")} {edge:F5} (typical step {typicalStep:F5})"));
    }
}
