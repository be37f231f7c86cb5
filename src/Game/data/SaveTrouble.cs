namespace ZooPairs.Game;

/// <summary>Why the player's progress is not kept this run, as the start screen tells it.</summary>
public enum SaveTrouble
{
    /// <summary>All is well: the record is read and saved.</summary>
    None,

    /// <summary>The save file is there but cannot be read; it is left as it is and not saved over.</summary>
    Unreadable,

    /// <summary>The data folder cannot be written: what is won now is lost when the game ends.</summary>
    Unwritable,
}
