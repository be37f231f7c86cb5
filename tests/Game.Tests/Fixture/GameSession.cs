using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Headless;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Platform;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.Fixture;

/// <summary>
/// The game running in the headless host, driven like a player would: steps of frames, key taps,
/// clicks on what is on screen; with the record's file, the log and the sounds at hand.
/// </summary>
public sealed class GameSession : IDisposable
{
    public GameSession(string scene = SceneCatalog.Start, Vector2? screen = null, int seed = 12345,
        string? dataFolder = null, Action<HeadlessPlatform>? prepare = null, string? desktopLocale = null, string? assetFolder = null)
    {
        // The repository's assets unless the test brings its own, so that a language's translations are there to load.
        Platform = new HeadlessPlatform(seed, dataFolder, assetFolder ?? LocaleFolder.Assets.Value);
        if (screen is Vector2 s)
            Platform.ScreenSize = s;
        prepare?.Invoke(Platform);
        // The desktop's language is the test's to set (English when it sets none), never the machine's; so is its choice of motion (full).
        Host = ZooPairsGame.Boot(Platform, scene, new PosixSystemLanguages(name => name == "LANG" ? desktopLocale : null), TestScene.Register,
            new DesktopSays(reduces: false));
        Host.RethrowErrors = true;
        Step();
    }

    public HeadlessPlatform Platform { get; }

    public GameHost Host { get; }

    /// <summary>The log so far, messages only.</summary>
    public IEnumerable<string> Log => Platform.LogLines.Select(l => l.Message);

    public IEnumerable<string> LogAt(LogLevel level) => Platform.LogLines.Where(l => l.Level == level).Select(l => l.Message);

    /// <summary>Where the save file lives in this session.</summary>
    public string SaveFile => Path.Combine(Platform.DataFolder, "dataData.json");

    /// <summary>Runs after every frame the session steps, for checks that hold at all times.</summary>
    public Action? AfterEveryFrame { get; set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            StepFrame();
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Platform.FrameTime));

    /// <summary>Steps until <paramref name="condition"/> holds; fails when it has not after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> condition, string what, int maxFrames = 1200)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return;
            StepFrame();
        }
        Assert.Fail($"Timed out after {maxFrames} frames waiting for: {what}");
    }

    /// <summary>Taps a key and runs the frame that reads it.</summary>
    public void Press(Key key, int framesAfter = 1)
    {
        Platform.Tap(key);
        Step(framesAfter);
    }

    /// <summary>Presses and releases the mouse over a screen point, one frame each.</summary>
    public void ClickAt(Vector2 screen)
    {
        Platform.MousePosition = screen;
        Platform.Touch(PointerPhase.Began, screen);
        Step();
        Platform.Touch(PointerPhase.Ended, screen);
        Step();
    }

    /// <summary>Clicks the middle of an object as drawn: a UI rectangle, or a scene object through the camera.</summary>
    public void Click(SceneObject o) => ClickAt(ScreenPointOf(o));

    public Vector2 ScreenPointOf(SceneObject o)
    {
        if (o.GetComponent<UiRect>() is { } rect)
        {
            Assert.True(o.ActiveInHierarchy, $"'{o.Name}' is not on screen");
            return rect.ScreenCenter;
        }
        var camera = World.FindComponent<Camera>() ?? throw new InvalidOperationException("No camera in the scene.");
        return camera.WorldToScreen(o.WorldPosition);
    }

    /// <summary>An active object by name; fails when there is none.</summary>
    public SceneObject Find(string name) =>
        World.Find(name) ?? throw new Xunit.Sdk.XunitException($"No active object named '{name}'.");

    public T Get<T>() where T : class =>
        World.FindComponent<T>() ?? throw new Xunit.Sdk.XunitException($"No live {typeof(T).Name}.");

    /// <summary>Texts of the labels drawn in the last frame.</summary>
    public IEnumerable<string> TextsOnScreen =>
        Platform.LastFrame.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text ?? "");

    /// <summary>The UI's selected object.</summary>
    public SceneObject? Selected => Host.Ui.Selected;

    public void Dispose() => Platform.Dispose();

    private void StepFrame()
    {
        Host.StepFrame();
        AfterEveryFrame?.Invoke();
    }
}
