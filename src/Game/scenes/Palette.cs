using ZooPairs.Engine.Drawing;

namespace ZooPairs.Game;

/// <summary>The game's colours: warm, soft and readable on the sky-blue backdrop.</summary>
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
}
