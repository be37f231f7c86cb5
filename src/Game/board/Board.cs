using System.Collections;
using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The bricks of the board on screen. It lays out each new board (a random choice of the
/// player's unlocked faces, each on <see cref="MAX_ITEMS"/> bricks, shuffled onto the grid of the
/// mode, entering in waves), and every frame it decides what the turned-up bricks mean: once a
/// group of <see cref="MAX_ITEMS"/> is face up and their animations are over, a match is collected
/// and a mismatch turned back, and the game manager hears of it through three notifications.
/// When the game is played by keys it also keeps the links between bricks that the arrow keys
/// follow (see the navigation part of this class).
/// </summary>
public sealed partial class Board : Component
{
    /// <summary>A notification of the pair rules.</summary>
    public delegate void OnMoveFinished();

    /// <summary>After each compared group, whatever its outcome.</summary>
    public OnMoveFinished onMoveFinished { get; set; } = null!;

    /// <summary>After a group that did not match has been turned back.</summary>
    public OnMoveFinished onCollectFail { get; set; } = null!;

    /// <summary>After a matching group has been collected.</summary>
    public OnMoveFinished onCollectSuccess { get; set; } = null!;

    /// <summary>The game screen's pause button, which the top row leads up to.</summary>
    public UiButton pasueBtn = null!;

    public BoardBG boardBackground = null!;

    /// <summary>Asked every frame whether the game is won or the board finished; the game manager's own strategy.</summary>
    public GameStrategy gameStrategy = null!;

    /// <summary>Bricks that share a face, and the size of a group of turned-up bricks.</summary>
    public int MAX_ITEMS = 2;

    private readonly float SPACE_X_FACTORY = 1.35f;
    private readonly float SPACE_Y_FACTORY = 1.2f;

    public Factory brickFactory = null!;

    /// <summary>Bricks of the board not yet collected; in grid order right after a set-up.</summary>
    internal List<Brick> bricks = new();

    /// <summary>
    /// The group of one move: every brick turned up and not yet compared, in the order they were
    /// turned. A brick joins it the moment it is turned, by whichever device and in whichever step
    /// of the frame, so the group can never hold more than <see cref="MAX_ITEMS"/>.
    /// </summary>
    internal List<Brick> bricksShown = new();

    /// <summary>The unlocked faces that the current board does not use.</summary>
    internal List<BrickType> availableBricks = new();

    internal BoardMode boardMode;

    private bool setUpFailed;

    /// <summary>Whether another brick may be turned up now: fewer than <see cref="MAX_ITEMS"/> are up and not yet compared.</summary>
    public bool CanShowBricks => bricksShown.Count < MAX_ITEMS;

    // The first board of the game shows its full plate at once, without a resize.
    protected internal override void OnFirstFrame() => boardBackground.SetSize(GetBoardSize(AppManager.Instance.data.BoardType));

    /// <summary>Lays out a new board of <paramref name="mode"/> and selects its bottom-left brick.</summary>
    public void SetUp(BoardMode mode)
    {
        setUpFailed = false;
        boardMode = mode;
        bricksShown = new List<Brick>();
        availableBricks = DeckPlay.Faces() ?? new List<BrickType>(AppManager.Instance.data.availableBricks);
        var size = gameModel(mode);
        var needed = size.Key * size.Value / MAX_ITEMS;
        if (availableBricks.Count < needed)
        {
            // Only an edited save file gets here: the start screen offers a level only when the
            // unlocked faces suffice. The player is sent back rather than left with a broken board.
            setUpFailed = true;
            Log.Error($"Board {mode} needs {needed} different faces, but only {availableBricks.Count} are unlocked; back to the start screen.");
            AppStateManager.SetState(AppState.StartScreen);
            return;
        }
        bricks = generate(size);
        boardBackground.TargetSize = GetBoardSize(mode);
        Host.Ui.Select(bricks[0].SceneObject);
        setUpFocus(mode);
    }

    protected internal override void OnFrame()
    {
        if (setUpFailed)
            return;
        // The game manager shares its object with the board's strategy.
        var manager = gameStrategy.GetComponent<GameManager>();
        if (manager == null || !manager.IsGameRunning())
            return;
        ApplyPairRules();
        KeepLinksCurrent();
        KeepSelection();
    }

    private void ApplyPairRules()
    {
        if (gameStrategy.isGameWon())
        {
            gameStrategy.OnGameWon();
            return;
        }
        if (gameStrategy.isLevelFinished(bricks))
        {
            gameStrategy.OnLevelFinished();
            return;
        }
        if (bricksShown.Count < MAX_ITEMS || !IsAllShown())
            return;
        if (IsAllSameType())
        {
            SetAllState(BrickState.Collected);
            foreach (var brick in bricksShown)
                bricks.Remove(brick);
            foreach (var brick in bricksShown)
                StartRoutine(ScheduleDestraction(brick, 1.0f));
            Narration.Outcome(bricksShown[0].brickType);
            onCollectSuccess();
        }
        else
        {
            SetAllState(BrickState.Hidding);
            Narration.Outcome(null);
            onCollectFail();
        }
        bricksShown.Clear();
        onMoveFinished();
    }

    /// <summary>
    /// A brick has just been turned up: it joins the group of the move. Played by keys, the
    /// selection moves on to a face-down brick nearby, so that the next Enter turns up a new one.
    /// </summary>
    public void OnBrickShown(Brick brick)
    {
        var before = bricksShown.Count;
        bricksShown.Add(brick);
        if (!InputManager.IS_VELTA_TV)
            return;
        var target = before < 2 ? GetClosesBrickToPair(brick) : GetClosesBrickNotSelected(brick);
        if (target != null)
            Host.Ui.Select(target.SceneObject);
    }

    /// <summary>Ends the face-up moment of every missed brick: the player has moved on to the next.</summary>
    internal void TurnBackHeld()
    {
        foreach (var brick in bricks)
            brick.TurnBackNow();
    }

    private bool IsAllShown()
    {
        foreach (var brick in bricksShown)
        {
            if (brick.State != BrickState.Shown)
                return false;
        }
        return true;
    }

    private bool IsAllSameType()
    {
        var first = bricksShown[0].brickType;
        foreach (var brick in bricksShown)
        {
            if (brick.brickType != first)
                return false;
        }
        return true;
    }

    private void SetAllState(BrickState state)
    {
        foreach (var brick in bricksShown)
            brick.State = state;
    }

    private IEnumerator ScheduleDestraction(Brick brick, float delay)
    {
        if (delay > 0)
            yield return Wait.Seconds(delay);
        World.Destroy(brick.SceneObject);
    }

    private List<Brick> generate(KeyValuePair<int, int> size) => generate(size.Key, size.Value);

    private List<Brick> generate(int cols, int rows)
    {
        var list = generate(cols * rows);
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                var brick = list[r * cols + c];
                brick.SceneObject.SetParent(SceneObject);
                // Centred on the world origin, wherever the board object itself stands.
                brick.SceneObject.WorldPosition = new Vector2(
                    (c - (cols - 1) * 0.5f) * SPACE_X_FACTORY,
                    (r - (rows - 1) * 0.5f) * SPACE_Y_FACTORY);
            }
        }
        return list;
    }

    private List<Brick> generate(int items)
    {
        var groups = items / MAX_ITEMS;
        var n = availableBricks.Count;
        availableBricks.Shuffle();
        var list = new List<Brick>(items);
        for (var g = 0; g < groups; g++)
        {
            var face = availableBricks[n - 1 - g];
            for (var i = 0; i < MAX_ITEMS; i++)
                list.Add(brickFactory.Create(face));
            availableBricks.Remove(face);
        }
        list.Shuffle();
        SetupStartUp(list);
        // Shuffled again, so that the waves of the entrance do not sweep the grid in rows.
        list.Shuffle();
        return list;
    }

    /// <summary>Starts the bricks in waves a tenth of a second apart, as many waves as the largest of 2..5 dividing the count.</summary>
    private void SetupStartUp(List<Brick> bricks)
    {
        var k = GetLargestModulo(bricks.Count);
        var a = bricks.Count / k;
        var delay = 0.1f;
        for (var i = 0; i < k; i++)
        {
            for (var j = 0; j < a; j++)
                bricks[i * a + j].StartUp(delay);
            delay += 0.1f;
        }
    }

    /// <summary>Columns (key) and rows (value) of a mode; 3 x 3 for a value that is no mode.</summary>
    internal static KeyValuePair<int, int> gameModel(BoardMode mode) => mode switch
    {
        BoardMode.MODE_2x3 => new(2, 3),
        BoardMode.MODE_2x4 => new(2, 4),
        BoardMode.MODE_3x4 => new(3, 4),
        BoardMode.MODE_4x4 => new(4, 4),
        BoardMode.MODE_4x5 => new(4, 5),
        BoardMode.MODE_4x6 => new(4, 6),
        BoardMode.MODE_4x7 => new(4, 7),
        BoardMode.MODE_4x8 => new(4, 8),
        BoardMode.MODE_5x8 => new(5, 8),
        BoardMode.MODE_5x10 => new(5, 10),
        _ => new(3, 3),
    };

    /// <summary>The board's extent: the span of the brick centres and 0.625 of a spacing beyond them on every side.</summary>
    internal Vector2 GetBoardSize(BoardMode mode)
    {
        var size = gameModel(mode);
        return new Vector2(SPACE_X_FACTORY * (size.Key + 0.25f), SPACE_Y_FACTORY * (size.Value + 0.25f));
    }

    /// <summary>The largest of 5, 4, 3, 2 that divides <paramref name="value"/>; 1 when none does.</summary>
    internal static int GetLargestModulo(int value)
    {
        for (var k = 5; k >= 2; k--)
        {
            if (value % k == 0)
                return k;
        }
        return 1;
    }
}
