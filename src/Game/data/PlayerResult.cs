namespace ZooPairs.Game;

/// <summary>A player of a finished game: the avatar they played with and the pairs they collected.</summary>
public readonly record struct PlayerResult(AvatarTypes Avatar, int Pairs);
