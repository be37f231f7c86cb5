using ZooPairs.Engine.Core;
using ZooPairs.Game;

namespace Game.Tests.Fixture;

/// <summary>The player's way into the Decks dialog, and the wait for the pictures it takes in on a worker, which headless frames do not wait for.</summary>
public static class DecksDialogSteps
{
    public static DecksDialog Dialog => World.FindComponent<DecksDialog>() ?? throw new Xunit.Sdk.XunitException("The decks dialog is not open.");

    /// <summary>Opens the dialog by its round button on the start screen, and waits for its entrance.</summary>
    public static void OpenDecks(this GameSession s)
    {
        s.Click(s.Control("Tools/Pictures/Button"));
        s.RunUntil(() => s.Dialog()?.Name == "Decks Dialog", "the decks dialog");
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
    }

    /// <summary>Runs frames until <paramref name="done"/> and the dialog has no pictures left to take in.</summary>
    public static async Task UntilDecksIdle(this GameSession s, Func<bool> done, string what)
    {
        var deadline = Environment.TickCount64 + 60_000;
        while (!done() || Dialog.intake!.Busy)
        {
            Assert.True(Environment.TickCount64 < deadline, $"{what} never happened");
            s.Step();
            await Task.Delay(5);
        }
        s.Step();
    }
}
