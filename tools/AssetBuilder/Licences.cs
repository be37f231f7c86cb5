/*
 * Builds the licence notes as Markdown in memory and writes them in a single step at the end. The
 * rows for faces and avatars come from the EmojiArt tables, which Program also uses to make the
 * pictures, so a new entry there appears here by itself. All the other text, such as package
 * names, versions, font notes and the list of made assets, is fixed and must be edited by hand
 * when those change. Program calls Write once the pictures are saved.
 */
using System.Text;

namespace ZooPairs.Tools.AssetBuilder;

/// <summary>Writes assets/LICENSES.md from the same tables that make the pictures, so the notes cannot drift.</summary>
internal static class Licences
{
    // The npm package states "MIT" in its manifest but ships no licence file; these are the notices
    // of the two repositories it comes from: Microsoft's original set and LobeHub's repackaging.
    private const string MitBody = """
        Permission is hereby granted, free of charge, to any person obtaining a copy
        of this software and associated documentation files (the "Software"), to deal
        in the Software without restriction, including without limitation the rights
        to use, copy, modify, merge, publish, distribute, sublicense, and/or sell
        copies of the Software, and to permit persons to whom the Software is
        furnished to do so, subject to the following conditions:

        The above copyright notice and this permission notice shall be included in all
        copies or substantial portions of the Software.

        THE SOFTWARE IS PROVIDED "AS IS", WITHOUT WARRANTY OF ANY KIND, EXPRESS OR
        IMPLIED, INCLUDING BUT NOT LIMITED TO THE WARRANTIES OF MERCHANTABILITY,
        FITNESS FOR A PARTICULAR PURPOSE AND NONINFRINGEMENT. IN NO EVENT SHALL THE
        AUTHORS OR COPYRIGHT HOLDERS BE LIABLE FOR ANY CLAIM, DAMAGES OR OTHER
        LIABILITY, WHETHER IN AN ACTION OF CONTRACT, TORT OR OTHERWISE, ARISING FROM,
        OUT OF OR IN CONNECTION WITH THE SOFTWARE OR THE USE OR OTHER DEALINGS IN THE
        SOFTWARE.
        """;

    /// <summary>
    /// The folder of path must exist already; a file already there is replaced. iconFace must name
    /// exactly one entry of EmojiArt.Faces, or Single throws before anything is written.
    /// </summary>
    public static void Write(string path, string iconFace)
    {
        var md = new StringBuilder();
        md.AppendLine("# Asset licences");
        md.AppendLine();
        md.AppendLine("Written by `tools/AssetBuilder` together with the pictures; edit the tool, not this file.");
        md.AppendLine();
        md.AppendLine("## Faces and avatars: Fluent Emoji 3D (MIT)");
        md.AppendLine();
        md.AppendLine("Source: Microsoft's Fluent Emoji, 3D style, as packaged in the npm package");
        md.AppendLine("`@lobehub/fluent-emoji-3d@1.1.0` (files `assets/<codepoint>.webp`, 256x256), licence MIT.");
        md.AppendLine("Copyright (c) Microsoft Corporation; packaging copyright (c) 2023 LobeHub.");
        md.AppendLine("Converted to PNG by `tools/AssetBuilder`; every face was cut to its animal and scaled to cover about the same share of its square as the others, and the variants listed were recoloured by it.");
        md.AppendLine();
        md.AppendLine("| File | Emoji codepoint | Change |");
        md.AppendLine("|---|---|---|");
        // The folder names repeat the ones Program saves into, so a renamed folder has to change
        // in both places.
        foreach (var (folder, pictures) in new[] { ("faces", EmojiArt.Faces), ("avatars", EmojiArt.Avatars) })
        {
            foreach (var p in pictures)
            {
                // An emoji made of several codepoints has them joined by hyphens in its file name,
                // and each gets its own prefix: 1f43b-200d-2744 becomes U+1F43B U+200D U+2744. An
                // empty Variant is shown as "none".
                md.AppendLine($"| `{folder}/{p.Name}.png` | U+{p.Codepoint.ToUpperInvariant().Replace("-", " U+", StringComparison.Ordinal)} | {(p.Variant.Length == 0 ? "none" : p.Variant)} |");
            }
        }

        var icon = EmojiArt.Faces.Single(f => f.Name == iconFace);
        md.AppendLine($"| `icon.png` | U+{icon.Codepoint.ToUpperInvariant()} | placed on a made brick (see below) |");
        md.AppendLine();
        // Described in prose because Program draws this avatar separately and it has no row in
        // EmojiArt.Avatars.
        md.AppendLine("`avatars/Unknown.png` is not an emoji: the tool draws it (a grey bust with a question mark");
        md.AppendLine("in Fredoka SemiBold) and it is under the game's licence.");
        md.AppendLine();
        md.AppendLine("### MIT licence text");
        md.AppendLine();
        md.AppendLine("```");
        md.AppendLine("MIT License");
        md.AppendLine();
        md.AppendLine("Copyright (c) Microsoft Corporation.");
        md.AppendLine();
        md.AppendLine(MitBody);
        md.AppendLine("```");
        md.AppendLine();
        md.AppendLine("```");
        md.AppendLine("MIT License");
        md.AppendLine();
        md.AppendLine("Copyright (c) 2023 LobeHub");
        md.AppendLine();
        md.AppendLine(MitBody);
        md.AppendLine("```");
        md.AppendLine();
        md.AppendLine("## Font: Fredoka (SIL Open Font License 1.1)");
        md.AppendLine();
        md.AppendLine("`fonts/Fredoka-Medium.ttf` (weight 500) and `fonts/Fredoka-SemiBold.ttf` (weight 600), copied");
        md.AppendLine("from the npm package `@expo-google-fonts/fredoka@0.4.1` (SemiBold then given a few composed letters,");
        md.AppendLine("see the fallback fonts below).");
        md.AppendLine("Copyright 2016 The Fredoka Project Authors. Licence: SIL Open Font License 1.1, full text in");
        md.AppendLine("`fonts/OFL.txt` (the package's `LICENSE_FONT`).");
        md.AppendLine();
        md.AppendLine("## Made by this repository's tools (the game's licence, see LICENSE)");
        md.AppendLine();
        // Not derived from the drawing code: a new kind of picture under ui has to be named here
        // too, while a new button glyph is covered by the icon_*.png pattern.
        md.AppendLine("- `ui/*.png` (brick backs and front, focus ring, plate, background, particle, wheel, arrow and");
        md.AppendLine("  all `icon_*.png` glyphs) and the brick under the face in `icon.png`: drawn by `tools/AssetBuilder`");
        md.AppendLine("  with SkiaSharp; no outside picture is used.");
        md.AppendLine("- `sounds/*.wav` and `music/background.ogg`: synthesised by `tools/SoundSynth` (the tune is");
        md.AppendLine("  encoded with `oggenc` from Debian's `vorbis-tools`); no recording or sample is used.");
        // AppendLine uses the platform's line ending, and the raw string has that of the source
        // file, so both are brought to a plain line feed; the same tables then give the same bytes
        // on every system.
        File.WriteAllText(path, md.ToString().Replace("\r\n", "\n", StringComparison.Ordinal));
    }
}
