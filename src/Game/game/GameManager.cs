using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// Runs a game in the game scene: a series of boards, each larger than the last, until the
/// strategy declares the game won. It keeps the clock (which runs only while the game runs), the
/// moves, and the turns of two players; it logs every finished board and lays out the next one.
/// The application states pause, resume and end it.
/// </summary>
public sealed class GameManager : Component, IGameControl
{
    public AudioPlayer audioSource = null!;

    public AudioClip? switchPlayerSound;

    /// <summary>Carries the label that shows the clock.</summary>
    public SceneObject timerText = null!;

    public Board board = null!;

    public AvatarPanel singlePanel = null!;

    /// <summary>The two-player panel; it is an <see cref="AvatarPanelMulti"/>.</summary>
    public AvatarPanel multiPanel = null!;

    private AvatarPanel playerPanel = null!;

    private GameStrategy gameStrategy = null!;

    public GameMode gameMode;

    /// <summary>The board mode being played; it grows with each board while the record keeps the one the run started with.</summary>
    public BoardMode boardType;

    // Seconds of running play over all the boards of the game.
    // Seconds of play: in double precision, so that adding each frame's time is exact however long
    // the game, and the clock's next second comes exactly when it said it would.
    private double timer;

    /// <summary>Whole seconds the clock shows.</summary>
    public int seconds;

    /// <summary>Finished moves over all the boards of the game.</summary>
    public int movesCounter;

    /// <summary>The banner and confetti of a cleared board; none in a scene without them.</summary>
    public BoardCelebration? celebration;

    private GameStateManager gameState = new();

    protected internal override void OnFirstFrame()
    {
        var data = AppManager.Instance.data;
        data.ClearGameLog();
        timer = 0;
        seconds = 0;
        movesCounter = 0;
        boardType = data.BoardType;
        gameMode = data.Mode;
        gameStrategy = GetComponent<GameStrategy>()!;
        gameState = new GameStateManager();
        playerPanel = gameMode != GameMode.GAME_SINGLE_PLAYER ? multiPanel : singlePanel;

        board.onMoveFinished = OnMoveFinished;
        board.onCollectSuccess = OnCollectSuccess;
        board.onCollectFail = OnCollectFail;

        gameStrategy.setUp();
        // A deck of the player's own pictures deals this game's faces before the first board.
        DeckPlay.Deal(BoardModeInfo.Size(LastBoardOfRun()) / board.MAX_ITEMS);
        board.boardBackground.runSize = board.GetBoardSize(LastBoardOfRun());
        playerPanel.levels.Text = gameStrategy.getLevelInfo();
        singlePanel.Show(gameMode == GameMode.GAME_SINGLE_PLAYER, true);
        // The winner of the last two-player game lets the other player begin.
        multiPanel.Show(gameMode == GameMode.GAME_MULTI_PLAYER, !data.lastWonPlayerOne);
        updateTexts();
        StartGame();
        // Back may have paused the game in the frame that asked for it, before this scene was
        // there to pause: the paused state is carried out now, with its dialog.
        if (AppStateManager.CurrentScene() == AppState.GamePause)
            AppStateManager.ResetState();
    }

    /// <summary>
    /// A player who leaves the window (another window takes the focus, or it is minimised) finds
    /// the game paused on return, its dialog up, the clock stopped since the moment they left. The
    /// game goes on only when they choose to; coming back alone resumes nothing.
    /// </summary>
    protected internal override void OnPauseChanged(bool paused)
    {
        if (!paused || !gameState.IsGameRunning())
            return;
        if (AppStateManager.CurrentScene() is not (AppState.GameSinglePlay or AppState.GameMultiPlay))
            return;
        Log.Info("Pause game: the window was left");
        AppStateManager.SetState(AppState.GamePause);
    }

    protected internal override void OnFrame()
    {
        if (!IsGameRunning())
            return;
        timer += Timing.DeltaTime;
        var whole = (int)timer;
        if (whole != seconds)
        {
            seconds = whole;
            updateTexts();
        }
        // The clock shows whole seconds: the next one is the next change on screen.
        Timing.ChangesIn(seconds + 1 - timer);
    }

    /// <summary>Lays out a new board of the mode being played.</summary>
    public void SetUp() => board.SetUp(boardType);

    /// <summary>Lays out the first board and runs the game; a running or finished game is left as it is.</summary>
    public void StartGame()
    {
        if (gameState.IsGameRunning() || gameState.IsGameFinished())
            return;
        SetUp();
        gameState.GameRunning();
    }

