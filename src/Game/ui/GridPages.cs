using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// A grid shown a page at a time, for a card that a larger interface leaves room for fewer items
/// than the grid has: the items of the page on show stand in its columns and rows, the others are
/// hidden, and the two page arrows beside the grid turn the pages (round from the last to the
/// first). The arrow keys move over the page as over any grid and on to the next or the previous
/// page past its right or left end, and past the ends of the first and the last page to the arrows; up from the top row they leave for the first button
/// <see cref="above"/>, down from the bottom row for the first one <see cref="below"/>. The
/// switch scanner reaches the arrows as it reaches every button. When the window turns, the
/// items take the other page's columns and rows, and the page on show keeps the item the keys stand
/// on, or else its first item.
/// The first page is on show from the first frame, until the dialog names the page to open on
/// through <see cref="ShowPageOf"/>.
/// </summary>
public sealed class GridPages : Component, IKeyNavigation
{
    /// <summary>The grid on one page of the layout: its columns and rows, its top left corner on the card, and its cells.</summary>
    public readonly record struct Arrangement(int Columns, int Rows, Vector2 Origin, Vector2 Cell, Vector2 Pitch);

    public ScreenLayout layout = null!;

    /// <summary>The grid's items in reading order, top row first.</summary>
    public List<UiRect> items = [];

    public Arrangement landscape;
    public Arrangement portrait;

    public UiButton previous = null!;
    public UiButton next = null!;

    /// <summary>The buttons above the grid, the one the keys reach first first; each leads down to the page's top row.</summary>
    public List<UiButton> above = [];

    /// <summary>The buttons below the grid, the one the keys reach first first; each leads up to the page's bottom row.</summary>
    public List<UiButton> below = [];

    private int _page;
    private bool? _portrait;
    private bool _listening;

    /// <summary>The page on show, from 0.</summary>
    public int Page => _page;

    public int PageCount => Math.Max(1, (items.Count + PerPage - 1) / PerPage);

    private Arrangement Current => layout.IsPortrait ? portrait : landscape;

    private int PerPage => Math.Max(1, Current.Columns * Current.Rows);

    /// <summary>Shows the page that holds item <paramref name="index"/> (in reading order).</summary>
    public void ShowPageOf(int index) => Show(Math.Clamp(index, 0, Math.Max(0, items.Count - 1)) / PerPage);

    /// <summary>Shows the page on show again, with the links to the buttons above and below it as they are now.</summary>
    public void Refresh() => Show(_page);

    /// <summary>Whether item <paramref name="index"/> stands on the page on show.</summary>
    public bool OnPage(int index) => _portrait != null && index / PerPage == _page;

    /// <summary>Turns <paramref name="by"/> pages on, round from the last page to the first and back.</summary>
    public void Turn(int by) => Show(((_page + by) % PageCount + PageCount) % PageCount);

    protected internal override void OnFirstFrame()
    {
        Host.Ui.AddNavigation(this);
        previous.OnClick.AddListener(() => Turn(-1));
        next.OnClick.AddListener(() => Turn(1));
        _listening = true;
        if (_portrait == null)
            Show(0);
    }

    protected internal override void OnFrame()
    {
        if (_portrait == null || _portrait == layout.IsPortrait)
            return;
        // The item the keys stand on stays on show; else the page's first item does.
        var selected = items.FindIndex(r => r.SceneObject == Host.Ui.Selected);
        var was = _portrait == true ? portrait : landscape;
        Show((selected >= 0 ? selected : _page * was.Columns * was.Rows) / PerPage);
    }

    protected internal override void OnDestroyed()
    {
        if (_listening)
            Host.Ui.RemoveNavigation(this);
    }

    private void Show(int page)
    {
        var a = Current;
        _portrait = layout.IsPortrait;
        _page = Math.Clamp(page, 0, PageCount - 1);
        for (var i = 0; i < items.Count; i++)
        {
            var on = i / PerPage == _page;
            items[i].SceneObject.SetActive(on);
            if (!on)
                continue;
            var k = i % PerPage;
            items[i].At(Vector2.Zero, a.Cell, a.Origin + new Vector2(k % a.Columns * a.Pitch.X, k / a.Columns * a.Pitch.Y));
        }
        var turns = PageCount > 1;
        previous.SceneObject.SetActive(turns);
        next.SceneObject.SetActive(turns);
        Link();
    }

