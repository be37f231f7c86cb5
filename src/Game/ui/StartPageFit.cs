using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// Lets the start screen grow with a larger interface than usual. Its page is then drawn smaller
/// (the layout's least pages say how far), so the level cards and the round buttons come out
/// larger, and the screen flows anew: the cards take a shorter shape (the face beside the level's
/// name, the stars and the boards below) and close up above the tool row, in a row on the
/// landscape page and two above one on the portrait page; the game's name gives up the room they
/// need, shrinking with all its parts and leaving out its subtitle once that would be too small
/// to read (the name alone then takes the subtitle's room too). At the usual size everything stands at the places the screen's builder gave it.
/// </summary>
public sealed class StartPageFit : Component
{
    /// <summary>The page's layout, which owns the places the screen's parts have at the usual size.</summary>
    public ScreenLayout layout = null!;

    public UiRect title = null!;
    public UiRect subtitle = null!;
    public UiRect tools = null!;

    /// <summary>The level cards' slots, in the order they are read: across the landscape page, across and then down the portrait one.</summary>
    public List<UiRect> cards = [];

    /// <summary>Room between the cards, across and down.</summary>
    public float gap = 24;

    /// <summary>Room between the name, the cards and the tool row: more than the cards' shadows reach.</summary>
    public float clearance = 14;

    /// <summary>Where the name stands below the page's top edge while it gives up room.</summary>
    public float titleTop = 10;

    /// <summary>Below this share of its usual size the name is shown without its subtitle.</summary>
    public float subtitleShare = 0.75f;

    /// <summary>The cards' shorter shape at a larger interface.</summary>
    public static readonly Vector2 ShortCard = new(372, 300);

    private const float Inset = 14;
    private const float BandHeight = 100;
    private const float FaceSide = 80;
    private const float StarsTop = 118;
    private const float StarsHeight = 66;
    private const float HintTop = StarsTop + StarsHeight;
    private const float HintHeight = 106;

    /// <summary>A card's parts that take another place in the shorter shape.</summary>
    private sealed record CardParts(UiRect Slot, UiRect Band, UiRect Face, UiRect Caption, UiRect Stars, UiRect Hint, UiRect Badge);

    private readonly List<(UiRect Rect, Vector2 Size, Vector2 Position)> _titleParts = [];
    private readonly List<CardParts> _cards = [];
    private (Vector2 Min, Vector2 Max, Vector2 Pivot, Vector2 Size, Vector2 Position) _face, _caption;
    private bool _moved;

