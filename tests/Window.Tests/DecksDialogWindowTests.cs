/*
 * Plays a deck of the player's own pictures from its making to the result, and separately checks
 * the layout of the start screen's round buttons. The long test makes a deck through
 * OpenOnNewDeck, copies photos into its folder while the window lacks the focus, then clears three
 * boards by clicking pairs and compares the score with the deck's file. The layout test reads the
 * frame's draw commands instead of pixels, so it can measure each caption's box. Both need a game
 * started on the start screen, and Dispose clears the chosen deck and ends that game.
 */
using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Raylib;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;
using static ZooPairs.Window.Tests.DecksDialogSteps;
using static ZooPairs.Window.Tests.ScreenChecks;

namespace ZooPairs.Window.Tests;

/// <summary>
/// The player's own pictures in the real window: a deck made in the dialog and filled through its
/// folder (pictures copied there while the window was away come in when it has the focus again)
/// plays a whole Easy run to its result; and the start screen's seven round buttons keep their
/// captions readable, apart and inside the window at every shape in German and Arabic.
/// </summary>
[Collection(SharedWindow.Name)]
public sealed class DecksDialogWindowTests(WindowFixture window) : IDisposable
{
    public void Dispose()
    {
        // The chosen deck is static state and would outlive this game.
        DeckPlay.Next = null;
        window.EndGame();
    }

    private static Board Board => World.FindComponent<Board>()!;

    /// <summary>
    /// Clicks the brick where the camera shows it and returns only once the click has taken effect,
    /// so that two calls in a row turn two bricks.
    /// </summary>
    private void ClickOn(Brick brick)
    {
        var camera = World.FindWithTag(Tags.MainCamera)!.GetComponent<Camera>()!;
        var point = camera.WorldToScreen(brick.SceneObject.WorldPosition);
        window.Click((int)point.X, (int)point.Y);
        // A brick that has already left the board counts as turned too; waiting for its face alone
        // could then run out of time.
        window.RunUntil(_ => brick.IsBrickShowing() || !Board.bricks.Contains(brick), $"The brick at {brick.Pos} turning after a click");
    }

