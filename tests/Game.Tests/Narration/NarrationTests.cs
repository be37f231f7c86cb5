/*
 * Checks what the game says aloud, by playing it in a headless session and reading the messages
 * handed to the platform's speech. A BlindPlayer finds its way by those messages alone, while a
 * BoardPlayer, which works on the cards themselves, is used where a test needs a certain pair,
 * miss or result. Narration is switched on in the settings file before the session starts. Besides
 * the words, the tests look at each message's priority, its language and its order, and at how
 * often speech is cancelled.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Speech;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.Narration;

/// <summary>
/// Places are heard as row and column counted from 1 with the top row first, so row 3, column 1 is
/// the bottom left card of the 2 x 3 board.
/// </summary>
public sealed class NarrationTests
{
    /// <summary>
    /// Takes the settings file as raw text, so a test can also pass wrong types or broken JSON. The
    /// assets are given for the languages' catalogs.
    /// </summary>
    private static GameSession Session(string settings) =>
        new(prepare: p => File.WriteAllText(Path.Combine(p.DataFolder, SettingsFile.FileName), settings), assetFolder: LocaleFolder.Assets.Value);

    private static GameSession Narrated() => Session("{\"narration\": true}");

    /// <summary>Starts an Easy game by ear alone.</summary>
    private static BlindPlayer StartEasy(GameSession s)
    {
        var player = new BlindPlayer(s);
        s.Step(90);
        player.ChooseLevel("Easy");
        player.ChooseAvatarAndPlay();
        s.Step(60);
        // Takes in what was said while the board came in; after this the player knows where the
        // keys rest.
        player.Listen();
        return player;
    }

    /// <summary>
    /// Goes from the start screen to the end of a run, with level and avatar chosen by ear as well.
    /// </summary>
    [Fact]
    public void A_player_who_never_sees_the_screen_wins_a_whole_easy_run_by_ear()
    {
        using var s = Narrated();
        var player = StartEasy(s);

        // A won run may end at the wheel or at the result, so either state stops the play.
        player.PlayUntil(() => AppStateManager.CurrentScene() is AppState.DialogLottery or AppState.GameWon);

        // Three boards of 3, 4 and 6 pairs, every pair found by ear.
        Assert.Equal(13, player.Outcomes.Pairs);
        // Each board's end is told as its banner shows it.
        Assert.Contains("Board 2 of 3", player.Heard);
        Assert.Contains("Board 3 of 3", player.Heard);
        // Gives the wheel time to stop, so that its outcome has been spoken before the player
        // listens again.
        s.Step(240);
        player.Listen();
        // The end is told too: the last board's banner, then the wheel's outcome as it stops.
        Assert.Contains("All pairs found!", player.Heard);
        // The wheel's outcome isn't fixed by the test, so any of the three sentences will do.
        Assert.Contains(player.Heard, t => t is "You won a new animal! It joins the animals on your boards." or "Next time! Win another game for one more spin."
            or "You won a new avatar! Choose it on the Player button.");
    }

    [Fact]
    public void A_german_player_who_never_sees_the_screen_wins_a_whole_easy_run_by_ear()
    {
        // The board is opened directly, since StartEasy picks its level by the English caption.
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.EASY,
            prepare: p => File.WriteAllText(Path.Combine(p.DataFolder, SettingsFile.FileName), "{\"narration\": true, \"language\": \"de\"}"),
            assetFolder: LocaleFolder.Assets.Value);
        // The player recognises messages by these texts, so they must come from the same German
        // catalog the game uses.
        var german = new NarrationTexts(Catalog.Load(Languages.ByCode("de")!, LocaleFolder.Assets.Value));
        var player = new BlindPlayer(s, german);
        s.Step(60);
        player.Listen();

        player.PlayUntil(() => AppStateManager.CurrentScene() is AppState.DialogLottery or AppState.GameWon);

        Assert.Equal(13, player.Outcomes.Pairs);
        // Each message carries its language to the speech service, and one left in another
        // language would be read out wrongly.
        Assert.All(s.Platform.Spoken.Messages, m => Assert.Equal("de", m.Message.Language));
        Assert.Contains(player.Heard, t => t.StartsWith("Ein Paar: ", StringComparison.Ordinal));
        Assert.Contains(player.Heard, t => t.StartsWith("Übrige Paare: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Follows one move from the first card to its outcome and compares the priorities of the
    /// messages on the way.
    /// </summary>
    [Fact]
    public void Moves_are_told_plainly_and_a_turned_card_and_an_outcome_are_kept_to_their_end()
    {
        using var s = Narrated();
        var player = StartEasy(s);
        var spoken = s.Platform.Spoken.Messages;

        // The keys rest on the bottom-left card of the 2 x 3 board as it comes in.
        Assert.Equal((3, 1), player.At);
        // Turn gives back the name of the face it heard, from which the full message can be looked
        // up. Single also proves that it was said only once.
        var turned = player.Turn((3, 1));
        var card = spoken.Single(m => m.Message.Text == $"{turned}, row 3, column 1").Message;
        Assert.Equal((SpeechPriority.Kept, "en"), (card.Priority, card.Language));
        var moved = spoken.Last(m => m.Message.Text.StartsWith("Face down, row", StringComparison.Ordinal)).Message;
        Assert.Equal(SpeechPriority.Plain, moved.Priority);

        // The second card is the one the keys rest on by now, and the 90 frames give the outcome
        // time to be told.
        player.Turn(player.At!.Value);
        s.Step(90);
        player.Listen();
        var outcome = spoken.Single(m => m.Message.Text == "Not a pair." || m.Message.Text.StartsWith("A pair: ", StringComparison.Ordinal)).Message;
        Assert.Equal(SpeechPriority.Kept, outcome.Priority);

        var left = player.Press(Narrator.WhatIsLeft);
        // The deal decides whether the two cards match, so both answers are prepared. Two turned
        // cards are one move, and of the three pairs either 3 or 2 are left.
        Assert.Equal([outcome.Text == "Not a pair." ? "Pairs left: 3. Moves: 1." : "Pairs left: 2. Moves: 1."], left);
    }

    [Fact]
    public void The_first_key_and_an_arrow_that_leads_nowhere_tell_where_the_keys_rest()
    {
        // No key has been pressed on this board yet, so the first one finds no selection to move
        // from.
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.EASY,
            prepare: p => File.WriteAllText(Path.Combine(p.DataFolder, SettingsFile.FileName), "{\"narration\": true}"));
        var player = new BlindPlayer(s);
        s.Step(60);

        // The keys take over on the bottom-left card; Left and Down lead nowhere from there.
        Assert.Equal(["Face down, row 3, column 1"], player.Press(Key.Left));
        Assert.Equal(["Face down, row 3, column 1"], player.Press(Key.Down));
        // Shows that the arrows do move on after the two that stayed: Right goes from column 1 to
        // column 2.
        Assert.Equal(["Face down, row 3, column 2"], player.Press(Key.Right));
    }

    [Fact]
    public void Dialogs_are_told_by_title_and_buttons_by_caption_or_by_what_they_do()
    {
        using var s = Narrated();
        var player = StartEasy(s);
        // Walks up until the Pause button is heard. The limit of eight keeps a lost button from
        // looping for ever, and the check after the loop then reports it.
        for (var i = 0; i < 8 && !player.Heard.Contains("Pause, button"); i++)
            player.Press(Key.Up);
        Assert.Contains("Pause, button", player.Heard);

        var opened = player.Press(Key.Enter, 30);

        // The title comes before the button that has the selection. Only the first two messages
        // are compared, so later ones don't matter.
        Assert.Equal(["Paused", "Resume, button"], opened.Take(2));
        Assert.Equal(SpeechPriority.Kept, s.Platform.Spoken.Messages.Single(m => m.Message.Text == "Paused").Message.Priority);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_two_players_a_miss_tells_whose_turn_it_is_now_and_a_pair_keeps_the_turn_untold(bool playerOneWonLast)
    {
        // The record's value is tried both ways, and the test reads who is to move from the
        // manager instead of working it out.
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, players: GameMode.GAME_MULTI_PLAYER, record: d => d.lastWonPlayerOne = playerOneWonLast,
            prepare: p => File.WriteAllText(Path.Combine(p.DataFolder, SettingsFile.FileName), "{\"narration\": true}"));
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        var spoken = s.Platform.Spoken.Messages;

        player.Match();
        Assert.DoesNotContain(spoken, m => m.Message.Text.Contains("'s turn", StringComparison.Ordinal));

        // Read before the miss, which passes the turn on.
        var before = player.Manager.ActivePlayer;
        player.Miss();
        var turn = Assert.Single(spoken, m => m.Message.Text.Contains("'s turn", StringComparison.Ordinal)).Message;
        // 3 minus the player gives the other one: 1 becomes 2 and 2 becomes 1.
        Assert.Equal($"Player {3 - before}'s turn.", turn.Text);
        Assert.Equal(3 - before, player.Manager.ActivePlayer);
        var outcome = spoken.FindIndex(m => m.Message.Text == "Not a pair.");
        // FindIndex gives -1 when nothing is found, which would count as earlier than the turn, so
        // the outcome must be shown to exist first.
        Assert.True(outcome >= 0 && outcome < spoken.FindIndex(m => m.Message == turn), "The turn is told after the outcome.");
    }

    [Theory]
    [InlineData(GameMode.GAME_SINGLE_PLAYER)]
    [InlineData(GameMode.GAME_MULTI_PLAYER)]
    public void The_result_is_told_with_every_number_it_shows(GameMode players)
    {
        // Everything is won already, so a won game goes straight to its result.
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.HARD, players, d =>
        {
            d.availableBricks = [.. Enum.GetValues<BrickType>()];
            d.availableAvatars = [.. Enum.GetValues<AvatarTypes>().Where(a => a is not AvatarTypes.Cat_Two and not AvatarTypes.Unknown)];
        }, prepare: p => File.WriteAllText(Path.Combine(p.DataFolder, SettingsFile.FileName), "{\"narration\": true}"));
        var player = new BoardPlayer(s);
        player.WaitForBoard();
        player.ClearBoard();
        s.StepSeconds(2);
        // Makes sure that the result is open and not the wheel, as the labels below are read from
        // whatever dialog is shown.
        Assert.Equal(AppState.GameWon, AppStateManager.CurrentScene());

        var dialog = s.Dialog()!;
        var shown = new List<UiLabel>();
        dialog.GetComponentsInChildren(shown);
        var title = shown.Single(l => l.SceneObject.Name == "Title").Text;
        // The whole result is one message that begins with the dialog's title, so the numbers can
        // be looked for in a single text.
        var told = Assert.Single(s.Platform.Spoken.Messages, m => m.Message.Text.StartsWith(title, StringComparison.Ordinal)).Message;
        Assert.Equal(SpeechPriority.Kept, told.Priority);
        // Each number on the card (the score, the time, the moves, the pairs) is in what is said.
        var numbers = shown.Where(l => l.SceneObject.ActiveInHierarchy && l.Text.Any(char.IsDigit) && l.SceneObject.Parent?.GetComponent<UiButton>() == null).Select(l => l.Text).ToList();
        // Assert.All passes on an empty list, so without this line a card that showed no numbers
        // would go unnoticed.
        Assert.NotEmpty(numbers);
        Assert.All(numbers, n => Assert.Contains(n, told.Text, StringComparison.Ordinal));
    }

    /// <summary>
    /// Counts the cancels step by step: none while playing, one on leaving the window, no further
    /// one on coming back, and a second on quitting.
    /// </summary>
    [Fact]
    public void Leaving_the_window_and_quitting_silence_what_is_still_said()
    {
        using var s = Narrated();
        s.Step(60);
        s.Press(Key.Down, 30);
        Assert.Equal(0, s.Platform.Spoken.Cancels);

        s.Platform.SendPause(true);
        s.Step();
        Assert.Equal(1, s.Platform.Spoken.Cancels);
        s.Platform.SendPause(false);
        s.Step();
        Assert.Equal(1, s.Platform.Spoken.Cancels);

        s.Platform.SendClose();
        s.Step();
        Assert.Equal(2, s.Platform.Spoken.Cancels);
    }

    [Fact]
    public void Narration_is_off_unless_the_player_turns_it_on()
    {
        // Besides a missing and a false value these are a text, a number and a file cut off in the
        // middle. None of them may switch narration on or stop the game.
        foreach (var settings in new[] { "{}", "{\"narration\": false}", "{\"narration\": \"yes\"}", "{\"narration\": 1}", "{ \"narration\": tru" })
        {
            using var s = Session(settings);
            s.Step(60);
            s.Press(Key.Left, 30);
            s.Press(Key.Down, 30);
            Assert.Empty(s.Platform.Spoken.Messages);
            // Each scene asks again; a damaged file is told of once, when the game's language is read, not at every scene.
            Assert.True(s.Log.Count(l => l.Contains(SettingsFile.FileName, StringComparison.Ordinal)) <= 1, string.Join("\n", s.Log));
        }
    }

    /// <summary>
    /// Covers the start screen, where buttons are told by caption; the German ending for a button
    /// shows that the words are translated along with the language code.
    /// </summary>
    [Fact]
    public void A_german_player_hears_german()
    {
        using var s = Session("{\"narration\": true, \"language\": \"de\"}");
        s.Step(60);
        s.Press(Key.Left, 30);
        s.Press(Key.Down, 30);

        var heard = s.Platform.Spoken.Messages.Select(m => m.Message).ToList();
        Assert.NotEmpty(heard);
        Assert.All(heard, m => Assert.Equal("de", m.Language));
        Assert.Contains(heard, m => m.Text.EndsWith(", Schaltfläche", StringComparison.Ordinal));
    }
}
