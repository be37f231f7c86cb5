using System.Diagnostics;

namespace ZooPairs.Window.Tests;

/// <summary>
/// The real executable meets the desktop's faults: a signal, the X server or its window taken
/// away, no display at all, a full disk, a sound server that hangs. Each of them ends the game as
/// a close does, the record and the window's place saved, or the game plays on.
/// </summary>
/// <remarks>
/// In the window collection, so that no other test moves the keyboard focus while a key is sent.
/// To see that the record is saved at the end, the save file is spoilt while the game runs: only
/// the game's own save at the end puts its record back.
/// </remarks>
[Collection(SharedWindow.Name)]
public sealed class ProcessEndTests : IDisposable
{
    private readonly string _scratch = Directory.CreateTempSubdirectory("zoopairs-end-").FullName;
    private readonly WindowFixture _window;

    public ProcessEndTests(WindowFixture window) => _window = window;

    public void Dispose()
    {
        // The game's window took the keyboard focus and is gone: the shared window gets it back,
        // as the tests after this one expect.
        if (WindowFixture.MissingReason == null)
            _window.Focus();
        try
        {
            Directory.Delete(_scratch, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [WindowTheory]
    [InlineData(15, 143)]
    [InlineData(2, 130)]
    [InlineData(3, 131)]
    [InlineData(1, 129)]
    public void A_signal_to_end_saves_the_record_and_the_window_s_place_and_ends_with_the_shell_s_code_for_it(int signal, int exitCode)
    {
        using var game = new GameProcess(_scratch);
        var window = game.WaitUntilPlaying();
        MoveAndSpoil(game, window);

        game.Signal(signal);

        Assert.True(game.Ended(TimeSpan.FromSeconds(15)), $"The game did not end after signal {signal}.");
        Assert.Equal(exitCode, game.Process.ExitCode);
        AssertSaved(game);
        Assert.Contains($"The game ends: signal {signal} asked it to", game.Log(), StringComparison.Ordinal);
    }

    [WindowTheory]
    [InlineData("the X server dies")]
    [InlineData("another program kills the game's connection")]
    [InlineData("another program destroys the game's window")]
    public void Losing_the_X_server_or_the_window_saves_the_record_and_the_window_s_place_and_ends_with_exit_code_1(string how)
    {
        using var screen = new PrivateScreen();
        using var game = new GameProcess(_scratch, screen.Display);
        var window = game.WaitUntilPlaying();
        MoveAndSpoil(game, window);

        switch (how)
        {
            case "the X server dies":
                screen.Kill();
                break;
            case "another program kills the game's connection":
                screen.KillClientOf(window);
                break;
            default:
                game.Xdotool($"windowclose {window}");
                break;
        }

        Assert.True(game.Ended(TimeSpan.FromSeconds(15)), $"The game did not end when {how}.");
        Assert.Equal(1, game.Process.ExitCode);
        AssertSaved(game);
        Assert.Contains("ERROR: The game ends: ", game.Log(), StringComparison.Ordinal);
    }

    [WindowTheory]
    [InlineData("", "there is no display (DISPLAY is not set)")]
    [InlineData(":9876", "the X display \":9876\" does not answer")]
    public void Without_a_display_the_game_says_so_and_ends_with_exit_code_1(string display, string reason)
    {
        using var game = new GameProcess(_scratch, display);

        Assert.True(game.Ended(TimeSpan.FromSeconds(30)), "The game did not end without a display.");
        Assert.Equal(1, game.Process.ExitCode);
        var line = Assert.Single(game.Console);
        Assert.StartsWith($"ERROR: The game's window cannot be opened: {reason}", line, StringComparison.Ordinal);
        Assert.False(File.Exists(game.SaveFile));
    }

    [WindowTheory]
    [InlineData(0, "at start")]
    [InlineData(400, "mid-run")]
    public void A_log_that_can_grow_no_more_leaves_the_game_playing_with_one_line_on_the_console(int roomLeft, string when)
    {
        // The process may write no file beyond 64 KiB (with the signal for it ignored, a write past
        // the limit fails as on a full disk); the log is that big already, or nearly.
        const int limit = 64 * 1024;
        Directory.CreateDirectory(Path.Combine(_scratch, "xdg", "ZooPairs"));
        var log = Path.Combine(_scratch, "xdg", "ZooPairs", "zoopairs.log");
        File.WriteAllText(log, new string('x', limit - roomLeft - 1) + "\n");
        // The runtime's double-mapped code memory is a file of its own and would meet the limit too.
        using (var game = new GameProcess(_scratch, shellLimits: $"export DOTNET_EnableWriteXorExecute=0; ulimit -f {limit / 1024}; trap '' XFSZ"))
        {
            game.WaitUntilPlaying();
            game.PressEscape();

            Assert.True(game.Ended(TimeSpan.FromSeconds(15)), $"The game did not end after Escape ({when}).");
            Assert.Equal(0, game.Process.ExitCode);
            Assert.Single(game.Console, l => l.StartsWith($"WARNING: The log file {log} could not be written", StringComparison.Ordinal));
            Assert.Contains("INFO: Quit game", game.Console);
            Assert.Equal(GameProcess.FreshRecord, GameProcess.Compact(File.ReadAllText(game.SaveFile)));
            var written = File.ReadAllText(log);
            Assert.InRange(written.Length, limit - roomLeft, limit);
            Assert.Equal(roomLeft > 0, written.Contains("INFO: ", StringComparison.Ordinal));
        }
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sound_server_that_hangs_does_not_hold_up_quitting(bool hangsBeforeTheGameStarts)
    {
        using var sound = SoundServer.Start(Path.Combine(_scratch, "sound"), forThisProcess: false);
        Assert.True(sound.Address != null, sound.FallbackReason);
        try
        {
            if (hangsBeforeTheGameStarts)
                sound.Stall();
            using var game = new GameProcess(_scratch, pulseServer: sound.Address);
            game.WaitUntilPlaying();
            if (!hangsBeforeTheGameStarts)
            {
                // The start screen's music is playing on the server when it hangs.
                Thread.Sleep(1500);
                sound.Stall();
            }

            game.PressEscape();
            var clock = Stopwatch.StartNew();

            Assert.True(game.Ended(TimeSpan.FromSeconds(2)), "The game did not end within 2 s of Escape with its sound server hanging.");
            Assert.Equal(0, game.Process.ExitCode);
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2));
            Assert.Equal(GameProcess.FreshRecord, GameProcess.Compact(File.ReadAllText(game.SaveFile)));
        }
        finally
        {
            sound.Resume();
        }
    }

    /// <summary>Moves the window to a place of the test's choosing and spoils the save file.</summary>
    private static void MoveAndSpoil(GameProcess game, string window)
    {
        game.Xdotool($"windowmove --sync {window} 30 40");
        game.WaitFor(() => game.Xdotool($"getwindowgeometry --shell {window}").Contains("X=30\nY=40", StringComparison.Ordinal), "the window at its new place");
        // The game notes its window's place in the frame after the move.
        Thread.Sleep(500);
        File.WriteAllText(game.SaveFile, "{}");
    }

    private static void AssertSaved(GameProcess game)
    {
        Assert.Equal(GameProcess.FreshRecord, GameProcess.Compact(File.ReadAllText(game.SaveFile)));
        Assert.Equal("{\"x\":30,\"y\":40,\"width\":1088,\"height\":612,\"fullScreen\":false}", GameProcess.Compact(File.ReadAllText(game.WindowFile)));
    }
}
