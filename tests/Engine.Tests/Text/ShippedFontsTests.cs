using System.Text;
using System.Text.RegularExpressions;
using ZooPairs.Engine.Text;

namespace Engine.Tests.Text;

/// <summary>The fonts in assets/fonts against every text the game's catalogues and the sample texts hold.</summary>
public class ShippedFontsTests
{
    private static readonly string Repository = FindRepository();

    private static List<FontFile> Faces() =>
        FontFaces.Files
            .Select(name => Path.Combine(Repository, "assets", "fonts", name))
            .Where(File.Exists)
            .Select(path => FontFile.TryRead(File.ReadAllBytes(path)) ?? throw new InvalidDataException($"not a font: {path}"))
            .ToList();

    public static TheoryData<string> Catalogues() => new(CatalogueFiles());

    private static List<string> CatalogueFiles()
    {
        var data = new List<string>();
        foreach (var folder in new[] { Path.Combine("assets", "locale"), Path.Combine("tests", "TextSamples") })
        {
            var full = Path.Combine(Repository, folder);
            if (!Directory.Exists(full))
                continue;
            foreach (var file in Directory.EnumerateFiles(full, "*.po").Order(StringComparer.Ordinal))
                data.Add(Path.GetRelativePath(Repository, file));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void Every_character_of_a_catalogue_as_drawn_has_a_glyph(string catalogue)
    {
        var faces = Faces();
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        // Every line but comments, as it is drawn: the keywords and quotes are plain ASCII, the
        // texts between them are what the game shows.
        foreach (var line in File.ReadLines(Path.Combine(Repository, catalogue)).Where(l => !l.StartsWith('#')))
        {
            foreach (var drawn in TextLayout.Lines(line))
            {
                foreach (var rune in drawn.EnumerateRunes())
                {
                    if (!faces.Any(f => f.Has(rune.Value)))
                        missing.Add($"U+{rune.Value:X4} {rune}");
                }
            }
        }
        Assert.True(missing.Count == 0, $"{catalogue}: no face has {string.Join(", ", missing)}");
    }

    /// <summary>
    /// A word in Latin letters is drawn from one face: a letter the first face lacks would make
    /// its word a patchwork of two designs (a Polish "ś" or a Czech "ř" from Noto among Fredoka's).
    /// </summary>
    [Theory]
    [MemberData(nameof(Catalogues))]
    public void Every_word_in_latin_letters_is_drawn_from_one_face(string catalogue)
    {
        var faces = FontFaces.Files
            .Select(name => (Name: name, Path: Path.Combine(Repository, "assets", "fonts", name)))
            .Where(f => File.Exists(f.Path))
            .Select(f => (f.Name, Info: FontFile.TryRead(File.ReadAllBytes(f.Path))!))
            .ToList();
        var mixed = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var line in File.ReadLines(Path.Combine(Repository, catalogue)).Where(l => l.StartsWith("msgstr", StringComparison.Ordinal)))
        {
            foreach (var word in Regex.Matches(line, @"\p{L}+").Select(m => m.Value))
            {
                if (!word.All(IsLatin))
                    continue;
                var drawnFrom = word.Select(c => FontFaces.Pick(faces, f => f.Name, (f, cp) => f.Info.Has(cp), c)).Distinct().Count();
                if (drawnFrom > 1)
                    mixed.Add(word);
            }
        }
        Assert.True(mixed.Count == 0, $"{catalogue}: these words take letters from more than one face: {string.Join(", ", mixed)}");
    }

    /// <summary>Basic Latin to Latin Extended-B, and Latin Extended Additional.</summary>
    private static bool IsLatin(char c) => c < 0x250 || c is >= '\u1E00' and <= '\u1EFF';

    [Fact]
    public void Every_sample_script_is_there()
    {
        var samples = CatalogueFiles().Where(f => f.StartsWith("tests", StringComparison.Ordinal)).ToList();
        var text = string.Concat(samples.Select(f => File.ReadAllText(Path.Combine(Repository, f))));
        // One letter each of Latin beyond ASCII, Cyrillic, Greek, kana, Han, Hangul, Arabic, Hebrew.
        foreach (var letter in "łжζあ中한عש")
            Assert.Contains(letter, text);
    }

    [Fact]
    public void Each_noto_face_is_cut_to_little_more_than_the_characters_it_adds()
    {
        var faces = Faces();
        var primary = faces[0];
        foreach (var name in FontFaces.Files.Skip(1))
        {
            var path = Path.Combine(Repository, "assets", "fonts", name);
            if (!File.Exists(path))
                continue;
            var face = FontFile.TryRead(File.ReadAllBytes(path))!;
            // Whole CJK faces hold tens of thousands; a cut face only what the texts need of it.
            Assert.InRange(face.Codepoints.Count(), 1, 2000);
            Assert.True(face.Codepoints.Any(c => !primary.Has(c)), $"{name} adds nothing the first face lacks");
        }
    }

    [Fact]
    public void A_damaged_font_reads_as_no_font_rather_than_failing()
    {
        var good = File.ReadAllBytes(Path.Combine(Repository, "assets", "fonts", FontFaces.Primary));
        Assert.NotNull(FontFile.TryRead(good));
        var damaged = new List<byte[]> { Array.Empty<byte>(), Encoding.ASCII.GetBytes("not a font at all") };
        foreach (var length in new[] { 4, 12, 100, 300, good.Length / 2 })
            damaged.Add(good[..length]);
        var random = new Random(7);
        for (var i = 0; i < 200; i++)
        {
            var copy = (byte[])good.Clone();
            // Bytes of the table directory and the first tables, where offsets and counts live.
            for (var k = 0; k < 4; k++)
                copy[random.Next(Math.Min(copy.Length, 600))] = (byte)random.Next(256);
            damaged.Add(copy);
        }
        foreach (var data in damaged)
        {
            var read = FontFile.TryRead(data);
            if (read != null)
                Assert.InRange(read.Codepoints.Count(), 0, 0x110000);
        }
    }

    /// <summary>The letters a child or a parent types in each language's alphabet (Chinese and Korean aside: their names are refused unless the texts use every character).</summary>
    public static TheoryData<string, string> Alphabets() => new()
    {
        { "cs", "AÁBCČDĎEÉĚFGHIÍJKLMNŇOÓPQRŘSŠTŤUÚŮVWXYÝZŽaábcčdďeéěfghiíjklmnňoópqrřsštťuúůvwxyýzž" },
        { "de", "ÄÖÜäöüß" },
        { "el", "ΑΒΓΔΕΖΗΘΙΚΛΜΝΞΟΠΡΣΤΥΦΧΨΩαβγδεζηθικλμνξοπρσςτυφχψωΆΈΉΊΌΎΏάέήίόύώΪΫϊϋΐΰ" },
        { "es", "ÁÉÍÑÓÚÜáéíñóúü¡¿" },
        { "fr", "ÀÂÆÇÉÈÊËÎÏÔŒÙÛÜŸàâæçéèêëîïôœùûüÿ«»" },
        { "it", "ÀÈÉÌÍÎÒÓÙÚàèéìíîòóùú" },
        { "nl", "ÉËÏÖÜéëïöü" },
        { "pl", "ĄĆĘŁŃÓŚŹŻąćęłńóśźż" },
        { "pt_BR", "ÁÂÃÀÇÉÊÍÓÔÕÚáâãàçéêíóôõú" },
        { "sv", "ÅÄÖåäö" },
        { "tr", "ÇĞİÖŞÜçğıöşü" },
        { "ru", "АБВГДЕЁЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯабвгдеёжзийклмнопрстуфхцчшщъыьэюя" },
        { "uk", "АБВГҐДЕЄЖЗИІЇЙКЛМНОПРСТУФХЦЧШЩЬЮЯабвгґдеєжзиіїйклмнопрстуфхцчшщьюяʼ" },
        { "he", "אבגדהוזחטיכךלמםנןסעפףצץקרשת" },
        { "ar", "ءآأؤإئابةتثجحخدذرزسشصضطظعغفقكلمنهوىي٠١٢٣٤٥٦٧٨٩،؟" },
        { "ja", "ぁあぃいぅうぇえぉおかがきぎくぐけげこごさざしじすずせぜそぞただちぢっつづてでとどなにぬねのはばぱひびぴふぶぷへべぺほぼぽまみむめもゃやゅゆょよらりるれろゎわをんゔ"
            + "ァアィイゥウェエォオカガキギクグケゲコゴサザシジスズセゼソゾタダチヂッツヅテデトドナニヌネノハバパヒビピフブプヘベペホボポマミムメモャヤュユョヨラリルレロヮワヲンヴヵヶー" },
    };

    /// <summary>
    /// A name the player types is drawn whole: every letter of each language's alphabet, and each
    /// Arabic letter in every joined form it takes (alone, first, between and last), has a glyph.
    /// </summary>
    [Theory]
    [MemberData(nameof(Alphabets))]
    public void Every_letter_a_player_types_has_a_glyph(string language, string letters)
    {
        var faces = Faces();
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var letter in letters.EnumerateRunes().Select(r => r.ToString()))
        {
            // "\u0628" (beh) joins on both sides: around it an Arabic letter takes its other forms.
            var texts = language == "ar" ? new[] { letter, letter + "\u0628", "\u0628" + letter + "\u0628", "\u0628" + letter } : [letter];
            foreach (var drawn in texts.SelectMany(TextLayout.Lines))
            {
                foreach (var rune in drawn.EnumerateRunes().Where(r => !faces.Any(f => f.Has(r.Value))))
                    missing.Add($"U+{rune.Value:X4} {rune} (of {letter})");
            }
        }
        Assert.True(missing.Count == 0, $"{language}: no face has {string.Join(", ", missing)}");
    }

    private static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "ZooPairs.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("the repository above the tests");
    }
}
