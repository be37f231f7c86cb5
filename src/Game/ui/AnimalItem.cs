using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>One cell of the animal collection: the face, and a cover over it while the face is still locked.</summary>
public sealed class AnimalItem : Component
{
    public UiImage image = null!;
    public UiImage curtain = null!;

    public void SetImage(Sprite sprite, bool isEnabled)
    {
        image.Sprite = sprite;
        curtain.Color = new Color(1, 1, 1, isEnabled ? 0 : 1);
    }
}
