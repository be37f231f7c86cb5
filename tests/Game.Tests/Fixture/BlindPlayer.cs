using System.Text.RegularExpressions;
using ZooPairs.Game;
using ZooPairs.Engine.Input;

namespace Game.Tests.Fixture;

/// <summary>
/// A player who never sees the screen: it hears only what the narration says, in the language of
/// <paramref name="texts"/>, and presses only the arrows, Enter and the key that asks what is
/// left. It remembers every card it has heard, turns a known pair when it has one, and otherwise
/// turns cards it has not heard yet. After each pair it asks what is left: more pairs left than
/// before means a new board, and what it remembers is forgotten.
/// </summary>
public sealed class BlindPlayer(GameSession session, NarrationTexts? texts = null)
{
    private readonly Catalog _catalog = (texts ?? new NarrationTexts(Catalog.English)).Catalog;
    private Regex? _faceUpPattern;
    private Regex? _faceDownPattern;
    private Regex? _pairPattern;
    private Regex? _leftPattern;
    private Regex? _buttonPattern;
    private int _pairsLeft = int.MaxValue;

    private readonly Dictionary<(int Row, int Col), string> _faces = [];
    private readonly HashSet<(int Row, int Col)> _faceDown = [];
    private readonly Random _random = new(7);
    private int _heardUpTo;

    /// <summary>The brick the keys rest on, as last heard; none when the selection is not on a brick.</summary>
    public (int Row, int Col)? At { get; private set; }

    /// <summary>Everything heard so far.</summary>
    public List<string> Heard { get; } = [];

    /// <summary>How many moves found a pair and how many did not.</summary>
    public (int Pairs, int Misses) Outcomes { get; private set; }

    /// <summary>Presses <paramref name="key"/>, lets the game answer and returns what was said meanwhile.</summary>
    public List<string> Press(Key key, int frames = 15)
    {
        session.Press(key, frames);
        return Listen();
    }

    /// <summary>What was said since the player last listened; brick places, outcomes and boards are noted.</summary>
    public List<string> Listen()
    {
        var messages = session.Platform.Spoken.Messages;
        var now = messages.Skip(_heardUpTo).Select(m => m.Message.Text).ToList();
        _heardUpTo = messages.Count;
        foreach (var text in now)
            Note(text);
        Heard.AddRange(now);
        return now;
    }

    /// <summary>On the start screen: finds the level by its caption with the arrows and presses it.</summary>
    public void ChooseLevel(string level)
    {
        for (var i = 0; i < 20; i++)
        {
            if (Press(i == 0 ? Key.Down : Key.Left).Any(t => t.StartsWith(level + ".", StringComparison.Ordinal)))
            {
                Press(Key.Enter, 30);
                return;
            }
        }
        Assert.Fail($"The level {level} was never heard among the start screen's controls: {string.Join(" | ", Heard)}");
    }

    /// <summary>In the dialog that asks who plays: takes the avatar the keys rest on, then finds Play and presses it.</summary>
    public void ChooseAvatarAndPlay()
    {
        Assert.Contains(Heard, t => t.StartsWith("Who is playing?", StringComparison.Ordinal));
        var heard = Press(Key.Enter);
        for (var i = 0; i < 10; i++)
        {
            if (heard.Contains(Button("Play")) || (heard = Press(Key.Down)).Contains(Button("Play")))
            {
                Press(Key.Enter, 60);
                return;
            }
        }
        Assert.Fail($"No Play button was heard: {string.Join(" | ", Heard)}");
    }

    /// <summary>Plays boards until <paramref name="done"/> (the test's own look at the game) holds.</summary>
    public void PlayUntil(Func<bool> done, int maxMoves = 200)
    {
        for (var move = 0; move < maxMoves && !done(); move++)
        {
            if (At == null)
            {
                Press(Key.Down);
                continue;
            }
            if (KnownPair() is { } pair)
            {
                Turn(pair.A);
                Turn(pair.B);
            }
            else
            {
                var cell = Unknown();
                var first = Turn(cell);
                Turn(first is { } face && Partner(face, cell) is { } partner ? partner : Unknown());
            }
            AwaitOutcome();
        }
        Assert.True(done(), $"The game was not won after {maxMoves} moves; heard: {string.Join(" | ", Heard.TakeLast(30))}");
    }

    private void AwaitOutcome()
    {
        var before = Outcomes;
        for (var i = 0; i < 120 && Outcomes == before; i++)
        {
            session.Step();
            Listen();
        }
        Assert.True(before != Outcomes, $"No outcome was heard; heard: {string.Join(" | ", Heard.TakeLast(12))}");
        session.Step(10);
        Listen();
        if (Outcomes.Pairs > before.Pairs)
            Press(Narrator.WhatIsLeft);
    }

    /// <summary>Goes to <paramref name="target"/> and turns it; returns the animal heard.</summary>
    public string? Turn((int Row, int Col) target)
    {
        GoTo(target);
        // A card still coming in with a new board does not turn yet: a moment later it does.
        for (var attempt = 0; attempt < 5; attempt++)
        {
            var face = Press(Key.Enter).Select(t => FaceUpLine.Match(t)).FirstOrDefault(m => m.Success);
            if (face != null)
                return face.Groups["face"].Value;
            session.Step(15);
            GoTo(target);
        }
        return null;
    }

