namespace ZooPairs.Game;

/// <summary>
/// The player's choices that the record does not hold, kept in the settings file. Each value has
/// a default that is how the game plays without a settings file.
/// </summary>
public sealed record PlayerSettings
{
    /// <summary>The interface sizes offered, in percent.</summary>
    public static readonly int[] InterfaceSizes = [100, 125, 150, 200];

    /// <summary>The scanning highlight's slowest and fastest step, in seconds.</summary>
    public const float SlowestScanStep = 3, FastestScanStep = 1;

    /// <summary>The range of the speaking rate, slowest to fastest; 0 is the voice's own.</summary>
    public const int SlowestSpeech = -100, FastestSpeech = 100;

    public static PlayerSettings Default { get; } = new();

    public RevealTime Reveal { get; init; } = RevealTime.OneSecond;

    /// <summary>The music's volume, 0 to 100 percent.</summary>
    public int MusicVolume { get; init; } = 100;

    /// <summary>The sound effects' volume, 0 to 100 percent.</summary>
    public int EffectsVolume { get; init; } = 100;

    public MotionChoice Motion { get; init; } = MotionChoice.AsTheSystem;

    /// <summary>The size of texts, buttons and panels, one of <see cref="InterfaceSizes"/>.</summary>
    public int InterfaceSize { get; init; } = 100;

    public bool HighContrast { get; init; }

    /// <summary>Whether the game screen shows the clock; time counts for the score either way.</summary>
    public bool ShowClock { get; init; } = true;

    public KeyMap Keys { get; init; } = KeyMap.Default;

    /// <summary>Whether the game speaks what happens.</summary>
    public bool Narration { get; init; }

    public NarrationDetail NarrationDetail { get; init; } = NarrationDetail.Full;

    /// <summary>The speaking rate, <see cref="SlowestSpeech"/> to <see cref="FastestSpeech"/>.</summary>
    public int SpeechRate { get; init; }

    /// <summary>Whether a card's flip is heard from its place: panned by its column, pitched by its row.</summary>
    public bool SoundPlaces { get; init; } = true;

    /// <summary>Whether the highlight walks by itself, for a player with one switch.</summary>
    public bool Scanning { get; init; }

    /// <summary>Seconds the scanning highlight rests on each item, <see cref="FastestScanStep"/> to <see cref="SlowestScanStep"/>.</summary>
    public float ScanStep { get; init; } = 2;

    public SwitchKey Switch { get; init; } = SwitchKey.Space;
}
