using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// Lets a dialog whose card fills the window grow with a larger interface than usual. Its page is
/// drawn smaller (down to the least room <see cref="Add"/> gives the card), so everything on it
/// comes out larger; the card keeps to the page, and its parts below the title go into a view that
/// scrolls: laid out again for the width the view has (by <see cref="arrange"/>, or else on the
/// portrait page's places where the landscape page's are too wide), made smaller only where even
/// that is too wide. The selection is kept in view as the keys move it; two round buttons beside
/// the view (below it where the width is short) scroll it by a page, for the mouse and for a
/// switch, and the mouse's wheel over the card scrolls it too. At the usual size every part stands
/// on the card as the dialog's builder put it.
/// </summary>
public sealed class GrownCardScroll : Component
{
    private const float ScrollSide = 90;
    private const float Gap = 24;
    private const float BottomGap = 30;

    /// <summary>The room the view leaves across the card for its scroll buttons.</summary>
    public const float Beside = ScrollSide + 2 * Gap;

    /// <summary>How far one notch of the mouse's wheel scrolls the view, in the card's units.</summary>
    private const float WheelStep = 120;

    /// <summary>How much room a selected part keeps from the view's edge.</summary>
    private const float InViewMargin = 16;

    /// <summary>The names of the card's own parts, which stay on it: the frame, the title, the close button.</summary>
    private static readonly HashSet<string> OnCard = new(StringComparer.Ordinal) { "Shadow", "Face", "Title", "Close", "View", "Scroll Up", "Scroll Down" };

    public ScreenLayout layout = null!;

    public UiRect card = null!;

    /// <summary>Where the view starts below the card's top: the title stands above it.</summary>
    public float top = 140;

    /// <summary>
    /// Lays the parts out for the width (in the card's units) the view offers and gives the room
    /// they then take on a card, their margins included; none puts them on the landscape page's
    /// places or, where those are too wide, on the portrait page's.
    /// </summary>
    public Func<float, Vector2>? arrange;

    /// <summary>Called as the interface comes back to the usual size, after every part is back on its place.</summary>
    public Action? putBack;

    private readonly List<SceneObject> _cardOrder = [];
    private readonly List<UiButton> _buttons = [];
    private SceneObject? _view;
    private SceneObject? _scrolled;
    private UiButton? _up;
    private UiButton? _down;
    private bool _grown;
    private float _scroll;
    private float _scale = 1;
    private float _range;
    private (Vector2 Page, float Factor, bool Portrait) _fitted;
    private SceneObject? _selected;

    /// <summary>How far the view is scrolled down, in the card's units; 0 at the usual size.</summary>
    public float Scroll => _scroll;

    /// <summary>Whether the parts are in the view that scrolls: the interface is larger than usual.</summary>
    public bool Grown => _grown;

    /// <summary>The view the parts scroll in; none at the usual size.</summary>
    public UiRect? View => _grown ? _view?.GetComponent<UiRect>() : null;

    /// <summary>
    /// Puts the scroll on a dialog's page <paramref name="root"/>, whose layout may then draw the
    /// page as small as the card's least room allows.
    /// </summary>
    public static GrownCardScroll Add(SceneObject root, ScreenLayout layout, SceneObject card, float leastWidth, float leastHeight, float top = 140)
    {
        var scroll = root.AddComponent<GrownCardScroll>();
        scroll.layout = layout;
        scroll.card = card.GetComponent<UiRect>()!;
        scroll.top = top;
        var margin = Margin(layout.landscapeSize - layout.PlaceOf(scroll.card, false).Size);
        layout.leastLandscape = new Vector2(leastWidth, leastHeight) + margin;
        layout.leastPortrait = layout.leastLandscape;
        return scroll;
    }

    protected internal override void OnFrame()
    {
        if (InterfaceScale.Factor <= 1)
        {
            if (_grown)
                Shrink();
            return;
        }
        if (!_grown)
            Grow();
        var page = GetComponent<UiRect>()!.SizeDelta;
        var fitted = (page, InterfaceScale.Factor, layout.IsPortrait);
        if (fitted != _fitted)
        {
            _fitted = fitted;
            Fit(page);
        }
        FollowSelection();
        // The mouse's wheel over the card scrolls its view.
        if (Controls.Wheel != 0 && _range > 0 && card.ContainsScreenPoint(Controls.MousePosition))
        {
            _scroll -= Controls.Wheel * WheelStep;
            Place();
        }
    }

