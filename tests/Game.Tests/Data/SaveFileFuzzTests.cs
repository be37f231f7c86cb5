/*
 * Feeds generated save files to SaveFileFormat.Read and checks the record that comes out.
 * SaveFileGen supplies the records and the damaged files, and most tests call the reader directly,
 * where a sample is cheap. One test puts the file in the data folder of a whole GameSession
 * instead, so that loading, moving aside and saving are covered together. AssertPlayable holds the
 * rules for a usable record, and ReadOrRefuse adds the one permitted error to them.
 */
using System.Text;
using System.Text.Json;
using CsCheck;
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Platform;
using ZooPairs.Game;
using static Game.Tests.Fixture.AppCore;

namespace Game.Tests.Data;

/// <summary>
/// The save-file reader against generated and damaged files: it never throws anything but its
/// "not a record" error, what it returns is always a record the game can play with, and a file
/// that parses keeps every valid member. Sized by <see cref="LongRuns"/>.
/// </summary>
[Trait("Category", "Fuzz")]
public class SaveFileFuzzTests
{
    private const int Threads = 2;

    /// <summary>
    /// The weights add up to 8: half the files are damaged records, a quarter are valid ones, and
    /// an eighth each are arbitrary JSON and up to 64 random bytes.
    /// </summary>
    private static readonly Gen<byte[]> Files = Gen.Frequency<byte[]>(
        (4, SaveFileGen.Damaged.Select(d => Encoding.UTF8.GetBytes(d.File))),
        (2, SaveFileGen.Record.Select(SaveFileFormat.Write)),
        (1, SaveFileGen.Any.Select(a => Encoding.UTF8.GetBytes(a.Json))),
        (1, Gen.Byte.Array[0, 64]));

    // Nesting far past any parser's habit, and lists far longer than the game's, inside known and unknown members.
    private static readonly Gen<byte[]> Extremes = Gen.Select(Gen.Int[1, 200_000], Gen.Int[0, 3], Gen.OneOf("availableBricks", "stats", "gameLog", "x"))
        .Select((size, shape, member) => Encoding.UTF8.GetBytes("{\"SoundOn\":false,\"" + member + "\":" + shape switch
        {
            0 => new string('[', size) + new string(']', size),
            1 => string.Concat(Enumerable.Repeat("{\"a\":", size)) + "1" + new string('}', size),
            2 => "[" + string.Join(",", Enumerable.Repeat("13", size)) + "]",
            _ => "[" + string.Join(",", Enumerable.Range(0, size)) + "]",
        } + "}"));

    [Fact]
    public void A_file_that_parses_keeps_every_valid_member_and_gives_the_rest_their_defaults()
    {
        // Each sample pairs a file with the record it should give. The two are separate objects,
        // so they are compared by their text.
        SaveFileGen.Damaged.Sample((expected, file) =>
        {
            var read = SaveFileFormat.Read(Encoding.UTF8.GetBytes(file), new RecordRepairs());
            Assert.Equal(SaveFileGen.Text(expected), SaveFileGen.Text(read));
        }, iter: LongRuns.Scaled(3000), threads: Threads);
    }

    [Fact]
    public void A_record_the_game_writes_reads_back_whole_and_without_a_repair()
    {
        SaveFileGen.Record.Where(r => r.availableBricks.Count > 0).Sample(record =>
        {
            // A record that is read always holds the default bricks and avatars, as AssertPlayable
            // demands. The generated one may lack some, so they are added first, or the text read
            // back would differ from it.
            record.availableBricks.AddRange(new UserData().availableBricks.Except(record.availableBricks).ToList());
            record.availableAvatars.AddRange(new UserData().availableAvatars.Except(record.availableAvatars).ToList());
            var repairs = new RecordRepairs();
            var read = SaveFileFormat.Read(SaveFileFormat.Write(record), repairs);
            Assert.Equal(SaveFileGen.Text(record), SaveFileGen.Text(read));
            Assert.False(repairs.Any, repairs.ToString());
        }, iter: LongRuns.Scaled(2000), threads: Threads);
    }

