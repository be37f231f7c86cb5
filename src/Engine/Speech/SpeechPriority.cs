namespace ZooPairs.Engine.Speech;

/// <summary>How a message meets the one still speaking.</summary>
public enum SpeechPriority
{
    /// <summary>Cuts off a plain message still speaking, and is cut off by the next message of either kind.</summary>
    Plain,

    /// <summary>Cuts off a plain message and is spoken to its end: messages said meanwhile wait for it.</summary>
    Kept,
}
