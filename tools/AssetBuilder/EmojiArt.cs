using SkiaSharp;

namespace ZooPairs.Tools.AssetBuilder;

/// <summary>
/// The brick faces and player avatars. Where the emoji set has one animal for several faces, the
/// variants differ both in expression (a different emoji) and in fur colour, so they stay apart at
/// the smallest brick size; variants of one animal also differ in brightness (a light, a middle
/// and a dark fur), so that a player who sees no colour tells them apart too.
/// </summary>
internal static class EmojiArt
{
    // The cat emoji share one orange-yellow fur, centred near this hue.
    private const float CatFur = 35;

    public static readonly EmojiPicture[] Faces =
    [
        new("Alligator", "1f40a"),
        new("BearDark", "1f43b", "fur darkened to a black bear", Recolour.Darken(10, 50, 0.8f, 0.42f, 0.6f)),
        new("Bear", "1f43b"),
        new("Bee", "1f41d"),
        new("BirdBlue", "1f426", "red plumage shifted to blue", Recolour.ShiftHue(345, 35, 212, 0.95f, 1.05f)),
        new("BirdYellow", "1f425"),
        new("CatBlue", "1f431", "fur shifted to a deep blue", Recolour.ShiftHue(CatFur, 30, 212, 0.85f, 0.68f)),
        new("CatPink1", "1f638", "fur shifted to hot pink", Recolour.ShiftHue(CatFur, 30, 330, 0.75f, 1.0f)),
        new("CatPink2", "1f63d", "fur shifted to pale salmon pink", Recolour.ShiftHue(CatFur, 30, 8, 0.38f, 1.04f)),
        new("CatPurple", "1f63b", "fur shifted to purple", Recolour.ShiftHue(CatFur, 30, 272, 0.7f, 0.92f)),
        new("CatTiger", "1f42f"),
        new("Cow", "1f42e"),
        new("Deer", "1f98c"),
        new("Dog", "1f436"),
        new("Dolphin", "1f42c"),
        new("Fox", "1f98a"),
        new("Frog", "1f438"),
        new("Giraffe", "1f992"),
        new("KoalaBear", "1f428"),
        new("Mouse", "1f42d"),
        new("Owl", "1f989"),
        new("PandaBear", "1f43c"),
        new("Penguin", "1f427"),
        new("Pig", "1f437"),
        new("RabbitBlue", "1f430", "white fur tinted a darker blue-grey", Recolour.TintGrey(210, 0.45f, 0.7f)),
        new("RabbitPink", "1f430", "white fur tinted pink", Recolour.TintGrey(335, 0.34f)),
        new("RabbitWhite", "1f430"),
        new("Racoon", "1f99d"),
        new("Sheep", "1f411"),
        new("Unicorn", "1f984"),
    ];

    public static readonly EmojiPicture[] Avatars =
    [
        new("Boy_One", "1f466-1f3fd"),
        new("Boy_Two", "1f466-1f3fc"),
        new("Boy_Three", "1f466-1f3ff"),
        new("Girl_One", "1f467-1f3fb"),
        new("Girl_Two", "1f467-1f3fd"),
        new("Girl_Three", "1f467-1f3fe"),
        new("Pig", "1f416"),
        new("Cow", "1f404"),
        new("Cat_One", "1f408"),
        new("Cat_Two", "1f408-200d-2b1b"),
    ];

    public static SKBitmap Make(EmojiPicture picture, string emojiFolder)
    {
        using var source = Png.Load(Path.Combine(emojiFolder, picture.Codepoint + ".webp"));
        return picture.Map is null ? Png.Unpremultiplied(source) : Recolour.Apply(source, picture.Map);
    }

    /// <summary>The avatar of a player who has chosen none: a grey bust with a question mark.</summary>
    public static SKBitmap Unknown(SKTypeface font) => Png.Draw(256, 256, c =>
    {
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 40), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        using var bust = new SKPath();
        bust.AddRoundRect(new SKRoundRect(new SKRect(40, 150, 216, 262), 70, 70));
        bust.AddCircle(128, 98, 62);
        c.Save();
        c.ClipRect(new SKRect(0, 0, 256, 240));
        c.Translate(0, 5);
        c.DrawPath(bust, shadow);
        c.Translate(0, -5);
        using var body = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 150), new SKPoint(0, 240), [new SKColor(0xB4, 0xB1, 0xC2), new SKColor(0x8E, 0x8A, 0xA0)], SKShaderTileMode.Clamp),
        };
        c.DrawRoundRect(new SKRoundRect(new SKRect(40, 150, 216, 262), 70, 70), body);
        using var head = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(108, 70), 90, [new SKColor(0xD8, 0xD6, 0xE2), new SKColor(0x9C, 0x98, 0xAE)], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(128, 98, 62, head);
        c.Restore();
        using var text = new SKFont(font, 104) { Edging = SKFontEdging.Antialias };
        using var ink = new SKPaint { IsAntialias = true, Color = SKColors.White };
        var width = text.MeasureText("?");
        c.DrawText("?", 128 - (width / 2), 135, text, ink);
    });
}
