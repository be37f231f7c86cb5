using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The result of a won one-player game: its time, moves and score beside the best score made
/// before it, with the player's avatar. Opening it enters the score into the best scores; a game
/// with a deck of the player's own pictures enters it into that deck's best of the level instead,
/// kept in the deck's own file, and leaves the record's best scores as they are.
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
        var points = ScoreCalculator.calculate(data.gameLog);
        var manager = World.FindWithTag("GameController")?.GetComponent<GameManager>();
        if (manager != null)
        {
            time.text = manager.timerText.GetComponent<UiLabel>()!.text;
            moves.text = manager.movesCounter.ToString();
        }
        score.text = points.ToString();
        player.AvatarType = data.playerOne;
        var before = DeckPlay.Playing is { } deck ? DeckPlay.NewScore(deck, data.Level, points) : EnterBest(data, points);
        bestScore.text = before.ToString();
        newBest?.SetActive(points > before);
        Host.Ui.Select(btnExit);
        PlayOpenDialogSound();
    }

    /// <summary>Enters <paramref name="points"/> into the record's best scores; the best before them.</summary>
    private static int EnterBest(UserData data, int points)
    {
        var before = data.stats.bestScore.score;
        var weekBefore = data.stats.bestWeekScore.score;
        data.stats.NewScore(points);
        // A best score the player has just been shown is not lost to a crash or a killed game.
        if (data.stats.bestScore.score != before || data.stats.bestWeekScore.score != weekBefore)
            AppManager.Instance.Save();
        return before;
    }
}
