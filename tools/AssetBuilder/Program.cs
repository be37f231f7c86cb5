/*
 * Runs one of four jobs, chosen by the arguments: the manifest, the desktop icons, the button
 * glyphs or the full build. The full build copies the fonts, makes faces and avatars, draws the
 * interface pictures and the window icon, then writes the licence notes and, if asked, a contact
 * sheet. Faces and avatars stay in memory until the end because later steps draw from them. Exit
 * code 0 means the job finished and 2 means the arguments were not understood; a failure in
 * between surfaces as an exception.
 */
using SkiaSharp;
using ZooPairs.Engine.Core;

namespace ZooPairs.Tools.AssetBuilder;

/// <summary>
/// Builds the game's pictures and copies its font from the emoji and font packages; with
/// <c>--manifest</c>, writes the asset folder's manifest of sizes and hashes, which the game checks
/// every asset against (run last, once every asset is made).
/// </summary>
internal static class Program
{
    // The face on the window icon.
    private const string IconFace = "Dog";

    private static int Main(string[] args)
    {
        // Each short form matches only with its exact number of arguments; --icons with a single
        // folder, for instance, falls through to ParseOptions and ends in the usage text.
        if (args is ["--manifest", var folder])
        {
            File.WriteAllText(Path.Combine(folder, AssetManifest.FileName), AssetManifest.Make(folder));
            Console.WriteLine($"wrote {Path.Combine(folder, AssetManifest.FileName)}");
            return 0;
        }
        if (args is ["--icons", var assets, var iconOutput])
        {
            // The desktops' icons are drawn from the committed face, so packaging needs no emoji package.
            using var face = Png.Load(Path.Combine(assets, "faces", IconFace + ".png"));
            PlatformIcons.Write(face, iconOutput, "zoopairs");
            Console.WriteLine($"wrote the icons at {string.Join(", ", PlatformIcons.HicolorSizes)} px and zoopairs.ico to {iconOutput}");
            return 0;
        }

        if (args is ["--glyphs", var glyphFolder])
        {
            // The button glyphs are drawn by code alone: they can be drawn again without the emoji package.
            foreach (var (name, make) in Icons.All)
            {
                // Save disposes the bitmap that make returns, so none is left open here.
                Save(make(), glyphFolder, "ui", $"icon_{name}.png");
            }
            Console.WriteLine($"wrote {Icons.All.Count} button glyphs to {Path.Combine(glyphFolder, "ui")}");
            return 0;
        }

        var options = ParseOptions(args);
        if (options is null)
        {
            Console.Error.WriteLine("usage: AssetBuilder --emoji <emoji assets folder> --fonts <fredoka package folder> --out <assets folder> [--sheet <contact sheet png>]");
            Console.Error.WriteLine("       AssetBuilder --icons <assets folder> <output folder>");
            Console.Error.WriteLine("       AssetBuilder --glyphs <assets folder>");
            Console.Error.WriteLine("       AssetBuilder --manifest <assets folder>");
            return 2;
        }

        var (emoji, fonts, output, sheet) = options.Value;
        // Must come first: the typeface below is loaded from the copy in the output folder.
        CopyFonts(fonts, Path.Combine(output, "fonts"));
        using var semiBold = SKTypeface.FromFile(Path.Combine(output, "fonts", "Fredoka-SemiBold.ttf"))
            ?? throw new InvalidDataException("cannot load Fredoka SemiBold");

        var faces = new List<(string Name, SKBitmap Picture)>();
        foreach (var face in EmojiArt.Faces)
        {
            using var made = EmojiArt.Make(face, emoji);
            // Fill returns a new bitmap, so the unframed one can be disposed at the end of each
            // turn while the framed one is kept for the icon and the sheet.
            var picture = Framing.Fill(made);
            Png.Save(picture, Path.Combine(output, "faces", face.Name + ".png"));
            faces.Add((face.Name, picture));
        }

        var avatars = new List<(string Name, SKBitmap Picture)>();
        foreach (var avatar in EmojiArt.Avatars)
        {
            // Avatars skip Framing and are saved as Make returns them.
            var picture = EmojiArt.Make(avatar, emoji);
            Png.Save(picture, Path.Combine(output, "avatars", avatar.Name + ".png"));
            avatars.Add((avatar.Name, picture));
        }

        var unknown = EmojiArt.Unknown(semiBold);
        Png.Save(unknown, Path.Combine(output, "avatars", "Unknown.png"));
        // Joining the list puts the drawn avatar on the contact sheet, has it disposed below and
        // counts it in the closing message.
        avatars.Add(("Unknown", unknown));

        Save(UiArt.BrickFront(), output, "ui", "brick_front.png");
        Save(UiArt.BrickCover(), output, "ui", "brick_cover.png");

        Save(UiArt.BrickFocus(), output, "ui", "brick_focus.png");
        Save(UiArt.Plate(), output, "ui", "plate.png");
        Save(UiArt.Background(), output, "ui", "background.png");
        Save(UiArt.Particle(), output, "ui", "particle.png");
        Save(UiArt.Wheel(), output, "ui", "wheel.png");
        Save(UiArt.Arrow(), output, "ui", "arrow.png");
        foreach (var (name, make) in Icons.All)
        {
            Save(make(), output, "ui", $"icon_{name}.png");
        }

        // Single throws unless exactly one face bears the icon's name, so IconFace has to follow
        // any renaming in EmojiArt.Faces.
        Save(UiArt.WindowIcon(faces.Single(f => f.Name == IconFace).Picture), output, "icon.png");
        Licences.Write(Path.Combine(output, "LICENSES.md"), IconFace);

        if (sheet is not null)
        {
            using var contact = ContactSheet.Make(faces, avatars, semiBold);
            Png.Save(contact, sheet);
        }

        // Only now, since the window icon and the contact sheet read these bitmaps.
        foreach (var (_, picture) in faces.Concat(avatars))
        {
            picture.Dispose();
        }

        Console.WriteLine($"wrote {faces.Count} faces, {avatars.Count} avatars to {output}");
        return 0;
    }

