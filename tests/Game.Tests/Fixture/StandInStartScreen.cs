using ZooPairs.Engine.Core;
using ZooPairs.Game;

namespace Game.Tests.Fixture;

/// <summary>A start screen that writes down which of its dialogs it is asked to show or hide.</summary>
public sealed class StandInStartScreen : Component, IStartScreen
{
    /// <summary>
    /// Assignable because StandInScenes replaces it right after adding the component; entries made
    /// before that stay in the old list.
    /// </summary>
    public List<string> calls = new();

    public void ShowDialogAvatar() => calls.Add("start:" + nameof(ShowDialogAvatar));

    public void ShowDialogAvatarMulti() => calls.Add("start:" + nameof(ShowDialogAvatarMulti));

    public void ShowDialogLockedLevel() => calls.Add("start:" + nameof(ShowDialogLockedLevel));

    public void ShowDialogAvailableBricks() => calls.Add("start:" + nameof(ShowDialogAvailableBricks));

    public void ShowDialogAvatarSettings() => calls.Add("start:" + nameof(ShowDialogAvatarSettings));

    public void ShowDialogScores() => calls.Add("start:" + nameof(ShowDialogScores));

    public void ShowDialogLanguage() => calls.Add("start:" + nameof(ShowDialogLanguage));

    public void ShowDialogStatistics() => calls.Add("start:" + nameof(ShowDialogStatistics));

    /// <summary>
    /// The prefix tells this from the game screen's "game:HideDialog" in the same list.
    /// </summary>
    public void HideDialog() => calls.Add("start:" + nameof(HideDialog));
}
