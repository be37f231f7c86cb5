using System.Diagnostics;
using ZooPairs.Engine.Raylib;
using ZooPairs.Engine.Speech;

namespace ZooPairs.Window.Tests;

/// <summary>
/// Narration through the desktop's real speech service: the game, run as a player starts it with
/// narration on, speaks a turned card on the sound server's null sink (recorded with parec), and
/// plays on when the service is missing or dies during the game. The record has sound off, so
/// everything heard on the sink is speech.
/// </summary>
/// <remarks>In the window collection, so that no other test moves the keyboard focus while a key is sent.</remarks>
[Collection(SharedWindow.Name)]
public sealed class SpeechWindowTests : IDisposable
{
    /// <summary>A player with an avatar (so a level leads straight to a board) and sound off.</summary>
    private const string SilentRecord =
        "{\"stats\":{\"bestScore\":{\"score\":0,\"time\":\"0001-01-01T00:00:00\"},\"bestWeekScore\":{\"score\":0,\"time\":\"0001-01-01T00:00:00\"}},"
        + "\"SoundOn\":false,\"playerOne\":6,\"playerTwo\":10,\"gameLog\":[],\"availableBricks\":[13,12,6,11,23,5],"
        + "\"availableAvatars\":[0,3,6],\"lastWonPlayerOne\":false,\"tutorial\":{\"isFirstRun\":false}}";

    private readonly string _scratch = Directory.CreateTempSubdirectory("zoopairs-speech-").FullName;
    private readonly WindowFixture _window;

    public SpeechWindowTests(WindowFixture window) => _window = window;

