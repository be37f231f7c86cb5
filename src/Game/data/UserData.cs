using System.Text.Json.Serialization;
using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// Everything the game remembers about its player, held by <see cref="AppManager"/> for the whole
/// run and changed in place. The public fields are the save file's members, in its order.
/// </summary>
public sealed class UserData
{
    [JsonPropertyOrder(0)]
    public UserStats stats = new();

    [JsonPropertyOrder(1)]
    public bool SoundOn = true;

    [JsonPropertyOrder(2)]
    public AvatarTypes playerOne = AvatarTypes.Unknown;

    [JsonPropertyOrder(3)]
    public AvatarTypes playerTwo = AvatarTypes.Unknown;

    [JsonPropertyOrder(4)]
    public List<GameLog> gameLog = new();

    [JsonPropertyOrder(5)]
    public List<BrickType> availableBricks = getUnlockedBricks();

    [JsonPropertyOrder(6)]
    public List<AvatarTypes> availableAvatars = getUnlockedAvatars();

    [JsonPropertyOrder(7)]
    public bool lastWonPlayerOne;

    [JsonPropertyOrder(8)]
    public Tutorial tutorial = new();

    /// <summary>Board mode of the game to start; chosen before every game, never saved.</summary>
    [JsonIgnore]
    public BoardMode BoardType { get; set; } = BoardMode.MODE_5x10;

    /// <summary>One or two players; chosen before every game, never saved.</summary>
    [JsonIgnore]
    public GameMode Mode { get; set; } = GameMode.GAME_SINGLE_PLAYER;

    /// <summary>Difficulty of the game to start; chosen before every game, never saved.</summary>
    [JsonIgnore]
    public GameLevel Level { get; set; } = GameLevel.EASY;

    /// <summary>The refresh of every start-up: a new week best when the week has moved on, and sound back on.</summary>
    public void UpdateData()
    {
        stats.UpdateStats();
        // With sound off nothing is touched here: the sound button mutes the players when it comes up.
        if (SoundOn)
        {
            Unmute("AudioSource");
            Unmute("MusicSource");
        }
    }

    /// <summary>Empties the log of levels when a game starts.</summary>
    public void ClearGameLog() => gameLog.Clear();

    private static void Unmute(string tag)
    {
        var player = World.FindWithTag(tag)?.GetComponent<AudioPlayer>();
        if (player != null)
            player.mute = false;
    }

    private static List<BrickType> getUnlockedBricks() =>
        [BrickType.Dog, BrickType.Deer, BrickType.CatBlue, BrickType.Cow, BrickType.Pig, BrickType.BirdYellow];

    private static List<AvatarTypes> getUnlockedAvatars() =>
        [AvatarTypes.Boy_One, AvatarTypes.Girl_One, AvatarTypes.Pig];

    /// <summary>
    /// Puts a record read from a file in order before the game uses it: unknown values and repeated
    /// entries go, missing parts get their defaults. Returns what was changed, empty when nothing was.
    /// </summary>
    internal List<string> MakeConsistent()
    {
        var changes = new List<string>();
        if (stats == null)
        {
            stats = new UserStats();
            changes.Add("stats was null (fresh stats used)");
        }
        if (tutorial == null)
        {
            tutorial = new Tutorial();
            changes.Add("tutorial was null (fresh tutorial used)");
        }
        playerOne = KnownPlayer(nameof(playerOne), playerOne, changes);
        playerTwo = KnownPlayer(nameof(playerTwo), playerTwo, changes);

        if (gameLog == null)
        {
            gameLog = new();
            changes.Add("gameLog was null (empty log used)");
        }
        else
        {
            var dropped = new List<string>();
            for (var i = gameLog.Count - 1; i >= 0; i--)
            {
                var entry = gameLog[i];
                if (entry == null || !Enum.IsDefined(entry.boardMode) || !Enum.IsDefined(entry.gameLevel))
                {
                    dropped.Insert(0, entry == null ? $"#{i} null" : $"#{i} (board mode {(int)entry.boardMode}, level {(int)entry.gameLevel})");
                    gameLog.RemoveAt(i);
                }
            }
            if (dropped.Count > 0)
                changes.Add("gameLog entries " + string.Join(", ", dropped));
        }

        if (availableBricks == null)
        {
            availableBricks = getUnlockedBricks();
            changes.Add("availableBricks was null (starting faces used)");
        }
        else
        {
            KeepDistinctKnown(nameof(availableBricks), availableBricks, static _ => true, changes);
        }

        if (availableAvatars == null)
        {
            availableAvatars = getUnlockedAvatars();
            changes.Add("availableAvatars was null (starting avatars used)");
        }
        else
        {
            // Cat_Two and Unknown are never won, so a list holding them was not written by the game.
            KeepDistinctKnown(nameof(availableAvatars), availableAvatars,
                static a => a is not AvatarTypes.Cat_Two and not AvatarTypes.Unknown, changes);
        }
        return changes;
    }

    private static AvatarTypes KnownPlayer(string name, AvatarTypes player, List<string> changes)
    {
        if (Enum.IsDefined(player))
            return player;
        changes.Add($"{name} {(int)player} (now Unknown)");
        return AvatarTypes.Unknown;
    }

    private static void KeepDistinctKnown<TEnum>(string name, List<TEnum> list, Func<TEnum, bool> allowed, List<string> changes)
        where TEnum : struct, Enum
    {
        var seen = new HashSet<TEnum>();
        var dropped = new List<string>();
        list.RemoveAll(value =>
        {
            if (!Enum.IsDefined(value))
            {
                // An undefined value's name is its number.
                dropped.Add(value.ToString());
                return true;
            }
            if (!allowed(value))
            {
                dropped.Add($"{value} (never won)");
                return true;
            }
            if (!seen.Add(value))
            {
                dropped.Add($"{value} (repeated)");
                return true;
            }
            return false;
        });
        if (dropped.Count > 0)
            changes.Add($"{name} entries " + string.Join(", ", dropped));
    }
}
