/*
 * Lays out a grid of faces followed by avatars, each with its name beneath, then repeats the faces
 * as small cards below. The sheet's size is worked out first from both counts, and the drawing
 * callback relies on the same row arithmetic. The bitmaps passed in are only read, not disposed.
 */
using SkiaSharp;

namespace ZooPairs.Tools.AssetBuilder;

/// <summary>All faces and avatars on one picture, large and at the smallest brick size, for checking by eye.</summary>
internal static class ContactSheet
{
    private const int Columns = 10;
    private const int Cell = 112;

    public static SKBitmap Make(List<(string Name, SKBitmap Picture)> faces, List<(string Name, SKBitmap Picture)> avatars, SKTypeface font)
    {
        // Each group is rounded up to whole rows by itself: 23 faces and 10 avatars take 3 + 1 = 4
        // rows.
        var rows = ((faces.Count + Columns - 1) / Columns) + ((avatars.Count + Columns - 1) / Columns);
        var smallRowY = (rows * Cell) + 10;
        var height = smallRowY + (((faces.Count / 15) + 1) * 56) + 10;
        return Png.Draw(Columns * Cell, height, c =>
        {
            c.Clear(new SKColor(0xBF, 0xE6, 0xF5));
            using var label = new SKFont(font, 12);
            using var ink = new SKPaint { IsAntialias = true, Color = new SKColor(0x3B, 0x33, 0x55) };
            using var card = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xFD, 0xF7) };
            using var sampling = new SKPaint { IsAntialias = true };
            // Blank entries fill the last face row so that avatars start a new one, as the row
            // count assumes: 23 faces get 7. The outer remainder keeps a full row from gaining 10
            // more.
            var all = faces.Concat(Enumerable.Repeat<(string, SKBitmap)>(default, (Columns - (faces.Count % Columns)) % Columns)).Concat(avatars).ToList();
            for (var i = 0; i < all.Count; i++)
            {
                var (name, picture) = all[i];
                // Padding entries are default tuples, so their picture is null.
                if (picture is null)
                {
                    continue;
                }

                float x = i % Columns * Cell, y = i / Columns * Cell;
                using var image = SKImage.FromBitmap(picture);
                c.DrawImage(image, new SKRect(x + 14, y + 4, x + Cell - 14, y + Cell - 24), new SKSamplingOptions(SKCubicResampler.Mitchell), sampling);
                c.DrawText(name, x + 4, y + Cell - 8, label, ink);
            }

            // The smallest brick: a 48 px face on a light card, as the board draws it.
            for (var i = 0; i < faces.Count; i++)
            {
                // Fifteen cards at a 72 px pitch end at 10 + 14 * 72 + 52 = 1070, inside the 1120
                // px width.
                float x = 10 + (i % 15 * 72), y = smallRowY + (i / 15 * 56);
                c.DrawRoundRect(new SKRoundRect(new SKRect(x, y, x + 52, y + 52), 8, 8), card);
                using var image = SKImage.FromBitmap(faces[i].Picture);
                c.DrawImage(image, new SKRect(x + 2, y + 2, x + 50, y + 50), new SKSamplingOptions(SKCubicResampler.Mitchell), sampling);
            }
        });
    }
}
