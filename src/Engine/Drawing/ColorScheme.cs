using ZooPairs.Engine.Core;

namespace ZooPairs.Engine.Drawing;

/// <summary>
/// A second set of colours that the frame is drawn in, chosen for the whole game at once (a
/// scheme of high contrast, say): each colour that the scenes gave a sprite, panel, outline, label
/// or the background is swapped for its counterpart as the frame is built, so that every screen
/// and dialog already open changes on the next frame. A colour is looked up as it is, alpha and
/// all, then by its opaque colour, in which case its own alpha stays; a colour the scheme does not
/// name is drawn as it is.
/// </summary>
public static class ColorScheme
{
    private static IReadOnlyDictionary<Color, Color>? _swaps;

    static ColorScheme() => ProcessState.Register(static () => _swaps = null);

    /// <summary>Draws with <paramref name="swaps"/> from the next frame on; none draws every colour as it is.</summary>
    public static void Use(IReadOnlyDictionary<Color, Color>? swaps) => _swaps = swaps;

    /// <summary>The colour <paramref name="color"/> is drawn in.</summary>
    public static Color Apply(Color color)
    {
        var swaps = _swaps;
        if (swaps == null)
            return color;
        if (swaps.TryGetValue(color, out var exact))
            return exact;
        return swaps.TryGetValue(color with { A = 1 }, out var opaque) ? opaque with { A = color.A * opaque.A } : color;
    }
}
