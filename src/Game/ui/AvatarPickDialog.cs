using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// A simple avatar choice for player one: the owned avatars can be pressed, the chosen one is
/// marked, and the go-on button (enabled once an avatar is chosen) stores the choice and either
/// starts the one-player game or returns to where the dialog was opened from.
/// </summary>
public class AvatarPickDialog : DialogBase
{
    /// <summary>One avatar of the grid: its type, its button, the mark shown while it is chosen, and its picture.</summary>
    public sealed record Choice(AvatarTypes Type, UiButton Button, SceneObject Mark, UiImage Picture);

    public List<Choice> choices = new();
    public UiButton? next;
    public AudioClip? pickSound;

    /// <summary>Whether going on starts the one-player game (else it goes back to the previous state).</summary>
    public bool startsGame = true;

    private AvatarTypes _chosen = AvatarTypes.Unknown;

    /// <summary>The avatar chosen so far.</summary>
    public AvatarTypes Chosen => _chosen;

    protected internal override void OnFirstFrame()
    {
        var data = AppManager.Instance.data;
        foreach (var choice in choices)
        {
            var owned = data.availableAvatars.Contains(choice.Type);
            choice.Button.interactable = owned;
            choice.Picture.color = owned ? Color.White : new Color(1, 1, 1, 0.3f);
            if (owned)
            {
                var type = choice.Type;
                choice.Button.onClick.AddListener(() => Pick(type));
            }
        }
        next?.onClick.AddListener(Accept);
        Show(data.availableAvatars.Contains(data.playerOne) ? data.playerOne : AvatarTypes.Unknown);
        // Keys start on the go-on button when an avatar is already chosen, else on the first avatar to choose.
        var first = _chosen != AvatarTypes.Unknown ? next : choices.Find(c => c.Button.interactable)?.Button;
        GameHost.Current?.Ui.Select(first?.sceneObject ?? btnExit);
        PlayOpenDialogSound();
    }

    public void Pick(AvatarTypes type)
    {
        if (type == _chosen)
            return;
        Show(type);
        SoundEffects.PlayOnce(pickSound);
        if (next != null)
            GameHost.Current?.Ui.Select(next.sceneObject);
    }

    public void Accept()
    {
        if (_chosen == AvatarTypes.Unknown)
            return;
        AppManager.Instance.data.playerOne = _chosen;
        if (startsGame)
            AppStateManager.SetState(AppState.GameSinglePlay);
        else
            AppStateManager.SetPrevState();
    }

    private void Show(AvatarTypes type)
    {
        _chosen = type;
        foreach (var choice in choices)
            choice.Mark.SetActive(choice.Type == type);
        if (next != null)
            next.interactable = type != AvatarTypes.Unknown;
    }
}
