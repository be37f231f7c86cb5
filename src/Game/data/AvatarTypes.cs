namespace ZooPairs.Game;

/// <summary>The pictures a player can be shown by; Unknown marks a player who has not chosen yet.</summary>
public enum AvatarTypes
{
    Boy_One,
    Boy_Two,
    Boy_Three,
    Girl_One,
    Girl_Two,
    Girl_Three,
    Pig,
    Cow,
    Cat_One,
    Cat_Two,
    Unknown,
}
