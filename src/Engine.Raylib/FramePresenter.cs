using System.Numerics;
using Raylib_cs;
using ZooPairs.Engine.Drawing;
using Rl = Raylib_cs.Raylib;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// The picture of a window drawn without multisampling, where only the parts of a frame that
/// differ from the frame drawn before are drawn again: a software renderer shades every pixel it
/// draws, and an idle corner of the screen then costs nothing.
/// </summary>
/// <remarks>
/// Where the window's back buffer keeps what it was given between swaps, the changed parts are
/// drawn straight onto it, each cut to its rectangle. Mesa's software renderer on X11 swaps by
/// copying its back buffer out to the window, which leaves the buffer as it was: that is the case
/// trusted (<see cref="KeepsBackBuffer"/>), since the X server can be asked there when the buffer
/// is made anew. Elsewhere (a graphics card's driver may hand out another buffer at each swap, of
/// unknown age) the frame is drawn on a canvas of the window's size, changed parts only, and the
/// canvas is put on the back buffer: in those parts only where the buffer still holds the frame
/// before, else whole.
/// </remarks>
internal sealed class FramePresenter : IDisposable
{
    // OpenGL's names for blend factors and the blend equation.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    private const int GlZero = 0;

    private readonly DrawListRenderer _renderer;
    private readonly Func<string, float, Vector2> _measure;
    private readonly X11DamageWatch? _damage;
    private readonly List<Vector4> _parts = new(ChangedArea.MaxParts);
    private RenderTexture2D _canvas;
    private Vector2? _lastWindowSize;
    private bool _redrawWhole;
    private bool _straight;

    /// <param name="renderer">Draws a frame, or the part of it in a rectangle.</param>
    /// <param name="measure">The size of a text at a size, as the renderer lays it out.</param>
    /// <param name="damage">The X server's word on the window's size, where it can be asked.</param>
    /// <param name="straight">Whether frames are drawn straight onto the window's back buffer, which keeps what it was given.</param>
    public FramePresenter(DrawListRenderer renderer, Func<string, float, Vector2> measure, X11DamageWatch? damage, bool straight)
    {
        _renderer = renderer;
        _measure = measure;
        _damage = damage;
        _straight = straight;
    }

    /// <summary>
    /// Whether the back buffer can be trusted to keep the frame drawn on it between swaps: a
    /// software renderer on X11, whose size the X server tells. <paramref name="renderer"/> is
    /// the driver's name for it.
    /// </summary>
    public static bool KeepsBackBuffer(string? renderer, bool onX11) => onX11 && GraphicsRenderer.IsSoftware(renderer);

    /// <summary>
    /// Whether frames are drawn straight onto the window (else on a canvas that is copied there).
    /// A change takes effect with the next frame, which is drawn whole.
    /// </summary>
    public bool Straight
    {
        get => _straight;
        set
        {
            if (value == _straight)
                return;
            _straight = value;
            _redrawWhole = true;
            if (value)
                FreeCanvas();
        }
    }

    /// <summary>Frames that put only their changed parts on the window's back buffer.</summary>
    public int PartCopies { get; private set; }

    /// <summary>Frames drawn whole.</summary>
    public int Redraws { get; private set; }

    /// <summary>Frames that redrew only their changed parts.</summary>
    public int PartRedraws { get; private set; }

    /// <summary>Has the next frame drawn whole, whatever it has in common with the one before.</summary>
    public void RedrawWhole() => _redrawWhole = true;

    /// <summary>
    /// Begins the window's drawing and puts <paramref name="frame"/> on its back buffer, redrawing
    /// only the parts that differ from <paramref name="shown"/>, the frame drawn last, where that
    /// can be relied on; the caller flushes and swaps.
    /// </summary>
    /// <param name="first">Whether no frame has been drawn yet.</param>
    /// <param name="pictureLost">Whether the window may have lost its picture: uncovered, restored, refocused.</param>
    /// <param name="framesDrawn">Frames swapped onto the window so far.</param>
    public void Present(DrawList shown, DrawList frame, bool first, bool pictureLost, int framesDrawn)
    {
        // Asked every frame: whether it holds depends on the size the frame before found too.
        var holds = BackBufferHoldsLastFrame(framesDrawn);
        if (_straight)
        {
            PresentStraight(shown, frame, first || pictureLost || !holds);
        }
        else
        {
            DrawCanvas(shown, frame, first);
            Rl.BeginDrawing();
            CopyToWindow(pictureLost || !holds);
        }
    }

    /// <summary>
    /// Whether the back buffer still holds the frame drawn last. The renderer makes it anew, empty,
    /// when at the first drawing after a swap it finds the window's size changed since the last
    /// time it asked, and the first time it asks after the window opened may find any size; so it
    /// holds it only if this frame and the one before found the window the size drawn at, and the
    /// size could be read. The toolkit may hear of a new size later than the renderer sees it: the
    /// X server is asked, as the renderer does.
    /// </summary>
    private bool BackBufferHoldsLastFrame(int framesDrawn)
    {
        var size = new Vector2(Math.Max(Rl.GetRenderWidth(), 1), Math.Max(Rl.GetRenderHeight(), 1));
        var window = _damage?.Size();
        var holds = framesDrawn >= 2 && window == size && _lastWindowSize == size;
        _lastWindowSize = window;
        return holds;
    }