    [Fact]
    public void Damaged_bytes_give_a_playable_record_or_the_not_a_record_error_and_never_anything_else()
    {
        SaveFileFormat.Read("{}"u8, new RecordRepairs());
        // The braces drop the result, as null for a refusal is as good here as a record. Any
        // exception other than JsonException passes through and fails the sample.
        SaveFileGen.Mutated(Files).Sample(f => { ReadOrRefuse(f); }, iter: LongRuns.Scaled(5000), threads: Threads);
    }

    [Fact]
    public void Deep_nesting_and_huge_lists_are_read_or_refused_like_any_other_file()
    {
        Extremes.Sample(file =>
        {
            var record = ReadOrRefuse(file);
            // A refusal fails this test: however deep or long the one member is, the record must
            // be read and keep the SoundOn that stands before it.
            Assert.NotNull(record);
            Assert.False(record.SoundOn);
        }, iter: LongRuns.Scaled(12), threads: 1);
    }

    [Fact]
    public void The_game_always_starts_whatever_the_file_holds_and_then_saves_a_clean_record()
    {
        SaveFileGen.Mutated(Files).Sample(file =>
        {
            // The file must be in place before the game starts, because it is loaded during the
            // start.
            using var s = new GameSession(prepare: p => File.WriteAllBytes(SaveFiles.PathIn(p.DataFolder), file));
            var path = s.SaveFile;

            Assert.Equal(SceneCatalog.Start, World.CurrentPath);
            AssertPlayable(PlayerRecord);
            var errors = s.LogAt(LogLevel.Error).ToList();
            // Either the file was read without an error, or there is exactly one and the
            // unreadable bytes are kept unchanged under the first .broken name.
            if (errors.Count > 0)
            {
                Assert.StartsWith("Couldn't read data file: ", Assert.Single(errors), StringComparison.Ordinal);
                Assert.Equal(file, File.ReadAllBytes(path + ".broken"));
            }
            Assert.True(s.LogAt(LogLevel.Warning).All(w => w.Length < 2000));

            // The pause makes the game save. What it writes must need no repair, even where the
            // file it started from did.
            s.Platform.SendPause(true);
            s.Step();
            var repairs = new RecordRepairs();
            var saved = SaveFileFormat.Read(File.ReadAllBytes(path), repairs);
            Assert.False(repairs.Any, repairs.ToString());
            Assert.Equal(SaveFileGen.Text(PlayerRecord), SaveFileGen.Text(saved));
        }, iter: LongRuns.Scaled(40), threads: 1);
    }

    // The reader's whole contract: a record the game can use, with a warning of bounded length, or JsonException.
    private static UserData? ReadOrRefuse(byte[] file)
    {
        var repairs = new RecordRepairs();
        UserData record;
        try
        {
            // Only the read is inside the try, so a failed check on the record is never taken for
            // a refusal.
            record = SaveFileFormat.Read(file, repairs);
        }
        catch (JsonException)
        {
            return null;
        }
        AssertPlayable(record);
        Assert.True(repairs.ToString().Length < 2000, repairs.ToString());
        return record;
    }

    private static void AssertPlayable(UserData record)
    {
        Assert.NotNull(record.stats);
        Assert.NotNull(record.tutorial);
        Assert.True(Enum.IsDefined(record.playerOne) && Enum.IsDefined(record.playerTwo));
        Assert.All(record.gameLog, l => Assert.True(Enum.IsDefined(l.boardMode) && Enum.IsDefined(l.gameLevel)));
        // Equal to its own distinct values means free of duplicates: [13, 12, 13] would become
        // [13, 12] and fail.
        Assert.Equal(record.availableBricks.Distinct(), record.availableBricks);
        Assert.All(record.availableBricks, b => Assert.True(Enum.IsDefined(b)));
        // Subset takes the larger set first, so the defaults must all be in the record, which may
        // hold more.
        Assert.Subset(record.availableBricks.ToHashSet(), new UserData().availableBricks.ToHashSet());
        Assert.Equal(record.availableAvatars.Distinct(), record.availableAvatars);
        // Cat_Two and Unknown are defined values, so IsDefined would let them through. They are
        // ruled out by name.
        Assert.All(record.availableAvatars, a => Assert.True(Enum.IsDefined(a) && a is not AvatarTypes.Cat_Two and not AvatarTypes.Unknown));
        Assert.Subset(record.availableAvatars.ToHashSet(), new UserData().availableAvatars.ToHashSet());
    }
}
