namespace ZooPairs.Game;

/// <summary>
/// One message of a translation file: its English text (<see cref="Id"/>, with
/// <see cref="IdPlural"/> for a message that counts), the context that tells apart two messages
/// of the same English text, and the translations (one, or one per plural form; empty where
/// the translator has not written it yet).
/// </summary>
public sealed record PoEntry(string? Context, string Id, string? IdPlural, IReadOnlyList<string> Strings, IReadOnlyList<string> Flags)
{
    /// <summary>Marked for a translator to look at again; such a translation is not shown.</summary>
    public bool IsFuzzy => Flags.Contains("fuzzy");
}
