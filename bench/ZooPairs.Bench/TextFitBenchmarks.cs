using System.Numerics;
using BenchmarkDotNet.Attributes;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Headless;
using ZooPairs.Engine.Text;
using ZooPairs.Game;

namespace ZooPairs.Bench;

/// <summary>
/// Labels set to fit their boxes: the work done once when a label's text or box changes (a long
/// text broken into lines), and a settled frame of the start screen in a small window whose long
/// texts are all set, which must cost no more than with the English.
/// </summary>
[MemoryDiagnoser]
public class TextFitBenchmarks
{
    private const string Long = "[Ŵîñ ɱöřé àñîɱàĺš ťö öƥéñ îť, ťĥéñ ƥĺàý ťĥé ĥàřđéř ƀöàřđš~·~·~·~·~·]";

    private HeadlessPlatform _platform = null!;
    private GameHost _host = null!;

    [GlobalSetup(Target = nameof(BreakIntoLines))]
    public void SetUpBreak() => _platform = new HeadlessPlatform();

    [GlobalSetup(Target = nameof(IdleLongTexts))]
    public void SetUpIdle()
    {
        _platform = new HeadlessPlatform { ScreenSize = new Vector2(640, 480) };
        _host = ZooPairsGame.Boot(_platform, SceneCatalog.Start);
        // Before the first frame builds the screen from the catalogue.
        var template = Path.Combine(Repository.Assets, Catalog.Folder, Catalog.TemplateFile);
        Translation.Use(PseudoLanguage.Catalog(PoFile.Parse(File.ReadAllText(template))));
        for (var i = 0; i < 600; i++)
            _host.StepFrame();
    }

    [Benchmark(Description = "label: a long text broken into lines to fit its box")]
    public (string, float) BreakIntoLines() => TextFit.Fit(Long, 40, new Vector2(300, 200), _platform.MeasureText);

    [Benchmark(Description = "frame: start screen at 640x480 with long texts, idle")]
    public void IdleLongTexts() => _host.StepFrame();

    [GlobalCleanup]
    public void CleanUp() => _platform.Dispose();
}