    /// <summary>The button of the item at <paramref name="col"/>, <paramref name="row"/> of the page on show, if there is one.</summary>
    private UiButton? At(int col, int row)
    {
        var a = Current;
        if (col < 0 || col >= a.Columns || row < 0 || row >= a.Rows)
            return null;
        var i = _page * PerPage + row * a.Columns + col;
        return i < items.Count ? items[i].GetComponent<UiButton>() : null;
    }

    private int OnThisPage => Math.Min(PerPage, items.Count - _page * PerPage);

    private int RowsOnThisPage => (OnThisPage + Current.Columns - 1) / Current.Columns;

    /// <summary>
    /// Links the buttons round the grid to the page on show; a grid of items that take no press
    /// (pictures to look at) leaves the buttons above and below for the arrows.
    /// </summary>
    private void Link()
    {
        var cols = Current.Columns;
        var turns = PageCount > 1;
        var lastRow = RowsOnThisPage - 1;
        var top = At(Math.Min(cols, OnThisPage) - 1, 0) ?? (turns ? previous : null);
        var bottom = At(Math.Min(cols / 2, OnThisPage - lastRow * cols - 1), lastRow) ?? (turns ? previous : null);
        foreach (var b in above)
        {
            b.Navigation.Mode = NavigationMode.Explicit;
            b.Navigation.Down = top;
        }
        foreach (var b in below)
        {
            b.Navigation.Mode = NavigationMode.Explicit;
            b.Navigation.Up = bottom;
        }
        previous.Navigation.Mode = NavigationMode.Explicit;
        previous.Navigation.Right = At(0, 0) ?? next;
        previous.Navigation.Up = above.FirstOrDefault();
        previous.Navigation.Down = below.FirstOrDefault();
        next.Navigation.Mode = NavigationMode.Explicit;
        next.Navigation.Left = At(Math.Min(cols, OnThisPage) - 1, 0) ?? previous;
        next.Navigation.Up = above.FirstOrDefault();
        next.Navigation.Down = below.FirstOrDefault();
    }

    private int IndexOnPage(SceneObject? selected)
    {
        if (selected == null || _portrait == null)
            return -1;
        for (var k = 0; k < OnThisPage; k++)
        {
            if (items[_page * PerPage + k].SceneObject == selected)
                return k;
        }
        return -1;
    }

    bool IKeyNavigation.TakesArrows(SceneObject? selected) => IndexOnPage(selected) >= 0;

    SceneObject? IKeyNavigation.Move(Key arrow)
    {
        var k = IndexOnPage(Host.Ui.Selected);
        var cols = Current.Columns;
        var (col, row) = (k % cols, k / cols);
        UiButton? target = arrow switch
        {
            Key.Up => row == 0 ? above.FirstOrDefault(b => b.IsLive) : At(col, row - 1),
            Key.Down => row == RowsOnThisPage - 1 ? below.FirstOrDefault(b => b.IsLive) : At(col, row + 1) ?? LastOn(row + 1),
            Key.Left => col > 0 ? At(col - 1, row) : Across(-1, row) ?? Arrow(previous),
            Key.Right => At(col + 1, row) ?? Across(1, row) ?? Arrow(next),
            _ => null,
        };
        return target?.SceneObject;
    }

    /// <summary>Past the first page's left end and the last page's right end the keys reach the page arrows, while there are pages to turn.</summary>
    private UiButton? Arrow(UiButton arrow) => PageCount > 1 ? arrow : null;

    /// <summary>The last item of <paramref name="row"/> on the page on show.</summary>
    private UiButton? LastOn(int row) => At(Math.Min(Current.Columns, OnThisPage - row * Current.Columns) - 1, row);

    /// <summary>Turns to the neighbouring page, if there is one, and gives its item at the near end of <paramref name="row"/>.</summary>
    private UiButton? Across(int by, int row)
    {
        var to = _page + by;
        if (to < 0 || to >= PageCount)
            return null;
        Show(to);
        var r = Math.Min(row, RowsOnThisPage - 1);
        return by < 0 ? LastOn(r) : At(0, r);
    }
}
