/*
 * Opens the animal collection and the locked-level note from the start screen and checks their
 * count labels, curtains and selected button. The collection is compared with the player's
 * available bricks, which a test prepares with the session or changes between two openings. The
 * note is reached through a locked card, or by setting the level, the board and then the state
 * directly. Count and Covered read what the open dialog shows.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;
using static Game.Tests.Fixture.AppCore;

namespace Game.Tests.Screens;

/// <summary>The animal collection and the note on a locked level.</summary>
public class AnimalDialogTests
{
    private static string Count(GameSession s) => s.Dialog()!.Find("Card/Count")!.GetComponent<UiLabel>()!.Text;

    /// <summary>
    /// A cell counts as covered when its curtain is more than half opaque.
    /// </summary>
    private static bool Covered(AnimalItem cell) => cell.curtain.Color.A > 0.5f;

    [Fact]
    public void A_new_player_sees_the_six_starting_faces_uncovered_among_all_thirty()
    {
        using var s = ScreenSteps.StartScreen();
        s.Click(s.Control("Tools/Animals/Button"));
        Assert.Equal(AppState.DialogAvailableBricks, AppStateManager.CurrentScene());
        var dialog = s.Get<AvailableBricks>();
        var faces = Enum.GetValues<BrickType>();

        Assert.Equal("6 / 30", Count(s));
        // Cells stand in the order of the enum, which is why the other tests can use a face's
        // number as its index.
        for (var i = 0; i < faces.Length; i++)
        {
            Assert.Equal(faces[i].ToString(), dialog.animals[i].image.Sprite!.Name);
            Assert.Equal(!PlayerRecord.availableBricks.Contains(faces[i]), Covered(dialog.animals[i]));
        }
        Assert.Equal(6, dialog.animals.Count(c => !Covered(c)));
        Assert.Equal("Close", s.SelectedName());
        Assert.Equal(1, s.Plays(Art.DialogOpen));
    }

    [Fact]
    public void A_face_won_since_the_last_opening_is_uncovered_and_counted_at_the_next()
    {
        using var s = ScreenSteps.StartScreen();
        s.Click(s.Control("Tools/Animals/Button"));
        Assert.True(Covered(s.Get<AvailableBricks>().animals[(int)BrickType.Unicorn]));
        s.ClickInDialog("Close");
        s.Step();

        // The record changes while the dialog is closed, so the count of 6 + 2 = 8 appears only if
        // opening the dialog reads the record again.
        PlayerRecord.availableBricks.Add(BrickType.Unicorn);
        PlayerRecord.availableBricks.Add(BrickType.Alligator);
        s.Click(s.Control("Tools/Animals/Button"));

        var dialog = s.Get<AvailableBricks>();
        Assert.Equal("8 / 30", Count(s));
        Assert.False(Covered(dialog.animals[(int)BrickType.Unicorn]));
        Assert.False(Covered(dialog.animals[(int)BrickType.Alligator]));
        Assert.True(Covered(dialog.animals[(int)BrickType.Owl]));
    }

    [Fact]
    public void A_full_collection_shows_every_face_and_thirty_of_thirty()
    {
        using var s = ScreenSteps.StartScreen(r => r.availableBricks = Enum.GetValues<BrickType>().ToList());
        s.Click(s.Control("Tools/Animals/Button"));

        Assert.Equal("30 / 30", Count(s));
        Assert.DoesNotContain(s.Get<AvailableBricks>().animals, Covered);
    }

    /// <summary>
    /// The need is the number of pairs on a board counted on from the given one: one mode on for
    /// medium (2x3 to 2x4, 4 pairs), none for hard (5 × 10 / 2 = 25). The faces found are not
    /// capped at the need, so "6 / 4" is expected.
    /// </summary>
    public static TheoryData<GameLevel, BoardMode, int, string> LockedTexts => new()
    {
        // The largest board of an easy run lies two modes on (4x4 -> 4x6, 12 pairs).
        { GameLevel.EASY, BoardMode.MODE_4x4, 6, "6 / 12" },
        { GameLevel.MEDIUM, BoardMode.MODE_2x3, 6, "6 / 4" },
        { GameLevel.HARD, BoardMode.MODE_5x10, 9, "9 / 25" },
        // Beyond the last mode nothing is needed.
        { GameLevel.EASY, BoardMode.MODE_5x8, 7, "7 / 0" },
    };

    [Theory]
    [MemberData(nameof(LockedTexts))]
    public void The_locked_level_note_tells_the_faces_found_and_the_faces_the_level_needs(GameLevel level, BoardMode board, int have, string text)
    {
        using var s = ScreenSteps.StartScreen(r => r.availableBricks = Enum.GetValues<BrickType>().Take(have).ToList());
        // The state change below carries no level or board, so both have to be in the record
        // before the note opens.
        PlayerRecord.Level = level;
        PlayerRecord.BoardType = board;

        AppStateManager.SetState(AppState.DialogLocked);
        s.Step();

        Assert.Equal(text, Count(s));
    }

    [Fact]
    public void A_locked_card_opens_the_note_on_its_own_level_and_Enter_on_its_close_button_closes_it()
    {
        using var s = ScreenSteps.StartScreen();
        s.Click(s.Control("Medium/Card"));
        // Medium starts on 3x4 and ends on 4x4, whose 8 pairs need 8 faces.
        Assert.Equal("6 / 8", Count(s));
        Assert.Equal("Close", s.SelectedName());
        Assert.Contains("6 / 8", s.TextsOnScreen);

        // Enter presses the selected button, so this step relies on Close having the selection, as
        // checked above.
        s.Press(Key.Enter);
        s.Step();
        Assert.Equal([AppState.StartScreen], Stack);
        Assert.Null(s.Dialog());
    }
}
