namespace ZooPairs.Game;

/// <summary>The screens and dialogs the application can be in; the save file stores them as these integers.</summary>
public enum AppState
{
    StartScreen,
    GameSinglePlay,
    GameMultiPlay,
    GameWon,
    GamePause,
    DialogAvatars,
    DialogAvatarsMulti,
    DialogLottery,
    DialogLocked,
    DialogAvailableBricks,
    DialogAvatarsSettings,
    DialogScores,

    /// <summary>The choice of the game's language, on the start screen.</summary>
    DialogLanguage,

    /// <summary>The numbers of the games played: per level, and two players' head to head.</summary>
    DialogStatistics,
}
