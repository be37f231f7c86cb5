using System.Text;
using ZooPairs.Engine.Input;

namespace ZooPairs.Engine.Ui;

/// <summary>
/// A field the player types into. While one is <see cref="UiSystem.TextEntry"/>, it has the
/// keyboard: it hears the frame's typed characters and the keys that went down as the keyboard
/// names them (Backspace, Enter, Escape and the rest), before anything else of the frame, and no
/// other part of the game hears a key of that frame (a letter typed never works a shortcut, an
/// Enter never presses the selected button, an Escape never closes the dialog). The pad and the
/// mouse go on as ever.
/// </summary>
public interface ITextEntry
{
    /// <summary>The frame's typed characters and the keys that went down, in order; called only in frames with either.</summary>
    void Take(IReadOnlyList<Rune> typed, IReadOnlyList<Key> keys);
}
