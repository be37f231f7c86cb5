using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>The caption of the players switch: it says how many play, whoever changed the mode last.</summary>
public sealed class GameModeCaption : Component
{
    public UiLabel? label;
    public string single = "";
    public string multi = "";

    protected internal override void OnFirstFrame() => OnFrame();

    protected internal override void OnFrame()
    {
        if (label == null)
            return;
        var text = AppManager.Instance.data.Mode == GameMode.GAME_SINGLE_PLAYER ? single : multi;
        if (label.Text != text)
            label.Text = text;
    }
}
