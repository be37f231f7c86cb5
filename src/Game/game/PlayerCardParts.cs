using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>The parts of a player's card that its shape places: the card itself, the avatar, the caption and the number.</summary>
public sealed record PlayerCardParts(UiRect Card, UiRect Avatar, UiRect Caption, UiRect Value);
