using System.Text.Json.Serialization;

namespace ZooPairs.Game;

/// <summary>One finished level of a game: the board it was played on, the difficulty, its moves and seconds.</summary>
public sealed class GameLog
{
    [JsonPropertyOrder(0)]
    public BoardMode boardMode;

    [JsonPropertyOrder(1)]
    public GameLevel gameLevel;

    [JsonPropertyOrder(2)]
    public int moves;

    [JsonPropertyOrder(3)]
    public int time;
}