    /// <summary>Scrolls the view by a page, up (-1) or down (+1), so far that a button cut by the view's edge comes wholly into view.</summary>
    public void ScrollBy(int pages)
    {
        var view = View;
        if (view == null)
            return;
        var height = view.SizeDelta.Y;
        var step = MathF.Max(ScrollSide, height - ScrollSide);
        // A button cut by the edge the view moves towards comes wholly into view, at the other edge.
        var bounds = view.ScreenBounds;
        var perUnit = (bounds.W - bounds.Y) / MathF.Max(1, height);
        _buttons.Clear();
        _scrolled!.GetComponentsInChildren(_buttons);
        foreach (var button in _buttons)
        {
            if (perUnit <= 0 || !button.IsLive || button.GetComponent<UiRect>() is not { } rect)
                continue;
            var part = rect.ScreenBounds;
            var (from, to) = ((part.Y - bounds.Y) / perUnit, (part.W - bounds.Y) / perUnit);
            if (pages > 0 && from > 0 && from < height && to > height)
                step = MathF.Min(step, from - InViewMargin);
            else if (pages < 0 && to < height && to > 0 && from < 0)
                step = MathF.Min(step, height - to - InViewMargin);
        }
        _scroll += pages * MathF.Max(ScrollSide / 2, step);
        Place();
    }

    private void Grow()
    {
        _grown = true;
        _cardOrder.Clear();
        _cardOrder.AddRange(card.SceneObject.Children);
        _view ??= Widgets.Node(card.SceneObject, "View", r => r.At(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero));
        _view.GetComponent<UiRect>()!.ClipChildren = true;
        _scrolled ??= Widgets.Node(_view, "Scrolled", r => r.At(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero));
        _view.SetActive(true);
        foreach (var part in _cardOrder)
        {
            if (!OnCard.Contains(part.Name))
                part.SetParent(_scrolled);
        }
        _up ??= ScrollButton("Scroll Up", "up", -1);
        _down ??= ScrollButton("Scroll Down", "down", +1);
        _up.SceneObject.SetActive(true);
        _down.SceneObject.SetActive(true);
        _fitted = default;
        _scroll = 0;
    }

    private void Shrink()
    {
        _grown = false;
        // Every part goes back on the card in the order it had, so that it is drawn as before.
        foreach (var part in _cardOrder)
        {
            if (part.IsDestroyed)
                continue;
            part.SetParent(_view);
            part.SetParent(card.SceneObject);
        }
        _view?.SetActive(false);
        _up?.SceneObject.SetActive(false);
        _down?.SceneObject.SetActive(false);
        _scrolled!.LocalScale = Vector2.One;
        _scroll = 0;
        layout.PutBack();
        putBack?.Invoke();
    }

    private UiButton ScrollButton(string name, string icon, int pages)
    {
        var button = DialogParts.Button(card.SceneObject, name, new Vector2(1, 0), new Vector2(ScrollSide, ScrollSide), Vector2.Zero, new Vector2(1, 0),
            "", Art.Icon(icon), Palette.Blue, ScrollSide / 2);
        Looks.FocusButton(button.SceneObject, 1.08f);
        DialogParts.ClickSound(button);
        button.OnClick.AddListener(() => ScrollBy(pages));
        return button;
    }

    /// <summary>
    /// The room kept round the card on its page: a card that keeps its size has more of it above
    /// and below than across, which a grown card keeps only across.
    /// </summary>
    private static Vector2 Margin(Vector2 round) => new(MathF.Min(round.X, round.Y));

