/*
 * Drives the decks dialog with typed text, keys and clicks, to check how a deck gets its name and
 * how it is renamed. Most tests follow one path: open the dialog, choose a deck, wait with Idle,
 * click Rename, type, press Enter and wait again. An accepted name has to turn up in the folder on
 * disk, in DeckPlay.Next and in the dialog's row, while a refused one must leave them as they
 * were. Deck rows are counted from 1 in the order of their names. The last test calls
 * DeckStore.Rename without a dialog, for failures of the file system.
 */
using System.Text.Json;
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;
using ZooPairs.Game;

namespace Game.Tests.Decks;

/// <summary>A deck's name typed by the player: as the deck is made, and later by Rename; the name is its folder's.</summary>
public class DeckNamingTests
{
    /// <summary>
    /// Looked up again at each use, so a test never holds on to a dialog that has closed, and a
    /// missing one fails with a plain message instead of a null reference.
    /// </summary>
    private static DecksDialog Dialog => World.FindComponent<DecksDialog>() ?? throw new Xunit.Sdk.XunitException("The decks dialog is not open.");

    private static string Message => Dialog.message!.Text;

    private static void Open(GameSession s) => s.OpenDecks();

    /// <summary>Runs frames until the dialog's look through the chosen deck's folder, on a worker, is over: a deck is renamed only then.</summary>
    private static Task Idle(GameSession s) => s.UntilDecksIdle(() => true, "the end of the look through the deck's folder");

    /// <summary>
    /// The text is only handed to the platform here; the dialog takes it in during the frame that
    /// Step runs.
    /// </summary>
    private static void Type(GameSession s, string text)
    {
        s.Platform.Type(text);
        s.Step();
    }

    /// <summary>Backspace as often as the field has characters: it starts with the deck's name.</summary>
    private static void Clear(GameSession s)
    {
        // The loop asks the field again after each key instead of counting its characters, since
        // one Backspace can take a letter together with its mark. It also ends when no name is
        // being typed and Typed is null.
        while (Dialog.Typed is { Length: > 0 })
            s.Press(Key.Backspace);
    }

