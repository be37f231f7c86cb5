using System.Diagnostics;
using System.Runtime.InteropServices;

namespace ZooPairs.Window.Tests;

/// <summary>
/// The window tests' sound device: a PulseAudio server of their own with one null sink. It keeps
/// time like a sound card (a device that takes samples as fast as they come spins the audio
/// thread on a whole core) and plays nothing aloud. Without pulseaudio installed, ALSA's null device stands in: it works, but it does not
/// keep time.
/// </summary>
internal sealed partial class SoundServer : IDisposable
{
    /// <summary>The null sink's name.</summary>
    public const string SinkName = "zoopairs_tests";

    private readonly Process? _server;

    private SoundServer(Process? server, string runtime)
    {
        _server = server;
        Runtime = runtime;
    }

    /// <summary>The server's address for its clients, or null when ALSA's null device stands in.</summary>
    public string? Address => _server == null ? null : $"unix:{Path.Combine(Runtime, "pulse", "native")}";

    /// <summary>Why the sound goes to ALSA's null device instead, or null when the server runs.</summary>
    public string? FallbackReason { get; private init; }

    private string Runtime { get; }

    /// <summary>
    /// Starts the server under <paramref name="folder"/> and points this process's sound at it,
    /// unless <paramref name="forThisProcess"/> is false (a server for a game started as a process
    /// of its own, given <see cref="Address"/>). The sound libraries read the native environment,
    /// which Environment.SetEnvironmentVariable does not change.
    /// </summary>
    public static SoundServer Start(string folder, bool forThisProcess = true)
    {
        var home = Path.Combine(folder, "home");
        var runtime = Path.Combine(folder, "run");
        Directory.CreateDirectory(home);
        Directory.CreateDirectory(runtime);
        if (forThisProcess)
            Set("HOME", home);
        var pulseaudio = FindOnPath("pulseaudio");
        if (pulseaudio == null)
            return AlsaNull(home, runtime, "pulseaudio is not installed (apt-get install pulseaudio; .ci/run does)");

        var info = new ProcessStartInfo(pulseaudio)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var argument in new[]
        {
            // Ends by itself half a minute after its last client, should a test run die before it can end it.
            "--daemonize=no", "--exit-idle-time=30", "-n", "--use-pid-file=no", "--log-target=stderr",
            $"--load=module-null-sink sink_name={SinkName}", "--load=module-native-protocol-unix",
        })
        {
            info.ArgumentList.Add(argument);
        }
        info.Environment["HOME"] = home;
        info.Environment["XDG_RUNTIME_DIR"] = runtime;
        var server = Process.Start(info);
        if (server == null)
            return AlsaNull(home, runtime, "pulseaudio did not start");
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        var socket = Path.Combine(runtime, "pulse", "native");
        var clock = Stopwatch.StartNew();
        while (!File.Exists(socket) && !server.HasExited && clock.Elapsed < TimeSpan.FromSeconds(10))
            Thread.Sleep(20);
        if (server.HasExited || !File.Exists(socket))
        {
            if (!server.HasExited)
                server.Kill();
            server.Dispose();
            return AlsaNull(home, runtime, "pulseaudio did not open its socket");
        }
        var sound = new SoundServer(server, runtime);
        if (forThisProcess)
            Set("PULSE_SERVER", sound.Address!);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => sound.Dispose();
        return sound;
    }

    private static SoundServer AlsaNull(string home, string runtime, string reason)
    {
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        return new SoundServer(null, runtime) { FallbackReason = reason };
    }

    private static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (SetNativeEnvironment(name, value, 1) != 0)
            throw new InvalidOperationException($"{name} could not be set for the sound system.");
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var path = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(path))
                return path;
        }
        return null;
    }

    /// <summary>Stops the server where it stands (SIGSTOP), as a server that hangs: its clients get no answer.</summary>
    public void Stall() => Send(StopSignal);

    /// <summary>Lets a stalled server go on (SIGCONT).</summary>
    public void Resume() => Send(ContinueSignal);

    private const int StopSignal = 19;
    private const int ContinueSignal = 18;

    private void Send(int signal)
    {
        if (_server is { HasExited: false } server && SignalProcess(server.Id, signal) != 0)
            throw new InvalidOperationException($"Signal {signal} could not be sent to the sound server.");
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SignalProcess(int pid, int signal);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);

    public void Dispose()
    {
        if (_server == null)
            return;
        try
        {
            if (!_server.HasExited)
            {
                _server.Kill();
                _server.WaitForExit(2000);
            }
        }
        catch (InvalidOperationException)
        {
            // It has ended already.
        }
    }
}
