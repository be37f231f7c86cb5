using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// A level button of the start screen (and the restart button of the pause dialog): it stores the
/// level's board and difficulty in the record and starts the game, through the avatar dialog when
/// player one has no avatar yet or when two players play. A locked one opens the locked-level
/// dialog instead and cannot take the remote's focus.
/// </summary>
public class ButtonStartGame : ButtonBase
{
    public AudioClip? btnPress;

    /// <summary>Entered for a one-player start while player one has no avatar, and by a one-player restart.</summary>
    public AppState single;

    /// <summary>Entered for a two-player start or restart.</summary>
    public AppState multi;

    public BoardMode boardMode;
    public GameLevel gameLevel;
    public UiLabel? text;

    private bool isEnabled;

    public void SwitchToScene()
    {
        SoundEffects.PlayOnce(btnPress);
        if (!isEnabled)
            return;
        var data = AppManager.Instance.data;
        data.Level = gameLevel;
        data.BoardType = boardMode;
        if (data.Mode == GameMode.GAME_MULTI_PLAYER || data.playerOne == AvatarTypes.Unknown)
            AppStateManager.SetState(data.Mode == GameMode.GAME_MULTI_PLAYER ? multi : single);
        else
            AppStateManager.SetState(AppState.GameSinglePlay);
    }

    /// <summary>
    /// A new game of the same kind. After Back on a result the game's state is the current one
    /// again, which a request for it would leave as it is: then the state is opened once more.
    /// </summary>
    public void RestartScene()
    {
        var state = AppManager.Instance.data.Mode == GameMode.GAME_MULTI_PLAYER ? multi : single;
        if (AppStateManager.CurrentScene() == state)
            AppStateManager.ResetState();
        else
            AppStateManager.SetState(state);
    }

    public void OnSelect()
    {
        Log.Info("Selection changed!");
        InputManager.IS_VELTA_TV = true;
    }

    /// <summary>
    /// Locking a level also takes away the click actions of the scene data for good: from then on
    /// a click only tells the player that the level is locked.
    /// </summary>
    public void SetEnabled(bool enable)
    {
        var color = enable ? Color.White : new Color(0.3f, 0.3f, 0.3f, 1f);
        if (text != null)
            text.Color = color;
        if (GetComponent<UiImage>() is { } image)
            image.Color = color;
        isEnabled = enable;
        if (enable)
            return;
        var button = GetComponent<UiButton>();
        if (button == null)
            return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(ShowLocked);
    }

    /// <summary>A locked level button cannot take the remote's focus.</summary>
    public override bool camFocus() => isEnabled;

    private void ShowLocked()
    {
        var data = AppManager.Instance.data;
        data.Level = gameLevel;
        data.BoardType = boardMode;
        AppStateManager.SetState(AppState.DialogLocked);
    }
}
