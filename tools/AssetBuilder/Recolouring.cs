namespace ZooPairs.Tools.AssetBuilder;

/// <summary>A recolouring: how much of a pixel changes (0..1) and the colour it changes to.</summary>
internal sealed record Recolouring(Func<Hsv, float> Weight, Func<Hsv, Hsv> Target);
