using System.Globalization;
using ZooPairs.Engine.Headless;
using ZooPairs.Game;

// Starts the game on the data folder given, says which record it found ("loaded N"), then saves
// record after record ("saved N" once each is written), until it is killed. Record N has the best
// score N and N % 5 levels in its log, so a file that mixed two records would show it.
var folder = args[0];
using var platform = new HeadlessPlatform(dataFolder: folder);
var host = ZooPairsGame.Boot(platform, SceneCatalog.Start);
host.StepFrame();
var data = AppManager.Instance.data;
var errors = platform.LogLines.Where(l => l.Level == ZooPairs.Engine.Platform.LogLevel.Error).Select(l => l.Message);
Console.Out.WriteLine("loaded " + data.stats.bestScore.score.ToString(CultureInfo.InvariantCulture) + " " + string.Join(" | ", errors));
Console.Out.Flush();
for (var n = data.stats.bestScore.score + 1; ; n++)
{
    data.stats.bestScore.score = n;
    data.gameLog.Clear();
    for (var i = 0; i < n % 5; i++)
        data.gameLog.Add(new GameLog { boardMode = BoardMode.MODE_4x4, moves = n, time = i });
    DataController.SaveData(data);
    Console.Out.WriteLine("saved " + n.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}
