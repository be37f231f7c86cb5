using System.Numerics;
using Raylib_cs;
using ZooPairs.Engine.Drawing;
using Rl = Raylib_cs.Raylib;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// The picture of a window drawn without multisampling: frames are drawn on a canvas of the
/// window's size, only the parts that differ from the frame drawn before are drawn again, and the
/// canvas is put on the window's back buffer, in those parts only where the buffer still holds
/// the frame before. A software renderer shades every pixel it draws or copies: an idle corner of
/// the screen costs nothing.
/// </summary>
internal sealed class CanvasPresenter : IDisposable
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

    /// <param name="renderer">Draws a frame, or the part of it in a rectangle.</param>
    /// <param name="measure">The size of a text at a size, as the renderer lays it out.</param>
    /// <param name="damage">The X server's word on the window's size, where it can be asked.</param>
    public CanvasPresenter(DrawListRenderer renderer, Func<string, float, Vector2> measure, X11DamageWatch? damage)
    {
        _renderer = renderer;
        _measure = measure;
        _damage = damage;
    }

    /// <summary>Frames that put only their changed parts on the window's back buffer.</summary>
    public int PartCopies { get; private set; }

    /// <summary>Frames whose canvas was drawn whole.</summary>
    public int Redraws { get; private set; }

    /// <summary>Frames that redrew only a changed part of the canvas.</summary>
    public int PartRedraws { get; private set; }

    /// <summary>Has the next frame drawn on the canvas whole, whatever it has in common with the one before.</summary>
    public void RedrawWhole() => _redrawWhole = true;

    /// <summary>
    /// Brings the canvas up to <paramref name="frame"/>, redrawing only the parts that differ from
    /// <paramref name="shown"/>, the frame drawn last; a new canvas (first frame, new window size)
    /// or one asked for whole is drawn whole, and then no parts are named.
    /// </summary>
    /// <param name="first">Whether no frame has been drawn yet.</param>
    public void Draw(DrawList shown, DrawList frame, bool first)
    {
        var width = Math.Max(Rl.GetRenderWidth(), 1);
        var height = Math.Max(Rl.GetRenderHeight(), 1);
        // A window that lost its picture gets the canvas again; the canvas itself is intact.
        var whole = _redrawWhole || first || _canvas.Id == 0 || _canvas.Texture.Width != width || _canvas.Texture.Height != height;
        if (_canvas.Texture.Width != width || _canvas.Texture.Height != height)
        {
            if (_canvas.Id != 0)
                Rl.UnloadRenderTexture(_canvas);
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
        // Translucent parts blend their colour over the canvas but leave it opaque, so that the
        // canvas is copied to the window as it looks.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
        if (whole)
            _renderer.Draw(frame);
        foreach (var part in _parts)
            _renderer.Draw(frame, part);
        Rl.EndBlendMode();
        Rl.EndTextureMode();
        if (whole)
            Redraws++;
        else
            PartRedraws++;
    }

    /// <summary>
    /// Puts the canvas on the window's back buffer, which the swap then shows whole. The back
    /// buffer keeps what it was given between swaps (the renderer swaps by copying it out), so
    /// after a frame redrawn in parts only those parts are copied: a software renderer shades every
    /// pixel it copies, and the whole window every frame cost more than the parts themselves. The
    /// renderer makes the back buffer anew, empty, when at the first drawing after a swap it finds
    /// the window's size changed since the last time it asked, and the first time it asks after the
    /// window opened may find any size; so the whole canvas goes unless this frame and the one
    /// before it found the window the canvas's size, and also whenever the window lost its picture
    /// (<paramref name="pictureLost"/>: uncovered, restored, refocused) or its size cannot be read.
    /// </summary>
    /// <param name="framesDrawn">Frames swapped onto the window so far.</param>
    /// <remarks>
    /// The copy is drawn as the canvas's own pixels, one texel to a pixel with blending off, by the
    /// shader that draws every picture: a framebuffer blit would have the software renderer build a
    /// shader of its own first, a sixth of a second before the first picture.
    /// </remarks>
    public void CopyToWindow(bool pictureLost, int framesDrawn)
    {
        int width = _canvas.Texture.Width, height = _canvas.Texture.Height;
        var size = new Vector2(width, height);
        // The toolkit may hear of a new size later than the renderer sees it: ask the X server, as the renderer does.
        var window = _damage?.Size();
        var partsOnly = _parts.Count > 0 && !pictureLost && framesDrawn >= 2 && window == size && _lastWindowSize == size;
        _lastWindowSize = window;
        // raylib hands the factors to OpenGL when the mode begins: named after it, they would count
        // only from the next frame on, and the very first copy would be blended by factors never
        // set, which left the window black until the picture first changed.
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

    public void Dispose()
    {
        if (_canvas.Id != 0)
            Rl.UnloadRenderTexture(_canvas);
        _canvas = default;
    }
}
