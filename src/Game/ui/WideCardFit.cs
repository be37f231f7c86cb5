using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// Lets a dialog whose card already takes most of a window's height grow with a larger interface
/// than usual. In a landscape window the card then takes a wider and lower shape, with its parts
/// at the places given here: its page is lower too, so the whole card is drawn larger, texts and
/// buttons with it. It takes that shape only where it is drawn larger than the usual one (a 4:3
/// window may have no room across for it). At the usual size, and on a portrait page, every part
/// stands where the dialog's builder put it.
/// </summary>
public sealed class WideCardFit : Component
{
    /// <summary>A part's place on the wide card.</summary>
    public readonly record struct WidePlace(UiRect Rect, ScreenLayout.Place Place);

    private readonly record struct Usual(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size);

    public ScreenLayout layout = null!;

    /// <summary>The page's fit when the card is scaled with the canvas (none: the layout fits the page).</summary>
    public CanvasRoomFit? roomFit;

    public UiRect card = null!;

    /// <summary>The wide card's size, and the room it needs on the page with its margin; the usual card's room.</summary>
    public Vector2 wideCard, widePage, usualPage;

    public List<WidePlace> parts = [];

    /// <summary>Parts the wide card has no room for: hidden while it is wide.</summary>
    public List<SceneObject> hidden = [];

    /// <summary>Told whether the card has just become wide or usual, to link its buttons for the arrow keys as they stand.</summary>
    public Action<bool>? arranged;

    private readonly List<Usual> _usual = [];
    private float _usualWidth;
    private Canvas? _canvas;
    private bool _wide;

    /// <summary>Gives the card of <paramref name="frame"/> a wide shape of <paramref name="size"/>; place its parts with <see cref="Place"/>.</summary>
    public static WideCardFit Add(DialogFrame frame, Vector2 size)
    {
        var root = frame.Card.Parent!;
        var fit = root.AddComponent<WideCardFit>();
        fit.layout = frame.Layout;
        fit.roomFit = root.GetComponent<CanvasRoomFit>();
        fit.card = frame.Card.GetComponent<UiRect>()!;
        fit.wideCard = size;
        // The same margin round the wide card as round the usual one.
        fit.usualPage = fit.roomFit?.page ?? frame.Layout.leastLandscape;
        var usualCard = fit.roomFit != null ? Vector2.Max(frame.Landscape, frame.Portrait) : frame.Landscape;
        fit.widePage = size + fit.usualPage - usualCard;
        return fit;
    }

    /// <summary>Puts <paramref name="part"/> at <paramref name="place"/> on the wide card.</summary>
    public WideCardFit Place(SceneObject part, ScreenLayout.Place place)
    {
        parts.Add(new WidePlace(part.GetComponent<UiRect>()!, place));
        return this;
    }

    // Before the first frame too, so that a dialog opened at a larger interface is never drawn in its usual shape.
    protected internal override void OnFirstFrame() => Follow();

    protected internal override void OnFrame() => Follow();

    private void Follow()
    {
        if ((_canvas ??= FindCanvas()) is not { } canvas)
            return;
        var size = canvas.Size;
        var wide = InterfaceScale.Factor > 1 && size.X > size.Y && Fits(size, widePage) > Fits(size, usualPage);
        if (wide == _wide)
            return;
        _wide = wide;
        if (wide)
            BeWide();
        else
            BeUsual();
        arranged?.Invoke(wide);
    }

    private static float Fits(Vector2 room, Vector2 page) => MathF.Min(room.X / page.X, room.Y / page.Y);

    private void BeWide()
    {
        _usual.Clear();
        foreach (var p in parts)
            _usual.Add(new Usual(p.Rect.AnchorMin, p.Rect.AnchorMax, p.Rect.Pivot, p.Rect.AnchoredPosition, p.Rect.SizeDelta));
        if (roomFit != null)
            roomFit.page = widePage;
        else
        {
            _usualWidth = layout.landscapeSize.X;
            layout.landscapeSize.X = widePage.X;
            layout.leastLandscape = widePage;
            layout.Refit();
        }
        card.SizeDelta = wideCard;
        foreach (var p in parts)
            p.Rect.At(p.Place.Anchor, p.Place.Size, p.Place.Offset, p.Place.Pivot);
        foreach (var o in hidden)
            o.SetActive(false);
    }

    private void BeUsual()
    {
        for (var i = 0; i < parts.Count; i++)
        {
            var (rect, u) = (parts[i].Rect, _usual[i]);
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta) = (u.AnchorMin, u.AnchorMax, u.Pivot, u.Position, u.Size);
        }
        foreach (var o in hidden)
            o.SetActive(true);
        if (roomFit != null)
            roomFit.page = usualPage;
        else
        {
            layout.landscapeSize.X = _usualWidth;
            layout.leastLandscape = usualPage;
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
