using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// Shows one dialog at a time, copied from its template under the object tagged "Canvas", and
/// gives the selection back to the control that had it once the dialog closes.
/// </summary>
public class DialogManager : Component
{
    /// <summary>The templates; a template's index is its value in the owning screen's dialog list.</summary>
    public List<Template> dialogTemplates = new();

    private SceneObject? _dialog;
    private SceneObject? _lastSelectedObject;
    private int _index = -1;

    /// <summary>The dialog on screen, or none.</summary>
    internal SceneObject? Dialog => _dialog;

    public void Show(int index)
    {
        if (index == _index)
            return;
        _index = index;
        Show(dialogTemplates[index]);
    }

    /// <summary>The selection goes back before the dialog goes, so no frame is left without it.</summary>
    public void Hide()
    {
        Host.Ui.Select(_lastSelectedObject);
        World.Destroy(_dialog);
        _index = -1;
        _dialog = null;
    }

    private void Show(Template template)
    {
        _lastSelectedObject = Host.Ui.Selected;
        _dialog = World.Copy(template);
        _dialog.SetParent(World.FindWithTag(Tags.Canvas));
    }
}
