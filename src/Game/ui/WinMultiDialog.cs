using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The result of a two-player game: both avatars with their pairs, the winner highlighted (both
/// on a tie). It records whether player one won, which decides who begins the next game.
/// </summary>
public sealed class WinMultiDialog : DialogBase
{
    public UserAvatar playerOne = null!;
    public UserAvatar playerTwo = null!;
    public UiLabel scoreOne = null!;
    public UiLabel scoreTwo = null!;

    /// <summary>Names the winner, or says it is a tie.</summary>
    public UiLabel? verdict;

    /// <summary>Shown over the winner, over both players on a tie.</summary>
    public SceneObject? trophyOne;

    public SceneObject? trophyTwo;

    protected internal override void OnFirstFrame()
    {
        var manager = Tags.Find<GameManager>(Tags.GameController);
        if (manager?.multiPanel is not AvatarPanelMulti panel)
            return;
        var s1 = panel.playerOne.Score;
        var s2 = panel.playerTwo.Score;
        scoreOne.Text = s1.ToString();
        scoreTwo.Text = s2.ToString();
        var data = AppManager.Instance.data;
        playerOne.AvatarType = data.playerOne;
        playerTwo.AvatarType = data.playerTwo;
        playerOne.FocusOn = s1 >= s2;
        playerTwo.FocusOn = s2 >= s1;
        playerOne.IsActive = s1 >= s2;
        playerTwo.IsActive = s2 >= s1;
        data.lastWonPlayerOne = s1 >= s2;
        trophyOne?.SetActive(s1 >= s2);
        trophyTwo?.SetActive(s2 >= s1);
        if (verdict != null)
            verdict.Text = s1 == s2 ? Translation.T("It's a tie!") : s1 > s2 ? Translation.T("Player 1 wins!") : Translation.T("Player 2 wins!");
        Host.Ui.Select(btnExit);
        PlayOpenDialogSound();
    }
}
