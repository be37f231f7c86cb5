using System.Globalization;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// A screen's dialog list, written as rows of the screen's dialog value and its template, so that
/// no list has to follow the order of the values: every value gets its template at its index.
/// </summary>
public static class DialogTable
{
    /// <summary>
    /// The templates in the order of <typeparamref name="T"/>'s values. A value given twice, a
    /// value without a row, or an index that leaves a gap are faults of the scene's data, and stop
    /// the scene from being built.
    /// </summary>
    public static List<Template> Of<T>(params (T Dialog, Template Template)[] rows) where T : struct, Enum
    {
        var templates = new Template?[rows.Length];
        foreach (var (dialog, template) in rows)
        {
            var index = Convert.ToInt32(dialog, CultureInfo.InvariantCulture);
            if (index < 0 || index >= rows.Length)
                throw new InvalidOperationException($"The dialog {dialog} has the index {index}, which leaves a gap in a table of {rows.Length}.");
            if (templates[index] is { } before)
                throw new InvalidOperationException($"The dialog {dialog} is given twice: {before.Name} and {template.Name}.");
            templates[index] = template;
        }
        var values = Enum.GetValues<T>();
        if (values.Length != rows.Length)
            throw new InvalidOperationException($"{typeof(T).Name} has {values.Length} dialogs and the table {rows.Length} rows: a dialog has no row.");
        return [.. templates.Select(t => t!)];
    }
}
