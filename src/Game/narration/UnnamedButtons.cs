namespace ZooPairs.Game;

/// <summary>The buttons that show a picture and no caption, named in English by what they do (looked up in the catalogue under "button").</summary>
public static class UnnamedButtons
{
    private static readonly Dictionary<string, string> Names = new()
    {
        ["Close"] = "Back",
        ["Pause Button"] = "Pause",
        ["Previous"] = "Previous page",
        ["Next"] = "Next page",
        ["Picture"] = "Picture",
        ["Scroll Up"] = "Scroll up",
        ["Scroll Down"] = "Scroll down",
        ["Earlier Decks"] = "Earlier decks",
        ["Later Decks"] = "Later decks",
        [nameof(AvatarTypes.Boy_One)] = "Boy 1",
        [nameof(AvatarTypes.Boy_Two)] = "Boy 2",
        [nameof(AvatarTypes.Boy_Three)] = "Boy 3",
        [nameof(AvatarTypes.Girl_One)] = "Girl 1",
        [nameof(AvatarTypes.Girl_Two)] = "Girl 2",
        [nameof(AvatarTypes.Girl_Three)] = "Girl 3",
        [nameof(AvatarTypes.Pig)] = "Pig",
        [nameof(AvatarTypes.Cow)] = "Cow",
        [nameof(AvatarTypes.Cat_One)] = "Cat",
        [nameof(AvatarTypes.Cat_Two)] = "Black cat",
    };

    /// <summary>The name of the button whose object is called <paramref name="objectName"/>, or none for one not in the table.</summary>
    public static string? Of(string objectName) => Names.GetValueOrDefault(objectName);
}
