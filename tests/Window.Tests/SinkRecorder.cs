using System.Diagnostics;

namespace ZooPairs.Window.Tests;

/// <summary>
/// Records what a sound server's null sink plays (parec on its monitor, 16-bit stereo) as it
/// comes: for every 10 ms, the moment it arrived and the loudness (RMS) of each channel. The
/// moment is when the samples reached this process, never before they were played, so a delay
/// measured with it is an upper bound.
/// </summary>
internal sealed class SinkRecorder : IDisposable
{
    /// <summary>An RMS above this (of 32,768) is sound; the null sink's silence is 0.</summary>
    public const double Audible = 300;

    private const int Rate = 44100;
    private const int ChunkFrames = Rate / 100;

    private readonly Process _parec;
    private readonly Thread _reader;
    private readonly List<(long At, double Left, double Right)> _chunks = [];
    private readonly List<short[]> _samples = [];

    public SinkRecorder(string pulseServer)
    {
        var info = new ProcessStartInfo("parec", ["-d", SoundServer.SinkName + ".monitor", "--format=s16le", "--channels=2", $"--rate={Rate}", "--raw", "--latency-msec=10"])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.Environment["PULSE_SERVER"] = pulseServer;
        _parec = Process.Start(info) ?? throw new InvalidOperationException("parec did not start.");
        _parec.ErrorDataReceived += (_, _) => { };
        _parec.BeginErrorReadLine();
        _reader = new Thread(Read) { IsBackground = true, Name = "Sink recorder" };
        _reader.Start();
        // parec's stream is connected once the first samples come.
        var clock = Stopwatch.StartNew();
        while (Count == 0 && clock.Elapsed < TimeSpan.FromSeconds(5))
            Thread.Sleep(10);
    }

    private int Count
    {
        get
        {
            lock (_chunks)
                return _chunks.Count;
        }
    }

    private void Read()
    {
        var stream = _parec.StandardOutput.BaseStream;
        var buffer = new byte[ChunkFrames * 4];
        while (true)
        {
            var filled = 0;
            while (filled < buffer.Length)
            {
                var n = stream.Read(buffer, filled, buffer.Length - filled);
                if (n <= 0)
                    return;
                filled += n;
            }
            double l = 0, r = 0;
            for (var i = 0; i < ChunkFrames; i++)
            {
                double a = BitConverter.ToInt16(buffer, i * 4);
                double b = BitConverter.ToInt16(buffer, i * 4 + 2);
                l += a * a;
                r += b * b;
            }
            var samples = new short[ChunkFrames * 2];
            Buffer.BlockCopy(buffer, 0, samples, 0, buffer.Length);
            lock (_chunks)
            {
                _chunks.Add((Stopwatch.GetTimestamp(), Math.Sqrt(l / ChunkFrames), Math.Sqrt(r / ChunkFrames)));
                _samples.Add(samples);
            }
        }
    }

    /// <summary>How long after <paramref name="since"/> (a <see cref="Stopwatch"/> timestamp) the first sound came; none within <paramref name="timeout"/>.</summary>
    public TimeSpan? FirstSoundAfter(long since, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            lock (_chunks)
            {
                foreach (var c in _chunks)
                {
                    if (c.At > since && Math.Max(c.Left, c.Right) > Audible)
                        return Stopwatch.GetElapsedTime(since, c.At);
                }
            }
            Thread.Sleep(5);
        }
        return null;
    }

    /// <summary>Whether nothing was heard over the last <paramref name="span"/>.</summary>
    public bool QuietFor(TimeSpan span)
    {
        var from = Stopwatch.GetTimestamp() - (long)(span.TotalSeconds * Stopwatch.Frequency);
        lock (_chunks)
            return _chunks.Count > 0 && _chunks[0].At < from && _chunks.Where(c => c.At >= from).All(c => Math.Max(c.Left, c.Right) <= Audible);
    }

    /// <summary>
    /// The strength of a tone of <paramref name="frequency"/> Hz in each channel (the amplitude of
    /// that frequency, Goertzel's way) over everything that arrived after <paramref name="since"/>:
    /// other sounds on the sink (a game's music) hardly count.
    /// </summary>
    public (double Left, double Right) ToneAfter(long since, double frequency)
    {
        List<short[]> after;
        lock (_chunks)
            after = _chunks.Select((c, i) => (c.At, i)).Where(c => c.At > since).Select(c => _samples[c.i]).ToList();
        var coefficient = 2 * Math.Cos(2 * Math.PI * frequency / Rate);
        double Amplitude(int channel)
        {
            double s1 = 0, s2 = 0;
            var n = 0;
            foreach (var chunk in after)
            {
                for (var i = channel; i < chunk.Length; i += 2, n++)
                {
                    var s0 = chunk[i] + coefficient * s1 - s2;
                    s2 = s1;
                    s1 = s0;
                }
            }
            return n == 0 ? 0 : 2 * Math.Sqrt(Math.Max(0, s1 * s1 + s2 * s2 - coefficient * s1 * s2)) / n;
        }
        return (Amplitude(0), Amplitude(1));
    }

    public void Dispose()
    {
        if (!_parec.HasExited)
            _parec.Kill();
        _parec.WaitForExit(5000);
        _reader.Join(TimeSpan.FromSeconds(5));
        _parec.Dispose();
    }
}
