using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>The two page arrows of a grid shown a page at a time, left and right of its rows, on both pages of the layout.</summary>
public static class PageArrows
{
    /// <summary>
    /// The arrows "Pages/Previous" and "Pages/Next" on <paramref name="card"/>, <paramref name="gap"/>
    /// beside the grid of <paramref name="wide"/> (landscape) and <paramref name="tall"/> (portrait),
    /// halfway down its rows.
    /// </summary>
    public static (UiButton Previous, UiButton Next) Beside(ScreenLayout layout, SceneObject card, GridPages.Arrangement wide, GridPages.Arrangement tall,
        Vector2 size, float gap)
    {
        var pages = Widgets.Node(card, "Pages", r => r.Fill());
        var previous = Arrow(layout, pages, "Previous", Left(wide), Left(tall), size, pointsBack: true);
        var next = Arrow(layout, pages, "Next", Right(wide), Right(tall), size, pointsBack: false);
        return (previous, next);

        Vector2 Left(GridPages.Arrangement a) => new(a.Origin.X - gap - size.X, Middle(a));
        Vector2 Right(GridPages.Arrangement a) => new(a.Origin.X + (a.Columns - 1) * a.Pitch.X + a.Cell.X + gap, Middle(a));
        float Middle(GridPages.Arrangement a) => a.Origin.Y + ((a.Rows - 1) * a.Pitch.Y + a.Cell.Y - size.Y) / 2;
    }

    private static UiButton Arrow(ScreenLayout layout, SceneObject parent, string name, Vector2 wide, Vector2 tall, Vector2 size, bool pointsBack)
    {
        var button = DialogParts.Button(layout, parent, name, new ScreenLayout.Place(Vector2.Zero, size, wide), new ScreenLayout.Place(Vector2.Zero, size, tall),
            "", null, Palette.Purple, 36);
        Looks.FocusButton(button.SceneObject, 1.08f);
        DialogParts.ClickSound(button);
        var arrow = Widgets.Node(button.SceneObject, "Icon", new Vector2(0.5f, 0.5f), new Vector2(52, 52));
        Widgets.Picture(arrow, Art.Icon("back")).PointsAlongLine = true;
        if (!pointsBack)
            arrow.Rotation = 180;
        return button;
    }
}
