/*
 * Checks the made-up language that shows up texts which bypass the catalogue or do not fit their
 * place. PseudoLanguage.Of changes a single string, and PseudoLanguage.Catalog does the same for
 * the entries of a template. The first test pins exact results, and the second checks the general
 * rules on the game's real template.
 */
using Game.Tests.Fixture;
using ZooPairs.Game;

namespace Game.Tests.Translations;

/// <summary>The pseudo language makes every text longer and foreign-looking while it still fills in and breaks as the English.</summary>
public class PseudoLanguageTests
{
    /// <summary>
    /// Each line gets padding of two fifths of its length, rounded up, and places count as written.
    /// "Play" has 4 characters and gets 2, "Board {0} of {1}" has 16 and gets 7. The brackets
    /// enclose the whole text, not each line.
    /// </summary>
    [Theory]
    [InlineData("Play", "[Ƥĺàý~·]")]
    [InlineData("OK", "[ÖĶ~]")]
    [InlineData("Board {0} of {1}", "[Ɓöàřđ {0} öƒ {1}~·~·~·~]")]
    [InlineData("Win more animals\nto open it", "[Ŵîñ ɱöřé àñîɱàĺš~·~·~·~\nťö öƥéñ îť~·~·]")]
    public void A_text_is_accented_padded_and_bracketed(string english, string pseudo)
    {
        Assert.Equal(pseudo, PseudoLanguage.Of(english));
    }

    [Fact]
    public void Every_text_of_the_template_grows_by_at_least_two_fifths_and_keeps_its_places_and_lines()
    {
        var catalog = PseudoLanguage.Catalog(LocaleFolder.Template);

        Assert.All(LocaleFolder.Template.Entries, e =>
        {
            var english = e.IdPlural ?? e.Id;
            // No values are passed with the count 5, so the places must still stand in the result
            // for the comparison below.
            var pseudo = e.IdPlural == null ? catalog.Text(e.Context, e.Id) : catalog.Plural(e.Id, e.IdPlural, 5);
            Assert.StartsWith("[", pseudo, StringComparison.Ordinal);
            Assert.EndsWith("]", pseudo, StringComparison.Ordinal);
            // The brackets come off first, as they would lengthen the first and last line and hide
            // padding that is too short.
            var lines = pseudo[1..^1].Split('\n');
            var englishLines = english.Split('\n');
            Assert.Equal(englishLines.Length, lines.Length);
            Assert.All(lines.Zip(englishLines), l => Assert.True(l.First.Length >= l.Second.Length * 1.4, $"\"{l.First}\" is not 40 % longer than \"{l.Second}\""));
            Assert.True(FormatFields.Match(english, pseudo), $"\"{pseudo}\" lost the places of \"{english}\"");
            // A plain letter left over would look like a text written into the code to the test
            // that walks the screens.
            Assert.DoesNotContain(pseudo, char.IsAsciiLetter);
        });
        // The padding is sized by the template, so it keeps its 7 characters although "2" and "3"
        // are shorter than their places.
        Assert.Equal("[Ɓöàřđ 2 öƒ 3~·~·~·~]", catalog.Format("Board {0} of {1}", 2, 3));
    }
}
