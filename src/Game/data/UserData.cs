using ZooPairs.Engine.Audio;

namespace ZooPairs.Game;

/// <summary>
/// Everything the game remembers about its player, held by <see cref="AppManager"/> for the whole
/// run and changed in place. The public fields are the save file's members, in its order.
/// </summary>
public sealed class UserData
{
    public UserStats stats = new();
    public bool SoundOn = true;
    public AvatarTypes playerOne = AvatarTypes.Unknown;
    public AvatarTypes playerTwo = AvatarTypes.Unknown;
    public List<GameLog> gameLog = new();
    public List<BrickType> availableBricks = getUnlockedBricks();
    public List<AvatarTypes> availableAvatars = getUnlockedAvatars();
    public bool lastWonPlayerOne;
    public Tutorial tutorial = new();

    /// <summary>Board mode of the game to start; chosen before every game, never saved.</summary>
    public BoardMode BoardType { get; set; } = BoardMode.MODE_5x10;

    /// <summary>One or two players; chosen before every game, never saved.</summary>
    public GameMode Mode { get; set; } = GameMode.GAME_SINGLE_PLAYER;

    /// <summary>Difficulty of the game to start; chosen before every game, never saved.</summary>
    public GameLevel Level { get; set; } = GameLevel.EASY;

    /// <summary>The refresh of every start-up: a new week best when the week has moved on, and sound back on.</summary>
    public void UpdateData()
    {
        stats.UpdateStats();
        // With sound off nothing is touched here: the sound button mutes the players when it comes up.
        if (SoundOn)
        {
            Unmute(Tags.AudioSource);
            Unmute(Tags.MusicSource);
        }
    }

    /// <summary>Empties the log of levels when a game starts.</summary>
    public void ClearGameLog() => gameLog.Clear();

    private static void Unmute(string tag)
    {
        var player = Tags.Find<AudioPlayer>(tag);
        if (player != null)
            player.Mute = false;
    }

    private static List<BrickType> getUnlockedBricks() =>
        [BrickType.Dog, BrickType.Deer, BrickType.CatBlue, BrickType.Cow, BrickType.Pig, BrickType.BirdYellow];

    private static List<AvatarTypes> getUnlockedAvatars() =>
        [AvatarTypes.Boy_One, AvatarTypes.Girl_One, AvatarTypes.Pig];
}
