/*
 * Feeds generated and damaged history files to HistoryFileFormat.Read and to whole game sessions.
 * The generators supply files together with the games that should survive; results are compared in
 * their written form, and a RecordRepairs collects what the reader had to drop. The tests go from
 * clean files through files with bad entries to mutated bytes, and end with a real start of the
 * game on such a file.
 */
using System.Text;
using System.Text.Json;
using CsCheck;
using Game.Tests.Fixture;
using ZooPairs.Engine.Platform;
using ZooPairs.Game;

namespace Game.Tests.History;

/// <summary>
/// The history file's reader against generated and damaged files: it never throws anything but its
/// "no history" error, every game it returns is one the statistics can use, and a file that parses
/// keeps every good game in its order. Sized by <see cref="LongRuns"/>.
/// </summary>
[Trait("Category", "Fuzz")]
public class HistoryFileFuzzTests
{
    private const int Threads = 2;

    /// <summary>
    /// The weights add up to 8: half the files mix good and bad games, a quarter are properly
    /// written histories, and one in eight each is a save file's JSON or up to 64 random bytes.
    /// Mutation is applied later, by the tests that want it.
    /// </summary>
    private static readonly Gen<byte[]> Files = Gen.Frequency<byte[]>(
        (4, HistoryFileGen.Mixed.Select(m => Encoding.UTF8.GetBytes(m.File))),
        (2, HistoryFileGen.Game.List[0, 6].Select(g => HistoryFileFormat.Write(g))),
        (1, SaveFileGen.Any.Select(a => Encoding.UTF8.GetBytes(a.Json))),
        (1, Gen.Byte.Array[0, 64]));

    /// <summary>
    /// Comparing the written text covers every field the format stores, and the order of the games.
    /// </summary>
    private static string Text(IReadOnlyList<FinishedGame> games) => Encoding.UTF8.GetString(HistoryFileFormat.Write(games));

    [Fact]
    public void A_history_the_game_writes_reads_back_whole_and_without_a_repair()
    {
        HistoryFileGen.Game.List[0, 20].Sample(games =>
        {
            var repairs = new RecordRepairs();
            var read = HistoryFileFormat.Read(HistoryFileFormat.Write(games), repairs);
            Assert.Equal(Text(games), Text(read));
            // A correct file must not even be reported as repaired, or players would be warned
            // about sound histories.
            Assert.False(repairs.Any, repairs.ToString());
        }, iter: LongRuns.Scaled(2000), threads: Threads);
    }

    [Fact]
    public void A_file_that_parses_keeps_every_good_game_in_its_order_and_drops_only_what_is_no_game()
    {
        HistoryFileGen.Mixed.Sample((games, file) =>
        {
            var repairs = new RecordRepairs();
            var read = HistoryFileFormat.Read(Encoding.UTF8.GetBytes(file), repairs);
            Assert.Equal(Text(games), Text(read));
            // The report has to stay short however many entries were dropped, since it ends up in
            // a log line.
            Assert.True(repairs.ToString().Length < 2000, repairs.ToString());
        }, iter: LongRuns.Scaled(3000), threads: Threads);
    }

    [Fact]
    public void Damaged_bytes_give_games_the_statistics_can_use_or_the_no_history_error_and_never_anything_else()
    {
        SaveFileGen.Mutated(Files).Sample(file =>
        {
            var repairs = new RecordRepairs();
            List<FinishedGame> games;
            try
            {
                games = HistoryFileFormat.Read(file, repairs);
            }
            catch (JsonException)
            {
                // JsonException is the one accepted refusal; any other exception leaves the sample
                // and fails the test.
                return;
            }
            Assert.All(games, AssertUsable);
            Assert.True(repairs.ToString().Length < 2000, repairs.ToString());
            // The result is not looked at: the call must simply not throw on games the reader let
            // through. The fixed date keeps a failing sample repeatable.
            HistoryStatistics.Compute(games, new DateTime(2026, 12, 26, 12, 0, 0, DateTimeKind.Local));
        }, iter: LongRuns.Scaled(5000), threads: Threads);
    }

    [Fact]
    public void The_game_always_starts_whatever_the_history_holds_and_a_game_played_then_leaves_a_clean_history()
    {
        // One thread, because the sessions share the static GameHistory and World; few samples,
        // because each plays a game to its end.
        SaveFileGen.Mutated(Files).Sample(file =>
        {
            // The damaged file has to be in place before the session starts, as the history is
            // read from there.
            using var s = new GameSession(prepare: p => File.WriteAllBytes(Path.Combine(p.DataFolder, "history.json"), file));
            var kept = GameHistory.Games.Count;
            HistoryGames.PlayToTheEnd(s);

            var errors = s.LogAt(LogLevel.Error).Where(e => e.Contains("history file", StringComparison.Ordinal)).ToList();
            var path = GameHistory.FilePath;
            // If the file was refused, its bytes must be found unchanged beside the new history.
            if (errors.Count > 0)
                Assert.Equal(file, File.ReadAllBytes(path + ".broken"));
            var repairs = new RecordRepairs();
            var saved = HistoryFileFormat.Read(File.ReadAllBytes(path), repairs);
            Assert.False(repairs.Any, repairs.ToString());
            // Whatever was kept at the start, none or many, the played game adds exactly one, and
            // memory and disk agree.
            Assert.Equal(kept + 1, saved.Count);
            Assert.Equal(Text(GameHistory.Games), Text(saved));
        }, iter: LongRuns.Scaled(30), threads: 1);
    }

    /// <summary>
    /// States what the statistics rely on: defined enum values, at least one board, no negative
    /// numbers, and two players in a two-player game but one otherwise.
    /// </summary>
    private static void AssertUsable(FinishedGame game)
    {
        Assert.True(Enum.IsDefined(game.Mode) && Enum.IsDefined(game.Level));
        Assert.NotEmpty(game.Boards);
        Assert.All(game.Boards, b => Assert.True(Enum.IsDefined(b.Board) && b.Moves >= 0 && b.Seconds >= 0));
        Assert.True(game.Moves >= 0 && game.Seconds >= 0 && game.Score >= 0);
        Assert.Equal(game.Mode == GameMode.GAME_MULTI_PLAYER ? 2 : 1, game.Players.Count);
        Assert.All(game.Players, p => Assert.True(Enum.IsDefined(p.Avatar) && p.Pairs >= 0));
    }
}
