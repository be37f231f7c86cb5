using System.Numerics;
using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Headless;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.Fixture;

/// <summary>
/// A board on its own in the headless host: the board's objects as the game scene has them
/// (camera, plate, board, factory and brick template), a game manager that is started, paused
/// and resumed by hand (its own start is held back, so no panels are needed), a one-board
/// strategy, a pause button and a sound effects player. The board's three notifications are
/// written to <see cref="Notes"/> in the order they come.
/// </summary>
public sealed class BoardRig : IDisposable
{
    public const string ScenePath = "Tests/Board";

    public BoardRig(Vector2? screen = null, BoardMode? recordMode = null, IEnumerable<BrickType>? unlocked = null,
        bool soundOn = true, AppState? state = null)
    {
        Session = new GameSession(TestScene.Path, screen);
        World.Register(ScenePath, () =>
        {
            AppManager.Instance.SetUp();
            var data = AppManager.Instance.data;
            data.BoardType = recordMode ?? BoardMode.MODE_2x3;
            data.SoundOn = soundOn;
            data.availableBricks = (unlocked ?? Enum.GetValues<BrickType>()).ToList();
            Build();
        });
        if (state is AppState s)
        {
            // The state opens its own scene; the load of this rig's scene right after replaces it.
            AppManager.Instance.SetUp();
            AppStateManager.SetState(s);
        }
        World.Load(ScenePath);
        Session.Step();
    }

    public GameSession Session { get; }

    public Board Board { get; private set; } = null!;

    public GameManager Manager { get; private set; } = null!;

    public UiButton Pause { get; private set; } = null!;

    public List<string> Notes { get; } = new();

    public UserData Data => AppManager.Instance.data;

    public HeadlessAudio Sounds => Session.Platform.Sounds;

    private void Build()
    {
        var managers = World.Create("Managers");
        managers.Tag = Tags.GameController;
        Manager = managers.AddComponent<GameManager>();
        // The manager's own start wires panels that this rig does not have; the tests start it.
        Manager.Enabled = false;
        var strategy = managers.AddComponent<SimpleGameStrategy>();

        var sounds = World.Create("Sounds");
        sounds.Tag = Tags.AudioSource;
        sounds.AddComponent<AudioPlayer>();

        Pause = World.Create("Pause").AddComponent<UiButton>();
        Board = BoardObjects.Build(managers, strategy, Pause);
        Manager.board = Board;
        Board.onCollectSuccess = () => Notes.Add("success");
        Board.onCollectFail = () => Notes.Add("fail");
        Board.onMoveFinished = () => Notes.Add("move");
    }

    /// <summary>Starts a game on a board of <paramref name="mode"/>, as the manager's start does.</summary>
    public void Start(BoardMode mode)
    {
        Manager.GetComponent<GameStrategy>()!.setUp();
        Manager.boardType = mode;
        Manager.StartGame();
    }

    /// <summary>Starts a game and waits until every brick has made its entrance.</summary>
    public void StartDealt(BoardMode mode)
    {
        Start(mode);
        Session.RunUntil(() => Board.bricks.All(b => b.State == BrickState.StartUp), "every brick started up");
        Session.StepSeconds(0.5f);
    }

    public Brick At(int col, int row) => Board.bricks.Single(b => b.Pos == (col, row));

    public Brick PartnerOf(Brick brick) => Board.bricks.Single(b => b != brick && b.brickType == brick.brickType);

    /// <summary>Two bricks with different faces.</summary>
    public (Brick, Brick) Mismatch()
    {
        var first = Board.bricks[0];
        return (first, Board.bricks.First(b => b.brickType != first.brickType));
    }

    /// <summary>Exchanges faces between pairs so that <paramref name="a"/> and <paramref name="b"/> become a pair.</summary>
    public void MakePair(Brick a, Brick b)
    {
        var partner = PartnerOf(a);
        if (partner == b)
            return;
        (b.brickType, partner.brickType) = (a.brickType, b.brickType);
    }

    /// <summary>A mouse click on a brick: press and release over it, one frame each.</summary>
    public void Tap(Brick brick) => Session.Click(brick.SceneObject);

    /// <summary>Several touches that all end in the same frame.</summary>
    public void TapTogether(params Brick[] bricks)
    {
        foreach (var b in bricks)
            Session.Platform.Touch(PointerPhase.Began, Session.ScreenPointOf(b.SceneObject));
        Session.Step();
        foreach (var b in bricks)
            Session.Platform.Touch(PointerPhase.Ended, Session.ScreenPointOf(b.SceneObject));
        Session.Step();
    }

    /// <summary>Played by keys: selects the brick and presses Enter.</summary>
    public void Enter(Brick brick)
    {
        Session.Host.Ui.Select(brick.SceneObject);
        Session.Press(Key.Enter);
    }

    public void WaitShown(params Brick[] bricks) =>
        Session.RunUntil(() => bricks.All(b => b.State == BrickState.Shown), "the bricks to be face up");

    public Camera Camera => World.FindComponent<Camera>()!;

    public BoardBG Plate => Board.boardBackground;

    public SpriteRenderer PlateSprite => Plate.GetComponent<SpriteRenderer>()!;

    public void Dispose() => Session.Dispose();
}
