using ZooPairs.Engine.Headless;
using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.Fixture;

/// <summary>
/// A player at the board of the real game scene: they look at the faces of the bricks (the
/// pictures the bricks were given, as a player who remembers every brick would), and play pairs
/// that match or not, by mouse clicks or by the arrow keys and Enter.
/// </summary>
public sealed class BoardPlayer
{
    /// <param name="keys">The keys the player chose in the settings, which this player presses for the game's keys; the usual ones when left out.</param>
    public BoardPlayer(GameSession session, bool byKeys = false, KeyMap? keys = null)
    {
        Session = session;
        ByKeys = byKeys;
        Keys = keys ?? KeyMap.Default;
    }

    /// <summary>The physical key this player presses for each of the game's keys.</summary>
    public KeyMap Keys { get; }

    public GameSession Session { get; }

    /// <summary>Whether bricks are chosen with the arrow keys and turned with Enter rather than clicked.</summary>
    public bool ByKeys { get; }

    public GameManager Manager => World.Find("Managers")?.GetComponent<GameManager>()
        ?? throw new Xunit.Sdk.XunitException("No game manager on an object named 'Managers'.");

    public Board Board => Session.Get<Board>();

    /// <summary>The bricks still on the board.</summary>
    public IReadOnlyList<Brick> Bricks => Board.bricks;

    /// <summary>
    /// Boots the game on the start scene, chooses the board, the difficulty and the players in the
    /// record as the start screen would, enters the game state and waits until the game runs.
    /// </summary>
    public static GameSession OpenGame(BoardMode mode, GameLevel level = GameLevel.HARD, GameMode players = GameMode.GAME_SINGLE_PLAYER,
        Action<UserData>? record = null, Vector2? screen = null, Action<HeadlessPlatform>? prepare = null, string? assetFolder = null)
    {
        var session = new GameSession(SceneCatalog.Start, screen, prepare: prepare, assetFolder: assetFolder);
        var data = AppManager.Instance.data;
        data.BoardType = mode;
        data.Level = level;
        record?.Invoke(data);
        AppStateManager.SetState(players == GameMode.GAME_SINGLE_PLAYER ? AppState.GameSinglePlay : AppState.GameMultiPlay);
        session.RunUntil(() => World.Find("Managers")?.GetComponent<GameManager>()?.IsGameRunning() == true, "the game to run", 10);
        return session;
    }

    /// <summary>The face a brick shows when turned up: the name of its picture.</summary>
    public static string FaceOf(Brick brick) => brick.face.GetComponent<SpriteRenderer>()!.Sprite!.Name;

    /// <summary>Waits until every brick of the board has come in and lies face down.</summary>
    public void WaitForBoard()
    {
        Session.RunUntil(() => Bricks.Count > 0 && Bricks.All(b => b.State is BrickState.StartUp or BrickState.Hidden),
            "the board's bricks to come in", 240);
        // The last wave's entrance plays out before a player reaches for a brick.
        Session.StepSeconds(0.5f);
    }

    /// <summary>Two bricks with the same face.</summary>
    public (Brick, Brick) FindPair()
    {
        var group = Bricks.GroupBy(FaceOf).First(g => g.Count() >= 2);
        return (group.ElementAt(0), group.ElementAt(1));
    }

    /// <summary>Two bricks with different faces.</summary>
    public (Brick, Brick) FindMismatch()
    {
        var first = Bricks[0];
        return (first, Bricks.First(b => FaceOf(b) != FaceOf(first)));
    }

    /// <summary>Turns up a matching pair and waits until the board has collected it.</summary>
    public void Match()
    {
        var (a, b) = FindPair();
        var moves = Manager.movesCounter;
        Reveal(a);
        Reveal(b);
        Session.RunUntil(() => !Bricks.Contains(a) && !Bricks.Contains(b), $"the pair of {FaceOf(a)} to be collected");
        Assert.Equal(moves + 1, Manager.movesCounter);
    }

    /// <summary>Turns up two different faces and waits until both lie face down again.</summary>
    public void Miss()
    {
        var (a, b) = FindMismatch();
        var moves = Manager.movesCounter;
        Reveal(a);
        Reveal(b);
        Session.RunUntil(() => a.State == BrickState.Hidden && b.State == BrickState.Hidden, $"{FaceOf(a)} and {FaceOf(b)} to turn back");
        Assert.Equal(moves + 1, Manager.movesCounter);
    }

    /// <summary>Collects every pair of the board in play.</summary>
    public void ClearBoard()
    {
        while (Bricks.Count > 0)
            Match();
    }

    /// <summary>Turns one brick face up, and waits until it shows.</summary>
    public void Reveal(Brick brick)
    {
        if (ByKeys)
        {
            MoveSelectionTo(brick);
            Session.Press(Keys.Of(Key.Enter));
        }
        else
        {
            Session.Click(brick.SceneObject);
        }
        Session.RunUntil(() => brick.State == BrickState.Shown || brick.SceneObject.IsDestroyed || !Bricks.Contains(brick),
            $"{FaceOf(brick)} at {brick.Pos} to show");
    }

    /// <summary>
    /// Moves the selection along the navigation links, the shortest way, to <paramref name="target"/>.
    /// The first key only picks up the remote: arrows make the game key-driven.
    /// </summary>
    public void MoveSelectionTo(Brick target)
    {
        if (!InputManager.IS_VELTA_TV)
            Session.Press(Keys.Of(Key.Down));
        var path = PathTo(target.btn);
        foreach (var key in path)
            Session.Press(Keys.Of(key));
        Assert.True(Session.Selected == target.SceneObject, $"the keys {string.Join(", ", path)} did not reach the brick at {target.Pos}");
    }

    private List<Key> PathTo(UiButton target)
    {
        var start = Session.Selected?.GetComponent<UiButton>()
            ?? throw new Xunit.Sdk.XunitException("Nothing is selected, so no arrow key can move.");
        return ArrowPaths.Between(start, target, $"the brick at {target.GetComponent<Brick>()?.Pos}");
    }
}
