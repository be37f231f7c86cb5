using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// A line that tells the player what has just happened (a refusal, a notice, the outcome of a
/// button): the narrator says each new text it shows once, spoken to its end, with brief
/// narration too. A text it shows as its dialog comes up is told with the dialog.
/// </summary>
public sealed class SpokenLine : Component
{
    public UiLabel? label;

    /// <summary>The text last told, so that a text is told once however long it stays.</summary>
    internal string Said { get; set; } = "";

    /// <summary>Makes <paramref name="line"/> a spoken line; returns it, for the builder to keep.</summary>
    public static UiLabel On(UiLabel line)
    {
        line.SceneObject.AddComponent<SpokenLine>().label = line;
        return line;
    }
}
