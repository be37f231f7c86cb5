using System.Text.Json.Serialization;

namespace ZooPairs.Game;

/// <summary>
/// The save file's JSON, made at build time so the game needs no run-time reflection (and keeps
/// working when trimmed or compiled ahead of time): public fields, enumerations as their integers,
/// one member per line.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true, IncludeFields = true)]
[JsonSerializable(typeof(UserData))]
internal sealed partial class SaveFileJson : JsonSerializerContext
{
}
