using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// The base of the dialogs: the close button, which takes the selection when the dialog comes up,
/// and the sound it opens with.
/// </summary>
public class DialogBase : Component
{
    public SceneObject? btnExit;
    public AudioClip? openDialog;

    /// <summary>Dialogs that fill themselves replace this step and play the open sound themselves.</summary>
    protected internal override void OnFirstFrame()
    {
        Host.Ui.Select(btnExit);
        PlayOpenDialogSound();
    }

    protected void PlayOpenDialogSound() => SoundEffects.PlayOnce(openDialog);
}
