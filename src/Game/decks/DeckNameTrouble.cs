namespace ZooPairs.Game;

/// <summary>Why a name the player typed cannot be a deck's: none when it can.</summary>
public enum DeckNameTrouble
{
    None,

    /// <summary>Nothing but spaces.</summary>
    Empty,

    /// <summary>Longer than <see cref="DeckName.Longest"/> characters.</summary>
    TooLong,

    /// <summary>No folder may have it: a path separator, a control character, a sign a file system refuses, a leading dot, "..", a reserved device name.</summary>
    NoFolderName,

    /// <summary>Another deck has it already, in any case of its letters.</summary>
    Taken,

    /// <summary>A character of it has no glyph in the game's fonts: the player would see a shorter name than the one typed.</summary>
    NotShown,
}
