using ZooPairs.Engine.Core;
using ZooPairs.Engine.Speech;

namespace ZooPairs.Game;

/// <summary>What the game's components tell the scene's <see cref="Narrator"/>; nothing when there is none or it is off.</summary>
internal static class Narration
{
    private static Narrator? Current => World.FindComponent<Narrator>();

    /// <summary>A card turned face up: its animal and place (brief: the animal alone), spoken to the end.</summary>
    public static void TurnedUp(Brick brick)
    {
        if (Current is { IsOn: true } n)
            n.Say(n.IsBrief ? n.Texts.Face(brick) : n.Texts.FaceUp(brick), SpeechPriority.Kept);
    }

    /// <summary>The outcome of a move: a pair of <paramref name="face"/>, or none.</summary>
    public static void Outcome(BrickType? face)
    {
        if (Current is { IsOn: true } n)
            n.Say(face is { } f ? n.Texts.Pair(f) : n.Texts.NoPair(), SpeechPriority.Kept);
    }

    /// <summary>The turn has passed to <paramref name="player"/> (1 or 2).</summary>
    public static void Turn(int player)
    {
        if (Current is { IsOn: true } n)
            n.Say(n.Texts.Turn(player), SpeechPriority.Kept);
    }

    /// <summary>A text already shown to the player (a banner, the wheel's outcome), spoken to the end.</summary>
    public static void Shown(string text)
    {
        if (Current is { IsOn: true } n)
            n.Say(text, SpeechPriority.Kept);
    }
}