    /// <summary>
    /// Takes over the bitmap and disposes it even when saving fails, so a caller must not use it
    /// afterwards; pictures needed later go through Png.Save instead.
    /// </summary>
    private static void Save(SKBitmap picture, params string[] path)
    {
        using (picture)
        {
            Png.Save(picture, Path.Combine(path));
        }
    }

    private static void CopyFonts(string package, string target)
    {
        Directory.CreateDirectory(target);
        // Overwriting lets the build run again over an existing folder, but it also discards any
        // change made to the fonts there since the last run.
        File.Copy(Path.Combine(package, "500Medium", "Fredoka_500Medium.ttf"), Path.Combine(target, "Fredoka-Medium.ttf"), true);
        File.Copy(Path.Combine(package, "600SemiBold", "Fredoka_600SemiBold.ttf"), Path.Combine(target, "Fredoka-SemiBold.ttf"), true);
        File.Copy(Path.Combine(package, "LICENSE_FONT"), Path.Combine(target, "OFL.txt"), true);
    }

    /// <summary>
    /// Reads the arguments as name and value pairs in any order. A repeated name keeps its last
    /// value, and an unknown one is ignored.
    /// </summary>
    private static (string Emoji, string Fonts, string Output, string? Sheet)? ParseOptions(string[] args)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            values[args[i]] = args[i + 1];
        }

        // An odd count means some name lacks its value: "--emoji a --fonts b --out" has five
        // arguments, the loop reads two pairs, and the result is null. A missing required option
        // gives null too.
        if (args.Length % 2 != 0
            || !values.TryGetValue("--emoji", out var emoji)
            || !values.TryGetValue("--fonts", out var fonts)
            || !values.TryGetValue("--out", out var output))
        {
            return null;
        }

        // The sheet is optional and stays null when not given, which makes Main skip it.
        return (emoji, fonts, output, values.GetValueOrDefault("--sheet"));
    }
}
