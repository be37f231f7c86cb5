using System.Collections;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The part of the game screen that shows who plays and whose turn it is, with the score or moves
/// text and the level text. This one is for a single player; <see cref="AvatarPanelMulti"/> adds
/// the second player. A player has the turn while their avatar is active.
/// </summary>
public class AvatarPanel : Component
{
    private const float LevelTextDelay = 0.3f;

    public UserAvatar playerOne = null!;

    /// <summary>The level display; its animator blinks it on "Blink".</summary>
    public SceneObject levelPanel = null!;

    public UiLabel score = null!;

    public UiLabel levels = null!;

    protected internal override void OnFirstFrame() => playerOne.AvatarType = AppManager.Instance.data.playerOne;

    /// <summary>Shows or hides the panel; a shown panel gives the turn to player one or the other.</summary>
    public void Show(bool isShow, bool playerOneStart)
    {
        SceneObject.SetActive(isShow);
        if (isShow)
            SetActivePlayer(playerOneStart);
    }

    public void SwitchPlayer() => SetActivePlayer(!playerOne.IsActive);

    /// <summary>A pair for the player whose turn it is.</summary>
    public virtual void ActivePlayerCollect() => playerOne.Score += 1;

    public virtual void SetActivePlayer(bool activeFirst) => playerOne.IsActive = activeFirst;

    public virtual void UpdateScore() => score.Text = CounterTexts.Number(playerOne.Score);

    public void SetScore(string text) => score.Text = text;

    public void SetLevelInfo(string text) => levels.Text = text;

    /// <summary>Blinks the level display and writes the new text while it blinks.</summary>
    public void AnimateSetLevelInfo(string text)
    {
        levelPanel.GetComponent<Animator>()!.SetTrigger("Blink");
        StartRoutine(DelayedSetText(text));
    }

    private IEnumerator DelayedSetText(string text)
    {
        yield return Wait.Seconds(LevelTextDelay);
        levels.Text = text;
    }
}
