/*
 * Plays the decks dialog through headless game sessions and checks three things after each step:
 * what the dialog shows, what lies in the deck folders on disk, and which deck `DeckPlay.Next`
 * holds for the next game, null meaning the animals. A test reaches the start screen, opens the
 * dialog, and then clicks, drops files or sends keys and pad buttons. Pictures are taken in on a
 * worker, so a test awaits `Until` before it reads counts or messages that depend on them. Several
 * tests then close the dialog and read which levels the start screen opens, since that follows
 * from the number of pictures in the chosen deck.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Platform;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.Decks;

/// <summary>The dialog of the player's own pictures, as a player drives it with the mouse, the keys or a pad.</summary>
public class DecksDialogTests
{
    /// <summary>
    /// Looked up anew at each use, so it follows the dialog through a close and a reopening. Used
    /// while no dialog is open, it fails the test with a plain message instead of a null reference.
    /// </summary>
    private static DecksDialog Dialog => World.FindComponent<DecksDialog>() ?? throw new Xunit.Sdk.XunitException("The decks dialog is not open.");

    /// <summary>
    /// One flat colour per k, so the files differ: k = 0 gives (20, 200, 90) and k = 6 gives (74,
    /// 158, 90). Red passes 255 and wraps from k = 27 on.
    /// </summary>
    private static byte[] Picture(int k) => TestPictures.Png(12, 12, (_, _) => ((byte)(20 + k * 9), (byte)(200 - k * 7), 90, 255));

    /// <summary>
    /// Runs frames until <paramref name="done"/> and the dialog has no pictures left to take in:
    /// they are taken in on a worker, which the headless frames do not wait for.
    /// </summary>
    private static Task Until(GameSession s, Func<bool> done, string what) => s.UntilDecksIdle(done, what);

    /// <summary>
    /// Needs the start screen to be up. It returns only once the entrance has been stepped through,
    /// so a caller's first click comes after it.
    /// </summary>
    private static void OpenByMouse(GameSession s)
    {
        s.Click(s.Control("Tools/Pictures/Button"));
        s.RunUntil(() => s.Dialog()?.Name == "Decks Dialog", "the decks dialog");
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        Assert.Equal(AppState.DialogDecks, AppStateManager.CurrentScene());
    }

    /// <summary>
    /// Row 0 is the animals and the decks follow from row 1, so row n shows `Dialog.Decks[n - 1]`.
    /// </summary>
    private static UiButton Row(int index) => Dialog.rows[index].Button;

    /// <summary>
    /// The text is in the session's language, so a test in another language can't wait for the
    /// English words.
    /// </summary>
    private static string Message => Dialog.message!.Text;

    /// <summary>Which levels the start screen opens once the dialog is closed (Back) and the screen has come up.</summary>
    private static bool[] LevelsOnceClosed(GameSession s)
    {
        s.Press(Key.Escape);
        s.Step(2);
        s.UntilStartScreen();
        Assert.Null(s.Dialog());
        var screen = World.FindComponent<UiStartScene>()!;
        // The order is Easy, Medium, Hard: [true, false, false] means that Easy alone opens.
        return [screen.btnEasy!.camFocus(), screen.btnMedium!.camFocus(), screen.btnHard!.camFocus()];
    }

    /// <summary>
    /// One session carries a deck through its whole life, and each step builds on the state the
    /// last one left: 0 pictures, then 7, 6 and 5, then no deck. The order of the steps can't be
    /// changed without reworking the counts.
    /// </summary>
    [Fact]
    public async Task By_the_mouse_a_deck_is_made_filled_by_a_drop_a_picture_taken_out_and_the_deck_deleted_after_asking_once()
    {
        // Three animals: no level opens with the animals, so each level that opens is the deck's doing.
        using var s = ScreenSteps.StartScreen(d => d.availableBricks = Enum.GetValues<BrickType>().Take(3).ToList());
        // The originals lie in a folder of their own, so the test can tell that the game copies
        // pictures in and that taking out or deleting touches only the copies.
        using var outside = new TempFolder();
        OpenByMouse(s);
        Assert.Null(DeckPlay.Next);
        Assert.True(Row(0).IsLive);
        Assert.False(Row(1).IsLive);
        Assert.Equal("3 animals", Dialog.rows[0].Count.Text);
        Assert.False(Dialog.delete!.IsLive);

        s.ClickInDialog("New Deck");
        // The condition is true from the start, so this waits only for the worker to have nothing
        // left to do.
        await Until(s, () => true, "the new deck's look through its folder");
        var deck = Assert.Single(Dialog.Decks);
        Assert.Equal("My pictures", deck.Name);
        // Making a deck also chooses it: the very object in the dialog's list becomes the next
        // game's deck.
        Assert.Same(deck, DeckPlay.Next);
        Assert.True(Directory.Exists(Path.Combine(s.Platform.DataFolder, "decks", "My pictures")));
        // Green marks the chosen row and blue a row that is not chosen.
        Assert.Equal(Palette.Green, Row(1).TargetGraphic!.Color);
        Assert.Equal(Palette.Blue, Row(0).TargetGraphic!.Color);
        // Easy needs 6 pictures and the new deck has none, hence 6 more.
        Assert.Equal("6 more pictures and the deck can be played.", Dialog.hint!.Text);

        var files = Enumerable.Range(0, 7).Select(k => outside.Put($"IMG_{k}.png", Picture(k))).ToList();
        // The name says PNG but the bytes are plain text, so the refusal must come from the
        // content and not from the extension.
        files.Add(outside.Put("notes.png", "shopping list"u8.ToArray()));
        s.Platform.DropFiles([.. files]);
        // This frame lets the drop reach the dialog and put up its progress message. Without it
        // the old message would still stand, and the wait below, which ends when the text is not
        // the progress message, could end at once.
        s.Step();
        Assert.Equal("Taking the pictures in…", Message);
        await Until(s, () => Message != "Taking the pictures in…", "the drop's report");

        Assert.Equal("7 pictures added.\n1 picture left out: notes.png (it is not a PNG or JPEG picture).", Message);
        Assert.Contains("Deck \"My pictures\": notes.png left out: it is not a PNG or JPEG picture", s.LogAt(LogLevel.Warning));
        Assert.Equal("7 pictures", Dialog.rows[1].Count.Text);
        // The row's small pictures must come from the deck's own folder, not from where the files
        // were dropped from.
        Assert.All(Dialog.rows[1].Thumbnails, t => Assert.StartsWith(deck.Folder, t.Sprite!.Texture));
        Assert.Equal(7, Dialog.pictures.Count(p => p.IsLive));
        Assert.All(Dialog.pictureFaces.Take(7), f => Assert.StartsWith(Path.Combine(deck.Folder, Deck.FacesFolder), f.Sprite!.Texture));

        // Back on the start screen, Easy is open, and a click on it starts a game rather than tell of a lock.
        Assert.Equal([true, false, false], LevelsOnceClosed(s));
        s.Click(s.Control("Easy/Card"));
        Assert.Equal(AppState.DialogAvatars, AppStateManager.CurrentScene());
        s.Press(Key.Escape);
        s.RunUntil(() => s.Dialog() == null, "the avatar dialog closed");
        OpenByMouse(s);
        Assert.Equal(Palette.Green, Row(1).TargetGraphic!.Color);
        // The dialog was closed and opened again, so the deck is fetched afresh: the checks on
        // `deck.Pictures` below must look at the object the dialog now changes.
        deck = DeckPlay.Next!;

        // A picture marked, and taken out: its copy goes, the original stays; two taken out, Easy closes again.
        Assert.False(Dialog.remove!.Interactable);
        // Kept before the press, because afterwards index 2 is a different picture or none.
        var marked = deck.Pictures[2];
        s.Click(Dialog.pictures[2].SceneObject);
        Assert.Equal(Palette.Red, Dialog.pictures[2].TargetGraphic!.Color);
        Assert.True(Dialog.remove.Interactable);
        s.ClickInDialog("Take Out");
        Assert.DoesNotContain(marked, deck.Pictures);
        Assert.False(File.Exists(Path.Combine(deck.Folder, marked.File)));
        Assert.False(File.Exists(deck.FacePath(marked)));
        Assert.True(File.Exists(files[2]));
        // Read back from the disk, which shows that the removal was saved and not only made in
        // memory: 7 - 1 = 6.
        Assert.Equal(6, DeckFile.Read(deck.Name, deck.Folder, out _).Pictures.Count);
        Assert.Equal("6 pictures", Dialog.rows[1].Count.Text);
        // The second removal leaves 5 pictures, one short of the 6 that Easy needs, so no level
        // opens.
        s.Click(Dialog.pictures[0].SceneObject);
        s.ClickInDialog("Take Out");
        Assert.Equal([false, false, false], LevelsOnceClosed(s));
        OpenByMouse(s);

        // Delete asks first; the deck is still there until the second press.
        s.ClickInDialog("Delete Deck");
        Assert.True(Directory.Exists(deck.Folder));
        Assert.Equal("Delete \"My pictures\" with its pictures? Press again to delete it.", Message);
        Assert.Equal("Yes, delete", Dialog.deleteLabel!.Text);
        // The button is still reached as "Delete Deck" although its label now reads "Yes, delete".
        s.ClickInDialog("Delete Deck");
        Assert.False(Directory.Exists(deck.Folder));
        // With the chosen deck gone, the choice falls back to the animals.
        Assert.Null(DeckPlay.Next);
        Assert.Empty(Dialog.Decks);
        Assert.Equal("\"My pictures\" is deleted.", Message);
        Assert.All(files, f => Assert.True(File.Exists(f)));
    }

    /// <summary>
    /// Press, click a picture, press again: the second press has to count as a first one. Were the
    /// question still open after the click, that press would delete the folder.
    /// </summary>
    [Fact]
    public async Task Asking_to_delete_is_forgotten_once_the_player_does_something_else()
    {
        using var s = ScreenSteps.StartScreen();
        // Written to the disk before the dialog opens, which is how the deck comes to be in row 1.
        var deck = TestDecks.Make(s.Platform.DataFolder, "Kept", 8);
        OpenByMouse(s);
        s.Click(Row(1).SceneObject);
        await Until(s, () => true, "the look through the folder");
        s.ClickInDialog("Delete Deck");
        s.Click(Dialog.pictures[0].SceneObject);
        s.ClickInDialog("Delete Deck");
        Assert.True(Directory.Exists(deck.Folder));
        // The label shows that the second press asked again instead of doing nothing.
        Assert.Equal("Yes, delete", Dialog.deleteLabel!.Text);
    }

    /// <summary>
    /// With no deck chosen, a drop has nowhere to go, so it makes a deck and chooses it. "My
    /// pictures" is taken by the deck made beforehand, so the new one becomes "My pictures 2" and
    /// the old one is left alone.
    /// </summary>
    [Fact]
    public async Task Pictures_dropped_while_the_animals_are_chosen_make_a_deck_of_their_own_under_a_free_name()
    {
        using var s = ScreenSteps.StartScreen();
        using var outside = new TempFolder();
        TestDecks.Make(s.Platform.DataFolder, "My pictures", 2);
        outside.Put("holiday/a.png", Picture(1));
        outside.Put("holiday/b.png", Picture(2));
        OpenByMouse(s);
        Assert.Null(DeckPlay.Next);

        // The folder itself is dropped, not its files, so the dialog must look inside it for the
        // two pictures.
        s.Platform.DropFiles(Path.Combine(outside.Path, "holiday"));
        s.Step();
        await Until(s, () => Message != "Taking the pictures in…", "the drop's report");

        Assert.Equal("My pictures 2", DeckPlay.Next?.Name);
        Assert.Equal(["My pictures", "My pictures 2"], Dialog.Decks.Select(d => d.Name));
        Assert.Equal(2, DeckPlay.Next!.Pictures.Count);
        Assert.Equal("2 pictures added.", Message);
    }

    /// <summary>
    /// The files bypass the dialog and are written straight into the deck's folder. The look
    /// through that folder comes when the pause ends, and it must take in new files and report bad
    /// ones just as a drop does.
    /// </summary>
    [Fact]
    public async Task Pictures_put_in_the_decks_folder_by_hand_come_in_when_the_window_is_back()
    {
        using var s = ScreenSteps.StartScreen();
        var deck = TestDecks.Make(s.Platform.DataFolder, "Garden", 5);
        OpenByMouse(s);
        s.Click(Row(1).SceneObject);
        await Until(s, () => true, "the look through the folder");
        Assert.Equal("5 pictures", Dialog.rows[1].Count.Text);

        s.Platform.SendPause(true);
        // Lets the game see the pause before any file is written, so the files appear while the
        // window is away.
        s.Step();
        File.WriteAllBytes(Path.Combine(deck.Folder, "rose.png"), Picture(3));
        File.WriteAllBytes(Path.Combine(deck.Folder, "tulip.jpg"), TestPictures.Jpeg(16, 16, (_, _) => (200, 40, 90, 255)));
        // The first 40 bytes still begin as a JPEG does, so the file is refused as damaged and not
        // as some other kind of file.
        File.WriteAllBytes(Path.Combine(deck.Folder, "half.jpg"), TestPictures.Jpeg(16, 16, (_, _) => (9, 9, 9, 255))[..40]);
        s.Platform.SendPause(false);
        // Waits for the report's own words, since the worker may also be idle before the look has
        // begun.
        await Until(s, () => Message.Contains("added", StringComparison.Ordinal), "the look through the folder");

        Assert.Equal("7 pictures", Dialog.rows[1].Count.Text);
        Assert.Equal(7, DeckPlay.Next!.Pictures.Count);
        Assert.Equal("2 pictures added.\n1 picture left out: half.jpg (the picture is damaged).", Message);
        // Only the start of the line is compared, as the reason in the log need not be worded like
        // the one on screen. `Single` also checks that the file is logged once.
        Assert.Single(s.LogAt(LogLevel.Warning), l => l.StartsWith("Deck \"Garden\": half.jpg left out: ", StringComparison.Ordinal));
        Assert.Equal([true, false, false], LevelsOnceClosed(s));
    }

    /// <summary>
    /// The player reads the refusal in the game's language, while the log line stays the same
    /// English whatever the locale.
    /// </summary>
    [Theory]
    [InlineData("de", "1 Bild weggelassen: notes.png (es ist kein PNG- oder JPEG-Bild).")]
    [InlineData("ar", "تُركت 1 صورة: notes.png (ليس صورة PNG أو JPEG).")]
    [InlineData("ja", "1まいの写真は入りませんでした。最初のもの:notes.png(PNGやJPEGの画像ではありません)。")]
    public async Task A_refused_picture_is_told_in_the_game_s_language_and_logged_in_English(string code, string told)
    {
        // The language comes from the desktop's locale, such as "de.UTF-8". The session is made
        // directly here, so the start screen's entrance is stepped through by hand on the next
        // line.
        using var s = new GameSession(desktopLocale: code + ".UTF-8");
        s.StepSeconds(ScreenSteps.EntranceSeconds);
        using var outside = new TempFolder();
        TestDecks.Make(s.Platform.DataFolder, "Mixed", 3);
        OpenByMouse(s);
        s.Click(Row(1).SceneObject);
        await Until(s, () => true, "the look through the folder");

        s.Platform.DropFiles(outside.Put("notes.png", "shopping list"u8.ToArray()));
        s.Step();
        // The file's name is the part of the message that stays the same in each language, so it
        // is what the wait looks for.
        await Until(s, () => Message.Contains("notes.png", StringComparison.Ordinal), "the drop's report");

        Assert.Equal(told, Message);
        Assert.Contains("Deck \"Mixed\": notes.png left out: it is not a PNG or JPEG picture", s.LogAt(LogLevel.Warning));
    }

    /// <summary>
    /// The same test runs once for each device; the local functions `Move` and `Press` hide the
    /// difference.
    /// </summary>
    public static TheoryData<string> Remotes() => new() { "keys", "pad" };

    [Theory]
    [MemberData(nameof(Remotes))]
    public async Task The_keys_or_a_pad_reach_every_part_choose_a_deck_turn_its_pages_and_close_the_dialog(string remote)
    {
        using var s = ScreenSteps.StartScreen(d => d.availableBricks = Enum.GetValues<BrickType>().Take(3).ToList());
        var big = TestDecks.Make(s.Platform.DataFolder, "Aunt Mia", 12);
        TestDecks.Make(s.Platform.DataFolder, "Beach", 3);
        // Moves the selection by one step. On a pad, an arrow other than up, down or left is sent
        // as right, so pass only the four arrow keys.
        void Move(Key arrow)
        {
            if (remote == "keys")
                s.Arrow(arrow);
            else
            {
                s.Platform.TapPad(arrow switch { Key.Up => PadButton.DpadUp, Key.Down => PadButton.DpadDown, Key.Left => PadButton.DpadLeft, _ => PadButton.DpadRight });
                s.Step();
            }
        }
        void Press()
        {
            if (remote == "keys")
                s.Press(Key.Enter);
            else
            {
                s.Platform.TapPad(PadButton.South);
                s.Step();
            }
        }

        // Down from the level cards to the round buttons and along them to "My pictures".
        for (var i = 0; i < 12 && s.SelectedName() != "Pictures"; i++)
            Move(Key.Down);
        // The search above stops after 12 moves, so a button that can't be reached fails here
        // instead of looping forever.
        Assert.Equal("Pictures", s.SelectedName());
        Press();
        s.RunUntil(() => s.Dialog()?.Name == "Decks Dialog", "the decks dialog");
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        // The dialog opens with the chosen row selected, here the animals, so that one move down
        // leads to the first deck.
        Assert.Equal(Row(0).SceneObject, s.Selected);

        Move(Key.Down);
        Assert.Equal(Row(1).SceneObject, s.Selected);
        Press();
        Assert.Equal(big.Folder, DeckPlay.Next?.Folder);
        await Until(s, () => true, "the look through the folder");

        // Right of the list lie the pictures: ten on the first page, two on the second.
        Move(Key.Right);
        Assert.Contains(s.Selected, Dialog.pictures.Select(p => p.SceneObject));
        // 12 pictures at ten to a page make two pages.
        Assert.Equal("1 / 2", Dialog.page!.Text);
        // On the first page the Previous button is shown but can't be pressed.
        Assert.True(Dialog.previous!.IsLive && !Dialog.previous.Interactable);
        // Goes down first and then right until Next is selected. If the way down already meets it,
        // the second loop does nothing; the caps of 6 keep a broken path from looping forever.
        for (var i = 0; i < 6 && s.Selected != Dialog.next!.SceneObject; i++)
            Move(Key.Down);
        for (var i = 0; i < 6 && s.Selected != Dialog.next!.SceneObject; i++)
            Move(Key.Right);
        Assert.Equal(Dialog.next!.SceneObject, s.Selected);
        Press();
        Assert.Equal("2 / 2", Dialog.page.Text);
        Assert.Equal(2, Dialog.pictures.Count(p => p.IsLive));

        // Every live button is reached from the list: each one's four arrows pressed, the reached ones in turn.
        var live = new[] { Dialog.openFolder!, Dialog.delete!, Dialog.newDeck!, Dialog.rename!, Dialog.previous!, Row(0), Row(1), Row(2), Dialog.close! }
            .Concat(Dialog.pictures.Where(p => p.IsLive)).Select(b => b.SceneObject).ToHashSet();
        var reached = new HashSet<SceneObject> { Row(0).SceneObject };
        var waiting = new Queue<SceneObject>(reached);
        // A breadth-first walk: each button found is tried once with all four arrows. It only
        // moves and never presses, so the chosen deck stays as it is.
        while (waiting.Count > 0)
        {
            var from = waiting.Dequeue();
            foreach (var arrow in new[] { Key.Up, Key.Down, Key.Left, Key.Right })
            {
                // Each arrow must start from the same button, and the arrow before has moved the
                // selection away.
                s.Host.Ui.Select(from);
                Move(arrow);
                // `Add` is true only the first time a button is met, so none is queued twice and
                // the walk ends.
                if (reached.Add(s.Selected!))
                    waiting.Enqueue(s.Selected!);
            }
        }
        // `Subset` takes the larger set first: each button in `live` must have been reached, while
        // reaching others as well is allowed.
        Assert.Subset(reached, live);
        // Take out is pressed only with a picture marked; nothing leads to it until then.
        Assert.DoesNotContain(Dialog.remove!.SceneObject, reached);
        // The walk may end anywhere, so the selection is put back on the chosen deck's row before
        // closing.
        s.Host.Ui.Select(Row(1).SceneObject);

        if (remote == "keys")
            s.Press(Key.Escape);
        else
        {
            s.Platform.TapPad(PadButton.East);
            s.Step();
        }
        s.RunUntil(() => s.Dialog() == null, "the dialog closed");
        s.Step(2);
        s.UntilStartScreen();
        Assert.Equal(AppState.StartScreen, AppStateManager.CurrentScene());
        // Closing with Escape or the pad's East button keeps the choice.
        Assert.Equal(big.Folder, DeckPlay.Next?.Folder);
        var screen = World.FindComponent<UiStartScene>()!;
        // 12 pictures open all three levels, which three animals alone would not.
        Assert.True(screen.btnEasy!.camFocus() && screen.btnMedium!.camFocus() && screen.btnHard!.camFocus());
    }

    /// <summary>
    /// 9 pictures open Easy and Medium but not Hard. Choosing row 0 sets `DeckPlay.Next` back to
    /// null, and with only three animals no level opens.
    /// </summary>
    [Fact]
    public async Task A_deck_chosen_plays_the_next_game_and_choosing_the_animals_again_brings_them_back()
    {
        using var s = ScreenSteps.StartScreen(d => d.availableBricks = Enum.GetValues<BrickType>().Take(3).ToList());
        var deck = TestDecks.Make(s.Platform.DataFolder, "Zoo trip", 9);
        OpenByMouse(s);
        s.Click(Row(1).SceneObject);
        await Until(s, () => true, "the look through the folder");
        Assert.Equal(deck.Folder, DeckPlay.Next?.Folder);
        Assert.Contains("The next game plays the deck \"Zoo trip\"", s.Log);
        Assert.Equal([true, true, false], LevelsOnceClosed(s));
        OpenByMouse(s);
        s.Click(Row(0).SceneObject);
        Assert.Null(DeckPlay.Next);
        Assert.Equal([false, false, false], LevelsOnceClosed(s));
    }
}
