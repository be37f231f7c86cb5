using BenchmarkDotNet.Attributes;
using ZooPairs.Game;

namespace ZooPairs.Bench;

/// <summary>
/// The texts of a language: reading its translation file at start-up (German; Arabic, whose
/// six plural forms make the longest file), and a look-up of a plain and of a counting text.
/// </summary>
[MemoryDiagnoser]
public class TranslationBenchmarks
{
    private static readonly object[] Count = [22];
    private Catalog _polish = Catalog.English;

    [GlobalSetup]
    public void SetUp() => _polish = Catalog.Load(Languages.ByCode("pl")!, Repository.Assets);

    [Benchmark(Description = "load: the German texts")]
    public Catalog LoadGerman() => Catalog.Load(Languages.ByCode("de")!, Repository.Assets);

    [Benchmark(Description = "load: the Arabic texts")]
    public Catalog LoadArabic() => Catalog.Load(Languages.ByCode("ar")!, Repository.Assets);

    [Benchmark(Description = "look up: a text")]
    public string LookUp() => _polish.Text("level", "Medium");

    [Benchmark(Description = "look up: 22 cards in Polish")]
    public string LookUpCount() => _polish.Plural("{0} card", "{0} cards", 22, Count);
}
