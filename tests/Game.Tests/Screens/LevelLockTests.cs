using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.Screens;

/// <summary>A level opens when the player owns as many faces as the last board of its run has pairs.</summary>
public class LevelLockTests
{
    private static readonly string[] Levels = ["Easy", "Medium", "Hard"];

    [Theory]
    // Six faces and every button on 2x3: easy needs the pairs of 3x4 (6), medium of 2x4 (4), hard of 2x3 (3).
    [InlineData(6, BoardMode.MODE_2x3, BoardMode.MODE_2x3, BoardMode.MODE_2x3, true, true, true)]
    // On 4x4: easy needs 4x6 (12), medium 4x5 (10), hard 4x4 (8).
    [InlineData(6, BoardMode.MODE_4x4, BoardMode.MODE_4x4, BoardMode.MODE_4x4, false, false, false)]
    [InlineData(8, BoardMode.MODE_4x4, BoardMode.MODE_4x4, BoardMode.MODE_4x4, false, false, true)]
    [InlineData(11, BoardMode.MODE_4x4, BoardMode.MODE_4x4, BoardMode.MODE_4x4, false, true, true)]
    [InlineData(12, BoardMode.MODE_4x4, BoardMode.MODE_4x4, BoardMode.MODE_4x4, true, true, true)]
    // A run that would pass the last board needs no faces at all: easy on 5x8 is always open.
    [InlineData(1, BoardMode.MODE_5x8, BoardMode.MODE_5x8, BoardMode.MODE_5x8, true, false, false)]
    [InlineData(25, BoardMode.MODE_5x8, BoardMode.MODE_5x10, BoardMode.MODE_5x10, true, true, true)]
    public void The_start_screen_opens_the_levels_the_owned_faces_allow(int owned, BoardMode easy, BoardMode medium, BoardMode hard,
        bool easyOpen, bool mediumOpen, bool hardOpen)
    {
        using var s = ScreenRig.Open();
        AppCore.PlayerRecord.availableBricks = Enum.GetValues<BrickType>().Take(owned).ToList();
        UiStartScene? screen = null;
        World.Build(() =>
        {
            screen = World.Create("Start Screen").AddComponent<UiStartScene>();
            screen.btnEasy = ScreenRig.Control<ButtonStartGame>("Easy", b => b.boardMode = easy);
            screen.btnMedium = ScreenRig.Control<ButtonStartGame>("Medium", b => b.boardMode = medium);
            screen.btnHard = ScreenRig.Control<ButtonStartGame>("Hard", b => b.boardMode = hard);
        });
        s.Step();

        Assert.Equal([easyOpen, mediumOpen, hardOpen], [screen!.btnEasy!.camFocus(), screen.btnMedium!.camFocus(), screen.btnHard!.camFocus()]);
    }

    [Theory]
    // A new player can start the easy run at once; the medium run opens with 8 faces, the hard one with 10.
    [InlineData(6, true, false, false)]
    [InlineData(8, true, true, false)]
    [InlineData(10, true, true, true)]
    public void On_the_real_start_screen_a_new_player_plays_easy_and_more_faces_open_the_others(int owned, bool easy, bool medium, bool hard)
    {
        using var s = ScreenSteps.StartScreen(r => r.availableBricks = Enum.GetValues<BrickType>().Take(owned).ToList());
        var ui = s.Get<UiStartScene>();

        Assert.Equal([easy, medium, hard], [ui.btnEasy!.camFocus(), ui.btnMedium!.camFocus(), ui.btnHard!.camFocus()]);
        Assert.Equal([!easy, !medium, !hard], Levels.Select(l => s.Control(l + "/Card/Locked").ActiveSelf).ToArray());
        // Every run of the screen's levels ends on a real board, so an open level can always be played.
        foreach (var (button, boards) in new[] { (ui.btnEasy, 3), (ui.btnMedium, 2), (ui.btnHard!, 1) })
            Assert.True(BoardModeInfo.SublevelSize(button.boardMode, boards - 1) > 0);
    }

    [Fact]
    public void An_open_level_of_the_real_screen_is_played_on_its_boards()
    {
        using var s = ScreenSteps.StartScreen(r =>
        {
            r.availableBricks = Enum.GetValues<BrickType>().Take(10).ToList();
            r.playerOne = AvatarTypes.Girl_One;
        });
        s.Click(s.Control("Hard/Card"));
        s.UntilPlaying();

        Assert.Equal(StartScene.HardBoard, AppCore.PlayerRecord.BoardType);
        Assert.Equal(GameLevel.HARD, AppCore.PlayerRecord.Level);
        Assert.Equal(BoardModeInfo.Size(StartScene.HardBoard), World.FindComponent<Board>()!.bricks.Count);
    }

    public static TheoryData<int, string, string, string, string> LockedWords() => new()
    {
        // Three animals won open nothing: every level asks for more animals.
        { 0, "Win more animals\nto open it", "Win games to find more animal\nfriends and open this level!", "found  /  needed", "3 / 10" },
        // A deck of five pictures, chosen while the screen is up, opens nothing either: winning animals would not help.
        { 5, "Add more pictures\nto open it", "Add more of your pictures\nto open this level!", "pictures  /  needed", "5 / 10" },
    };

    [Theory]
    [MemberData(nameof(LockedWords))]
    public void A_locked_level_says_what_opens_it_animals_won_or_pictures_added_to_the_chosen_deck(int deckPictures, string badge, string message,
        string caption, string count)
    {
        using var s = ScreenSteps.StartScreen(r => r.availableBricks = Enum.GetValues<BrickType>().Take(3).ToList());
        if (deckPictures > 0)
        {
            DeckPlay.Next = TestDecks.Make(s.Platform.DataFolder, "Family", deckPictures);
            s.Get<UiStartScene>().FollowFaces();
            s.Step();
        }

        foreach (var level in Levels)
        {
            Assert.True(s.Control(level + "/Card/Locked").ActiveInHierarchy, $"{level} is open");
            Assert.Equal(badge, s.Control(level + "/Card/Locked/Text").GetComponent<UiLabel>()!.Text);
        }
        s.Click(s.Control("Hard/Card"));
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        Assert.Equal(AppState.DialogLocked, AppStateManager.CurrentScene());
        string Shown(string part) => s.InDialog(part).GetComponent<UiLabel>()!.Text;
        Assert.Equal((message, count, caption), (Shown("Message"), Shown("Count"), Shown("Caption")));
    }
}
