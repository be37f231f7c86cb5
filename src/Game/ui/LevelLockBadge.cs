using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The lock look of a level button: while the level is locked, a badge covers its hints and its
/// coloured parts turn grey, so that a child sees at a glance which levels are still closed. The
/// badge's words say what opens it: more animals won, or, while a deck of the player's own
/// pictures is chosen, more pictures in it.
/// </summary>
public class LevelLockBadge : Component
{
    public ButtonStartGame? level;
    public SceneObject? badge;

    /// <summary>The badge's words.</summary>
    public UiLabel? words;

    /// <summary>Parts of the button that lose their colour while it is locked.</summary>
    public List<UiImage> colouredParts = new();

    public Color lockedColor = new(0.62f, 0.6f, 0.66f, 1f);

    private readonly List<Color> _ownColours = new();
    private bool? _locked;
    private bool? _forDeck;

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
        var forDeck = DeckPlay.Next != null;
        if (locked == _locked && forDeck == _forDeck)
            return;
        _locked = locked;
        _forDeck = forDeck;
        if (words != null)
            words.Text = Words(forDeck);
        badge?.SetActive(locked);
        for (var i = 0; i < colouredParts.Count; i++)
            colouredParts[i].Color = locked ? lockedColor : _ownColours[i];
    }

    /// <summary>What opens a locked level: animals the player wins, or pictures added to the chosen deck.</summary>
    public static string Words(bool forDeck) =>
        forDeck ? Translation.T("Add more pictures\nto open it") : Translation.T("Win more animals\nto open it");
}
