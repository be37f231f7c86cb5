using ZooPairs.Game;

namespace Game.Tests.Fixture;

/// <summary>
/// A long history as years of play leave it, for the statistics' screens and their window tests: one
/// game about every nine hours, one and two players on every level, runs of up to three boards, and
/// two-player games of four pairs of avatars, some of them ties. The same seed makes the same games.
/// </summary>
public static class LongHistory
{
    private static readonly (AvatarTypes One, AvatarTypes Two)[] Pairs =
        [(AvatarTypes.Boy_One, AvatarTypes.Pig), (AvatarTypes.Girl_Two, AvatarTypes.Cow), (AvatarTypes.Cat_One, AvatarTypes.Boy_Three), (AvatarTypes.Girl_One, AvatarTypes.Girl_Three)];

    /// <summary><paramref name="count"/> games, oldest first, the last of them ending at <paramref name="end"/>.</summary>
    public static List<FinishedGame> Of(int count, DateTime end, int seed = 300)
    {
        var random = new Random(seed);
        var games = new List<FinishedGame>(count);
        for (var i = 0; i < count; i++)
        {
            var date = end.AddHours(-9.1 * (count - 1 - i));
            var level = (GameLevel)random.Next(3);
            var boards = Enumerable.Range(0, GameLevelInfo.SubLevels(level))
                .Select(b => new PlayedBoard((BoardMode)(random.Next(3) + b), random.Next(6, 60), random.Next(10, 300))).ToList();
            var two = random.Next(4) == 0;
            var (one, other) = Pairs[random.Next(Pairs.Length)];
            var pairsOne = random.Next(11);
            games.Add(new FinishedGame
            {
                Date = date,
                Mode = two ? GameMode.GAME_MULTI_PLAYER : GameMode.GAME_SINGLE_PLAYER,
                Level = level,
                Boards = two ? boards[..1] : boards,
                Moves = two ? boards[0].Moves : boards.Sum(b => b.Moves),
                Seconds = two ? boards[0].Seconds : boards.Sum(b => b.Seconds),
                Score = two ? 0 : random.Next(300, 12_000),
                Players = two ? [new PlayerResult(one, pairsOne), new PlayerResult(other, 10 - pairsOne)] : [new PlayerResult(AvatarTypes.Girl_One, 20)],
            });
        }
        return games;
    }
}
