namespace ZooPairs.Game;

/// <summary>One finished level of a game: the board it was played on, the difficulty, its moves and seconds.</summary>
public sealed class GameLog
{
    public BoardMode boardMode;
    public GameLevel gameLevel;
    public int moves;
    public int time;
}