    protected internal override void OnFirstFrame()
    {
        foreach (var child in title.SceneObject.Children)
        {
            if (child.GetComponent<UiRect>() is { } r)
                _titleParts.Add((r, r.SizeDelta, r.AnchoredPosition));
        }
        foreach (var slot in cards)
        {
            UiRect Part(string path) => slot.SceneObject.Find(path)?.GetComponent<UiRect>() ?? throw new InvalidOperationException($"a level card has no {path}");
            _cards.Add(new CardParts(slot, Part("Card/Band"), Part("Card/Band/Face"), Part("Card/Band/Caption"), Part("Card/Stars"), Part("Card/Hint"), Part("Card/Locked")));
        }
        _face = Keep(_cards[0].Face);
        _caption = Keep(_cards[0].Caption);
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
                foreach (var card in _cards)
                {
                    Restore(card.Face, _face);
                    Restore(card.Caption, _caption);
                }
                Shrink(1, true);
            }
            return;
        }
        _moved = true;
        var page = GetComponent<UiRect>()!.SizeDelta;
        // The tool row stands on the page's bottom edge; the cards close up above it.
        var toolsTop = page.Y + tools.AnchoredPosition.Y - tools.SizeDelta.Y;
        var cardsBottom = toolsTop - clearance;
        var perRow = layout.IsPortrait ? 2 : _cards.Count;
        var rows = (_cards.Count + perRow - 1) / perRow;
        var cardsTop = cardsBottom - rows * ShortCard.Y - (rows - 1) * gap;
        var usual = layout.PlaceOf(title).Size;
        title.AnchoredPosition = new Vector2(0, titleTop);
        var room = new Vector2(page.X - 2 * clearance, cardsTop - clearance - titleTop);
        var whole = Share(room, usual);
        // Without its subtitle the name takes the room down to where the subtitle stood.
        var withSubtitle = whole >= subtitleShare;
        var height = withSubtitle ? usual.Y : SubtitleTop();
        var share = withSubtitle ? whole : Share(room, usual with { Y = height });
        title.SizeDelta = new Vector2(usual.X, height) * share;
        Shrink(share, withSubtitle);
        // Where the page's width keeps the name smaller than the room above the cards, they stand in the middle of what is left.
        cardsTop -= MathF.Max(0, room.Y - height * share) / 2;
        for (var i = 0; i < _cards.Count; i++)
        {
            var row = i / perRow;
            var inRow = Math.Min(perRow, _cards.Count - row * perRow);
            var x = (i % perRow - (inRow - 1) / 2f) * (ShortCard.X + gap);
            var y = cardsTop + row * (ShortCard.Y + gap) + ShortCard.Y / 2 - page.Y / 2;
            Shorten(_cards[i], new Vector2(x, y));
        }
    }

    /// <summary>Gives a card its shorter shape at <paramref name="position"/> on the page: the face beside the name in the band, the stars and the boards below it.</summary>
    private static void Shorten(CardParts card, Vector2 position)
    {
        var top = new Vector2(0.5f, 0);
        var inner = ShortCard.X - 2 * Inset;
        card.Slot.At(new Vector2(0.5f, 0.5f), ShortCard, position);
        card.Band.At(top, new Vector2(inner, BandHeight), new Vector2(0, Inset));
        card.Face.At(new Vector2(0, 0.5f), new Vector2(FaceSide, FaceSide), new Vector2(8, 0));
        // The name takes the band beside the face.
        const float left = FaceSide + 16;
        const float right = 12;
        card.Caption.AnchorMin = Vector2.Zero;
        card.Caption.AnchorMax = Vector2.One;
        card.Caption.Pivot = new Vector2(0.5f, 0.5f);
        card.Caption.SizeDelta = new Vector2(-(left + right), -16);
        card.Caption.AnchoredPosition = new Vector2((left - right) / 2, 0);
        card.Stars.At(top, new Vector2(230, StarsHeight), new Vector2(0, StarsTop), top);
        card.Hint.At(top, new Vector2(inner, HintHeight), new Vector2(0, HintTop), top);
        card.Badge.At(top, new Vector2(inner, ShortCard.Y - StarsTop - 4), new Vector2(0, StarsTop - 2), top);
    }

    private static (Vector2, Vector2, Vector2, Vector2, Vector2) Keep(UiRect r) => (r.AnchorMin, r.AnchorMax, r.Pivot, r.SizeDelta, r.AnchoredPosition);

    private static void Restore(UiRect r, (Vector2 Min, Vector2 Max, Vector2 Pivot, Vector2 Size, Vector2 Position) place)
    {
        r.AnchorMin = place.Min;
        r.AnchorMax = place.Max;
        r.Pivot = place.Pivot;
        r.SizeDelta = place.Size;
        r.AnchoredPosition = place.Position;
    }

    private static float Share(Vector2 room, Vector2 size) => Math.Clamp(MathF.Min(room.X / size.X, room.Y / size.Y), 0, 1);

    private float SubtitleTop() => _titleParts.Find(p => p.Rect == subtitle).Position.Y;

    private void Shrink(float share, bool withSubtitle)
    {
        foreach (var (rect, size, position) in _titleParts)
        {
            rect.SizeDelta = size * share;
            rect.AnchoredPosition = position * share;
        }
        subtitle.SceneObject.SetActive(withSubtitle);
    }
}
