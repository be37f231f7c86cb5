using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The result of a won one-player game: its time, moves and score beside the best score made
/// before it, with the player's avatar. Opening it enters the score into the best scores, unless
/// the wheel did so already for this game; a game with a deck of the player's own pictures enters
/// it into that deck's best of the level instead (see <see cref="GameScore"/>).
/// </summary>
public sealed class WinDialog : DialogBase
{
    public UserAvatar player = null!;
    public UiLabel time = null!;
    public UiLabel moves = null!;
    public UiLabel score = null!;
    public UiLabel bestScore = null!;

    /// <summary>Shown when this game beat the best score.</summary>
    public SceneObject? newBest;

    protected internal override void OnFirstFrame()
    {
        var data = AppManager.Instance.data;
        var entry = GameScore.OfThisGame();
        var changed = entry.Enter(data);
        var manager = Tags.Find<GameManager>(Tags.GameController);
        if (manager != null)
        {
            time.Text = manager.timerText.GetComponent<UiLabel>()!.Text;
            moves.Text = manager.movesCounter.ToString();
        }
        score.Text = entry.Points.ToString();
        bestScore.Text = entry.BestBefore.ToString();
        player.AvatarType = data.playerOne;
        newBest?.SetActive(entry.Points > entry.BestBefore);
        // A best score the player has just been shown is not lost to a crash or a killed game.
        if (changed)
            AppManager.Instance.Save();
        Host.Ui.Select(btnExit);
        PlayOpenDialogSound();
    }
}
