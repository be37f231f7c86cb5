using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// Lets a dialog whose card fills the window and holds a list that scrolls grow with a larger
/// interface than usual. Its page is then drawn smaller (the layout's least pages say how far),
/// so the card comes out larger but shorter on the page: the list's view gives up that height and
/// shows fewer rows, and the parts that stand at the list's end move up with it. At the usual size
/// everything stands at the places the dialog's builder gave it.
/// </summary>
public sealed class ScrolledCardFit : Component
{
    /// <summary>The dialog page's layout, which owns the places the card's parts have at the usual size.</summary>
    public ScreenLayout layout = null!;

    public UiRect card = null!;

    /// <summary>The list's view, from its top on the card down.</summary>
    public UiRect viewport = null!;

    /// <summary>The parts that stand at the list's end, on the landscape page and on the portrait page.</summary>
    public List<UiRect> landscapeEnd = [];
    public List<UiRect> portraitEnd = [];

    private bool _moved;

    protected internal override void OnFrame()
    {
        if (InterfaceScale.Factor <= 1)
        {
            if (_moved)
            {
                _moved = false;
                layout.PutBack();
            }
            return;
        }
        _moved = true;
        var page = GetComponent<UiRect>()!.SizeDelta;
        var portrait = layout.IsPortrait;
        var usual = layout.PlaceOf(card).Size;
        var margin = (portrait ? layout.portraitSize : layout.landscapeSize).Y - usual.Y;
        var shorter = MathF.Max(0, usual.Y - (page.Y - margin));
        card.SizeDelta = usual with { Y = usual.Y - shorter };
        viewport.SizeDelta = layout.PlaceOf(viewport).Size - new Vector2(0, shorter);
        foreach (var part in portrait ? portraitEnd : landscapeEnd)
            part.AnchoredPosition = layout.PlaceOf(part).Offset - new Vector2(0, shorter);
    }
}