    /// <summary>
    /// Sorted by ordinal value, so that comparisons do not depend on the order in which the file
    /// system lists folders. The decks' folder has to exist already, or GetDirectories throws.
    /// </summary>
    private static string[] Folders(GameSession s) =>
        [.. Directory.GetDirectories(Path.Combine(s.Platform.DataFolder, DeckStore.FolderName)).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    [Fact]
    public async Task A_new_deck_is_named_as_it_is_made_and_renamed_later_its_folder_moved_with_its_pictures_and_best_scores()
    {
        using var s = ScreenSteps.StartScreen();
        Open(s);
        s.ClickInDialog("New Deck");
        await Idle(s);
        // The field starts empty although the deck already exists under the name "My pictures", as
        // the log line checked below shows; a later Rename starts with the current name instead.
        Assert.Equal("", Dialog.Typed);
        Assert.Equal("Type the deck's name and press Enter. Escape leaves it as it was.", Message);
        Assert.Equal("|", Dialog.rows[1].Name.Text);

        // The Backspace takes off the last n and the next text puts it back, followed by a space,
        // an e with a separate accent and another space.
        Type(s, "  Oma's garten");
        s.Press(Key.Backspace);
        Type(s, "n e\u0301 ");
        Assert.Equal("  Oma's garten e\u0301 |", Dialog.rows[1].Name.Text);
        // A letter and the mark on it go at one Backspace.
        s.Press(Key.Backspace);
        // This press takes the e and its accent, two characters; the press before took the last
        // space, and the next takes the one after "garten".
        s.Press(Key.Backspace);
        s.Press(Key.Backspace);
        Assert.Equal("  Oma's garten", Dialog.Typed);
        s.Press(Key.Enter);
        await Idle(s);
        Assert.Null(Dialog.Typed);
        // The two leading spaces were still in the field before Enter, so they are cut off only
        // when the name is accepted.
        Assert.Equal(["Oma's garten"], Folders(s));
        Assert.Equal("Oma's garten", DeckPlay.Next!.Name);
        Assert.Equal("Oma's garten", Dialog.rows[1].Name.Text);
        Assert.Equal("The deck is now called \"Oma's garten\".", Message);
        Assert.Contains("Deck \"My pictures\": renamed \"Oma's garten\"", s.Log);

        // Pictures in and a best score kept, then the deck renamed by the button: the field starts with its name.
        var filled = TestDecks.Make(s.Platform.DataFolder, "Oma's garten", 5);
        // These values go into the deck's file before the rename, so reading them back later shows
        // that the file moved along with its contents.
        filled.Games = 3;
        filled.NewScore(GameLevel.MEDIUM, 4321);
        DeckFile.Write(filled);
        // ToList copies the names now, before the rename can touch the deck, for the comparison
        // with what is read from the new folder.
        var pictures = filled.Pictures.Select(p => (p.File, p.Face)).ToList();
        s.ClickInDialog("Rename");
        await Idle(s);
        Assert.Equal("Oma's garten", Dialog.Typed);
        // The six taps share one Step, so each key must count even when several arrive together;
        // "Oma's " is left, with its space.
        for (var i = 0; i < "garten".Length; i++)
            s.Platform.Tap(Key.Backspace);
        s.Step();
        Type(s, "roses");
        s.Press(Key.Enter);
        await Idle(s);

        Assert.Equal(["Oma's roses"], Folders(s));
        var folder = Path.Combine(s.Platform.DataFolder, DeckStore.FolderName, "Oma's roses");
        var read = DeckFile.Read("Oma's roses", folder, out var trouble);
        Assert.Null(trouble);
        // File and face names are the same as before: the rename moves the pictures and does not
        // take them in anew.
        Assert.Equal(pictures, read.Pictures.Select(p => (p.File, p.Face)));
        Assert.All(read.Pictures, p => Assert.True(File.Exists(Path.Combine(folder, p.File)) && File.Exists(read.FacePath(p))));
        Assert.Equal(4321, read.Best(GameLevel.MEDIUM));
        Assert.Equal(3, read.Games);
        // The JSON is looked at directly because DeckFile.Read is handed the name as an argument,
        // so its result would not prove what the file says.
        using (var file = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, Deck.FileName))))
            Assert.Equal("Oma's roses", file.RootElement.GetProperty("name").GetString());
        // The chosen deck must point to the new folder, or the next game would look for its faces
        // where nothing is left.
        Assert.Equal(folder, DeckPlay.Next!.Folder);
        Assert.Equal(5, DeckPlay.Next.Pictures.Count);
        Assert.Equal("Oma's roses", Dialog.rows[1].Name.Text);
    }

    /// <summary>
    /// Each row pairs a typed text with the message it must bring. CON and lpt1.txt are device
    /// names on Windows, the latter even with an ending. BEACH and " Beach " clash with the deck
    /// "Beach" that the test makes, so names are compared without regard to case and to spaces at
    /// the ends.
    /// </summary>
    public static TheoryData<string, string> RefusedNames() => new()
    {
        { "Aunt/Mia", "A folder cannot have that name: leave out signs like / : * ? and a dot at the start or end." },
        { "Aunt\\Mia", "A folder cannot have that name: leave out signs like / : * ? and a dot at the start or end." },
        { "..", "A folder cannot have that name: leave out signs like / : * ? and a dot at the start or end." },
        { "../../outside", "A folder cannot have that name: leave out signs like / : * ? and a dot at the start or end." },
        { ".hidden", "A folder cannot have that name: leave out signs like / : * ? and a dot at the start or end." },
        { "Zoo\ttrip", "A folder cannot have that name: leave out signs like / : * ? and a dot at the start or end." },
        { "Zoo\u0000trip", "A folder cannot have that name: leave out signs like / : * ? and a dot at the start or end." },
        { "Zoo\u001btrip", "A folder cannot have that name: leave out signs like / : * ? and a dot at the start or end." },
        { "Why?", "A folder cannot have that name: leave out signs like / : * ? and a dot at the start or end." },
        { "CON", "A folder cannot have that name: leave out signs like / : * ? and a dot at the start or end." },
        { "lpt1.txt", "A folder cannot have that name: leave out signs like / : * ? and a dot at the start or end." },
        { "", "A deck needs a name: it keeps the one it had." },
        { "    ", "A deck needs a name: it keeps the one it had." },
        { new string('x', 41), "That name is too long: the deck keeps the one it had." },
        { "BEACH", "Another deck has that name: the deck keeps the one it had." },
        { " Beach ", "Another deck has that name: the deck keeps the one it had." },
        // No face of the game's fonts has these: the name would be drawn shorter than typed.
        { "Zoo \U0001F981", "The game cannot show some of those letters: the deck keeps the one it had." },
        { "\u9F98 trip", "The game cannot show some of those letters: the deck keeps the one it had." },
    };

    [Theory]
    [MemberData(nameof(RefusedNames))]
    public async Task A_refused_name_keeps_the_old_one_and_says_why(string typed, string told)
    {
        using var s = ScreenSteps.StartScreen();
        TestDecks.Make(s.Platform.DataFolder, "Beach", 2);
        var deck = TestDecks.Make(s.Platform.DataFolder, "Zoo trip", 3);
        Open(s);
        // "Beach" sorts before "Zoo trip", so the deck to be renamed is in row 2.
        s.Click(Dialog.rows[2].Button.SceneObject);
        await Idle(s);
        var before = Folders(s);
        s.ClickInDialog("Rename");
        Clear(s);
        Type(s, typed);
        // No Idle is needed after this Enter: the refusal is told and the field closed by the time
        // Press returns.
        s.Press(Key.Enter);

        Assert.Equal(told, Message);
        Assert.Null(Dialog.Typed);
        Assert.Equal(before, Folders(s));
        Assert.Equal("Zoo trip", DeckPlay.Next!.Name);
        Assert.Equal("Zoo trip", Dialog.rows[2].Name.Text);
        Assert.Equal(3, DeckFile.Read("Zoo trip", deck.Folder, out _).Pictures.Count);
        // Seen from the decks' folder, "../../outside" would land beside the data folder, so that
        // is where to look for anything made by mistake.
        Assert.Empty(Directory.GetFileSystemEntries(Path.GetDirectoryName(s.Platform.DataFolder)!, "outside"));
    }

    /// <summary>
    /// The counterpart of the refused letters above: Latin with marks, Cyrillic, Greek, Hebrew and
    /// Japanese kana must all pass.
    /// </summary>
    public static TheoryData<string> NamesTheFontsDraw() => new() { "Zoë's zoo", "Бабушка", "Ёжик Юра", "Γιαγιά", "Ψάρια", "סבתא", "Dziadek Łukasz", "おばあちゃん", "ヨーヨー" };

    [Theory]
    [MemberData(nameof(NamesTheFontsDraw))]
    public async Task A_name_in_letters_the_fonts_draw_is_kept_as_typed(string typed)
    {
        using var s = ScreenSteps.StartScreen();
        TestDecks.Make(s.Platform.DataFolder, "Zoo trip", 3);
        Open(s);
        s.Click(Dialog.rows[1].Button.SceneObject);
        await Idle(s);
        s.ClickInDialog("Rename");
        Clear(s);
        Type(s, typed);
        s.Press(Key.Enter);
        await Idle(s);

        Assert.Equal($"The deck is now called \"{typed}\".", Message);
        Assert.Equal(typed, DeckPlay.Next!.Name);
        Assert.Equal([typed], Folders(s));
    }

    [Fact]
    public async Task While_a_name_is_typed_keys_only_type_and_Escape_leaves_the_name_as_it_was()
    {
        using var s = ScreenSteps.StartScreen();
        var deck = TestDecks.Make(s.Platform.DataFolder, "Zoo trip", 2);
        Open(s);
        s.Click(Dialog.rows[1].Button.SceneObject);
        await Idle(s);
        s.ClickInDialog("Rename");

        // Q is Back and I tells what is left, elsewhere: typed here, they are letters only.
        s.Platform.Tap(Key.Q);
        // Tap sends a key without any text, and Type sends text without a key. The name therefore
        // gains only " qi", and the dialog staying open shows that Q did not act as Back.
        s.Platform.Tap(Key.I);
        Type(s, " qi");
        Assert.Equal("Zoo trip qi", Dialog.Typed);
        Assert.Equal("Decks Dialog", s.Dialog()?.Name);
        s.Press(Key.Escape);

        Assert.Null(Dialog.Typed);
        Assert.Equal("Decks Dialog", s.Dialog()?.Name);
        // Escape also takes away the hint about typing and puts no other message in its place.
        Assert.Equal("", Message);
        Assert.Equal(["Zoo trip"], Folders(s));
        Assert.Equal("Zoo trip", Dialog.rows[1].Name.Text);
        Assert.Equal(deck.Folder, DeckPlay.Next!.Folder);

        // The keyboard is the dialog's again: Escape now closes it.
        s.Press(Key.Escape);
        s.RunUntil(() => s.Dialog() == null, "the dialog closed");
    }

    [Fact]
    public async Task A_deck_renamed_past_the_end_of_a_full_list_stays_chosen_and_listed()
    {
        using var s = ScreenSteps.StartScreen();
        // Five decks, one more than the list shows at once: the list moves to show the renamed one in its last row.
        foreach (var name in new[] { "Ants", "Bees", "Cats", "Dogs", "Eels" })
            TestDecks.Make(s.Platform.DataFolder, name, 1);
        Open(s);
        // "Ants" is first in the list and so in row 1; as "Zebras" it moves to the end.
        s.Click(Dialog.rows[1].Button.SceneObject);
        await Idle(s);
        s.ClickInDialog("Rename");
        Clear(s);
        Type(s, "Zebras");
        s.Press(Key.Enter);
        await Idle(s);

        Assert.Equal("Zebras", DeckPlay.Next?.Name);
        Assert.Equal(["Bees", "Cats", "Dogs", "Eels", "Zebras"], Dialog.Decks.Select(d => d.Name));
        Assert.Equal("Zebras", Dialog.rows[4].Name.Text);
        // Green marks the chosen row, so the choice has followed the deck to its new place.
        Assert.Equal(Palette.Green, Dialog.rows[4].Button.TargetGraphic!.Color);
    }

    [Fact]
    public void A_rename_that_cannot_move_the_folder_leaves_the_deck_as_it_was()
    {
        using var data = new TempFolder();
        var store = new DeckStore(data.Path);
        var deck = TestDecks.Make(data.Path, "Zoo trip", 3);
        // A file, not a folder, holds the wanted name, so looking for folders alone would not find
        // the clash.
        File.WriteAllText(Path.Combine(store.Root, "Farm"), "a file in the way");

        var report = new DeckReport(deck.Name);
        // Rename answers null when it fails and puts the reason into the report.
        Assert.Null(store.Rename(deck, "Farm", report));
        Assert.Contains("\"Farm\" is in the decks' folder already", report.Trouble);
        Assert.Equal("a file in the way", File.ReadAllText(Path.Combine(store.Root, "Farm")));
        Assert.Equal(3, DeckFile.Read("Zoo trip", deck.Folder, out _).Pictures.Count);

        // The deck's folder taken away by hand meanwhile: nothing to move, nothing made.
        Directory.Move(deck.Folder, Path.Combine(data.Path, "elsewhere"));
        // A new report, so that the single trouble counted below belongs to this attempt and not
        // to the one before.
        report = new DeckReport(deck.Name);
        Assert.Null(store.Rename(deck, "Trip", report));
        Assert.Single(report.Trouble);
        Assert.False(Directory.Exists(Path.Combine(store.Root, "Trip")));
        Assert.Equal(3, DeckFile.Read("Zoo trip", Path.Combine(data.Path, "elsewhere"), out _).Pictures.Count);
    }
}
