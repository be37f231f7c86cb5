using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;
using ZooPairs.Game;

namespace Game.Tests.Fixture;

/// <summary>
/// A player with one switch: it never moves the highlight, it waits for the walk to bring it to
/// what it wants and then presses its one key, held a few frames as a real switch is. At the
/// board it sees the faces turned up, as a sighted player does, and remembers them: it turns a
/// known pair when it has one, and otherwise a card it has not seen yet.
/// </summary>
public sealed class SwitchPlayer(GameSession session, SwitchKey key = SwitchKey.Space)
{
    private const int FramesHeld = 4;

    private readonly Dictionary<Brick, BrickType> _seen = [];
    private int _bricksBefore;

    /// <summary>Holds the switch down for <paramref name="frames"/> frames, then lets it go and runs the frame that reads that.</summary>
    public void Press(int frames = FramesHeld)
    {
        Down();
        session.Step(frames);
        Up();
        session.Step();
    }

    public void Down()
    {
        if (key == SwitchKey.PadSouth)
            session.Platform.HoldPad(PadButton.South);
        else
            session.Platform.Hold(key == SwitchKey.Enter ? Key.Enter : Key.Space);
    }

    public void Up()
    {
        if (key == SwitchKey.PadSouth)
            session.Platform.ReleasePad(PadButton.South);
        else
            session.Platform.Release(key == SwitchKey.Enter ? Key.Enter : Key.Space);
    }

    /// <summary>Waits for the highlight to reach an object that <paramref name="wanted"/> picks, and presses.</summary>
    public void PressWhen(Func<SceneObject, bool> wanted, string what, int maxFrames = 1200)
    {
        session.RunUntil(() => session.Selected is { } o && wanted(o), what, maxFrames);
        Press();
    }

    /// <summary>Plays the board on screen, and those after it, until <paramref name="done"/>.</summary>
    public void PlayUntil(Func<bool> done, int maxFrames = 60_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
                return;
            var board = World.FindComponent<Board>();
            if (board != null)
                Look(board);
            if (board != null && session.Selected?.GetComponent<Brick>() is { } brick && Wants(board, brick))
                Press();
            else
                session.Step();
        }
        Assert.Fail($"The one-switch player did not get there in {maxFrames} frames.");
    }

    private void Look(Board board)
    {
        // A new board's bricks come in: what was seen belongs to the last one.
        if (board.bricks.Count > _bricksBefore)
            _seen.Clear();
        _bricksBefore = board.bricks.Count;
        foreach (var brick in board.bricks)
        {
            if (brick.IsBrickShowing())
                _seen[brick] = brick.brickType;
        }
    }

    private bool Wants(Board board, Brick brick)
    {
        var up = board.bricks.Where(b => b.IsBrickShowing()).ToList();
        var down = board.bricks.Where(b => b.State is BrickState.StartUp or BrickState.Hidden).ToList();
        if (up.Count >= 2 || !down.Contains(brick))
            return false;
        var known = down.Where(_seen.ContainsKey).ToList();
        BrickType? face = null;
        if (up.Count == 1)
            face = up[0].brickType;
        else if (known.GroupBy(b => _seen[b]).FirstOrDefault(g => g.Count() >= 2) is { } pair)
            face = pair.Key;
        if (face is { } f && known.Any(b => _seen[b] == f))
            return _seen.TryGetValue(brick, out var seen) && seen == f;
        // Nothing known to match: a card not seen yet, or any when all were seen.
        return !_seen.ContainsKey(brick) || known.Count == down.Count;
    }
}