    /// <summary>The frame drawn straight onto the back buffer: whole, or its changed parts, each cut to its rectangle.</summary>
    private void PresentStraight(DrawList shown, DrawList frame, bool lost)
    {
        var whole = _redrawWhole || lost;
        _redrawWhole = false;
        _parts.Clear();
        if (!whole)
            ChangedArea.Parts(shown, frame, new Vector2(Math.Max(Rl.GetRenderWidth(), 1), Math.Max(Rl.GetRenderHeight(), 1)), _measure, _parts);
        Rl.BeginDrawing();
        if (!whole && _parts.Count == 0)
            return;
        Draw(frame, whole);
        if (whole)
        {
            Redraws++;
        }
        else
        {
            PartRedraws++;
            PartCopies++;
        }
    }

    /// <summary>
    /// Draws <paramref name="frame"/> whole, or its changed parts, each cut to its rectangle.
    /// Translucent parts blend their colour over what is beneath but leave it opaque, so that the
    /// picture is shown as it looks. raylib hands the factors to OpenGL when the mode begins: named
    /// after it, they would count only from the next frame on.
    /// </summary>
    private void Draw(DrawList frame, bool whole)
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
        if (whole)
            _renderer.Draw(frame);
        foreach (var part in _parts)
            _renderer.Draw(frame, part);
        Rl.EndBlendMode();
    }

    /// <summary>
    /// Brings the canvas up to <paramref name="frame"/>, redrawing only the parts that differ from
    /// <paramref name="shown"/>; a new canvas (first frame, new window size) or one asked for whole
    /// is drawn whole, and then no parts are named.
    /// </summary>
    private void DrawCanvas(DrawList shown, DrawList frame, bool first)
    {
        var width = Math.Max(Rl.GetRenderWidth(), 1);
        var height = Math.Max(Rl.GetRenderHeight(), 1);
        // A window that lost its picture gets the canvas again; the canvas itself is intact.
        var whole = _redrawWhole || first || _canvas.Id == 0 || _canvas.Texture.Width != width || _canvas.Texture.Height != height;
        if (_canvas.Texture.Width != width || _canvas.Texture.Height != height)
        {
            FreeCanvas();
            _canvas = ColorTarget.Load(width, height);
            // Copied one texel to a pixel: no filter may mix neighbours in.
            Rl.SetTextureFilter(_canvas.Texture, TextureFilter.Point);
        }
        _redrawWhole = false;
        _parts.Clear();
        if (!whole)
        {
            ChangedArea.Parts(shown, frame, new Vector2(width, height), _measure, _parts);
            if (_parts.Count == 0)
                return;
        }
        Rl.BeginTextureMode(_canvas);
        Draw(frame, whole);
        Rl.EndTextureMode();
        if (whole)
            Redraws++;
        else
            PartRedraws++;
    }

    /// <summary>
    /// Puts the canvas on the window's back buffer, which the swap then shows whole. After a frame
    /// redrawn in parts, where the back buffer still holds the frame before, only those parts are
    /// copied: a software renderer shades every pixel it copies, and the whole window every frame
    /// cost more than the parts themselves.
    /// </summary>
    /// <remarks>
    /// The copy is drawn as the canvas's own pixels, one texel to a pixel with blending off, by the
    /// shader that draws every picture: a framebuffer blit would have the software renderer build a
    /// shader of its own first, a sixth of a second before the first picture.
    /// </remarks>
    private void CopyToWindow(bool lost)
    {
        int width = _canvas.Texture.Width, height = _canvas.Texture.Height;
        var partsOnly = _parts.Count > 0 && !lost;
        // Named before the mode begins, as the blending of the drawing is: the very first copy
        // would else be blended by factors never set, which left the window black until the
        // picture first changed.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Rl.BeginBlendMode(BlendMode.Custom);
        if (!partsOnly)
        {
            CopyPart(new Vector4(0, 0, width, height));
        }
        else
        {
            foreach (var p in _parts)
                CopyPart(p);
            PartCopies++;
        }
        Rl.EndBlendMode();
    }

    /// <summary>One rectangle of the canvas (left, top, right, bottom in whole pixels) to the same place on the window.</summary>
    private void CopyPart(Vector4 part)
    {
        // The canvas holds its rows from the bottom up: the source is turned over.
        var height = _canvas.Texture.Height;
        var source = new Rectangle(part.X, height - part.W, part.Z - part.X, -(part.W - part.Y));
        Rl.DrawTextureRec(_canvas.Texture, source, new Vector2(part.X, part.Y), Raylib_cs.Color.White);
    }

    private void FreeCanvas()
    {
        if (_canvas.Id != 0)
            Rl.UnloadRenderTexture(_canvas);
        _canvas = default;
    }

    public void Dispose() => FreeCanvas();
}
