using System.Numerics;

namespace ZooPairs.Engine.Drawing;

/// <summary>
/// A picture: a texture file under the asset folder and the part of it to draw
/// (normalised left, top, right, bottom; all zero for the whole texture).
/// </summary>
public sealed record Sprite(string Texture, Vector4 Source = default)
{
    /// <summary>The file name without folder and extension.</summary>
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Texture);
}
