using ZooPairs.Engine.Drawing;

namespace ZooPairs.Game;

/// <summary>
/// The game's colours: warm, soft and readable on the sky-blue backdrop; and their counterparts
/// in high contrast (<see cref="HighContrast"/>), in which every text and focus ring stands out
/// at least 7 to 1 from what lies behind it, edges are dark and the backdrop is one calm colour.
/// </summary>
public static class Palette
{
    public static readonly Color Sky = Color.Hex("#BFE6F5");
    public static readonly Color Panel = Color.Hex("#FFFDF7");
    public static readonly Color PanelEdge = Color.Hex("#E8DCC8");
    public static readonly Color Shade = Color.Hex("#1B2A3A80");
    public static readonly Color Shadow = Color.Hex("#00000030");
    public static readonly Color Text = Color.Hex("#3B3355");
    public static readonly Color TextSoft = Color.Hex("#7A7294");
    public static readonly Color TextLight = Color.Hex("#FFFFFF");
    public static readonly Color Orange = Color.Hex("#FF9F43");
    public static readonly Color Green = Color.Hex("#3DC47E");
    public static readonly Color Blue = Color.Hex("#4D96FF");
    public static readonly Color Purple = Color.Hex("#9B6BFF");
    public static readonly Color Pink = Color.Hex("#FF6B9A");
    public static readonly Color Red = Color.Hex("#F25C54");
    public static readonly Color Yellow = Color.Hex("#FFD23F");
    public static readonly Color Teal = Color.Hex("#22B3A6");
    public static readonly Color Grey = Color.Hex("#B8B5C4");
    public static readonly Color Focus = Color.Hex("#FFD23F");

    /// <summary>The faint red of a card whose pair did not match, light enough to leave the face readable.</summary>
    public static readonly Color MissBlush = Color.Hex("#FFDCDC");

    /// <summary>The edge of a card that shows none in the usual colours (white on the backdrop) and a strong one in high contrast.</summary>
    public static readonly Color QuietEdge = Color.Hex("#FFFFFE00");

    /// <summary>The one calm colour behind everything in high contrast, in place of the backdrop's picture.</summary>
    public static readonly Color CalmSky = Color.Hex("#EAF2F6");

    /// <summary>Texts, edges and rings in high contrast: near black, 16 to 1 and more on the light colours.</summary>
    public static readonly Color Strong = Color.Hex("#14102A");

    /// <summary>
    /// Each colour's counterpart in high contrast. The coloured buttons darken so that white
    /// captions on them, and the buttons on the light panels, stand out at least 7 to 1; the soft
    /// texts darken, the panels turn white, and the edges, the focus ring and the shade strengthen.
    /// </summary>
    public static readonly IReadOnlyDictionary<Color, Color> HighContrast = new Dictionary<Color, Color>
    {
        [Sky] = CalmSky,
        [Panel] = Color.White,
        [PanelEdge] = Strong,
        [QuietEdge] = Strong,
        [Shade] = Color.Hex("#000000C0"),
        [Text] = Strong,
        [TextSoft] = Color.Hex("#2E2A40"),
        [Orange] = Color.Hex("#7A3400"),
        [Green] = Color.Hex("#0A5A32"),
        [Blue] = Color.Hex("#0B3C8C"),
        [Purple] = Color.Hex("#4A1E9E"),
        [Pink] = Color.Hex("#8C1340"),
        [Red] = Color.Hex("#9A1A12"),
        [Teal] = Color.Hex("#0B4F49"),
        // The focus ring and the stars share the yellow: both turn dark, to stand out on the light panels and backdrop.
        [Focus] = Strong,
        [Grey] = Color.Hex("#4A4660"),
        // A text's shadow would only blur its edge.
        [Shadow] = Color.Clear,
        // The greys of what cannot be pressed yet (a locked level's card and caption, its band,
        // a button that cannot go on), kept apart from each other but readable.
        [new Color(0.3f, 0.3f, 0.3f)] = Color.Hex("#333333"),
        [new Color(0.62f, 0.6f, 0.66f)] = Color.Hex("#D6D4DC"),
        [new Color(0.5f, 0.5f, 0.5f)] = Color.Hex("#3A3A3A"),
    };
}
