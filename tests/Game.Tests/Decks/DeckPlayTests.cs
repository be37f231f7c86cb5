using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Platform;
using ZooPairs.Game;

namespace Game.Tests.Decks;

/// <summary>Games played with a deck of the player's own pictures, and pictures taken into a deck from the window.</summary>
public class DeckPlayTests
{
    private static string[] DealtFaces(int pairs) =>
        Enumerable.Range(0, pairs).Select(i => DeckPlay.Face((BrickType)i)?.Texture).OfType<string>().ToArray();

    [Fact]
    public void Fifty_games_of_a_200_picture_deck_deal_every_picture_the_least_recently_dealt_first()
    {
        using var s = new GameSession();
        var deck = TestDecks.Make(s.Platform.DataFolder, "Big", 200);
        DeckPlay.Next = deck;
        var all = deck.Pictures.Select(deck.FacePath).ToHashSet();
        var games = new List<string[]>();
        for (var game = 0; game < 50; game++)
        {
            DeckPlay.Deal(10);
            games.Add(DealtFaces(30));
        }

        Assert.All(games, g => Assert.Equal(10, g.Distinct().Count()));
        Assert.Equal(all, games.SelectMany(g => g).ToHashSet());
        // Twenty games of ten go once round the whole deck, each picture once; and round again.
        Assert.Equal(all, games.Take(20).SelectMany(g => g).ToHashSet());
        Assert.Equal(all, games.Skip(20).Take(20).SelectMany(g => g).ToHashSet());
        // The second round is dealt in a fresh order: no game of it deals the same ten as one of the first.
        Assert.All(games.Skip(20).Take(20), later => Assert.DoesNotContain(games.Take(20), first => first.ToHashSet().SetEquals(later)));
        var file = DeckFile.Read(deck.Name, deck.Folder, out _);
        Assert.Equal(50, file.Games);
    }

    [Fact]
    public void A_deck_that_games_do_not_divide_deals_distinct_pictures_in_each_game_and_all_of_them_in_every_round()
    {
        using var s = new GameSession();
        var deck = TestDecks.Make(s.Platform.DataFolder, "Odd", 25);
        DeckPlay.Next = deck;
        var all = deck.Pictures.Select(deck.FacePath).ToHashSet();
        var games = new List<string[]>();
        for (var game = 0; game < 12; game++)
        {
            DeckPlay.Deal(10);
            games.Add(DealtFaces(30));
        }

        Assert.All(games, g => Assert.Equal(10, g.Distinct().Count()));
        Assert.Empty(s.LogAt(LogLevel.Warning));
        // Game three ends the first round with its last five and begins the second with five more,
        // which game five ends; game eight ends the third and begins the fourth, which game ten ends.
        foreach (var (first, last) in new[] { (1, 3), (3, 5), (6, 8), (8, 10) })
            Assert.Equal(all, games.Skip(first - 1).Take(last - first + 1).SelectMany(g => g).ToHashSet());
    }

    [Fact]
    public void A_picture_whose_face_was_lost_or_damaged_sits_out_the_game_with_one_warning_and_the_rest_play()
    {
        using var s = new GameSession();
        var deck = TestDecks.Make(s.Platform.DataFolder, "Lost", 9);
        DeckPlay.Next = deck;
        var lost = deck.Pictures[3];
        var damaged = deck.Pictures[5];
        File.Delete(deck.FacePath(lost));
        File.WriteAllText(deck.FacePath(damaged), "not the face the game made");

        DeckPlay.Deal(7);

        var dealt = DealtFaces(30);
        Assert.Equal(7, dealt.Length);
        Assert.DoesNotContain(deck.FacePath(lost), dealt);
        Assert.DoesNotContain(deck.FacePath(damaged), dealt);
        Assert.Equal(
            [$"Deck \"Lost\": {lost.File} left out of this game: its face is missing or damaged", $"Deck \"Lost\": {damaged.File} left out of this game: its face is missing or damaged"],
            s.LogAt(LogLevel.Warning).Order());
        // Only faces the game checked are named to the renderer as pictures it may draw.
        Assert.Equal(dealt.Order(), s.Platform.MadePictures.Order());

        // The next look through the folder makes both faces again from their pictures.
        var report = new DeckStore(s.Platform.DataFolder).Rescan(deck);
        Assert.Equal([lost.File, damaged.File], report.Added.Order());
        Assert.All(deck.Pictures, p => Assert.True(FaceMaker.IsFace(File.ReadAllBytes(deck.FacePath(p))), p.File));
    }

    [Theory]
    [InlineData(5, false, false, false)]
    [InlineData(7, true, false, false)]
    [InlineData(9, true, true, false)]
    [InlineData(12, true, true, true)]
    public void A_deck_opens_the_levels_whose_largest_board_it_has_pictures_for(int pictures, bool easy, bool medium, bool hard)
    {
        using var s = ScreenSteps.StartScreen(d => d.availableBricks = Enum.GetValues<BrickType>().ToList());
        DeckPlay.Next = TestDecks.Make(s.Platform.DataFolder, "Some", pictures);
        World.Load(SceneCatalog.Start);
        s.UntilStartScreen();

        var screen = s.Get<UiStartScene>();
        Assert.Equal((easy, medium, hard), (screen.btnEasy!.camFocus(), screen.btnMedium!.camFocus(), screen.btnHard!.camFocus()));
    }

