using System.Diagnostics;
using System.Text;
using ZooPairs.Engine.Text;

namespace ZooPairs.Tools.FontSubset;

/// <summary>
/// First gives Fredoka the Polish, Czech and Turkish letters it lacks, each composed of its own
/// letter and its own accent (compose_letters.py, fontTools), so that those words are drawn from
/// one face. Then cuts the Noto faces down to the characters the game's texts use. The texts are every entry of
/// the catalogues found (.po and .pot files in the folders given), as they are drawn (Arabic in
/// its joined forms), plus the signs every face keeps and the letters a player types into a name
/// (<see cref="TypedLetters"/>), where a face has them. Each character goes to the first face that
/// has it in the order its catalogue's language looks (<see cref="FontFaces.OrderFor"/>: the
/// Simplified Chinese catalogue's Han characters to the Chinese face); each Noto face that gets any is cut to exactly those
/// with fontTools' pyftsubset and written to the fonts folder with its licence. Fails, naming
/// them, when a text holds a character no face has.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length < 3)
        {
            Console.Error.WriteLine("usage: FontSubset <noto packages folder> <assets folder> <catalogue folder>...");
            return 2;
        }
        var packages = args[0];
        var fonts = Path.Combine(args[1], "fonts");
        Compose(Path.Combine(fonts, FontFaces.Primary));
        var needed = new SortedSet<int>();
        var chinese = new SortedSet<int>();
        foreach (var folder in args.Skip(2))
        {
            foreach (var file in Directory.EnumerateFiles(folder).Where(f => f.EndsWith(".po", StringComparison.Ordinal) || f.EndsWith(".pot", StringComparison.Ordinal)).Order(StringComparer.Ordinal))
            {
                foreach (var text in Catalogue.Texts(file))
                {
                    foreach (var line in TextLayout.Lines(text))
                    {
                        foreach (var rune in line.EnumerateRunes())
                            (Path.GetFileNameWithoutExtension(file) == "zh_CN" ? chinese : needed).Add(rune.Value);
                    }
                }
            }
        }

        var faces = FontFaces.OrderFor(false).Select(name => (Name: name, Source: name == FontFaces.Primary ? Path.Combine(fonts, name) : Source(packages, name))).ToList();
        var files = faces.Select(f => FontFile.TryRead(File.ReadAllBytes(f.Source)) ?? throw new InvalidDataException($"not a font: {f.Source}")).ToList();
        var chosen = faces.Select(_ => new SortedSet<int>()).ToList();
        var missing = new List<int>();
        var chineseOrder = FontFaces.OrderFor(true).Select(name => faces.FindIndex(f => f.Name == name)).ToList();
        foreach (var (c, order) in needed.Concat(FontFaces.Always).Concat(TypedLetters.All).Distinct().Select(c => (c, Enumerable.Range(0, faces.Count).ToList()))
            .Concat(chinese.Select(c => (c, chineseOrder))))
        {
            var face = order.FindIndex(i => files[i].Has(c)) is var at and >= 0 ? order[at] : -1;
            if (face >= 0)
                chosen[face].Add(c);
            else if ((needed.Contains(c) || chinese.Contains(c)) && !char.IsControl((char)Math.Min(c, 0xFFFF)))
                missing.Add(c);
        }
        if (missing.Count > 0)
        {
            Console.Error.WriteLine("no face has: " + string.Join(" ", missing.Select(c => $"U+{c:X4}")));
            return 1;
        }

        var licences = new StringBuilder();
        for (var i = 1; i < faces.Count; i++)
        {
            var output = Path.Combine(fonts, faces[i].Name);
            var licence = Path.Combine(fonts, Path.GetFileNameWithoutExtension(faces[i].Name) + ".OFL.txt");
            if (chosen[i].Count == 0)
            {
                File.Delete(output);
                File.Delete(licence);
                continue;
            }
            Cut(faces[i].Source, output, chosen[i]);
            var cut = FontFile.TryRead(File.ReadAllBytes(output)) ?? throw new InvalidDataException($"pyftsubset wrote no font: {output}");
            var lost = chosen[i].Where(c => !cut.Has(c)).ToList();
            if (lost.Count > 0)
                throw new InvalidDataException($"{faces[i].Name} lost {string.Join(" ", lost.Select(c => $"U+{c:X4}"))}");
            var package = Path.GetDirectoryName(Path.GetDirectoryName(faces[i].Source))!;
            File.Copy(Path.Combine(package, "LICENSE_FONT"), licence, overwrite: true);
            licences.Append(Licences.Entry(faces[i].Name, package, chosen[i].Count, new FileInfo(output).Length, Path.GetFileName(licence)));
            Console.WriteLine($"{faces[i].Name}: {chosen[i].Count} characters, {new FileInfo(output).Length} bytes");
        }
        Licences.Write(Path.Combine(args[1], "LICENSES.md"), licences.ToString());
        return 0;
    }

    /// <summary>The SemiBold TTF of the npm package for <paramref name="name"/> ("NotoSansJP-SemiBold.ttf" is in noto-sans-jp).</summary>
    private static string Source(string packages, string name)
    {
        var family = name[..name.IndexOf('-')];
        var package = "noto-sans" + (family.Length > "NotoSans".Length ? "-" + family["NotoSans".Length..].ToLowerInvariant() : "");
        return Path.Combine(packages, package, "600SemiBold", $"{family}_600SemiBold.ttf");
    }

    /// <summary>Adds the composed letters to the face at <paramref name="font"/>, in place; the letters it has already are left as they are.</summary>
    private static void Compose(string font)
    {
        var start = new ProcessStartInfo(FontToolsPython())
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "compose_letters.py"), font, font },
        };
        using var process = Process.Start(start) ?? throw new InvalidOperationException("python3 did not start");
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"compose_letters.py failed on {font}");
    }

    /// <summary>The Python that has fontTools: the one pyftsubset runs on (a PATH may put another python3 first).</summary>
    private static string FontToolsPython()
    {
        var tool = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, "pyftsubset")).FirstOrDefault(File.Exists);
        var first = tool == null ? "" : File.ReadLines(tool).FirstOrDefault() ?? "";
        return first.StartsWith("#!", StringComparison.Ordinal) && first.Length > 2 && !first.Contains(' ', StringComparison.Ordinal) ? first[2..] : "python3";
    }

    private static void Cut(string source, string output, IEnumerable<int> codepoints)
    {
        var list = Path.GetTempFileName();
        File.WriteAllLines(list, codepoints.Select(c => $"U+{c:X4}"));
        var start = new ProcessStartInfo("pyftsubset")
        {
            ArgumentList =
            {
                source, $"--unicodes-file={list}", $"--output-file={output}",
                // The game joins Arabic itself and the rasteriser reads no layout or hinting tables.
                "--layout-features=", "--no-hinting", "--drop-tables+=GSUB,GPOS,GDEF",
                "--name-IDs=*", "--notdef-outline",
            },
        };
        using var process = Process.Start(start) ?? throw new InvalidOperationException("pyftsubset did not start");
        process.WaitForExit();
        File.Delete(list);
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"pyftsubset failed on {source}");
    }
}
