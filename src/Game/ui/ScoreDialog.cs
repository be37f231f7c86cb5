using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>The best score ever made and the best score of this calendar week, on the start screen.</summary>
public sealed class ScoreDialog : Component
{
    public UiLabel best = null!;
    public UiLabel thisWeek = null!;
    public SceneObject? btnExit;

    protected internal override void OnFirstFrame()
    {
        var stats = AppManager.Instance.data.stats;
        best.Text = stats.bestScore.score.ToString();
        thisWeek.Text = stats.bestWeekScore.score.ToString();
        Host.Ui.Select(btnExit);
    }
}