    public void PauseGame()
    {
        if (gameState.IsGameRunning())
            gameState.GamePaused();
    }

    public void ResumeGame()
    {
        if (gameState.IsGamePaused())
            gameState.GameRunning();
    }

    /// <summary>
    /// Ends a won game, running or paused, for good: a pause and a resume after the win must not
    /// start the board again, or the win would be routed (and a lottery paid out) a second time.
    /// The counters on screen are brought up to their final values, so the panel behind the
    /// result never shows a move or a pair fewer than the result itself, and the game goes into
    /// the history of finished games.
    /// </summary>
    public void EndGame()
    {
        if (!gameState.IsGameRunning() && !gameState.IsGamePaused())
            return;
        gameState.GameFinished();
        seconds = (int)timer;
        // A game driven without the manager's own start has no panel whose texts could be refreshed.
        if (playerPanel == null)
            return;
        updateTexts();
        GameHistory.Record(FinishedGame.Of(this, AppManager.Instance.data, Timing.Now));
    }

    /// <summary>Whether the game runs: the board, the bricks and the clock act only then.</summary>
    public bool IsGameRunning() => gameState.IsGameRunning();

    /// <summary>
    /// Celebrates the board just cleared with <paramref name="banner"/> and confetti, over the next
    /// board or, <paramref name="atTheEnd"/>, over the game's end. It only shows: play goes on
    /// meanwhile, and the next board or the end comes in beneath it.
    /// </summary>
    internal void Celebrate(string banner, bool atTheEnd)
    {
        celebration?.Play(banner, atTheEnd);
        Narration.Shown(banner);
    }

    /// <summary>Where the game stands: not started, running, paused or finished.</summary>
    internal GameStateManager.GameState RunState => gameState.state;

    /// <summary>The game's score, entered into the best scores once, by the wheel or the result.</summary>
    internal GameScore Score { get; } = new();

    /// <summary>Logs the board just finished with its own seconds and moves: the log holds only this game's boards.</summary>
    public void LogGame()
    {
        var data = AppManager.Instance.data;
        var time = 0;
        var moves = 0;
        foreach (var entry in data.gameLog)
        {
            time += entry.time;
            moves += entry.moves;
        }
        var board = new GameLog
        {
            boardMode = boardType,
            time = (int)timer - time,
            moves = movesCounter - moves,
            gameLevel = data.Level,
        };
        data.gameLog.Add(board);
        Log.Info($"Board {board.boardMode} cleared: {board.time} s, {board.moves} moves");
    }

    /// <summary>Moves on to the next larger board mode (the largest stays) and blinks in the new level text.</summary>
    public void NextLevel()
    {
        boardType = NextMode(boardType);
        playerPanel.AnimateSetLevelInfo(gameStrategy.getLevelInfo());
    }

    private static BoardMode NextMode(BoardMode mode)
    {
        var modes = Enum.GetValues<BoardMode>();
        var i = Array.IndexOf(modes, mode);
        return i >= 0 && i + 1 < modes.Length ? modes[i + 1] : mode;
    }

    /// <summary>The mode of the run's last board, the largest.</summary>
    private BoardMode LastBoardOfRun()
    {
        var mode = boardType;
        for (var i = 1; i < gameStrategy.BoardsInRun(); i++)
            mode = NextMode(mode);
        return mode;
    }

    // The counters change at the move; the texts follow at the next whole second.
    private void updateTexts()
    {
        timerText.GetComponent<UiLabel>()!.Text = CounterTexts.Clock(seconds);
        if (gameMode != GameMode.GAME_SINGLE_PLAYER)
            playerPanel.UpdateScore();
        else
            playerPanel.score.Text = gameStrategy.getInfo();
    }

    private void OnMoveFinished() => movesCounter += 1;

    private void OnCollectSuccess() => playerPanel.ActivePlayerCollect();

    private void OnCollectFail()
    {
        if (gameMode != GameMode.GAME_MULTI_PLAYER)
            return;
        if (AppManager.Instance.data.SoundOn)
            audioSource.PlayOnce(switchPlayerSound);
        playerPanel.SwitchPlayer();
        Narration.Turn(ActivePlayer);
    }

    /// <summary>The player whose turn it is: 1 or 2.</summary>
    internal int ActivePlayer => playerPanel.playerOne.IsActive || gameMode != GameMode.GAME_MULTI_PLAYER ? 1 : 2;
}
