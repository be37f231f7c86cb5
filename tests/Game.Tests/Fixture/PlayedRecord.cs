using System.Text.Json.Nodes;
using ZooPairs.Game;

namespace Game.Tests.Fixture;

/// <summary>
/// The record of a player who has played a while: every member away from its fresh value, the
/// week best made in the week of the headless clock's start, so that a test can tell a kept
/// member from a default.
/// </summary>
public static class PlayedRecord
{
    public static UserData Make() => new()
    {
        stats = new UserStats
        {
            bestScore = new UserStats.SingleSocre { score = 5000, time = new DateTime(2026, 2, 3, 4, 5, 6, DateTimeKind.Local) },
            bestWeekScore = new UserStats.SingleSocre { score = 3000, time = new DateTime(2026, 6, 8, 20, 15, 0, DateTimeKind.Local) },
        },
        SoundOn = false,
        playerOne = AvatarTypes.Cat_One,
        playerTwo = AvatarTypes.Boy_Two,
        gameLog =
        [
            new GameLog { boardMode = BoardMode.MODE_4x5, gameLevel = GameLevel.HARD, moves = 17, time = 41 },
            new GameLog { boardMode = BoardMode.MODE_5x10, gameLevel = GameLevel.MEDIUM, moves = 80, time = 200 },
        ],
        availableBricks = [BrickType.Dog, BrickType.Deer, BrickType.CatBlue, BrickType.Cow, BrickType.Pig, BrickType.BirdYellow, BrickType.Alligator, BrickType.Unicorn],
        availableAvatars = [AvatarTypes.Boy_One, AvatarTypes.Girl_One, AvatarTypes.Pig, AvatarTypes.Cow],
        lastWonPlayerOne = true,
        tutorial = new Tutorial { isFirstRun = false },
    };

    /// <summary>The record's save file, as a tree a test can change before writing it.</summary>
    public static JsonNode Json() => JsonNode.Parse(SaveFileFormat.Write(Make()))!;
}
