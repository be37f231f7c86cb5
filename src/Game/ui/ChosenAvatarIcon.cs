using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// A picture of player one's chosen avatar (the unknown player's while none is chosen). The avatar
/// dialogs change the record while this screen stays up, so the picture follows the record.
/// </summary>
public sealed class ChosenAvatarIcon : Component
{
    public UiImage image = null!;
    public AvatarFactory factory = null!;

    private AvatarTypes? _shown;

    protected internal override void OnFirstFrame() => Follow();

    protected internal override void OnFrame() => Follow();

    private void Follow()
    {
        var chosen = AppManager.Instance.data.playerOne;
        if (chosen == _shown)
            return;
        _shown = chosen;
        image.Sprite = factory.GetSprite(chosen);
    }
}
