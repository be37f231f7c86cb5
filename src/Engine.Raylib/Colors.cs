using EngineColor = ZooPairs.Engine.Drawing.Color;
using RlColor = Raylib_cs.Color;

namespace ZooPairs.Engine.Raylib;

/// <summary>Conversions between the engine's colours (0 to 1) and raylib's bytes.</summary>
internal static class Colors
{
    /// <summary>What a picture or font that could not be loaded is drawn as: loud enough to be noticed.</summary>
    public static readonly RlColor Placeholder = new(255, 0, 255, 255);

    public static RlColor ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static EngineColor FromBytes(byte r, byte g, byte b, byte a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
