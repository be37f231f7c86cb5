using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// Lets a dialog whose card already takes most of a window's height (or of a tall window's width)
/// grow with a larger interface than usual. The card then takes another shape, wider and lower in
/// a landscape window, narrower in a portrait one, with its parts at the places given here: its
/// page is smaller that way, so the whole card is drawn larger, texts and buttons with it. It
/// takes that shape only where it is drawn larger than the usual one (a 4:3 window may have no
/// room across for a wide card). At the usual size every part stands where the dialog's builder put it.
/// </summary>
public sealed class GrownCardFit : Component
{
    /// <summary>A part's place on the grown card.</summary>
    public readonly record struct PartPlace(UiRect Rect, ScreenLayout.Place Place);

    /// <summary>The card's grown shape for one page: its size, the room it needs with its margin, its parts' places.</summary>
    public sealed class Shape
    {
        public Vector2 card, page;
        public readonly List<PartPlace> parts = [];

        /// <summary>Parts the grown card has no room for: hidden while it has this shape.</summary>
        public readonly List<SceneObject> hidden = [];

        /// <summary>Parts drawn smaller on the grown card, that many times their size, about their pivot.</summary>
        public readonly List<(SceneObject Part, float Scale)> scaled = [];

        /// <summary>Puts <paramref name="part"/> at <paramref name="place"/> on the grown card.</summary>
        public Shape Place(SceneObject part, ScreenLayout.Place place)
        {
            parts.Add(new PartPlace(part.GetComponent<UiRect>()!, place));
            return this;
        }

        /// <summary>Puts <paramref name="part"/> at <paramref name="place"/> on the grown card, drawn <paramref name="scale"/> times its size.</summary>
        public Shape Place(SceneObject part, ScreenLayout.Place place, float scale)
        {
            scaled.Add((part, scale));
            return Place(part, place);
        }
    }

    private readonly record struct Usual(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size);

    public ScreenLayout layout = null!;

    /// <summary>The page's fit when the card is scaled with the canvas (none: the layout fits the page).</summary>
    public CanvasRoomFit? roomFit;

    public UiRect card = null!;

    /// <summary>The room the usual card needs with its margin, on the landscape and on the portrait page.</summary>
    public Vector2 usualWidePage, usualTallPage;

    /// <summary>The card's shape in a landscape and in a portrait window at a larger interface (none: the usual one).</summary>
    public Shape? wide, tall;

    /// <summary>Told whether the card has just taken a grown shape or its usual one, to link its buttons for the arrow keys as they stand.</summary>
    public Action<bool>? arranged;

    private readonly List<Usual> _usual = [];
    private Vector2 _margin, _usualPageSize;
    private Canvas? _canvas;
    private Shape? _shape;

    /// <summary>Lets the card of <paramref name="frame"/> grow; give it its shapes with <see cref="Wide"/> and <see cref="Tall"/>.</summary>
    public static GrownCardFit Add(DialogFrame frame)
    {
        var root = frame.Card.Parent!;
        var fit = root.AddComponent<GrownCardFit>();
        fit.layout = frame.Layout;
        fit.roomFit = root.GetComponent<CanvasRoomFit>();
        fit.card = frame.Card.GetComponent<UiRect>()!;
        fit.usualWidePage = fit.roomFit?.page ?? frame.Layout.leastLandscape;
        fit.usualTallPage = fit.roomFit?.page ?? frame.Layout.leastPortrait;
        // The same margin round a grown card as round the usual one.
        fit._margin = fit.usualWidePage - (fit.roomFit != null ? Vector2.Max(frame.Landscape, frame.Portrait) : frame.Landscape);
        return fit;
    }

    /// <summary>The card's shape of <paramref name="size"/> in a landscape window.</summary>
    public Shape Wide(Vector2 size) => wide = new Shape { card = size, page = size + _margin };

    /// <summary>The card's shape of <paramref name="size"/> in a portrait window.</summary>
    public Shape Tall(Vector2 size) => tall = new Shape { card = size, page = size + _margin };

    // Before the first frame too, so that a dialog opened at a larger interface is never drawn in its usual shape.
    protected internal override void OnFirstFrame() => Follow();

    protected internal override void OnFrame() => Follow();

    private void Follow()
    {
        if ((_canvas ??= FindCanvas()) is not { } canvas)
            return;
        var size = canvas.Size;
        var portrait = size.Y > size.X;
        var (shape, usual) = portrait ? (tall, usualTallPage) : (wide, usualWidePage);
        if (InterfaceScale.Factor <= 1 || shape == null || Fits(size, shape.page) <= Fits(size, usual))
            shape = null;
        if (shape == _shape)
            return;
        if (_shape != null)
            PutBack(_shape);
        _shape = shape;
        if (shape != null)
            Take(shape);
        arranged?.Invoke(shape != null);
    }

    private static float Fits(Vector2 room, Vector2 page) => MathF.Min(room.X / page.X, room.Y / page.Y);

    private void Take(Shape shape)
    {
        _usual.Clear();
        foreach (var p in shape.parts)
            _usual.Add(new Usual(p.Rect.AnchorMin, p.Rect.AnchorMax, p.Rect.Pivot, p.Rect.AnchoredPosition, p.Rect.SizeDelta));
        if (roomFit != null)
            roomFit.page = shape.page;
        else if (shape == wide)
        {
            _usualPageSize = layout.landscapeSize;
            layout.landscapeSize.X = shape.page.X;
            layout.leastLandscape = shape.page;
            layout.Refit();
        }
        else
        {
            _usualPageSize = layout.portraitSize;
            layout.portraitSize.Y = shape.page.Y;
            layout.leastPortrait = shape.page;
            layout.Refit();
        }
        card.SizeDelta = shape.card;
        foreach (var p in shape.parts)
            p.Rect.At(p.Place.Anchor, p.Place.Size, p.Place.Offset, p.Place.Pivot);
        foreach (var o in shape.hidden)
            o.SetActive(false);
        foreach (var (o, scale) in shape.scaled)
            o.LocalScale = new Vector2(scale, scale);
    }

    private void PutBack(Shape shape)
    {
        for (var i = 0; i < shape.parts.Count; i++)
        {
            var (rect, u) = (shape.parts[i].Rect, _usual[i]);
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta) = (u.AnchorMin, u.AnchorMax, u.Pivot, u.Position, u.Size);
        }
        foreach (var o in shape.hidden)
            o.SetActive(true);
        foreach (var (o, _) in shape.scaled)
            o.LocalScale = Vector2.One;
        if (roomFit != null)
            roomFit.page = usualWidePage;
        else if (shape == wide)
        {
            layout.landscapeSize = _usualPageSize;
            layout.leastLandscape = usualWidePage;
            layout.Refit();
        }
        else
        {
            layout.portraitSize = _usualPageSize;
            layout.leastPortrait = usualTallPage;
            layout.Refit();
        }
        // The card and the parts the layout owns go back to their places on the page on screen.
        layout.PutBack();
    }

    private Canvas? FindCanvas()
    {
        for (var o = SceneObject.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { } found)
                return found;
        }
        return null;
    }
}
