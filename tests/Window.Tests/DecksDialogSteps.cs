using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;
using static ZooPairs.Window.Tests.ScreenChecks;

namespace ZooPairs.Window.Tests;

/// <summary>The player's way into the Decks dialog in the real window, shared by the tests that make a deck there.</summary>
internal static class DecksDialogSteps
{
    public static readonly Vector2 Wide = new(1280, 720);
    public static readonly Vector2 Tall = new(720, 1280);

    public static DecksDialog Dialog => World.FindComponent<DecksDialog>()!;

    /// <summary>A click on the middle of <paramref name="o"/> where the window shows it.</summary>
    public static void ClickOn(this WindowFixture window, SceneObject o)
    {
        var centre = o.GetComponent<UiRect>()!.ScreenCenter;
        window.Click((int)centre.X, (int)centre.Y);
    }

    /// <summary>
    /// Starts the game on the start screen in a wide window, opens the Decks dialog by its button
    /// and makes a new deck there, with no other deck in the data folder; returns once the new deck
    /// is the one the next game uses and the dialog is idle.
    /// </summary>
    public static GameHost OpenOnNewDeck(this WindowFixture window, string? locale = null)
    {
        // The decks other tests left in the shared data folder would take the list's rows.
        var decks = Path.Combine(window.Scratch, "data", DeckStore.FolderName);
        if (Directory.Exists(decks))
            Directory.Delete(decks, recursive: true);
        var host = window.StartGame(SceneCatalog.Start, locale);
        window.Resize(Wide);
        WaitSeconds(window, host, 1.6);
        window.ClickOn(World.FindWithTag(Tags.Canvas)!.Find("Page/Tools/Pictures/Button")!);
        window.RunUntil(_ => World.FindComponent<DecksDialog>() != null, "The decks dialog");
        WaitSeconds(window, host, 0.6);
        window.ClickOn(Dialog.newDeck!.SceneObject);
        window.RunUntil(_ => DeckPlay.Next != null && !Dialog.intake!.Busy, "The new deck");
        return host;
    }
}
