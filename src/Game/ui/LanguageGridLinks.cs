using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The arrow keys' links through a grid of buttons whose number of columns follows the page: the
/// links are made again whenever the window turns between landscape and portrait, or a larger
/// interface lays the grid out in other columns. Up from the top
/// row leads to the close button, down from it back into the grid; the grid's edges lead nowhere.
/// </summary>
public sealed class LanguageGridLinks : Component
{
    public UiButton[] choices = [];
    public UiButton? close;
    public ScreenLayout? layout;
    public int wideColumns = 1;
    public int tallColumns = 1;

    /// <summary>The columns of a grid laid out anew for a larger interface; 0 while the page's own grid stands.</summary>
    public int grownColumns;

    private int _columns;

    protected internal override void OnFirstFrame() => OnFrame();

    protected internal override void OnFrame()
    {
        var columns = grownColumns > 0 ? grownColumns : layout?.IsPortrait == true ? tallColumns : wideColumns;
        if (columns == _columns || columns < 1)
            return;
        _columns = columns;
        for (var i = 0; i < choices.Length; i++)
        {
            var links = choices[i].Navigation;
            links.Mode = NavigationMode.Explicit;
            links.Up = i >= columns ? choices[i - columns] : close;
            links.Down = i + columns < choices.Length ? choices[i + columns] : null;
            links.Left = i % columns > 0 ? choices[i - 1] : null;
            links.Right = i % columns < columns - 1 && i + 1 < choices.Length ? choices[i + 1] : null;
        }
        if (close != null && choices.Length > 0)
        {
            close.Navigation.Mode = NavigationMode.Explicit;
            close.Navigation.Down = choices[Math.Min(columns, choices.Length) - 1];
        }
    }
}
