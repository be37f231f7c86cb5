namespace ZooPairs.Engine.Text;

/// <summary>Which way the game's language runs: it decides the side text aligns to and the order of a line with no letters of its own.</summary>
public enum TextDirection
{
    LeftToRight,
    RightToLeft,
}
