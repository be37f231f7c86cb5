using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// Lets the start screen grow with a larger interface than usual. Its page is then drawn smaller
/// (the layout's least pages say how far), so the level cards and the round buttons come out
/// larger; the cards close up above the tool row (in a row on the landscape page, in a column on
/// the portrait one) and the game's name gives up the room they need, shrinking with all its
/// parts and leaving out its subtitle once that would be too small to read. At the usual size
/// everything stands at the places the screen's builder gave it.
/// </summary>
public sealed class StartPageFit : Component
{
    /// <summary>The page's layout, which owns the places the screen's parts have at the usual size.</summary>
    public ScreenLayout layout = null!;

    public UiRect title = null!;
    public UiRect subtitle = null!;
    public UiRect tools = null!;

    /// <summary>The level cards' slots, in their order across the landscape page and down the portrait one.</summary>
    public List<UiRect> cards = [];

    /// <summary>Room between the cards, across the landscape page and down the portrait one.</summary>
    public float landscapeGap = 24;
    public float portraitGap = 10;

    /// <summary>Room between the name, the cards and the tool row: more than the cards' shadows reach.</summary>
    public float clearance = 20;

    /// <summary>Below this share of its usual size the name is shown without its subtitle.</summary>
    public float subtitleShare = 0.75f;

    private readonly List<(UiRect Rect, Vector2 Size, Vector2 Position)> _titleParts = [];
    private bool _moved;

    protected internal override void OnFirstFrame()
    {
        foreach (var child in title.SceneObject.Children)
        {
            if (child.GetComponent<UiRect>() is { } r)
                _titleParts.Add((r, r.SizeDelta, r.AnchoredPosition));
        }
        Fit();
    }

    protected internal override void OnFrame() => Fit();

    private void Fit()
    {
        if (InterfaceScale.Factor <= 1)
        {
            if (_moved)
            {
                _moved = false;
                layout.PutBack();
                Shrink(1);
            }
            return;
        }
        _moved = true;
        var page = GetComponent<UiRect>()!.SizeDelta;
        // The tool row stands on the page's bottom edge; the cards close up above it.
        var toolsTop = page.Y + tools.AnchoredPosition.Y - tools.SizeDelta.Y;
        var cardsBottom = toolsTop - clearance;
        var card = cards[0].SizeDelta;
        float cardsTop;
        if (layout.IsPortrait)
        {
            cardsTop = cardsBottom - cards.Count * card.Y - (cards.Count - 1) * portraitGap;
            for (var i = 0; i < cards.Count; i++)
                cards[i].AnchoredPosition = new Vector2(0, cardsTop + i * (card.Y + portraitGap) + card.Y / 2 - page.Y / 2);
        }
        else
        {
            cardsTop = cardsBottom - card.Y;
            for (var i = 0; i < cards.Count; i++)
                cards[i].AnchoredPosition = new Vector2((i - (cards.Count - 1) / 2f) * (card.X + landscapeGap), cardsTop + card.Y / 2 - page.Y / 2);
        }
        var usual = layout.PlaceOf(title).Size;
        var room = new Vector2(page.X - 2 * clearance, cardsTop - clearance - title.AnchoredPosition.Y);
        var share = Math.Clamp(MathF.Min(room.X / usual.X, room.Y / usual.Y), 0, 1);
        title.SizeDelta = usual * share;
        Shrink(share);
    }

    private void Shrink(float share)
    {
        foreach (var (rect, size, position) in _titleParts)
        {
            rect.SizeDelta = size * share;
            rect.AnchoredPosition = position * share;
        }
        subtitle.SceneObject.SetActive(share >= subtitleShare);
    }
}
