using System.Globalization;
using ZooPairs.Engine.Headless;
using ZooPairs.Game;

// Starts the game on the data folder given, says which record it found ("loaded N"), then saves
// record after record ("saved N" once each is written), until it is killed. Record N has the best
// score N and N % 5 levels in its log, so a file that mixed two records would show it.
// With "history" after the folder it records finished games instead: it says the score of the last
// game the history holds ("loaded N"), then records game after game ("saved N"); game N scores N
// and has N % 3 + 1 boards of N moves each.
var folder = args[0];
var history = args.Length > 1 && args[1] == "history";
using var platform = new HeadlessPlatform(dataFolder: folder);
// The desktop is not asked how much to move: its tools would write their caches into the folder the test watches.
var host = ZooPairsGame.Boot(platform, SceneCatalog.Start, desktopMotion: new FullMotion());
host.StepFrame();
var data = AppManager.Instance.data;
var found = history ? GameHistory.Games.Count == 0 ? 0 : GameHistory.Games[^1].Score : data.stats.bestScore.score;
var errors = platform.LogLines.Where(l => l.Level == ZooPairs.Engine.Platform.LogLevel.Error).Select(l => l.Message);
Console.Out.WriteLine("loaded " + found.ToString(CultureInfo.InvariantCulture) + " " + string.Join(" | ", errors));
Console.Out.Flush();
for (var n = found + 1; ; n++)
{
    if (history)
    {
        var boards = Enumerable.Range(0, n % 3 + 1).Select(i => new PlayedBoard(BoardMode.MODE_4x4, n, i)).ToList();
        GameHistory.Record(new FinishedGame
        {
            Date = platform.Now,
            Mode = GameMode.GAME_SINGLE_PLAYER,
            Level = GameLevel.EASY,
            Boards = boards,
            Moves = n * boards.Count,
            Seconds = boards.Sum(b => b.Seconds),
            Score = n,
            Players = [new PlayerResult(AvatarTypes.Pig, 8 * boards.Count)],
        });
    }
    else
    {
        data.stats.bestScore.score = n;
        data.gameLog.Clear();
        for (var i = 0; i < n % 5; i++)
            data.gameLog.Add(new GameLog { boardMode = BoardMode.MODE_4x4, moves = n, time = i });
        DataController.SaveData(data);
    }
    Console.Out.WriteLine("saved " + n.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}

/// <summary>A desktop that asks for full motion.</summary>
internal sealed class FullMotion : IDesktopMotion
{
    public bool ReducesMotion() => false;
}
