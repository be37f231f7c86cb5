using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The captions of the start screen's round buttons step aside while a dialog is open: a dialog's
/// card covers the buttons but not always the words below them, which then stand under the card
/// like a part of it. The buttons themselves stay, under the dialog's shade.
/// </summary>
public sealed class CaptionsBehindDialogs : Component
{
    public DialogManager? dialogs;
    public List<UiLabel> captions = new();

    private bool _hidden;

    protected internal override void OnFrame()
    {
        var hidden = dialogs?.Dialog != null;
        if (hidden == _hidden)
            return;
        _hidden = hidden;
        foreach (var caption in captions)
            caption.SceneObject.SetActive(!hidden);
    }
}
