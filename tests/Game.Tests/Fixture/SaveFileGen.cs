using System.Globalization;
using System.Text;
using System.Text.Json;
using CsCheck;
using ZooPairs.Game;

namespace Game.Tests.Fixture;

/// <summary>
/// Generators of save files for property tests: records a player could have, written with some
/// members replaced by values of the wrong kind, list entries the game cannot use mixed in,
/// members it does not know (nested deep), and byte-level damage on top.
/// </summary>
public static class SaveFileGen
{
    /// <summary>The kinds of JSON value, so that a value of the wrong kind can be drawn for a member.</summary>
    public enum Kind
    {
        Null,
        Truth,
        Whole,
        Number,
        Text,
        List,
        Map,
    }

    private static readonly string[] Names =
        ["stats", "SoundOn", "playerOne", "playerTwo", "gameLog", "availableBricks", "availableAvatars", "lastWonPlayerOne", "tutorial",
         "bestScore", "bestWeekScore", "score", "time", "isFirstRun", "boardMode", "gameLevel", "moves", "x", "", "\uD800", "\uDC00\uD800", "\0"];

    // Names no member has, some of them no text at all (half a surrogate pair).
    private static readonly string[] UnknownNames = ["unknown", "soundOn", "Stats", "\uD800", "\uDFFF", "\0", "", "ünknown"];

    // Whole numbers that fit the record's integers.
    private static readonly Gen<string> Whole = Gen.OneOf<string>(Gen.Int.Select(i => Invariant(i)), Gen.OneOf("-0", "0", "13"));

    // Numbers that do not: too large, fractions, exponents.
    private static readonly Gen<string> Number = Gen.OneOf<string>(
        Gen.Long.Where(l => l is < int.MinValue or > int.MaxValue).Select(Invariant),
        Gen.Double.Where(d => double.IsFinite(d) && !(d == Math.Floor(d) && Math.Abs(d) <= int.MaxValue))
            .Select(d => d.ToString("R", CultureInfo.InvariantCulture)),
        Gen.OneOf("1e10", "1e400", "-1e-400", "0.5", "1E+2", "12.0", "2147483648", "123456789012345678901234567890"));

    // Strings with escapes of every sort, lone surrogates among them.
    private static readonly Gen<string> Strings = Gen.OneOf<string>(
        Gen.String[0, 12].Select(s => JsonSerializer.Serialize(s)),
        Gen.OneOf("\"\"", "\"\\uD800\"", "\"\\uDC00x\"", "\"2026-06-10T12:00:00\"", "\"0001-01-01T00:00:00+05:00\"",
            "\"9999-12-31T23:59:59Z\"", "\"13\"", "\"Dog\"", "\"\\u0000\""));

    /// <summary>Any JSON value as text, with its kind; nested up to a few levels.</summary>
    public static readonly Gen<(Kind Kind, string Json)> Any = Gen.Recursive<(Kind, string)>((depth, self) =>
    {
        var scalar = Gen.OneOf<(Kind, string)>(
            Gen.Const((Kind.Null, "null")),
            Gen.Bool.Select(b => (Kind.Truth, b ? "true" : "false")),
            Whole.Select(w => (Kind.Whole, w)),
            Number.Select(f => (Kind.Number, f)),
            Strings.Select(t => (Kind.Text, t)));
        if (depth >= 3)
            return scalar;
        var list = self.List[0, 5].Select(items => (Kind.List, "[" + string.Join(",", items.Select(i => i.Item2)) + "]"));
        var member = Gen.Select(Gen.OneOf(Names), self, (name, value) => JsonSerializer.Serialize(name) + ":" + value.Item2);
        var obj = member.List[0, 4].Select(members => (Kind.Map, "{" + string.Join(",", members) + "}"));
        return Gen.Frequency<(Kind, string)>((6, scalar), (1, list), (1, obj));
    });

    /// <summary>A value of any kind but <paramref name="accepted"/>.</summary>
    public static Gen<string> Junk(Kind accepted) => Any.Where(v => v.Kind != accepted).Select(v => v.Json);

    /// <summary>Values where a best score's time should be that do not say one.</summary>
    public static readonly Gen<string> NotATime = Gen.OneOf<string>(
        Junk(Kind.Text),
        Gen.OneOf("\"\\uD800\"", "\"last tuesday\"", "\"\"", "\"9999-12-31T23:59:59-05:00\"", "\"2026-13-01T00:00:00\"", "\"13\""));

    /// <summary>A value for a list of enumeration values that the game drops: not a number, out of range, or a fraction.</summary>
    public static Gen<string> JunkEntry(int count) => Gen.OneOf<string>(
        Junk(Kind.Whole),
        Gen.Int.Where(i => i < 0 || i >= count).Select(i => Invariant(i)));

