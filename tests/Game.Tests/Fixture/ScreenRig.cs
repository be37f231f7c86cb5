using System.Numerics;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.Fixture;

/// <summary>
/// Screen controls on their own: a session on the small test scene, with the player record set up
/// and the two audio players the screens act on, in which a test builds the controls it needs.
/// </summary>
public static class ScreenRig
{
    /// <summary>A sound a test can tell apart from every clip of the game.</summary>
    public static readonly AudioClip Beep = new("sounds/test_beep.wav", 0.1f);

    public static GameSession Open()
    {
        var s = new GameSession(TestScene.Path);
        AppManager.Instance.SetUp();
        World.Build(() =>
        {
            World.Create("Sound Effects").Tag = Tags.AudioSource;
            World.FindWithTag(Tags.AudioSource)!.AddComponent<AudioPlayer>();
            var music = World.Create("Music");
            music.Tag = Tags.MusicSource;
            music.AddComponent<AudioPlayer>();
        });
        s.Step();
        return s;
    }

    /// <summary>A UI object with a button and an image under the canvas, built like scene data by <paramref name="setUp"/>.</summary>
    public static T Control<T>(string name, Action<T>? setUp = null) where T : Component, new()
    {
        T? control = null;
        World.Build(() =>
        {
            var o = Widgets.Node(World.FindWithTag(Tags.Canvas)!, name, new Vector2(0.5f, 0.5f), new Vector2(200, 100));
            o.AddComponent<UiImage>();
            o.AddComponent<UiButton>();
            control = o.AddComponent<T>();
            setUp?.Invoke(control);
        });
        return control!;
    }

    /// <summary>
    /// An animator whose states take none of the triggers, so that every trigger a control sets
    /// stays set for the test to read.
    /// </summary>
    public static Animator TriggerRecorder(SceneObject o)
    {
        var animator = o.AddComponent<Animator>();
        animator.Controller = new AnimatorController().State("Still", null);
        return animator;
    }

    /// <summary>A template of a dialog with one button, its close button, named <paramref name="name"/>.</summary>
    public static Template Dialog(string name) => new(name, () =>
    {
        var root = World.Create(name);
        root.AddComponent<UiRect>().Fill();
        var exit = Widgets.Node(root, "Exit", new Vector2(0.5f, 0.5f), new Vector2(200, 100));
        exit.AddComponent<UiButton>();
        var dialog = root.AddComponent<DialogBase>();
        dialog.btnExit = exit;
        dialog.openDialog = Beep;
        return root;
    });

    public static AudioPlayer Effects => ScreenSteps.Player(Tags.AudioSource);

    public static AudioPlayer Music => ScreenSteps.Player(Tags.MusicSource);
}