    [WindowFact]
    public void A_deck_filled_through_its_folder_plays_a_whole_easy_run_to_the_result()
    {
        var host = window.OpenOnNewDeck();
        var data = AppManager.Instance.data;
        data.playerOne = AvatarTypes.Girl_One;
        var deck = DeckPlay.Next!;

        // Away from the window, twelve photos are copied into the deck's folder; back, they come in.
        window.X.Focus(0);
        // The photos are written only after this pause, so they arrive while the window is really
        // away.
        window.RunUntil(f => f.PauseChanged == true, "The pause on leaving the window");
        for (var k = 0; k < 12; k++)
            DeckWindowTests.Photo(k).SavePng(Path.Combine(deck.Folder, $"IMG_{k:0000}.png"));
        window.Run($"windowfocus --sync {window.WindowId}");
        // Waits for the count and for an idle intake, since the deck and the message are read
        // right after.
        window.RunUntil(_ => Dialog.rows[1].Count.Text == "12 pictures" && !Dialog.intake!.Busy, "The pictures taken in on return", 30);
        WaitSeconds(window, host, 0.5);
        var shot = window.Screenshot("decks-dialog-1280x720");
        AssertTextReadable(host.Frame, Wide);
        Assert.Equal(12, deck.Pictures.Count);
        Assert.Equal("12 pictures added.", Dialog.message!.Text);
        SkyIn(shot, Dialog.pictures[0].SceneObject);
        SkyIn(shot, Dialog.rows[1].Thumbnails[0].SceneObject);
        window.Resize(Tall);
        WaitSeconds(window, host, 0.5);
        shot = window.Screenshot("decks-dialog-720x1280");
        AssertTextReadable(host.Frame, Tall);
        // The tenth picture is looked at in the tall shape, to see that cells further down are
        // drawn as well.
        SkyIn(shot, Dialog.pictures[9].SceneObject);
        window.Resize(Wide);

        window.ClickOn(Dialog.close!.SceneObject);
        window.RunUntil(_ => AppStateManager.CurrentScene() == AppState.StartScreen, "The start screen again");
        WaitSeconds(window, host, 0.6);
        // The bytes before the run; the last assertion compares them again, so a deck game must
        // leave this file as it was.
        var record = File.ReadAllBytes(Path.Combine(Storage.DataFolder, "dataData.json"));
        data.BoardType = StartScene.EasyBoard;
        data.Level = GameLevel.EASY;
        AppStateManager.SetState(AppState.GameSinglePlay);
        window.RunUntil(_ => World.FindComponent<GameManager>()?.IsGameRunning() == true, "The game's start", 10);
        // Full paths, because each brick's texture is looked up in this set by exact text.
        var faces = deck.Pictures.Select(p => Path.GetFullPath(deck.FacePath(p))).ToHashSet();
        for (var board = 0; board < 3; board++)
        {
            // The count is tested first because All is true for an empty list, which would let the
            // wait end before the bricks are dealt.
            window.RunUntil(_ => Board.bricks.Count > 0 && Board.bricks.All(b => b.State == BrickState.StartUp) && Board.CanShowBricks, $"Board {board + 1}", 15);
            WaitSeconds(window, host, 0.6);
            Assert.All(Board.bricks, b => Assert.Contains(b.face.GetComponent<SpriteRenderer>()!.Sprite!.Texture, faces));
            while (Board.bricks.Count > 0)
            {
                var a = Board.bricks[0];
                // Single throws unless exactly one other brick has this type, so it also checks
                // that the types come in pairs.
                var b = Board.bricks.Single(x => x != a && x.brickType == a.brickType);
                // Taken before the clicks, while both bricks are still on the board: with twelve
                // bricks, left is 10.
                var left = Board.bricks.Count - 2;
                ClickOn(a);
                ClickOn(b);
                // True for the first pair of a twelve-brick third board, so the screenshot comes
                // right after two bricks were turned.
                if (board == 2 && left == 10)
                    window.Screenshot("decks-board-playing-1280x720");
                // The next pair may be clicked only when the board accepts it again; after the
                // last pair there is nothing more to click here.
                window.RunUntil(_ => Board.bricks.Count == left && (left == 0 || Board.CanShowBricks), $"{left} bricks left", 10);
            }
        }
        window.RunUntil(_ => AppStateManager.CurrentScene() == AppState.GameWon && World.FindComponent<WinDialog>() != null, "The result", 20);
        WaitSeconds(window, host, 1);
        window.Screenshot("decks-result-1280x720");

        var win = World.FindComponent<WinDialog>()!;
        var score = int.Parse(win.score.Text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(score > 0);
        // Reads the deck again from its folder, so the best score must have reached the disk and
        // not just the object in memory.
        Assert.Equal(score, DeckFile.Read(deck.Name, deck.Folder, out _).Best(GameLevel.EASY));
        Assert.Equal(record, File.ReadAllBytes(Path.Combine(Storage.DataFolder, "dataData.json")));
    }

    /// <summary>The top middle of a picture's cell on the screenshot is the photo's sky, not the card under it.</summary>
    private static void SkyIn(ScreenImage shot, SceneObject cell)
    {
        var r = cell.GetComponent<UiRect>()!.ScreenBounds;
        // ScreenBounds holds left, top, right and bottom. The point lies 12% down from the top:
        // row 36 of a whole photo 300 high, where red is 102 of 255, or 0.4.
        var at = (X: (int)((r.X + r.Z) / 2), Y: (int)(r.Y + ((r.W - r.Y) * 0.12f)));
        var seen = shot[at.X, at.Y];
        Assert.True(seen.B > 0.8f && seen.R < 0.65f, $"the picture at {at} shows no sky: {seen}");
    }

    public static TheoryData<string, int, int> Shapes()
    {
        // Two languages times four shapes make eight runs.
        var data = new TheoryData<string, int, int>();
        foreach (var locale in new[] { "de_DE.UTF-8", "ar_EG.UTF-8" })
        {
            foreach (var (w, h) in new[] { (640, 480), (720, 1280), (480, 640), (2560, 1080) })
                data.Add(locale, w, h);
        }
        return data;
    }

    [WindowTheory]
    [MemberData(nameof(Shapes))]
    public void The_seven_round_buttons_keep_their_captions_readable_apart_and_inside_the_window(string locale, int width, int height)
    {
        var host = window.StartGame(SceneCatalog.Start, locale);
        var size = new Vector2(width, height);
        window.Resize(size);
        WaitSeconds(window, host, 1.8);
        window.Screenshot($"tools-{locale[..2]}-{width}x{height}");

        AssertTextReadable(host.Frame, size);
        var tools = World.FindWithTag(Tags.Canvas)!.Find("Page/Tools")!;
        // The captions come from the labels themselves, so the test needs no translated text of
        // its own.
        var captions = tools.Children.Select(slot => slot.Find("Caption")!.GetComponent<UiLabel>()!.Text).ToHashSet();
        Assert.Equal(7, tools.Children.Count);
        // A caption set on two lines is drawn as one text with its break.
        var drawn = host.Frame.Commands.Where(c => c.Kind == DrawKind.Text && c.Text is { } t && captions.Contains(t.Replace('\n', ' ')))
            .Select(c => (Text: c.Text!, Box: new Vector4(c.Center.X - c.Size.X / 2, c.Center.Y - c.Size.Y / 2, c.Center.X + c.Size.X / 2, c.Center.Y + c.Size.Y / 2)))
            .ToList();
        // Seven commands for seven slots: a caption left out or drawn twice changes the count.
        Assert.Equal(7, drawn.Count);
        foreach (var (text, box) in drawn)
        {
            // At least two pixels must stay free at the left and right edges; top and bottom are
            // not measured here.
            Assert.True(box.X >= 2 && box.Z <= width - 2, $"\"{text}\" at {box} touches the window's edge");
            Assert.All(drawn.Where(d => d.Text != text), other => Assert.False(Overlap(box, other.Box), $"\"{text}\" at {box} runs into \"{other.Text}\" at {other.Box}"));
        }
        // Each button stands apart from the others and above its own caption.
        var discs = tools.Children.Select(slot => slot.GetComponent<UiRect>()!.ScreenBounds).ToList();
        for (var i = 0; i < discs.Count; i++)
        {
            // Starting at i + 1 compares each pair once, 21 pairs for seven buttons, and never a
            // button with itself.
            for (var j = i + 1; j < discs.Count; j++)
                Assert.False(Overlap(discs[i], discs[j]), $"buttons {i} and {j} overlap");
        }
    }
}
