namespace ZooPairs.Engine.Raylib;

/// <summary>What the OpenGL driver's renderer name says about the cost of drawing.</summary>
internal static class GraphicsRenderer
{
    /// <summary>Names of renderers that draw on the CPU: Mesa's, Windows' fallback, Apple's, Google's.</summary>
    private static readonly string[] SoftwareNames =
        ["llvmpipe", "softpipe", "swrast", "software rasterizer", "gdi generic", "microsoft basic render", "apple software renderer", "swiftshader"];

    /// <summary>
    /// Whether the renderer draws on the CPU, where every pixel costs: multisampling would make
    /// each frame several times dearer. A renderer that did not say its name counts as one.
    /// </summary>
    public static bool IsSoftware(string? renderer) =>
        string.IsNullOrWhiteSpace(renderer) || SoftwareNames.Any(n => renderer.Contains(n, StringComparison.OrdinalIgnoreCase));
}
