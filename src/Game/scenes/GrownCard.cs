using System.Numerics;

namespace ZooPairs.Game;

/// <summary>
/// A dialog whose card fills the window and that a larger interface than usual builds on a
/// smaller card: its page is drawn as many times larger than the usual card's page as the
/// interface's size asks (1.25 times at 125 %), until the smaller card with its margin fills the
/// window; beyond that the window allows no more.
/// </summary>
public static class GrownCard
{
    /// <summary>
    /// Gives the frame's <paramref name="layout"/>, built round the smaller card, the pages of the
    /// usual card (<paramref name="usualLandscape"/>, <paramref name="usualPortrait"/>) with the
    /// same margin, and the smaller card's pages as the least it may draw.
    /// </summary>
    public static void From(ScreenLayout layout, Vector2 landscape, Vector2 usualLandscape, Vector2 usualPortrait)
    {
        var margin = layout.landscapeSize - landscape;
        layout.leastLandscape = layout.landscapeSize;
        layout.leastPortrait = layout.portraitSize;
        layout.landscapeSize = Vector2.Max(usualLandscape + margin, layout.leastLandscape);
        layout.portraitSize = Vector2.Max(usualPortrait + margin, layout.leastPortrait);
    }
}