    public static readonly Gen<UserStats.SingleSocre> Entry = Gen.Select(Gen.Int, Gen.Long[DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks],
        (score, ticks) => new UserStats.SingleSocre { score = score, time = new DateTime(ticks, DateTimeKind.Local) });

    /// <summary>A record a player could have: every member valid, any unlocks in any order.</summary>
    public static readonly Gen<UserData> Record = Gen.Select(
        Gen.Select(Entry, Entry, Gen.Bool, Gen.Enum<AvatarTypes>(), Gen.Enum<AvatarTypes>()),
        Gen.Select(Gen.Enum<BoardMode>(), Gen.Enum<GameLevel>(), Gen.Int, Gen.Int,
            (board, level, moves, time) => new GameLog { boardMode = board, gameLevel = level, moves = moves, time = time }).List[0, 4],
        Gen.Enum<BrickType>().List[0, 40],
        Gen.OneOf(Enum.GetValues<AvatarTypes>().Where(a => a is not AvatarTypes.Cat_Two and not AvatarTypes.Unknown).ToArray()).List[0, 12],
        Gen.Bool, Gen.Bool,
        (head, log, bricks, avatars, lastWon, firstRun) => new UserData
        {
            stats = new UserStats { bestScore = head.Item1, bestWeekScore = head.Item2 },
            SoundOn = head.Item3,
            playerOne = head.Item4,
            playerTwo = head.Item5,
            gameLog = log,
            availableBricks = bricks.Distinct().ToList(),
            availableAvatars = avatars.Distinct().ToList(),
            lastWonPlayerOne = lastWon,
            tutorial = new Tutorial { isFirstRun = firstRun },
        });

    /// <summary>
    /// A record and a file for it in which members may be missing or of the wrong kind (then the
    /// record holds the member's default), lists carry entries the game drops, and members the
    /// game does not know come and go: what the file keeps is what the record says.
    /// </summary>
    public static readonly Gen<(UserData Expected, string File)> Damaged =
        Gen.Select(Record, Gen.Int[0, 3].Array[12],
            Gen.Select(Junk(Kind.Map).Array[2], Junk(Kind.Truth).Array[2], Junk(Kind.List).Array[3], Junk(Kind.Whole).Array[2], NotATime.Array[2]),
            JunkEntry(30).List[0, 4].Array[2], Gen.Select(Gen.OneOf(UnknownNames), Any).Select((name, value) => JsonSerializer.Serialize(name) + ":" + value.Item2).Array[3])
        .Select(t => Build(t.Item1, t.Item2, new Spoilers(t.Item3.Item1, t.Item3.Item2, t.Item3.Item3, t.Item3.Item4, t.Item3.Item5), t.Item4, t.Item5));

    /// <summary>Damage to the bytes of a file: bytes changed, cut out, doubled or put in (text that is no UTF-8 among them).</summary>
    public static Gen<byte[]> Mutated(Gen<byte[]> files) =>
        Gen.Select(files, Gen.Select(Gen.Int[0, 3], Gen.Int[0, int.MaxValue], Gen.Int[1, 16], Gen.Byte.Array[1, 6]).Array[1, 6])
            .Select(t => t.Item2.Aggregate(t.Item1, Mutate));

    private static byte[] Mutate(byte[] file, (int How, int Where, int Length, byte[] Bytes) m)
    {
        if (file.Length == 0)
            return m.Bytes;
        var at = m.Where % file.Length;
        var length = Math.Min(m.Length, file.Length - at);
        return m.How switch
        {
            0 => [.. file[..at], .. m.Bytes, .. file[(at + Math.Min(m.Bytes.Length, file.Length - at))..]],
            1 => [.. file[..at], .. file[(at + length)..]],
            2 => [.. file[..(at + length)], .. file[at..]],
            _ => [.. file[..at], .. m.Bytes, .. file[at..]],
        };
    }

    // Values of the wrong kind for each sort of member.
    private sealed record Spoilers(string[] NotObject, string[] NotBool, string[] NotList, string[] NotWhole, string[] NotTime);

