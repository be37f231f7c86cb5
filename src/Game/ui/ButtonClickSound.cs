using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>Plays a click sound whenever a UI button is clicked.</summary>
public class ButtonClickSound : Component
{
    /// <summary>The object carrying the UI button to listen to.</summary>
    public SceneObject? button;

    public AudioClip? audioClip;

    private AudioPlayer? audioSource;

    protected internal override void OnFirstFrame()
    {
        audioSource = Tags.Find<AudioPlayer>(Tags.AudioSource);
        button?.GetComponent<UiButton>()?.OnClick.AddListener(PlayClick);
    }

    private void PlayClick()
    {
        if (AppManager.Instance.data.SoundOn)
            audioSource?.PlayOnce(audioClip);
    }
}
