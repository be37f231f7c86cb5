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

    public UiLabel caption = null!;

    /// <summary>The confetti, each effect in a colour of its own.</summary>
    public List<ParticleEffect> bursts = new();

    public void Play(string text)
    {
        caption.text = text;
        banner.Play("Show");
        foreach (var burst in bursts)
            burst.Play();
    }
}
