using System.Numerics;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// One arrangement of a player's card: its size and where its parts stand in it. A card beside
/// the board is tall and narrow, one above or below it wide and low.
/// </summary>
public sealed record CardShape(Vector2 Size, IReadOnlyList<(string Child, Vector2 Anchor, Vector2 Size, Vector2 Offset)> Parts)
{
    /// <summary>Gives <paramref name="card"/> this shape; parts it lacks are passed over.</summary>
    public void Apply(UiRect card)
    {
        card.sizeDelta = Size;
        foreach (var (child, anchor, size, offset) in Parts)
            card.sceneObject.Find(child)?.GetComponent<UiRect>()?.At(anchor, size, offset);
    }
}
