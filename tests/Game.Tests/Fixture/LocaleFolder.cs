using ZooPairs.Game;

namespace Game.Tests.Fixture;

/// <summary>The translation files of the repository, as the game ships them.</summary>
public static class LocaleFolder
{
    /// <summary>The asset folder that holds them.</summary>
    public static readonly Lazy<string> Assets = new(() =>
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var assets = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(assets, Catalog.Folder, Catalog.TemplateFile)))
                return assets;
        }
        throw new FileNotFoundException($"No assets/{Catalog.Folder}/{Catalog.TemplateFile} above {AppContext.BaseDirectory}.");
    });

    public static string PathOf(string file) => Path.Combine(Assets.Value, Catalog.Folder, file);

    public static PoFile Template => PoFile.Parse(File.ReadAllText(PathOf(Catalog.TemplateFile)));

    public static PoFile Of(Language language) => PoFile.Parse(File.ReadAllText(PathOf(language.Code + ".po")));

    /// <summary>Every language but English, whose texts are the template's own.</summary>
    public static IEnumerable<Language> Translated => Languages.All.Where(l => l != Languages.English);
}
