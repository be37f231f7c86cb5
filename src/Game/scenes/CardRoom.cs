namespace ZooPairs.Game;

/// <summary>How much of the window a dialog's card takes.</summary>
public enum CardRoom
{
    /// <summary>The card grows with the window, whatever its shape, keeping a margin round it.</summary>
    Window,

    /// <summary>
    /// The card keeps its size on a screen of the reference's height; a window narrower than the
    /// card needs (on a tall window: shorter) shows it smaller.
    /// </summary>
    Screen,

    /// <summary>The card is scaled with the window as the canvas is, like the panels of the screen below it.</summary>
    Canvas,
}
