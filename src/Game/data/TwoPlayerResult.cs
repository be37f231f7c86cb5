namespace ZooPairs.Game;

/// <summary>One two-player game between a pair of avatars: when, and each one's pairs (in the order of <see cref="HeadToHead"/>).</summary>
public readonly record struct TwoPlayerResult(DateTime Date, int PairsFirst, int PairsSecond);
