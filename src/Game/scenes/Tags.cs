using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// The tags the scenes give their well-known objects, and the one way to reach a component on
/// such an object: every scene has each of them once (the music survives from the start scene).
/// </summary>
public static class Tags
{
    /// <summary>The managers' object: the start screen, or the game manager with its board's strategy.</summary>
    public const string GameController = "GameController";

    /// <summary>The player every sound effect of a scene is played on.</summary>
    public const string AudioSource = "AudioSource";

    /// <summary>The music's player.</summary>
    public const string MusicSource = "MusicSource";

    /// <summary>The scene's camera.</summary>
    public const string MainCamera = "MainCamera";

    /// <summary>The canvas of the panels, under which dialogs open.</summary>
    public const string Canvas = "Canvas";

    /// <summary>Every tag a scene gives, for the checks that each is there.</summary>
    public static readonly string[] All = [GameController, AudioSource, MusicSource, MainCamera, Canvas];

    /// <summary>The component <typeparamref name="T"/> on the object tagged <paramref name="tag"/>, or none.</summary>
    public static T? Find<T>(string tag) where T : class => World.FindWithTag(tag)?.GetComponent<T>();
}
