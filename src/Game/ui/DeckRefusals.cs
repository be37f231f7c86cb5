namespace ZooPairs.Game;

/// <summary>
/// Why a picture was left out, in the player's language: the reasons the deck's store writes to the
/// log (in English, with the file's figures) come down to a few a player can act on.
/// </summary>
public static class DeckRefusals
{
    /// <summary>The player's words for <paramref name="reason"/>, one of the store's refusals.</summary>
    public static string ForPlayer(string reason) => reason switch
    {
        "the file is empty" => Translation.T("the file is empty"),
        "it is not a PNG or JPEG picture" => Translation.T("it is not a PNG or JPEG picture"),
        "the folder holds no PNG or JPEG pictures" => Translation.T("the folder holds no PNG or JPEG pictures"),
        "the picture is damaged" or "the picture is cut off" => Translation.T("the picture is damaged"),
        "the same picture is in the deck already" => Translation.T("it is in the deck already"),
        _ when reason.StartsWith("the file is larger than", StringComparison.Ordinal) || reason.StartsWith("the picture has", StringComparison.Ordinal)
            => Translation.T("the picture is too large"),
        _ when reason.StartsWith("the deck holds", StringComparison.Ordinal) => Translation.T("the deck is full"),
        _ => Translation.T("the file cannot be read"),
    };
}
