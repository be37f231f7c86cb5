using System.Numerics;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The moment after a board is cleared: a banner pops up ("Board 2 of 3", or the end of the game)
/// and confetti bursts from the board's middle, both over everything else on screen, the next
/// board coming in and the game's end opening beneath them. It only shows: nothing waits for it.
/// </summary>
public sealed class BoardCelebration : Component
{
    /// <summary>Plays "Show": the banner pops in at once, stays a moment, and pops out.</summary>
    public Animator banner = null!;

    /// <summary>The banner's own rectangle, placed anew for each celebration.</summary>
    public UiRect bannerPlace = null!;

    public UiLabel caption = null!;

    /// <summary>The confetti, each effect in a colour of its own.</summary>
    public List<ParticleEffect> bursts = new();

    /// <summary>The board's camera, to let the confetti burst from under the banner.</summary>
    public Camera camera = null!;

    /// <summary>Where in the window (0..1 each way) the banner stands over the next board: its middle.</summary>
    public Vector2 overBoard = new(0.5f, 0.5f);

    /// <summary>Where it stands over a game's end: high, over the dialog's title, clear of what the dialog shows.</summary>
    public Vector2 overEnd = new(0.5f, 0.12f);

    /// <summary>Celebrates with <paramref name="text"/>: over the next board, or over the game's end as it opens.</summary>
    public void Play(string text, bool atTheEnd)
    {
        caption.Text = text;
        var at = atTheEnd ? overEnd : overBoard;
        bannerPlace.AnchorMin = at;
        bannerPlace.AnchorMax = at;
        banner.Play("Show");
        // Over the board they burst from its middle; over the end from the banner.
        var from = atTheEnd ? camera.ScreenToWorld(at * Host.ScreenSize) : Vector2.Zero;
        foreach (var burst in bursts)
        {
            burst.SceneObject.WorldPosition = from;
            burst.Play();
        }
    }
}
