using Game.Tests.Fixture;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Speech;
using ZooPairs.Game;

namespace Game.Tests.Narration;

/// <summary>
/// A line that tells what has just happened (the Decks dialog's message, the notice that nothing is
/// saved) is said once as each new message appears, kept to its end, with brief narration and full alike.
/// </summary>
public sealed class MessageLineTests
{
    public static TheoryData<string> Details() => new() { "brief", "full" };

    private static Action<ZooPairs.Engine.Headless.HeadlessPlatform> Narrated(string detail) =>
        p => File.WriteAllText(Path.Combine(p.DataFolder, SettingsFile.FileName), $"{{\"narration\": true, \"narrationDetail\": \"{detail}\"}}");

    private static List<Utterance> Told(GameSession s, string text) =>
        s.Platform.Spoken.Messages.Select(m => m.Message).Where(m => m.Text == text).ToList();

    [Theory]
    [MemberData(nameof(Details))]
    public async Task Each_new_message_of_the_decks_dialog_is_told_once(string detail)
    {
        using var s = ScreenSteps.StartScreen(prepare: Narrated(detail));
        s.OpenDecks();
        s.ClickInDialog("New Deck");
        const string ask = "Type the deck's name and press Enter. Escape leaves it as it was.";
        await s.UntilDecksIdle(() => DecksDialogSteps.Dialog.message!.Text == ask, "the new deck asking its name");
        s.Step(30);
        Assert.Equal(SpeechPriority.Kept, Assert.Single(Told(s, ask)).Priority);

        // A name of spaces only is refused: the refusal is told, once, however long it stays.
        s.Platform.Type("   ");
        s.Step();
        s.Press(Key.Enter);
        const string refusal = "A deck needs a name: it keeps the one it had.";
        Assert.Equal(refusal, DecksDialogSteps.Dialog.message!.Text);
        s.Step(60);
        Assert.Equal(SpeechPriority.Kept, Assert.Single(Told(s, refusal)).Priority);
        Assert.Single(Told(s, ask));
    }

    [Theory]
    [MemberData(nameof(Details))]
    public void The_notice_that_nothing_is_saved_is_told_once_as_it_comes_up(string detail)
    {
        using var s = ScreenSteps.StartScreen(prepare: p =>
        {
            Narrated(detail)(p);
            Directory.CreateDirectory(SaveFiles.PathIn(p.DataFolder));
        });
        Assert.True(s.Get<SaveNotice>().IsShown);
        var message = SaveNotice.Message(SaveTrouble.Unreadable).Replace('\n', ' ');
        s.Step(60);
        Assert.Single(Told(s, message));
    }
}
