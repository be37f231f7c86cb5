using ZooPairs.Engine.Speech;

namespace ZooPairs.Engine.Headless;

/// <summary>Speech that records every message instead of speaking it, with the frame time it was said at.</summary>
public sealed class HeadlessSpeech : ISpeech
{
    private readonly Func<double> _now;

    public HeadlessSpeech(Func<double> now) => _now = now;

    /// <summary>One message said, and when.</summary>
    public sealed record Said(Utterance Message, double At);

    /// <summary>Every message said so far, in order.</summary>
    public List<Said> Messages { get; } = new();

    /// <summary>How many times everything was stopped.</summary>
    public int Cancels { get; private set; }

    /// <summary>The recording takes messages whatever it reports; a test sets what a real service would report.</summary>
    public SpeechState State { get; set; } = SpeechState.Speaking;

    public void Say(Utterance message) => Messages.Add(new Said(message, _now()));

    public void Cancel() => Cancels++;
}
