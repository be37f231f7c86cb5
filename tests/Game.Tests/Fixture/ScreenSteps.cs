using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Headless;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.Fixture;

/// <summary>Steps of a player's session on the start screen, the game screen and their dialogs.</summary>
public static class ScreenSteps
{
    /// <summary>Long enough for the start screen's items to have come in.</summary>
    public const float EntranceSeconds = 1.6f;

    /// <summary>Long enough for a result or reward dialog's card to have popped in.</summary>
    public const float DialogEntranceSeconds = 0.5f;

    /// <summary>A session on the real start scene, its entrance over, with the record changed first by <paramref name="record"/>.</summary>
    public static GameSession StartScreen(Action<UserData>? record = null, Action<HeadlessPlatform>? prepare = null)
    {
        var s = new GameSession(prepare: prepare);
        if (record != null)
        {
            record(AppManager.Instance.data);
            // The screen reads the record before its first frame; bring it up again on the changed record.
            World.Load(SceneCatalog.Start);
            s.Step();
        }
        s.StepSeconds(EntranceSeconds);
        return s;
    }

    /// <summary>A control of the start screen by its path below the page ("Easy/Card", "Tools/Sound/Button").</summary>
    public static SceneObject Control(this GameSession s, string path) =>
        s.Find("Page").Find(path) ?? throw new Xunit.Sdk.XunitException($"No control '{path}' on the start screen.");

    /// <summary>One tap of an arrow key, and the frame that reads it.</summary>
    public static void Arrow(this GameSession s, Key key) => s.Press(key);

    /// <summary>The name of the selected object, with its parent's when it is a "Card" or a "Button" of a slot.</summary>
    public static string? SelectedName(this GameSession s)
    {
        var o = s.Selected;
        if (o == null)
            return null;
        return o.Name is "Card" or "Button" ? o.Parent!.Name : o.Name;
    }

    /// <summary>Runs frames until the game scene is up and its game is running.</summary>
    public static void UntilPlaying(this GameSession s) =>
        s.RunUntil(() => World.CurrentPath == SceneCatalog.GamePlay && World.FindComponent<GameManager>()?.IsGameRunning() == true, "the game running");

    /// <summary>Runs frames until the start scene is up again, its entrance over.</summary>
    public static void UntilStartScreen(this GameSession s)
    {
        s.RunUntil(() => World.CurrentPath == SceneCatalog.Start && World.FindComponent<UiStartScene>() != null, "the start screen");
        s.StepSeconds(EntranceSeconds);
    }

    /// <summary>The dialog on screen (an object under the canvas named "... Dialog"), or none.</summary>
    public static SceneObject? Dialog(this GameSession s) =>
        World.FindWithTag(Tags.Canvas)?.Children.FirstOrDefault(c => c.Name.EndsWith("Dialog", StringComparison.Ordinal) && !c.IsDestroyed);

    /// <summary>Clicks a button of the dialog on screen by its path below the dialog's card.</summary>
    public static void ClickInDialog(this GameSession s, string path) => s.Click(s.InDialog(path));

    /// <summary>An object of the dialog on screen by its path below the dialog's card.</summary>
    public static SceneObject InDialog(this GameSession s, string path)
    {
        var dialog = s.Dialog() ?? throw new Xunit.Sdk.XunitException("No dialog is open.");
        return dialog.Find("Card/" + path)
            ?? throw new Xunit.Sdk.XunitException($"The dialog '{dialog.Name}' has no '{path}'.");
    }

    /// <summary>The audio player of the object with this tag.</summary>
    public static AudioPlayer Player(string tag) =>
        World.FindWithTag(tag)?.GetComponent<AudioPlayer>() ?? throw new Xunit.Sdk.XunitException($"No audio player tagged '{tag}'.");

    /// <summary>How many times a clip was started so far.</summary>
    public static int Plays(this GameSession s, AudioClip clip) => s.Platform.Sounds.CountOf(clip.Name);

    /// <summary>Whether the UI button on an object is the selected object and shows its yellow ring.</summary>
    public static bool ShowsSelection(this SceneObject o) =>
        GameHost.Current!.Ui.Selected == o && o.Find("Focus")?.ActiveSelf == true && o.GetComponent<UiButton>() != null;
}
