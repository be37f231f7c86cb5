namespace ZooPairs.Game;

/// <summary>The name of each animal face in English, as the catalogue looks it up (context "animal") and a player would say it.</summary>
public static class AnimalNames
{
    /// <summary>The context of the faces' names in the translation files.</summary>
    public const string Context = "animal";

    private static readonly Dictionary<BrickType, string> Names = new()
    {
        [BrickType.Alligator] = "Alligator",
        [BrickType.BearDark] = "Black bear",
        [BrickType.Bear] = "Bear",
        [BrickType.Bee] = "Bee",
        [BrickType.BirdBlue] = "Blue bird",
        [BrickType.BirdYellow] = "Chick",
        [BrickType.CatBlue] = "Blue cat",
        [BrickType.CatPink1] = "Pink cat",
        [BrickType.CatPink2] = "Kissing cat",
        [BrickType.CatPurple] = "Purple cat",
        [BrickType.CatTiger] = "Tiger",
        [BrickType.Cow] = "Cow",
        [BrickType.Deer] = "Deer",
        [BrickType.Dog] = "Dog",
        [BrickType.Dolphin] = "Dolphin",
        [BrickType.Fox] = "Fox",
        [BrickType.Frog] = "Frog",
        [BrickType.Giraffe] = "Giraffe",
        [BrickType.KoalaBear] = "Koala",
        [BrickType.Mouse] = "Mouse",
        [BrickType.Owl] = "Owl",
        [BrickType.PandaBear] = "Panda",
        [BrickType.Penguin] = "Penguin",
        [BrickType.Pig] = "Pig",
        [BrickType.RabbitBlue] = "Blue rabbit",
        [BrickType.RabbitPink] = "Pink rabbit",
        [BrickType.RabbitWhite] = "White rabbit",
        [BrickType.Racoon] = "Raccoon",
        [BrickType.Sheep] = "Sheep",
        [BrickType.Unicorn] = "Unicorn",
    };

    /// <summary>The face's name in English.</summary>
    public static string English(BrickType face) => Names[face];

    /// <summary>The face's name in the catalogue's language.</summary>
    public static string Of(BrickType face, Catalog catalog) => catalog.Text(Context, Names[face]);
}
