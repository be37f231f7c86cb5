/*
 * Each click flips the stored game mode between one and two players, then picks the picture from
 * the stored value through the inherited SetState.
 */
using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>The one-player / two-player switch of the start screen: "on" shows one player.</summary>
public class ButtonGameMode : ButtonToggle
{
    public AudioClip? btnPress;

    /// <summary>
    /// Replaces the base start-up, which would show the "on" picture whatever mode is stored.
    /// </summary>
    protected internal override void OnFirstFrame()
    {
        GetComponent<UiButton>()?.OnClick.AddListener(SwitchGameMode);
        SetState(AppManager.Instance.data.Mode == GameMode.GAME_SINGLE_PLAYER);
    }

    private void SwitchGameMode()
    {
        SoundEffects.PlayOnce(btnPress);
        var data = AppManager.Instance.data;
        data.Mode = data.Mode == GameMode.GAME_SINGLE_PLAYER ? GameMode.GAME_MULTI_PLAYER : GameMode.GAME_SINGLE_PLAYER;
        SetState(data.Mode == GameMode.GAME_SINGLE_PLAYER);
    }
}
