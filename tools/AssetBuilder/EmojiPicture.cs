namespace ZooPairs.Tools.AssetBuilder;

/// <summary>One game picture taken from an emoji file, with the recolouring that makes it a variant.</summary>
/// <param name="Name">The file name without extension, as the game's enumerations spell it.</param>
/// <param name="Codepoint">The emoji file name without extension.</param>
/// <param name="Variant">What the recolouring does, for the licence notes; empty when unchanged.</param>
/// <param name="Map">The per-pixel recolouring, or null to keep the emoji as it is.</param>
internal sealed record EmojiPicture(string Name, string Codepoint, string Variant = "", Recolouring? Map = null);
