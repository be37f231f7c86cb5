using System.Text.Json.Serialization;

namespace ZooPairs.Engine.Raylib;

/// <summary>The window file's reader and writer, made when the game is built: the game is compiled ahead of time.</summary>
[JsonSerializable(typeof(WindowPlacement))]
[JsonSourceGenerationOptions(WriteIndented = true)]
internal sealed partial class WindowPlacementJson : JsonSerializerContext;
