/*
 * Types a new deck's name into the real window and follows it from the dialog's text to the deck
 * the next game uses and to the folder on disk. The theory runs once in English and once in
 * Arabic. OpenOnNewDeck deletes the decks folder first, so the closing directory listing can
 * demand exactly one entry.
 */
using ZooPairs.Engine.Core;
using ZooPairs.Game;
using static ZooPairs.Window.Tests.DecksDialogSteps;
using static ZooPairs.Window.Tests.ScreenChecks;

namespace ZooPairs.Window.Tests;

/// <summary>A deck's name typed on the real keyboard, as the X server sends it: the new deck's folder takes the name.</summary>
[Collection(SharedWindow.Name)]
public sealed class DeckNameWindowTests(WindowFixture window) : IDisposable
{
    public void Dispose()
    {
        // DeckPlay.Next is static and would carry this deck into the next test's game.
        DeckPlay.Next = null;
        window.EndGame();
    }

    public static TheoryData<string, string> Languages() => new() { { "en_GB.UTF-8", "en" }, { "ar_EG.UTF-8", "ar" } };

    [WindowTheory]
    [MemberData(nameof(Languages))]
    public void A_name_typed_on_the_keyboard_names_the_new_deck_and_its_folder(string locale, string shot)
    {
        var host = window.OpenOnNewDeck(locale);
        window.RunUntil(_ => Dialog.Typed == "", "The new deck asking its name");

        window.Focus();
        window.Send($"mousemove --window {window.WindowId} 5 5 type --delay 60 \"Grandma's cats\"", _ => Dialog.Typed == "Grandma's cats", "The name typed", 15);
        WaitSeconds(window, host, 0.3);
        window.Screenshot($"deck-name-typed-{shot}-1280x720");
        AssertTextReadable(host.Frame, Wide);
        window.Resize(Tall);
        WaitSeconds(window, host, 0.5);
        window.Screenshot($"deck-name-typed-{shot}-720x1280");
        AssertTextReadable(host.Frame, Tall);
        // The row's label shows the typed text with a bar after it; Dialog.Typed holds the text
        // without the bar.
        Assert.Equal("Grandma's cats|", Dialog.rows[1].Name.Text);
        window.Resize(Wide);

        // Two erasures leave "Grandma's ca", and the t makes "Grandma's cat".
        window.Send($"mousemove --window {window.WindowId} 5 5 key BackSpace key BackSpace type t", _ => Dialog.Typed == "Grandma's cat", "Two characters erased and one typed", 10);
        // Typed is "" while a name is awaited and null once it is kept.
        window.Send($"mousemove --window {window.WindowId} 5 5 key Return", _ => Dialog.Typed == null && !Dialog.intake!.Busy, "The name kept", 10);
        Assert.Equal("Grandma's cat", DeckPlay.Next!.Name);
        Assert.Equal(["Grandma's cat"], Directory.GetDirectories(Path.Combine(window.Scratch, "data", DeckStore.FolderName)).Select(Path.GetFileName));
        Assert.NotNull(World.FindComponent<DecksDialog>());
    }
}