    /// <summary>Lays the parts out for the page on screen and sizes the card, the view and its buttons to it.</summary>
    private void Fit(Vector2 page)
    {
        var portrait = layout.IsPortrait;
        var usual = layout.PlaceOf(card, portrait).Size;
        var margin = Margin((portrait ? layout.portraitSize : layout.landscapeSize) - usual);
        var room = Vector2.Max(page - margin, new Vector2(ScrollSide + Gap, top + ScrollSide * 2));
        var across = room.X - Beside;
        Vector2 content;
        if (arrange != null)
        {
            content = arrange(across);
        }
        else
        {
            // The portrait page's places where the landscape page's are too wide for the view.
            var tall = portrait || layout.PlaceOf(card, false).Size.X > across;
            layout.PutOn(tall);
            content = layout.PlaceOf(card, tall).Size;
        }
        // The scroll buttons stand beside the view where there is room across, else below it.
        var beside = content.X <= across;
        _scale = MathF.Min(1, (beside ? across : room.X) / content.X);
        var below = beside ? 0 : ScrollSide + Gap;
        var size = new Vector2(MathF.Min(room.X, content.X * _scale + (beside ? Beside : 0)), MathF.Min(room.Y, content.Y * _scale + BottomGap + below));
        card.SizeDelta = size;
        var view = _view!.GetComponent<UiRect>()!;
        view.At(Vector2.Zero, new Vector2(content.X * _scale, size.Y - top - BottomGap - below), new Vector2(0, top), Vector2.Zero);
        var scrolled = _scrolled!.GetComponent<UiRect>()!;
        scrolled.At(Vector2.Zero, content, Vector2.Zero, Vector2.Zero);
        _scrolled.LocalScale = new Vector2(_scale, _scale);
        _range = MathF.Max(0, (content.Y - top) * _scale - view.SizeDelta.Y);
        var up = _up!.GetComponent<UiRect>()!;
        var down = _down!.GetComponent<UiRect>()!;
        if (beside)
        {
            // Clear of the close button above, which stands in the same corner.
            up.At(new Vector2(1, 0), new Vector2(ScrollSide, ScrollSide), new Vector2(-Gap, top + Gap), new Vector2(1, 0));
            down.At(new Vector2(1, 0), new Vector2(ScrollSide, ScrollSide), new Vector2(-Gap, top + MathF.Max(ScrollSide + 2 * Gap, view.SizeDelta.Y - ScrollSide)), new Vector2(1, 0));
        }
        else
        {
            var bottom = new Vector2(0.5f, 1);
            up.At(bottom, new Vector2(ScrollSide, ScrollSide), new Vector2(-(ScrollSide + Gap) / 2, -BottomGap), bottom);
            down.At(bottom, new Vector2(ScrollSide, ScrollSide), new Vector2((ScrollSide + Gap) / 2, -BottomGap), bottom);
        }
        _selected = null;
        Place();
    }

    private void Place()
    {
        _scroll = Math.Clamp(_scroll, 0, _range);
        // The scaled parts start at the view's top, wherever the scale puts the card's top.
        var scrolled = _scrolled!.GetComponent<UiRect>()!;
        scrolled.AnchoredPosition = new Vector2(0, -top * _scale - _scroll);
        var scrolls = _range > 0.5f;
        _up!.SceneObject.SetActive(scrolls);
        _down!.SceneObject.SetActive(scrolls);
        _up.Interactable = _scroll > 0.5f;
        _down.Interactable = _scroll < _range - 0.5f;
    }

    /// <summary>Scrolls just enough that a part newly selected in the view stands wholly in it.</summary>
    private void FollowSelection()
    {
        var selected = Host.Ui.Selected;
        if (selected == _selected)
            return;
        _selected = selected;
        if (selected == null || !Inside(selected) || selected.GetComponent<UiRect>() is not { } rect)
            return;
        var view = View!;
        var bounds = view.ScreenBounds;
        var perUnit = (bounds.W - bounds.Y) / MathF.Max(1, view.SizeDelta.Y);
        if (perUnit <= 0)
            return;
        var part = rect.ScreenBounds;
        var fromTop = (part.Y - bounds.Y) / perUnit;
        var pastBottom = (part.W - bounds.W) / perUnit;
        if (fromTop < InViewMargin)
            _scroll += fromTop - InViewMargin;
        else if (pastBottom > -InViewMargin)
            _scroll += MathF.Min(pastBottom + InViewMargin, fromTop - InViewMargin);
        Place();
    }

    private bool Inside(SceneObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            if (p == _scrolled)
                return true;
        }
        return false;
    }
}
