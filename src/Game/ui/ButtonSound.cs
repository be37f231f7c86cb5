using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The sound on/off button. Coming up on a screen it applies the stored setting to both audio
/// players; the change reaches the save file with the next save (pause or quit).
/// </summary>
public class ButtonSound : Component
{
    /// <summary>The object whose image shows the state.</summary>
    public SceneObject? image;

    public Sprite? spirteOn;
    public Sprite? spirteOff;
    public bool on;

    public bool On
    {
        get => on;
        set
        {
            on = value;
            OnStateChanged(on);
        }
    }

    public void ChangeState() => On = !on;

    protected internal override void OnFirstFrame()
    {
        on = AppManager.Instance.data.SoundOn;
        OnStateChanged(on);
        GetComponent<UiButton>()?.OnClick.AddListener(ChangeState);
    }

    private void OnStateChanged(bool state)
    {
        if (image?.GetComponent<UiImage>() is { } picture)
            picture.Sprite = state ? spirteOn : spirteOff;
        AppManager.Instance.data.SoundOn = state;
        Mute(Tags.AudioSource, !state);
        Mute(Tags.MusicSource, !state);
    }

    private static void Mute(string tag, bool mute)
    {
        if (Tags.Find<AudioPlayer>(tag) is { } player)
            player.Mute = mute;
    }
}
