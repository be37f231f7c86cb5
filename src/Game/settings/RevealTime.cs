namespace ZooPairs.Game;

/// <summary>How long a missed pair stays face up before it turns back.</summary>
public enum RevealTime
{
    OneSecond,
    TwoSeconds,
    ThreeSeconds,

    /// <summary>The pair stays up until the player turns another card (the next touch or Enter on a brick).</summary>
    UntilNextCard,
}
