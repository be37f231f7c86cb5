namespace ZooPairs.Game;

/// <summary>A face made from a player's own picture: square straight (not premultiplied) RGBA pixels, row by row from the top.</summary>
public sealed class FacePicture
{
    internal FacePicture(int side, byte[] rgba)
    {
        Side = side;
        Rgba = rgba;
    }

    /// <summary>Width and height in pixels.</summary>
    public int Side { get; }

    /// <summary>Four bytes a pixel: red, green, blue, alpha.</summary>
    public byte[] Rgba { get; }

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/>.</summary>
    public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        var i = ((y * Side) + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }
}
