namespace ZooPairs.Engine.Speech;

/// <summary>
/// The desktop's speech service, as the engine hands it to the game: messages are spoken in the
/// voices the player has installed, without the caller ever waiting for the service. Where the
/// system has none, or it stops answering, every message is dropped and <see cref="State"/> says so.
/// </summary>
public interface ISpeech
{
    /// <summary>Whether messages are being spoken, or why not.</summary>
    SpeechState State { get; }

    /// <summary>Speaks <paramref name="message"/> as its priority says: it may cut off the message still speaking, or wait for it.</summary>
    void Say(Utterance message);

    /// <summary>Stops what is speaking and drops what waits.</summary>
    void Cancel();
}