    private void GoTo((int Row, int Col) target)
    {
        for (var i = 0; i < 80 && At != target; i++)
        {
            if (At is not { } at)
            {
                Press(Key.Down);
                continue;
            }
            Key[] tries = [
                at.Col < target.Col ? Key.Right : at.Col > target.Col ? Key.Left : Key.None,
                at.Row < target.Row ? Key.Down : at.Row > target.Row ? Key.Up : Key.None,
            ];
            var key = tries.Where(k => k != Key.None).ToArray();
            // The links jump over cards already up; where the straight way does not lead on, a step aside does.
            var press = i % 5 == 4 ? new[] { Key.Up, Key.Down, Key.Left, Key.Right }[_random.Next(4)] : key[i % key.Length];
            Press(press);
        }
        Assert.True(At == target, $"Could not reach row {target.Row}, column {target.Col}; heard: {string.Join(" | ", Heard.TakeLast(20))}");
    }

    private ((int, int) A, (int, int) B)? KnownPair()
    {
        foreach (var group in _faces.GroupBy(f => f.Value))
        {
            var cells = group.Select(g => g.Key).ToList();
            if (cells.Count == 2)
                return (cells[0], cells[1]);
        }
        return null;
    }

    private (int, int)? Partner(string face, (int, int) turned)
    {
        var cells = _faces.Where(f => f.Value == face).Select(f => f.Key).ToList();
        return cells.Count == 2 ? cells.First(c => c != turned) : null;
    }

    /// <summary>A card never heard face up: the one the keys rest on, else one heard face down, else one found by looking round.</summary>
    private (int Row, int Col) Unknown()
    {
        for (var i = 0; i < 60; i++)
        {
            if (At is { } at && !_faces.ContainsKey(at))
                return at;
            var known = _faceDown.Where(c => !_faces.ContainsKey(c)).ToList();
            if (known.Count > 0)
                return known[0];
            Press(new[] { Key.Up, Key.Down, Key.Left, Key.Right }[_random.Next(4)]);
        }
        Assert.Fail($"No card left to turn was heard: {string.Join(" | ", Heard.TakeLast(20))}");
        return default;
    }

    private void Note(string text)
    {
        if (FaceDownLine.Match(text) is { Success: true } down)
        {
            At = Cell(down);
            _faceDown.Add(At.Value);
            return;
        }
        if (FaceUpLine.Match(text) is { Success: true } up)
        {
            _faces[Cell(up)] = up.Groups["face"].Value;
            return;
        }
        if (ButtonLine.IsMatch(text))
            At = null;
        if (PairLine.Match(text) is { Success: true } pair)
        {
            foreach (var cell in _faces.Where(f => f.Value == pair.Groups["face"].Value).Select(f => f.Key).ToList())
            {
                _faces.Remove(cell);
                _faceDown.Remove(cell);
            }
            Outcomes = (Outcomes.Pairs + 1, Outcomes.Misses);
        }
        else if (text == _catalog.Text("Not a pair."))
        {
            Outcomes = (Outcomes.Pairs, Outcomes.Misses + 1);
        }
        else if (LeftLine.Match(text) is { Success: true } left)
        {
            var pairs = int.Parse(left.Groups["pairs"].Value);
            if (pairs >= _pairsLeft || _pairsLeft == 0)
            {
                // More left than before the last pair: a new board, where nothing heard before lies.
                _faces.Clear();
                _faceDown.Clear();
            }
            _pairsLeft = pairs;
        }
    }

    private static (int, int) Cell(Match m) => (int.Parse(m.Groups["row"].Value), int.Parse(m.Groups["col"].Value));

    private string Button(string caption) => _catalog.Format("{0}, button", caption);

    private Regex FaceUpLine => _faceUpPattern ??= Pattern("{0}, row {1}, column {2}", "face", "row", "col");

    private Regex FaceDownLine => _faceDownPattern ??= Pattern("Face down, row {0}, column {1}", "row", "col");

    private Regex PairLine => _pairPattern ??= Pattern("A pair: {0}!", "face");

    private Regex LeftLine => _leftPattern ??= Pattern("Pairs left: {0}. Moves: {1}.", "pairs", "moves");

    private Regex ButtonLine => _buttonPattern ??= Pattern("{0}, button", "caption");

    /// <summary>A narration text of the player's language as a pattern, its places named in order.</summary>
    private Regex Pattern(string english, params string[] names)
    {
        var pattern = Regex.Escape(_catalog.Text(english));
        for (var i = 0; i < names.Length; i++)
        {
            var part = names[i] is "row" or "col" or "pairs" or "moves" ? @"\d+" : ".+";
            pattern = pattern.Replace(Regex.Escape("{" + i + "}"), $"(?<{names[i]}>{part})");
        }
        return new Regex("^" + pattern + "$");
    }
}
