using System.Text.RegularExpressions;
using Game.Tests.Fixture;

namespace Game.Tests.Translations;

/// <summary>The code and the template list the same texts: none asked for that the template lacks, none in the template that nothing asks for.</summary>
public partial class TextSourceTests
{
    private static readonly Lazy<string[]> Sources = new(() =>
    {
        var src = Path.Combine(Path.GetDirectoryName(LocaleFolder.Assets.Value)!, "src", "Game");
        return [.. Directory.GetFiles(src, "*.cs", SearchOption.AllDirectories).Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")).Select(File.ReadAllText)];
    });

    [Fact]
    public void Every_text_the_code_looks_up_is_in_the_template_with_its_context_and_plural()
    {
        var entries = LocaleFolder.Template.Entries.ToDictionary(e => (e.Context, e.Id), e => e.IdPlural);
        // A context's text named by a variable ("level", name) is the walk's to check.
        var calls = Sources.Value.SelectMany(s => Call().Matches(s)).Where(c => !(c.Groups["kind"].Value == "T" && c.Groups["named"].Success)).ToList();

        Assert.NotEmpty(calls);
        Assert.All(calls, c =>
        {
            var (kind, first, second) = (c.Groups["kind"].Value, Unescape(c.Groups["a"].Value), c.Groups["b"].Success ? Unescape(c.Groups["b"].Value) : null);
            var (context, id, plural) = kind switch
            {
                "Plural" => (null, first, second),
                "FormatIn" => (first, second!, null),
                "T" when second != null => (first, second, null),
                _ => ((string?)null, first, (string?)null),
            };
            Assert.True(entries.TryGetValue((context, id), out var templatePlural), $"\"{id}\" ({context ?? "no context"}) is looked up but the template lacks it: {c.Value}");
            Assert.Equal(plural, templatePlural);
        });
    }

    [Fact]
    public void Every_text_of_the_template_is_written_in_the_code()
    {
        // A long text is written in pieces joined with +: the pieces make one literal.
        var literals = Sources.Value.Select(s => Joined().Replace(s, "")).SelectMany(s => Literal().Matches(s)).Select(m => Unescape(m.Groups[1].Value)).ToHashSet();

        Assert.All(LocaleFolder.Template.Entries, e =>
        {
            Assert.True(literals.Contains(e.Id), $"\"{e.Id}\" is in the template but nothing in the game writes it");
            Assert.True(e.IdPlural == null || literals.Contains(e.IdPlural), $"\"{e.IdPlural}\" is in the template but nothing in the game writes it");
            Assert.True(e.Context == null || literals.Contains(e.Context), $"the context \"{e.Context}\" is in the template but nothing in the game looks in it");
        });
    }

    private static string Unescape(string literal) => Regex.Unescape(literal);

    // A lookup whose first one or two arguments are written out as strings.
    [GeneratedRegex("""Translation\.(?<kind>T|Format|FormatIn|Plural)\("(?<a>(?:[^"\\]|\\.)*)"(?:,\s*"(?<b>(?:[^"\\]|\\.)*)"|(?<named>,\s*\w))?""")]
    private static partial Regex Call();

    [GeneratedRegex("""
"\s*\+\s*"
""")]
    private static partial Regex Joined();

    [GeneratedRegex("""(?<![@$])"((?:[^"\\\r\n]|\\.)*)"(?!")""")]
    private static partial Regex Literal();
}