    private static (UserData, string) Build(UserData record, int[] forms, Spoilers junk, List<string>[] entryJunk, string[] unknown)
    {
        var expected = new UserData();
        var members = new List<string>();
        // Form 0 leaves a member out, 2 writes a value of the wrong kind, 1 and 3 write it whole.
        void Member(int form, string name, string valid, string spoiled, Action keep)
        {
            if (form == 0)
                return;
            members.Add(Quote(name) + ":" + (form == 2 ? spoiled : valid));
            if (form != 2)
                keep();
        }

        var stats = new List<string>();
        var expectedStats = new UserStats();
        EntryMember(stats, forms[0], "bestScore", record.stats.bestScore, junk.NotWhole[0], junk.NotTime[0], e => expectedStats.bestScore = e);
        EntryMember(stats, forms[1], "bestWeekScore", record.stats.bestWeekScore, junk.NotWhole[1], junk.NotTime[1], e => expectedStats.bestWeekScore = e);
        Member(forms[2] == 0 ? 1 : forms[2], "stats", "{" + string.Join(",", stats) + "}", junk.NotObject[0], () => expected.stats = expectedStats);
        Member(forms[3], "SoundOn", Bool(record.SoundOn), junk.NotBool[0], () => expected.SoundOn = record.SoundOn);
        Member(forms[4], "playerOne", Invariant((int)record.playerOne), junk.NotWhole[0], () => expected.playerOne = record.playerOne);
        Member(forms[5], "playerTwo", Invariant((int)record.playerTwo), "99", () => expected.playerTwo = record.playerTwo);
        // An object in the log would be a level of its own, so the log's junk is of other kinds.
        Member(forms[6], "gameLog", "[" + string.Join(",", record.gameLog.Select(LogJson).Concat(entryJunk[0].Where(j => !j.StartsWith('{')))) + "]",
            junk.NotList[0], () => expected.gameLog = record.gameLog);
        Member(forms[7], "availableBricks", Interleaved(record.availableBricks, entryJunk[0]), junk.NotList[1],
            () => expected.availableBricks = [.. record.availableBricks]);
        Member(forms[8], "availableAvatars", Interleaved(record.availableAvatars, entryJunk[1]), junk.NotList[2],
            () => expected.availableAvatars = [.. record.availableAvatars]);
        Member(forms[9], "lastWonPlayerOne", Bool(record.lastWonPlayerOne), junk.NotBool[1], () => expected.lastWonPlayerOne = record.lastWonPlayerOne);
        Member(forms[10], "tutorial", "{\"isFirstRun\":" + Bool(record.tutorial.isFirstRun) + "}", junk.NotObject[1],
            () => expected.tutorial = new Tutorial { isFirstRun = record.tutorial.isFirstRun });
        // Members the game does not know, anywhere in the object.
        for (var i = 0; i < forms[11]; i++)
            members.Insert(Math.Min(i * 2, members.Count), unknown[i]);

        expected.availableBricks.AddRange(new UserData().availableBricks.Except(expected.availableBricks).ToList());
        expected.availableAvatars.AddRange(new UserData().availableAvatars.Except(expected.availableAvatars).ToList());
        return (expected, "{" + string.Join(",\n", members) + "}");
    }

    private static void EntryMember(List<string> stats, int form, string name, UserStats.SingleSocre entry, string scoreJunk, string timeJunk,
        Action<UserStats.SingleSocre> keep)
    {
        if (form == 0)
            return;
        var kept = entry;
        var score = Invariant(entry.score);
        var time = Quote(entry.time.ToString("yyyy-MM-dd'T'HH:mm:ss.FFFFFFF", CultureInfo.InvariantCulture));
        // Form 2 spoils the score, form 3 the time.
        if (form == 2)
        {
            score = scoreJunk;
            kept.score = 0;
        }
        else if (form == 3)
        {
            time = timeJunk;
            kept.time = default;
        }
        stats.Add(Quote(name) + ":{\"score\":" + score + ",\"time\":" + time + "}");
        keep(kept);
    }

    // The values as numbers with junk between them, and a repeat of the first at the end.
    private static string Interleaved<T>(List<T> values, IEnumerable<string> junk) where T : struct, Enum
    {
        var items = values.Select(v => Invariant(Convert.ToInt32(v, CultureInfo.InvariantCulture))).ToList();
        var at = 0;
        foreach (var j in junk)
        {
            items.Insert(Math.Min(at, items.Count), j);
            at += 3;
        }
        if (values.Count > 0)
            items.Add(Invariant(Convert.ToInt32(values[0], CultureInfo.InvariantCulture)));
        return "[" + string.Join(",", items) + "]";
    }

    private static string LogJson(GameLog l) =>
        $"{{\"boardMode\":{(int)l.boardMode},\"gameLevel\":{(int)l.gameLevel},\"moves\":{Invariant(l.moves)},\"time\":{Invariant(l.time)}}}";

    private static string Bool(bool b) => b ? "true" : "false";

    private static string Quote(string s) => JsonSerializer.Serialize(s);

    private static string Invariant(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The record as the game writes it, to compare two records member by member.</summary>
    public static string Text(UserData record) => Encoding.UTF8.GetString(SaveFileFormat.Write(record));
}
