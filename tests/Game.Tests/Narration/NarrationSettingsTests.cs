/*
 * Changes the player's narration settings while a board is open and checks what the headless
 * platform was then asked to say or play. EasyBoard writes the starting settings file and opens a
 * 2 x 3 board, Settings.Change alters one value, and SaidWhile collects the texts spoken during an
 * action. Several tests start from a value other than the one they check, so that only the change
 * itself can make them pass.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Speech;
using ZooPairs.Game;

namespace Game.Tests.Narration;

/// <summary>The player's narration settings, each taking effect the moment it changes.</summary>
public sealed class NarrationSettingsTests
{
    /// <summary>
    /// The settings file is written in the prepare step, before the game reads it; "{}" leaves each
    /// setting at its default. Waiting for the board means the tests act on cards that can be
    /// turned.
    /// </summary>
    private static GameSession EasyBoard(string settings = "{}")
    {
        var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.EASY,
            prepare: p => File.WriteAllText(Path.Combine(p.DataFolder, SettingsFile.FileName), settings));
        new BoardPlayer(s).WaitForBoard();
        return s;
    }

    /// <summary>
    /// Remembers how many messages there were, runs the action and returns the texts added since.
    /// The list of spoken messages only needs to grow meanwhile, so what was said on opening the
    /// board is left out.
    /// </summary>
    private static List<string> SaidWhile(GameSession s, Action act)
    {
        var from = s.Platform.Spoken.Messages.Count;
        act();
        return [.. s.Platform.Spoken.Messages.Skip(from).Select(m => m.Message.Text)];
    }

    /// <summary>
    /// One session goes from silent to narrated and back, with no new scene in between. Left is
    /// pressed after Right, so there is a card to move to.
    /// </summary>
    [Fact]
    public void Turning_narration_on_or_off_takes_effect_at_once()
    {
        using var s = EasyBoard();
        Assert.Empty(SaidWhile(s, () => s.Press(Key.Right, 10)));

        ZooPairs.Game.Settings.Change(p => p with { Narration = true });
        var heard = Assert.Single(SaidWhile(s, () => s.Press(Key.Left, 10)));
        Assert.StartsWith("Face down, row 3, column ", heard, StringComparison.Ordinal);

        // Turning narration off must also cut short what is being said, which shows as exactly one
        // more cancel.
        var cancels = s.Platform.Spoken.Cancels;
        ZooPairs.Game.Settings.Change(p => p with { Narration = false });
        Assert.Equal(cancels + 1, s.Platform.Spoken.Cancels);
        Assert.Empty(SaidWhile(s, () => s.Press(Key.Right, 10)));
    }

    /// <summary>
    /// The same moves are made with both details, and then the game is paused to see whether titles
    /// and buttons are told.
    /// </summary>
    [Theory]
    [InlineData(NarrationDetail.Full)]
    [InlineData(NarrationDetail.Brief)]
    public void Brief_narration_says_the_faces_and_outcomes_and_full_narration_the_places_buttons_and_titles_too(NarrationDetail detail)
    {
        using var s = EasyBoard("{\"narration\": true}");
        ZooPairs.Game.Settings.Change(p => p with { NarrationDetail = detail });
        // The cards are turned by keys, because moving the selection is what makes full narration
        // tell the places.
        var player = new BoardPlayer(s, byKeys: true);
        var (a, b) = player.FindPair();
        var animal = AnimalNames.Of(a.brickType, Catalog.English);

        var played = SaidWhile(s, () =>
        {
            player.Reveal(a);
            player.Reveal(b);
            s.StepSeconds(1);
        });
        var paused = SaidWhile(s, () =>
        {
            AppStateManager.SetState(AppState.GamePause);
            s.StepSeconds(1);
            s.Press(Key.Right, 10);
        });

        Assert.Contains($"A pair: {animal}!", played);
        if (detail == NarrationDetail.Brief)
        {
            // Brief narration gives exactly three messages here: the animal for each of the two
            // cards, then the pair. A place told on the way would make the list longer and fail.
            Assert.Equal([animal, animal, $"A pair: {animal}!"], played);
            Assert.Empty(paused);
        }
        else
        {
            Assert.Contains(played, t => t.StartsWith("Face down, row ", StringComparison.Ordinal));
            Assert.Contains(played, t => t.StartsWith($"{animal}, row ", StringComparison.Ordinal));
            Assert.Contains("Paused", paused);
            Assert.Contains(paused, t => t.EndsWith(", button", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// With a step of one second, 3.5 seconds hold at least three steps. The places are told
    /// although the detail is brief, and the walk may also stop at the Pause button.
    /// </summary>
    [Fact]
    public void Brief_narration_still_names_each_step_of_the_scanning_walk()
    {
        using var s = EasyBoard("{\"narration\": true, \"narrationDetail\": \"brief\", \"scanning\": true, \"scanStep\": 1}");
        var heard = SaidWhile(s, () => s.StepSeconds(3.5f));
        Assert.True(heard.Count >= 3, $"{heard.Count} steps named in 3.5 s of one-second steps");
        Assert.All(heard, t => Assert.True(t.StartsWith("Face down, row ", StringComparison.Ordinal) || t == "Pause, button", t));
    }

    /// <summary>
    /// The file starts at -50, which is none of the rates tried, so a message still spoken at the
    /// old rate is caught.
    /// </summary>
    [Theory]
    [InlineData(-100)]
    [InlineData(-35)]
    [InlineData(0)]
    [InlineData(60)]
    [InlineData(100)]
    public void Every_message_is_spoken_at_the_rate_the_player_chose(int rate)
    {
        using var s = EasyBoard("{\"narration\": true, \"speechRate\": -50}");
        ZooPairs.Game.Settings.Change(p => p with { SpeechRate = rate });
        // Counted after the change, since messages from the opening of the board were spoken at
        // -50.
        var from = s.Platform.Spoken.Messages.Count;
        var player = new BoardPlayer(s, byKeys: true);

        player.Match();
        s.Press(Narrator.WhatIsLeft, 10);

        var said = s.Platform.Spoken.Messages.Skip(from).Select(m => m.Message).ToList();
        // Both priorities must occur, or the check of the rate would cover only one kind of
        // message.
        Assert.Contains(said, m => m.Priority == SpeechPriority.Kept);
        Assert.Contains(said, m => m.Priority == SpeechPriority.Plain);
        Assert.All(said, m => Assert.Equal(rate, m.Rate));
    }

    /// <summary>
    /// The file holds the opposite of the value under test: with places true it starts as false,
    /// and the change has to switch it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_turned_card_is_heard_where_it_lies_unless_the_player_turned_that_off(bool places)
    {
        using var s = EasyBoard("{\"soundPlaces\": " + (places ? "false" : "true") + "}");
        ZooPairs.Game.Settings.Change(p => p with { SoundPlaces = places });
        var player = new BoardPlayer(s);
        var plays = s.Platform.Sounds.Plays;
        // On the 2 x 3 board: bottom left, then top right.
        var bottomLeft = player.Bricks.Single(b => b.Pos == (0, 0));
        // Pos is column, then row from the bottom, both from 0. The card at (0, 0) is thus the one
        // narration calls row 3, column 1.
        var topRight = player.Bricks.Single(b => b.Pos == (1, 2));

        player.Reveal(bottomLeft);
        // Read before the second card is turned, as the last press sound would then be that
        // card's.
        var left = plays.Last(p => p.Clip == Art.BrickPress);
        player.Reveal(topRight);
        var right = plays.Last(p => p.Clip == Art.BrickPress);

        if (places)
        {
            // A pan of 0.5 is the middle and a pitch of 1 is unchanged. The bottom left card must
            // sound left and lower, the top right one right and higher.
            Assert.True(left.Pan < 0.2f && right.Pan > 0.8f, $"the left card panned {left.Pan}, the right one {right.Pan}");
            Assert.True(left.Pitch < 1f && right.Pitch > 1f, $"pitches {left.Pitch}, {right.Pitch}");
        }
        else
        {
            Assert.All([left, right], p => Assert.Equal((0.5f, 1f), (p.Pan, p.Pitch)));
        }
    }

    /// <summary>
    /// Null means there is no trouble to tell, as before speech has started or while it works.
    /// Missing and Lost have different sentences, each taken from the player's language.
    /// </summary>
    [Theory]
    [InlineData(SpeechState.NotStarted, null, null)]
    [InlineData(SpeechState.Speaking, null, null)]
    [InlineData(SpeechState.Missing, null, "No speech service was found on this computer: the game stays silent.")]
    [InlineData(SpeechState.Lost, null, "The speech service stopped answering: the game stays silent.")]
    [InlineData(SpeechState.Missing, "de", "Auf diesem Computer gibt es keinen Sprachdienst: Das Spiel bleibt stumm.")]
    [InlineData(SpeechState.Lost, "ja", "読み上げサービスが応答しなくなりました。ゲームは音声なしで続きます。")]
    public void Why_nothing_is_heard_is_told_in_the_players_language(SpeechState state, string? language, string? told)
    {
        using var s = new GameSession(prepare: p => File.WriteAllText(Path.Combine(p.DataFolder, SettingsFile.FileName),
            language == null ? "{}" : $"{{\"language\": \"{language}\"}}"));
        s.Platform.Spoken.State = state;
        // The state is changed after the session has started, so a frame must pass for the game to
        // notice it.
        s.Step();
        Assert.Equal(told, s.Get<Narrator>().SpeechTrouble);
    }
}
