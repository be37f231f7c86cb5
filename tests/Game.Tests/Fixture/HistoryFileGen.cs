using System.Globalization;
using System.Text;
using CsCheck;
using ZooPairs.Game;

namespace Game.Tests.Fixture;

/// <summary>Generators of history files for property tests: games a player could have played, entries the game cannot use, damage on top.</summary>
public static class HistoryFileGen
{
    private static readonly Gen<int> Count = Gen.Frequency<int>((3, Gen.Int[0, 500]), (1, Gen.Int[0, int.MaxValue]));

    private static readonly Gen<PlayedBoard> Board = Gen.Select(Gen.Enum<BoardMode>(), Count, Count, (b, m, s) => new PlayedBoard(b, m, s));

    private static readonly Gen<PlayerResult> Player = Gen.Select(Gen.Enum<AvatarTypes>(), Count, (a, p) => new PlayerResult(a, p));

    /// <summary>A game played to its end: every member in range, one player or two.</summary>
    public static readonly Gen<FinishedGame> Game = Gen.Select(
        Gen.Long[DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks], Gen.Enum<GameMode>(), Gen.Enum<GameLevel>(), Board.Array[1, 4],
        Gen.Select(Count, Count, Count), Player.Array[2],
        (ticks, mode, level, boards, counts, players) => new FinishedGame
        {
            Date = new DateTime(ticks, DateTimeKind.Local),
            Mode = mode,
            Level = level,
            Boards = boards,
            Moves = counts.Item1,
            Seconds = counts.Item2,
            Score = counts.Item3,
            Players = mode == GameMode.GAME_MULTI_PLAYER ? players : players[..1],
        });

    // Entries that are no game: games with one member (the first of its name, maybe a board's) of a
    // kind or value no member takes there, or gone.
    private static readonly Gen<string> Spoilt = Gen.Select(Game, Gen.Int[0, 7], SaveFileGen.Any, Gen.Bool).Select((game, member, junk, drop) =>
    {
        var line = Line(game);
        string[] names = ["date", "mode", "level", "boards", "moves", "seconds", "score", "players"];
        var name = "\"" + names[member] + "\":";
        var start = line.IndexOf(name, StringComparison.Ordinal);
        var end = ValueEnd(line, start + name.Length);
        var before = line[..start];
        var after = line[end..];
        if (drop)
            return before.EndsWith(',') ? before[..^1] + after : before + (after.StartsWith(',') ? after[1..] : after);
        // A value that a member of that name still takes is no damage.
        var value = junk.Json;
        if (junk.Kind == SaveFileGen.Kind.Whole && member != 0
            || junk.Kind == SaveFileGen.Kind.Text && member == 0
                && DateTime.TryParse(value.Trim('"'), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _))
            value = "-1";
        return before + name + value + after;
    });

    /// <summary>An entry the game drops.</summary>
    public static readonly Gen<string> Junk = Gen.Frequency<string>((3, Spoilt), (1, SaveFileGen.Junk(SaveFileGen.Kind.Map)));

    /// <summary>Games, and a history file holding them with entries the game drops among them.</summary>
    public static readonly Gen<(List<FinishedGame> Games, string File)> Mixed =
        Gen.Select(Gen.Select(Game, Gen.Bool).List[0, 12], Junk.List[0, 8], Gen.Int.Array[8]).Select((games, junk, where) =>
        {
            var entries = games.Select(g => (Good: true, Text: Line(g.Item1))).ToList();
            for (var i = 0; i < junk.Count; i++)
                entries.Insert((int)((uint)where[i] % (entries.Count + 1)), (false, junk[i]));
            return (games.Select(g => g.Item1).ToList(), "{\"games\":[" + string.Join(",\n", entries.Select(e => e.Text)) + "]}");
        });

    /// <summary>One game as the file writes it.</summary>
    public static string Line(FinishedGame game)
    {
        var file = Encoding.UTF8.GetString(HistoryFileFormat.Write([game]));
        return file.Split('\n')[2].Trim();
    }

    // Where the JSON value that begins at at ends (exclusive), nested values included.
    private static int ValueEnd(string line, int at)
    {
        var depth = 0;
        var inText = false;
        for (var i = at; i < line.Length; i++)
        {
            var c = line[i];
            if (inText)
            {
                if (c == '\\')
                    i++;
                else if (c == '"')
                    inText = false;
                continue;
            }
            if (c == '"')
                inText = true;
            else if (c is '[' or '{')
                depth++;
            else if (c is ']' or '}')
            {
                if (depth == 0)
                    return i;
                depth--;
            }
            else if (c == ',' && depth == 0)
                return i;
        }
        return line.Length;
    }
}