    [Fact]
    public void A_whole_Easy_run_with_a_deck_shows_its_pictures_ends_on_the_result_and_keeps_the_best_in_the_decks_file_alone()
    {
        // Three animals only: the animals would not open Easy, the deck does.
        using var s = ScreenSteps.StartScreen(d =>
        {
            d.availableBricks = Enum.GetValues<BrickType>().Take(3).ToList();
            d.playerOne = AvatarTypes.Boy_One;
        });
        var deck = TestDecks.Make(s.Platform.DataFolder, "Twelve", 12);
        DeckPlay.Next = deck;
        World.Load(SceneCatalog.Start);
        s.UntilStartScreen();
        var record = File.ReadAllBytes(s.SaveFile);
        var faces = deck.Pictures.Select(deck.FacePath).ToHashSet();

        s.Click(s.Control("Easy/Card"));
        s.UntilPlaying();
        var player = new BoardPlayer(s);
        var shown = new HashSet<string>();
        for (var board = 0; board < 3; board++)
        {
            player.WaitForBoard();
            foreach (var brick in player.Bricks)
                shown.Add(brick.face.GetComponent<SpriteRenderer>()!.Sprite!.Texture);
            player.ClearBoard();
            if (board < 2)
                s.RunUntil(() => player.Bricks.Count > 0, "the next board", 60);
        }
        s.RunUntil(() => AppStateManager.CurrentScene() == AppState.GameWon, "the result", 120);
        s.StepSeconds(1);

        Assert.Subset(faces, shown);
        // The run's largest board has six pairs: six pictures dealt, all of them shown on it.
        Assert.Equal(6, shown.Count);
        Assert.DoesNotContain(s.Log, l => l == $"SetState: {AppState.DialogLottery}");
        var win = s.Get<WinDialog>();
        var score = int.Parse(win.score.Text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(score > 0);
        Assert.Equal("0", win.bestScore.Text);
        Assert.Equal(score, DeckFile.Read(deck.Name, deck.Folder, out _).Best(GameLevel.EASY));
        Assert.Equal(0, AppCore.PlayerRecord.stats.bestScore.score);
        Assert.Equal(record, File.ReadAllBytes(s.SaveFile));
        Assert.DoesNotContain(deck.Name, File.ReadAllText(s.SaveFile));
    }

    [Fact]
    public void Without_a_deck_a_game_plays_the_animals_as_before()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3);
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        Assert.Null(DeckPlay.Playing);
        Assert.All(player.Bricks, b => Assert.StartsWith("faces/", b.face.GetComponent<SpriteRenderer>()!.Sprite!.Texture));
    }

    /// <summary>Runs frames until <paramref name="done"/>: the pictures are taken in on a worker, which the headless frames do not wait for.</summary>
    private static async Task TakenIn(GameSession s, Func<bool> done)
    {
        var deadline = Environment.TickCount64 + 60_000;
        while (!done())
        {
            Assert.True(Environment.TickCount64 < deadline, "the pictures were never taken in");
            s.Step();
            await Task.Delay(5);
        }
    }

    /// <summary>A scene holding the deck intake alone, showing <paramref name="deck"/>.</summary>
    private static DeckIntake Intake(GameSession s, Deck deck, List<DeckReport> reports)
    {
        World.Register("Tests/Intake", () =>
        {
            var o = World.Create("Intake");
            var intake = o.AddComponent<DeckIntake>();
            intake.deck = deck;
            intake.onReport = reports.Add;
        });
        World.Load("Tests/Intake");
        s.Step();
        return World.FindComponent<DeckIntake>()!;
    }

    [Fact]
    public async Task Files_and_folders_dropped_on_the_window_go_into_the_deck_shown_and_its_folder_is_looked_through_on_return()
    {
        using var s = new GameSession();
        using var outside = new TempFolder();
        var store = new DeckStore(s.Platform.DataFolder);
        var deck = store.Open("Dropped", out _);
        var reports = new List<DeckReport>();
        var intake = Intake(s, deck, reports);
        var one = outside.Put("one.png", TestPictures.Png(10, 10, (_, _) => (200, 0, 0, 255)));
        outside.Put("trip/two.jpg", TestPictures.Jpeg(10, 10, (_, _) => (0, 200, 0, 255)));
        outside.Put("trip/three.png", TestPictures.Png(10, 10, (_, _) => (0, 0, 200, 255)));
        var bad = outside.Put("bad.png", "<html>"u8.ToArray());

        s.Platform.DropFiles(one, Path.Combine(outside.Path, "trip"), bad);
        await TakenIn(s, () => reports.Count == 1);
        Assert.False(intake.Busy);
        Assert.Equal(["one.png", "three.png", "two.jpg"], reports[0].Added);
        Assert.Equal(["bad.png"], reports[0].Refused.Select(r => r.File));
        Assert.Contains("Deck \"Dropped\": bad.png left out: it is not a PNG or JPEG picture", s.LogAt(LogLevel.Warning));
        Assert.Contains("Deck \"Dropped\": 3 pictures added", s.Log);

        // A picture copied into the folder by hand while the window was away.
        File.WriteAllBytes(Path.Combine(deck.Folder, "by hand.png"), TestPictures.Png(10, 10, (_, _) => (9, 9, 9, 255)));
        s.Platform.SendPause(true);
        s.Step();
        s.Platform.SendPause(false);
        await TakenIn(s, () => reports.Count == 2);
        Assert.Equal(["by hand.png"], reports[1].Added);
        Assert.Equal(4, deck.Pictures.Count);
        Assert.Single(s.LogAt(LogLevel.Warning));
    }
}
