using EngineColor = ZooPairs.Engine.Drawing.Color;
using RlColor = Raylib_cs.Color;

namespace ZooPairs.Engine.Raylib;

/// <summary>Conversions between the engine's colours (0 to 1) and raylib's bytes.</summary>
internal static class Colors
{
    /// <summary>
    /// What a picture that could not be loaded is drawn as, under its tint: a plain card, so that a
    /// player whose copy lost a file sees a quiet gap rather than an alarm (the log names the file).
    /// </summary>
    public static readonly EngineColor Placeholder = new(0.93f, 0.91f, 0.88f, 1f);

    public static RlColor ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static EngineColor FromBytes(byte r, byte g, byte b, byte a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