    public void Dispose()
    {
        if (WindowFixture.MissingReason == null)
            _window.Focus();
        foreach (var server in SpeechServers())
            server.Kill();
        try
        {
            Directory.Delete(_scratch, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private string Runtime => Path.Combine(_scratch, "run");

    [WindowFact]
    public void A_turned_card_is_spoken_within_half_a_second_and_the_game_plays_on_when_the_service_dies()
    {
        Assert.True(File.Exists("/usr/bin/speech-dispatcher"), "speech-dispatcher is not installed (apt-get install speech-dispatcher espeak-ng; .ci/run does).");
        using var sound = SoundServer.Start(Path.Combine(_scratch, "sound"), forThisProcess: false);
        Assert.True(sound.Address != null, $"No sound server: {sound.FallbackReason}");
        using var sink = new SinkRecorder(sound.Address!);
        using var game = StartGame(sound.Address, []);
        var window = game.WaitUntilPlaying();
        game.Xdotool($"windowfocus --sync {window}");
        Thread.Sleep(1500);
        // The first arrow marks the keys' place, the next reaches the Easy card; Enter starts its board.
        foreach (var key in new[] { "Down", "Left", "Return" })
        {
            game.Xdotool($"key {key}");
            Thread.Sleep(700);
        }
        WaitForQuiet(sink, game);

        var pressed = Stopwatch.GetTimestamp();
        game.Xdotool("key Return");
        var heard = sink.FirstSoundAfter(pressed, TimeSpan.FromSeconds(5));

        Assert.True(heard is { } h && h < TimeSpan.FromSeconds(0.5),
            $"The turned card was heard {(heard is { } t ? $"{t.TotalSeconds:0.00} s" : "never")} after Enter. Log:\n{game.Log()}");

        // The service dies during the game: the game lets it go and plays on.
        Assert.NotEmpty(SpeechServers());
        foreach (var server in SpeechServers())
            server.Kill();
        foreach (var key in new[] { "Right", "Return", "Up", "Return", "Left", "Return" })
        {
            game.Xdotool($"key {key}");
            Thread.Sleep(400);
        }
        game.WaitFor(() => game.Log().Contains("WARNING: Narration is silent from now on", StringComparison.Ordinal), "the warning that narration went silent");
        EndsCleanly(game);
    }

    [WindowFact]
    public void Without_a_speech_service_the_game_says_once_that_it_is_silent_and_plays_on()
    {
        // The address leads nowhere, so nothing answers and nothing is started in its place.
        using var game = StartGame(null, new() { ["SPEECHD_ADDRESS"] = $"unix_socket:{Path.Combine(_scratch, "nothing-here.sock")}" });
        var window = game.WaitUntilPlaying();
        game.Xdotool($"windowfocus --sync {window}");
        Thread.Sleep(1500);
        foreach (var key in new[] { "Down", "Left", "Return", "Return", "Right", "Return" })
        {
            game.Xdotool($"key {key}");
            Thread.Sleep(500);
        }
        game.WaitFor(() => game.Log().Contains("WARNING: Narration is silent: ", StringComparison.Ordinal), "the warning that narration is silent");
        Assert.Single(game.Log().Split('\n'), l => l.Contains("Narration is silent", StringComparison.Ordinal));
        EndsCleanly(game);
    }

    [Fact]
    public void Without_the_client_library_speech_is_missing_and_never_waited_for()
    {
        var warnings = new List<string>();
        using var speech = new SpeechDispatcher(w =>
        {
            lock (warnings)
                warnings.Add(w);
        }, "libspeechd-not-here.so.9");

        var clock = Stopwatch.StartNew();
        speech.Say(new Utterance("Fox, row 2, column 3", "en", SpeechPriority.Kept));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(0.1), $"Saying waited {clock.Elapsed.TotalMilliseconds:0} ms.");
        for (var i = 0; i < 100 && speech.State == SpeechState.NotStarted; i++)
            Thread.Sleep(20);

        Assert.Equal(SpeechState.Missing, speech.State);
        speech.Say(new Utterance("Not a pair.", "en", SpeechPriority.Kept));
        speech.Cancel();
        lock (warnings)
            Assert.Equal(["Narration is silent: no speech service was found (libspeechd-not-here.so.9 is not installed)"], warnings);
    }

    private GameProcess StartGame(string? pulseServer, Dictionary<string, string> environment)
    {
        // Only its owner may use a runtime folder (the window tests run on Linux alone).
        if (!OperatingSystem.IsWindows())
            Directory.CreateDirectory(Runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var data = Path.Combine(_scratch, "xdg", "ZooPairs");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "dataData.json"), SilentRecord);
        environment["ZOOPAIRS_NARRATION"] = "1";
        environment["XDG_RUNTIME_DIR"] = Runtime;
        return new GameProcess(_scratch, pulseServer: pulseServer, environment: environment);
    }

    /// <summary>Waits until the speech of the moves so far has ended.</summary>
    private static void WaitForQuiet(SinkRecorder sink, GameProcess game)
    {
        var clock = Stopwatch.StartNew();
        while (!sink.QuietFor(TimeSpan.FromSeconds(0.8)))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"The sink never fell quiet. Log:\n{game.Log()}");
            Thread.Sleep(50);
        }
    }

    private static void EndsCleanly(GameProcess game)
    {
        Assert.False(game.Process.HasExited, $"The game ended. Console:\n{string.Join('\n', game.Console)}");
        game.Signal(15);
        Assert.True(game.Ended(TimeSpan.FromSeconds(15)), "The game did not end on SIGTERM.");
        Assert.Equal(143, game.Process.ExitCode);
        Assert.DoesNotContain("ERROR", game.Log(), StringComparison.Ordinal);
    }

    /// <summary>The speech servers started for this test's games: those whose runtime folder is this test's.</summary>
    private List<Process> SpeechServers()
    {
        var found = new List<Process>();
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out var pid))
                continue;
            try
            {
                var command = File.ReadAllText(Path.Combine(dir, "cmdline"));
                if (!command.Contains("speech-dispatcher", StringComparison.Ordinal))
                    continue;
                if (File.ReadAllText(Path.Combine(dir, "environ")).Contains($"XDG_RUNTIME_DIR={Runtime}\0", StringComparison.Ordinal))
                    found.Add(Process.GetProcessById(pid));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
            }
        }
        return found;
    }
}
