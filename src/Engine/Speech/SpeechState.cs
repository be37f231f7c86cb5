namespace ZooPairs.Engine.Speech;

/// <summary>What became of the speech service.</summary>
public enum SpeechState
{
    /// <summary>Nothing has been said yet: the service is looked for with the first message.</summary>
    NotStarted,

    /// <summary>The service answers; messages are spoken.</summary>
    Speaking,

    /// <summary>This system has no speech service (or none the game can reach): the game plays on silent.</summary>
    Missing,

    /// <summary>The service stopped answering during the run and was let go: the game plays on silent.</summary>
    Lost,
}
