using System.Numerics;
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.GameFlow;

/// <summary>
/// Seeded random players that mix clicks, Enter, arrows, pausing and Back over a whole Easy run,
/// checked after every frame against the rules a player relies on; then the keys alone must be
/// able to finish the run from wherever the random player left it.
/// </summary>
public class MixedInputFuzzTests
{
    private const int SequencesPerBatch = 25;

    public static TheoryData<int> Batches => new(Enumerable.Range(0, 8));

    [Theory]
    [MemberData(nameof(Batches))]
    public void Mixed_input_never_breaks_the_rules_and_the_keys_can_always_finish(int batch)
    {
        for (var i = 0; i < SequencesPerBatch; i++)
        {
            var seed = batch * SequencesPerBatch + i;
            try
            {
                Play(seed);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"seed {seed}: {e.Message}", e);
            }
        }
    }

    private static void Play(int seed)
    {
        // Twenty frames a second: the same input in every frame, a third of the frames for the animations.
        using var s = BoardPlayer.OpenGame(StartScene.EasyBoard, GameLevel.EASY);
        s.Platform.FrameTime = 1f / 20;
        var run = new Run(s, seed);
        run.PlayAtRandom(40 + run.Random.Next(80));
        run.FinishByKeys();
    }

    /// <summary>One random player's run, with the checks made after every frame.</summary>
    private sealed class Run
    {
        private readonly GameSession s;
        private readonly Dictionary<Brick, BrickState> lastStates = new();
        private Board? wiredBoard;
        private int comparedGroups;

        public Run(GameSession session, int seed)
        {
            s = session;
            Random = new Random(seed);
            Frame();
        }

        public Random Random { get; }

        private bool InPlay => AppStateManager.CurrentScene() is AppState.GameSinglePlay or AppState.GamePause
            && World.CurrentPath == SceneCatalog.GamePlay;

        private GameManager Manager => s.Get<GameManager>();

        private Board Board => Manager.board;

        public void PlayAtRandom(int actions)
        {
            for (var i = 0; i < actions && InPlay; i++)
            {
                if (AppStateManager.CurrentScene() == AppState.GamePause)
                    ActWhilePaused();
                else
                    ActInPlay();
            }
        }

        // The pause dialog's other buttons leave the run; only Back, Resume and waiting are tried.
        private void ActWhilePaused()
        {
            switch (Random.Next(3))
            {
                case 0:
                    Press(Key.Escape);
                    break;
                case 1:
                    Click(s.ScreenPointOf(s.Dialog()!.Find("Card/Resume")!));
                    break;
                default:
                    Steps(1 + Random.Next(5));
                    break;
            }
        }

        private void ActInPlay()
        {
            switch (Random.Next(14))
            {
                case 0:
                    Press(Key.Escape);
                    break;
                case 1:
                    Click(s.ScreenPointOf(s.Find("Pause Button")));
                    break;
                case 2:
                case 3:
                case 4:
                    var bricks = World.FindComponents<Brick>();
                    // Once the last pair of a game has gone no brick is left: the player waits.
                    if (bricks.Count == 0)
                        Steps(1);
                    else
                        Click(s.ScreenPointOf(bricks[Random.Next(bricks.Count)].SceneObject));
                    break;
                case 5:
                    Press(Key.Enter);
                    break;
                case 6:
                case 7:
                    Press(new[] { Key.Up, Key.Down, Key.Left, Key.Right }[Random.Next(4)]);
                    break;
                case 8:
                    var size = s.Host.ScreenSize;
                    Click(new Vector2(Random.Next((int)size.X), Random.Next((int)size.Y)));
                    break;
                case 9:
                case 10:
                case 11:
                    if (NextGoodBrick() is { } brick)
                    {
                        if (Random.Next(2) == 0)
                            Click(s.ScreenPointOf(brick.SceneObject));
                        else
                            EnterOn(brick);
                    }
                    break;
                default:
                    Steps(1 + Random.Next(12));
                    break;
            }
        }

        /// <summary>What a player who remembers every face turns next: the partner of a brick up alone, else any brick face down.</summary>
        private Brick? NextGoodBrick()
        {
            var faceDown = Board.bricks.Where(b => !b.IsBrickShowing()).ToList();
            if (faceDown.Count == 0)
                return null;
            var up = Board.bricks.Where(b => b.IsBrickShowing() && Board.bricksShown.Contains(b)).ToList();
            return up.Count == 1 ? faceDown.FirstOrDefault(b => b.brickType == up[0].brickType) : faceDown[Random.Next(faceDown.Count)];
        }

        /// <summary>The arrows along the links, the shortest way from the selection, then Enter.</summary>
        private void EnterOn(Brick brick)
        {
            if (!InputManager.IS_VELTA_TV)
                Press(Key.Down);
            // The links change under the player's fingers when a move is compared: each step is planned anew.
            for (var i = 0; i < 40 && s.Selected != brick.SceneObject; i++)
                Press(PathTo(brick.btn)[0]);
            Assert.True(s.Selected == brick.SceneObject, $"the arrows did not reach the brick at {brick.Pos}");
            Press(Key.Enter);
        }

        private List<Key> PathTo(UiButton target) =>
            ArrowPaths.Between(s.Selected!.GetComponent<UiButton>()!, target, $"the brick at {target.GetComponent<Brick>()!.Pos}", b => b.IsLive);

        /// <summary>The keys alone: resume, complete a group already begun, then pair after pair until the run is won.</summary>
        public void FinishByKeys()
        {
            for (var guard = 0; InPlay; guard++)
            {
                Assert.True(guard < 200, "the keys did not finish the run");
                if (AppStateManager.CurrentScene() == AppState.GamePause)
                {
                    Press(Key.Escape);
                    Steps(2);
                    continue;
                }
                var faceDown = Board.bricks.Where(b => !b.IsBrickShowing()).ToList();
                if (faceDown.Count == 0 || faceDown.Any(b => b.State == BrickState.Idle) || !Board.CanShowBricks)
                {
                    Steps(5);
                    continue;
                }
                RevealByKeys(NextGoodBrick()!);
            }
        }

        private void RevealByKeys(Brick brick)
        {
            EnterOn(brick);
            Assert.True(brick.IsBrickShowing(), $"Enter on the selected brick at {brick.Pos} did not turn it ({brick.State})");
            for (var i = 0; i < 60 && brick.State == BrickState.Showing; i++)
                Frame();
        }

        private void Press(Key key)
        {
            s.Platform.Tap(key);
            Frame();
        }

        private void Click(Vector2 point)
        {
            s.Platform.MousePosition = point;
            s.Platform.Touch(PointerPhase.Began, point);
            Frame();
            s.Platform.Touch(PointerPhase.Ended, point);
            Frame();
        }

        private void Steps(int frames)
        {
            for (var i = 0; i < frames; i++)
                Frame();
        }

        private void Frame()
        {
            s.Step();
            if (!InPlay || World.FindComponent<GameManager>() == null)
                return;
            WireBoard();
            CheckGroup();
            CheckComparisons();
            Assert.Equal(comparedGroups, Manager.movesCounter);
            CheckSelection();
        }

        /// <summary>Counts the board's compared groups on its way to the game manager.</summary>
        private void WireBoard()
        {
            if (wiredBoard == Board)
                return;
            wiredBoard = Board;
            var success = Board.onCollectSuccess;
            var fail = Board.onCollectFail;
            Board.onCollectSuccess = () =>
            {
                comparedGroups++;
                success();
            };
            Board.onCollectFail = () =>
            {
                comparedGroups++;
                fail();
            };
        }

        /// <summary>No more than a group's worth face up and not yet compared; a brick turning up is always in the group.</summary>
        private void CheckGroup()
        {
            Assert.True(Board.bricksShown.Count <= Board.MAX_ITEMS, $"{Board.bricksShown.Count} bricks up and not yet compared");
            foreach (var brick in Board.bricks.Where(b => b.State == BrickState.Showing))
                Assert.True(Board.bricksShown.Contains(brick), $"the brick at {brick.Pos} turns up outside the move's group");
            Assert.All(Board.bricksShown, b => Assert.True(b.IsBrickShowing() && Board.bricks.Contains(b), $"the group holds the brick at {b.Pos}, {b.State}"));
        }

        /// <summary>A collected group shares one face and is a whole group; no face has both its bricks turned back at once.</summary>
        private void CheckComparisons()
        {
            var collected = new List<Brick>();
            var turnedBack = new List<Brick>();
            foreach (var brick in World.FindComponents<Brick>())
            {
                lastStates.TryGetValue(brick, out var before);
                if (brick.State != before)
                {
                    if (brick.State == BrickState.Collected)
                        collected.Add(brick);
                    else if (brick.State == BrickState.Hidding)
                        turnedBack.Add(brick);
                }
                lastStates[brick] = brick.State;
            }
            if (collected.Count > 0)
            {
                Assert.Equal(Board.MAX_ITEMS, collected.Count);
                Assert.Single(collected.Select(b => b.brickType).Distinct());
            }
            Assert.All(turnedBack.GroupBy(b => b.brickType), g => Assert.True(g.Count() == 1, $"the pair of {g.Key} was turned back"));
        }

        /// <summary>
        /// Played by keys, the selection rests on a face-down brick of the board or the pause button,
        /// shows the only highlight, and reaches every face-down brick along the links; played by the
        /// mouse, no brick is highlighted.
        /// </summary>
        private void CheckSelection()
        {
            var highlighted = Board.bricks.Where(b => b.FocusOn).ToList();
            if (!InputManager.IS_VELTA_TV || !Manager.IsGameRunning())
            {
                if (!InputManager.IS_VELTA_TV)
                    Assert.Empty(highlighted);
                return;
            }
            var selected = s.Selected;
            Assert.True(selected != null && !selected.IsDestroyed, "played by keys with nothing selected");
            var pause = Board.pasueBtn;
            var brick = selected.GetComponent<Brick>();
            Assert.True(selected == pause.SceneObject || (brick != null && Board.bricks.Contains(brick) && !brick.IsBrickShowing()),
                $"the selection rests on '{selected.Name}' {brick?.Pos} {brick?.State}");
            // A brick of a new board is marked once its entrance shows it.
            Assert.Equal(brick is { State: not BrickState.Idle } ? new List<Brick> { brick } : new List<Brick>(), highlighted);

            var start = selected.GetComponent<UiButton>()!;
            var seen = new HashSet<UiButton> { start };
            var queue = new Queue<UiButton>([start]);
            while (queue.Count > 0)
            {
                var at = queue.Dequeue();
                foreach (var next in new[] { at.Navigation.Up, at.Navigation.Down, at.Navigation.Left, at.Navigation.Right })
                {
                    if (next != null && next.IsLive && seen.Add(next))
                        queue.Enqueue(next);
                }
            }
            foreach (var faceDown in Board.bricks.Where(b => !b.IsBrickShowing()))
                Assert.True(seen.Contains(faceDown.btn), $"no arrows lead from '{selected.Name}' {brick?.Pos} to the brick at {faceDown.Pos}");
        }
    }
}
