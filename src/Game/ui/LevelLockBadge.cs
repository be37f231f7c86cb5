using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The lock look of a level button: while the level is locked, a badge covers its hints and its
/// coloured parts turn grey, so that a child sees at a glance which levels are still closed.
/// </summary>
public class LevelLockBadge : Component
{
    public ButtonStartGame? level;
    public SceneObject? badge;

    /// <summary>Parts of the button that lose their colour while it is locked.</summary>
    public List<UiImage> colouredParts = new();

    public Color lockedColor = new(0.62f, 0.6f, 0.66f, 1f);

    private readonly List<Color> _ownColours = new();
    private bool? _locked;

    protected internal override void OnCreated()
    {
        foreach (var part in colouredParts)
            _ownColours.Add(part.Color);
    }

    protected internal override void OnFrame()
    {
        if (level == null)
            return;
        var locked = !level.camFocus();
        if (locked == _locked)
            return;
        _locked = locked;
        badge?.SetActive(locked);
        for (var i = 0; i < colouredParts.Count; i++)
            colouredParts[i].Color = locked ? lockedColor : _ownColours[i];
    }
}
