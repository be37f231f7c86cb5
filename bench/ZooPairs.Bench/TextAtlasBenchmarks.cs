using ZooPairs.Engine.Core;
using BenchmarkDotNet.Attributes;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Headless;
using ZooPairs.Engine.Raylib;
using ZooPairs.Game;

namespace ZooPairs.Bench;

/// <summary>
/// The font atlases a screen in another script needs: the start screen's texts, at their own
/// places and sizes, given the texts of a sample catalogue (Japanese, Arabic) in turn. Each
/// operation lays the texts out and makes every atlas they need from nothing in the real window
/// (under the virtual screen), as the first frame of such a screen does. The atlases' bytes are
/// printed once by the set-up ("atlas bytes: ...").
/// </summary>
[MemoryDiagnoser]
public class TextAtlasBenchmarks
{
    private readonly DrawList _screen = new();
    private VirtualDisplay _display = null!;
    private RaylibPlatform _window = null!;
    private string _data = null!;

    [Params("latin", "japanese", "arabic")]
    public string Sample { get; set; } = "japanese";

    [GlobalSetup]
    public void SetUp()
    {
        TakeStartScreen(Texts(Sample));
        _display = VirtualDisplay.Open();
        _data = Directory.CreateTempSubdirectory("zoopairs-bench-").FullName;
        _window = new RaylibPlatform(new RaylibPlatformOptions
        {
            AssetFolder = Repository.Assets,
            DataFolder = _data,
            RememberWindow = false,
        });
        using var fonts = Prepare();
        var texts = _screen.Commands.Count(c => c.Kind == DrawKind.Text);
        Console.WriteLine($"atlas bytes: {Sample} start screen ({texts} texts): {fonts.AtlasBytes:N0} in {fonts.Loads} atlases");
    }

    [Benchmark(Description = "window: a screen's atlases made")]
    public long MakeAtlases()
    {
        using var fonts = Prepare();
        return fonts.AtlasBytes;
    }

    private FontCache Prepare()
    {
        var fonts = new FontCache(AssetManifest.Open(Repository.Assets), (_, _) => { });
        fonts.Prepare(_screen);
        return fonts;
    }

    /// <summary>The start screen as the headless host draws it, each text replaced by one of <paramref name="texts"/> in turn.</summary>
    private void TakeStartScreen(List<string> texts)
    {
        using var headless = new HeadlessPlatform();
        var host = ZooPairsGame.Boot(headless, SceneCatalog.Start);
        for (var i = 0; i < 600; i++)
            host.StepFrame();
        var next = 0;
        foreach (var c in headless.LastFrame.Commands)
            _screen.Add(c.Kind == DrawKind.Text ? c with { Text = texts[next++ % texts.Count] } : c);
    }

    private static List<string> Texts(string sample) =>
        File.ReadLines(Path.Combine(Repository.Root, "tests", "TextSamples", sample + ".po"))
            .Where(l => l.StartsWith("msgstr \"", StringComparison.Ordinal) && l.Length > "msgstr \"\"".Length)
            .Select(l => l["msgstr \"".Length..^1])
            .ToList();

    [GlobalCleanup]
    public void CleanUp()
    {
        _window.Dispose();
        _display.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
