using System.Numerics;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// One arrangement of a player's card: its size and where its parts stand in it. A card beside
/// the board is tall and narrow, one above or below it wide and low.
/// </summary>
public sealed record CardShape(Vector2 Size, ScreenLayout.Place Avatar, ScreenLayout.Place Caption, ScreenLayout.Place Value)
{
    /// <summary>Gives <paramref name="card"/> this shape.</summary>
    public void Apply(PlayerCardParts card)
    {
        card.Card.SizeDelta = Size;
        Put(card.Avatar, Avatar);
        Put(card.Caption, Caption);
        Put(card.Value, Value);
    }

    /// <summary>Puts <paramref name="rect"/> at <paramref name="place"/> in its card.</summary>
    public static void Put(UiRect rect, ScreenLayout.Place place) => rect.At(place.Anchor, place.Size, place.Offset, place.Pivot);
}
