/*
 * Runs the score and avatar panels of a game by calling their own methods, without turning a
 * brick. A test opens a board through BoardPlayer, finds the panel in the World that this session
 * has filled, changes turn, score, level text or visibility, and steps frames before it reads the
 * animators. The session has to be open before the panel is looked up, and its using declaration
 * ends it with the test.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;
using ZooPairs.Game;

namespace Game.Tests.GameFlow;

/// <summary>The player panels of the game scene: turns, scores, the level text and the avatars' looks.</summary>
public class PlayerPanelTests
{
    /// <summary>
    /// An avatar without an Animator fails here with a null reference, before its look is compared.
    /// </summary>
    private static string Look(UserAvatar avatar) => avatar.GetComponent<Animator>()!.CurrentState!;

    /// <summary>
    /// The record decides who begins: the player who did not win last time. To let player one
    /// start, lastWonPlayerOne is therefore set to false.
    /// </summary>
    private static GameSession TwoPlayers(bool playerOneStarts = true) =>
        BoardPlayer.OpenGame(BoardMode.MODE_2x3, players: GameMode.GAME_MULTI_PLAYER, record: d => d.lastWonPlayerOne = !playerOneStarts);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switching_twice_gives_the_turn_back_and_the_player_with_the_turn_is_highlighted(bool playerOneStarts)
    {
        using var s = TwoPlayers(playerOneStarts);
        var panel = World.FindComponent<AvatarPanelMulti>()!;
        // The looks come from the animators, so frames have to run before the states are compared.
        s.Step(20);
        // Sorts the avatars by who begins, so the same assertions serve both cases; with
        // playerOneStarts false, first is playerTwo.
        var (first, second) = playerOneStarts ? (panel.playerOne, panel.playerTwo) : (panel.playerTwo, panel.playerOne);
        Assert.Equal(("Focus", "Disabled"), (Look(first), Look(second)));

        panel.SwitchPlayer();
        s.Step(20);
        Assert.Equal((false, true), (first.IsActive, second.IsActive));
        Assert.Equal((false, true), (first.FocusOn, second.FocusOn));
        Assert.Equal(("Disabled", "Focus"), (Look(first), Look(second)));

        panel.SwitchPlayer();
        s.Step(20);
        Assert.Equal((true, false), (first.IsActive, second.IsActive));
        Assert.Equal(("Focus", "Disabled"), (Look(first), Look(second)));
    }

    [Fact]
    public void The_one_player_avatar_is_active_but_not_highlighted()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3);
        s.Step(20);
        var avatar = World.FindComponent<GameManager>()!.singlePanel.playerOne;
        Assert.True(avatar.IsActive);
        // Being active and being highlighted are separate flags: with nobody to take turns with,
        // the active avatar rests in "Normal" instead of "Focus".
        Assert.False(avatar.FocusOn);
        Assert.Equal("Normal", Look(avatar));
    }

    [Theory]
    [InlineData(0, 0, "0", "0")]
    [InlineData(7, 12, "7", "12")]
    [InlineData(25, 0, "25", "0")]
    public void The_two_player_scores_are_written_as_plain_numbers(int one, int two, string first, string second)
    {
        using var s = TwoPlayers();
        var panel = World.FindComponent<AvatarPanelMulti>()!;
        // Scores are set on the avatars, and UpdateScore is what brings them to the two labels.
        panel.playerOne.Score = one;
        panel.playerTwo.Score = two;

        panel.UpdateScore();

        Assert.Equal((first, second), (panel.score.Text, panel.scoreSecond.Text));
    }

    [Fact]
    public void A_collected_pair_scores_for_the_player_with_the_turn_only()
    {
        using var s = TwoPlayers(playerOneStarts: false);
        var panel = World.FindComponent<AvatarPanelMulti>()!;

        // Player two begins, so the first two pairs are player two's; after the switch the third
        // goes to player one, which gives (1, 2).
        panel.ActivePlayerCollect();
        panel.ActivePlayerCollect();
        panel.SwitchPlayer();
        panel.ActivePlayerCollect();

        Assert.Equal((1, 2), (panel.playerOne.Score, panel.playerTwo.Score));
    }

    [Fact]
    public void The_new_level_text_follows_the_blink_after_three_tenths_of_a_second_in_the_order_asked()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, GameLevel.EASY);
        var panel = World.FindComponent<GameManager>()!.singlePanel;
        var blink = panel.levelPanel.GetComponent<Animator>()!;
        // EASY is played over three boards, hence the 1/3 at the start.
        Assert.Equal("1/3", panel.levels.Text);

        panel.AnimateSetLevelInfo("2/3");
        Assert.True(blink.IsTriggerSet("Blink"));
        s.StepSeconds(0.1f);
        panel.AnimateSetLevelInfo("3/3");
        // The first text is asked for at 0 s and the second at 0.1 s, so they are due at 0.3 s and
        // 0.4 s. The label is read at 0.25 s (still 1/3), 0.35 s (2/3) and 0.45 s (3/3). The
        // second request neither replaces nor delays the first.
        s.StepSeconds(0.15f);
        Assert.Equal("1/3", panel.levels.Text);
        Assert.Equal("Blink", blink.CurrentState);
        s.StepSeconds(0.1f);
        Assert.Equal("2/3", panel.levels.Text);
        s.StepSeconds(0.1f);
        Assert.Equal("3/3", panel.levels.Text);
    }

    [Fact]
    public void A_hidden_panel_keeps_its_players_flags_and_looks()
    {
        using var s = TwoPlayers();
        var panel = World.FindComponent<AvatarPanelMulti>()!;
        s.Step(20);
        var looks = (Look(panel.playerOne), Look(panel.playerTwo));

        panel.Show(false, false);
        // Frames run on while the panel is hidden, so a reset of flags or animators by hiding or
        // by a later frame would show below.
        s.Step(20);

        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal((true, true, false, false), (panel.playerOne.IsActive, panel.playerOne.FocusOn, panel.playerTwo.IsActive, panel.playerTwo.FocusOn));
        Assert.Equal(looks, (Look(panel.playerOne), Look(panel.playerTwo)));
    }

    [Fact]
    public void The_panels_show_the_avatars_of_the_record()
    {
        using var s = BoardPlayer.OpenGame(BoardMode.MODE_2x3, players: GameMode.GAME_MULTI_PLAYER, record: d =>
        {
            d.playerOne = AvatarTypes.Cow;
            d.playerTwo = AvatarTypes.Girl_Two;
        });
        var panel = World.FindComponent<AvatarPanelMulti>()!;
        Assert.Equal((AvatarTypes.Cow, AvatarTypes.Girl_Two), (panel.playerOne.AvatarType, panel.playerTwo.AvatarType));
        // Looks for the textures among the last frame's draw commands, which proves that the
        // avatars are drawn and not merely set on the panel.
        Assert.Contains(s.Platform.LastFrame.Commands, c => c.Texture == Art.Avatar("Girl_Two").Texture);
        Assert.Contains(s.Platform.LastFrame.Commands, c => c.Texture == Art.Avatar("Cow").Texture);
    }
}
