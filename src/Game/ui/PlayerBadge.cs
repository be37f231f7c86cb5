using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>A small numbered badge on an avatar of the two players' grid: which player has taken it, if one has.</summary>
public sealed class PlayerBadge : Component
{
    public UiLabel text = null!;

    /// <summary>Shows player 1 or 2 on the badge; 0 hides it.</summary>
    public void Show(int player)
    {
        SceneObject.SetActive(player > 0);
        if (player > 0)
            text.Text = player.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
