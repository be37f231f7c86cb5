using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The player panel of a two-player game: the player with the turn is highlighted and active, the
/// other greyed out; each collected pair scores for the player whose turn it is.
/// </summary>
public class AvatarPanelMulti : AvatarPanel
{
    public UserAvatar playerTwo = null!;

    public UiLabel scoreSecond = null!;

    protected internal override void OnFirstFrame()
    {
        var data = AppManager.Instance.data;
        playerOne.AvatarType = data.playerOne;
        playerTwo.AvatarType = data.playerTwo;
    }

    public override void ActivePlayerCollect()
    {
        if (playerOne.IsActive)
            playerOne.Score += 1;
        else
            playerTwo.Score += 1;
    }

    public override void SetActivePlayer(bool activeFirst)
    {
        playerOne.IsActive = activeFirst;
        playerOne.FocusOn = activeFirst;
        playerTwo.FocusOn = !activeFirst;
        playerTwo.IsActive = !activeFirst;
    }

    public override void UpdateScore()
    {
        score.Text = CounterTexts.Number(playerOne.Score);
        scoreSecond.Text = CounterTexts.Number(playerTwo.Score);
    }
}
