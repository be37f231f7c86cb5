namespace ZooPairs.Engine.Speech;

/// <summary>
/// One message to speak: its text, the language it is written in (a code such as "de" or
/// "pt-BR"), its <see cref="SpeechPriority"/> and the speaking rate from -100 (slowest) through 0
/// (the voice's own) to 100 (fastest).
/// </summary>
public sealed record Utterance(string Text, string Language, SpeechPriority Priority, int Rate = 0);
