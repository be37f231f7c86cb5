using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// Keeps a screen whole in any window: its content is laid out on a landscape or a portrait page,
/// whichever matches the window, and the page is scaled to fit the canvas. A window of another
/// shape than the page stretches the page a little (up to <see cref="maxStretch"/>), so that
/// things anchored to its edges spread out rather than leave wide empty bands. When the window
/// turns from one shape to the other, every spot moves to its place on the other page.
/// A spot's places are its only size and position: the builder states them once, through <see cref="Add"/>.
/// </summary>
public class ScreenLayout : Component
{
    /// <summary>Where one object sits on the page, in the terms of its rectangle.</summary>
    public readonly record struct Place(Vector2 Anchor, Vector2 Size, Vector2 Offset, Vector2 Pivot)
    {
        public Place(Vector2 anchor, Vector2 size, Vector2 offset = default)
            : this(anchor, size, offset, anchor)
        {
        }
    }

    /// <summary>An object with its place on each page.</summary>
    private sealed record Spot(UiRect Rect, Place Landscape, Place Portrait);

    public Vector2 landscapeSize = new(1920, 1080);
    public Vector2 portraitSize = new(1080, 1920);
    public float maxStretch = 1.3f;

    /// <summary>
    /// The smallest landscape and portrait pages the content needs (none: the page sizes above).
    /// A larger interface than usual draws the pages that many times smaller, so that everything
    /// on them grows, but never smaller than these.
    /// </summary>
    public Vector2 leastLandscape, leastPortrait;

    private readonly List<Spot> _spots = new();
    private Vector2 _canvasSize;
    private Canvas? _canvas;
    private bool? _portrait;

    /// <summary>
    /// Lays <paramref name="rect"/> out on both pages from now on, and puts it at its place on the
    /// page on screen at once, so that nothing ever sees another size.
    /// </summary>
    public UiRect Add(UiRect rect, Place landscape, Place portrait)
    {
        var spot = new Spot(rect, landscape, portrait);
        _spots.Add(spot);
        Apply(spot, IsPortrait);
        return rect;
    }

    /// <summary>
    /// A new child of <paramref name="parent"/> whose size and place this layout owns: its place
    /// on the landscape page, and on the portrait page (the same when <paramref name="portrait"/>
    /// is left out). The one way the screens and dialogs place their parts.
    /// </summary>
    public SceneObject Part(SceneObject parent, string name, Place landscape, Place? portrait = null)
    {
        var o = parent.CreateChild(name);
        Add(o.AddComponent<UiRect>(), landscape, portrait ?? landscape);
        return o;
    }

    /// <summary>The place <paramref name="rect"/> has on the page on screen.</summary>
    public Place PlaceOf(UiRect rect)
    {
        var spot = _spots.Find(s => s.Rect == rect) ?? throw new ArgumentException($"{rect.SceneObject.Name} has no place on this layout", nameof(rect));
        return IsPortrait ? spot.Portrait : spot.Landscape;
    }

    /// <summary>The place <paramref name="rect"/> has on the portrait page (or the landscape page), on screen or not.</summary>
    public Place PlaceOf(UiRect rect, bool portrait)
    {
        var spot = _spots.Find(s => s.Rect == rect) ?? throw new ArgumentException($"{rect.SceneObject.Name} has no place on this layout", nameof(rect));
        return portrait ? spot.Portrait : spot.Landscape;
    }

    /// <summary>Puts every object at its place on the portrait page (or the landscape page), on screen or not.</summary>
    public void PutOn(bool portrait)
    {
        foreach (var spot in _spots)
            Apply(spot, portrait);
    }

    /// <summary>Puts every object back at its place on the page on screen, where another component had moved it.</summary>
    public void PutBack()
    {
        foreach (var spot in _spots)
            Apply(spot, IsPortrait);
    }

    /// <summary>Fits the page to the window at once, after its page sizes or least pages were changed.</summary>
    public void Refit() => Fit();

    /// <summary>Whether the portrait page is on screen.</summary>
    public bool IsPortrait => _portrait == true;

    protected internal override void OnFirstFrame() => Fit();

    protected internal override void OnFrame()
    {
        // The canvas changes its size with the window and with the interface's size.
        if ((_canvas ??= FindCanvas()) is { } canvas && canvas.Size != _canvasSize)
            Fit();
    }

    private void Fit()
    {
        var page = GetComponent<UiRect>();
        var canvas = FindCanvas();
        if (page == null || canvas == null)
            return;
        var size = canvas.Size;
        _canvasSize = size;
        var portrait = size.Y > size.X;
        var design = Grown(portrait ? portraitSize : landscapeSize, portrait ? leastPortrait : leastLandscape);
        var scale = MathF.Min(size.X / design.X, size.Y / design.Y);
        page.At(new Vector2(0.5f, 0.5f), Vector2.Clamp(size / scale, design, design * maxStretch));
        SceneObject.LocalScale = new Vector2(scale, scale);
        if (_portrait == portrait)
            return;
        _portrait = portrait;
        foreach (var spot in _spots)
            Apply(spot, portrait);
    }

    private static Vector2 Grown(Vector2 design, Vector2 least) =>
        least == Vector2.Zero ? design : Vector2.Min(design, Vector2.Max(design / InterfaceScale.Factor, least));

    private static void Apply(Spot spot, bool portrait)
    {
        var p = portrait ? spot.Portrait : spot.Landscape;
        spot.Rect.At(p.Anchor, p.Size, p.Offset, p.Pivot);
    }

    private Canvas? FindCanvas()
    {
        for (var o = SceneObject.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { } canvas)
                return canvas;
        }
        return null;
    }
}
