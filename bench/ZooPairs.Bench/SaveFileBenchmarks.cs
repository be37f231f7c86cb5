using System.Text;
using BenchmarkDotNet.Attributes;
using ZooPairs.Game;

namespace ZooPairs.Bench;

/// <summary>
/// Reading the save file: a real player's record (every face and avatar, a game's log), and the
/// worst file the reader accepts, one just under the size limit that repeats one face over and
/// over. The second is what a start-up costs at most, however the file was made.
/// </summary>
[MemoryDiagnoser]
public class SaveFileBenchmarks
{
    private byte[] _record = [];
    private byte[] _largest = [];

    [GlobalSetup]
    public void SetUp()
    {
        var data = new UserData
        {
            availableBricks = Enum.GetValues<BrickType>().ToList(),
            availableAvatars = Enum.GetValues<AvatarTypes>().Where(a => a is not AvatarTypes.Cat_Two and not AvatarTypes.Unknown).ToList(),
        };
        for (var i = 0; i < 3; i++)
            data.gameLog.Add(new GameLog { boardMode = BoardMode.MODE_4x5, gameLevel = GameLevel.HARD, moves = 20 + i, time = 60 + i });
        _record = SaveFileFormat.Write(data);

        var largest = new StringBuilder("{\"availableBricks\":[13");
        while (largest.Length < DataController.MAX_FILE_BYTES - 8)
            largest.Append(",13");
        _largest = Encoding.UTF8.GetBytes(largest.Append("]}").ToString());
    }

    [Benchmark(Description = "read: a player's record")]
    public UserData ReadRecord() => SaveFileFormat.Read(_record, new RecordRepairs());

    [Benchmark(Description = "read: 1 MiB of one repeated face")]
    public UserData ReadLargest() => SaveFileFormat.Read(_largest, new RecordRepairs());
}
