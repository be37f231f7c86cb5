using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>Pieces of the result and score dialogs: a row with a caption and a number, badges, lines of text.</summary>
public static class ResultParts
{
    private static readonly Color RowColor = Color.Hex("#F6F0E4");

    /// <summary>Fills <paramref name="row"/> as a pale row with its caption on the left and its number on the right; returns the number's label.</summary>
    public static UiLabel Row(SceneObject row, string caption, Color? valueColor = null)
    {
        Widgets.Panel(row, RowColor, 28, catchesClicks: false);
        Widgets.Text(Inset(row, "Caption"), caption, 50, Palette.TextSoft, TextAlign.Left);
        return Widgets.Text(Inset(row, "Value"), "0", 64, valueColor ?? Palette.Text, TextAlign.Right);
    }

    /// <summary>The row's full height with a margin at each end: a margin above and below would leave the text too little room.</summary>
    private static SceneObject Inset(SceneObject row, string name) =>
        Widgets.Node(row, name, r =>
        {
            r.Fill();
            r.SizeDelta = new Vector2(-56, 0);
        });

    /// <summary>Fills <paramref name="badge"/> as a coloured pill with a short white text, hidden until the dialog shows it.</summary>
    public static SceneObject Badge(SceneObject badge, string text, Color color)
    {
        Widgets.Panel(badge, color, badge.GetComponent<UiRect>()!.SizeDelta.Y / 2, catchesClicks: false);
        Widgets.Label(badge, "Text", text, 46, Palette.TextLight, margin: 8);
        badge.SetActive(false);
        return badge;
    }

    /// <summary>A white icon on a coloured disc, like the start screen's round buttons, centred below the top of its parent.</summary>
    public static SceneObject Medal(SceneObject parent, string name, Sprite icon, Color color, float top, float size, float x = 0)
    {
        var o = Widgets.Node(parent, name, r => r.At(new Vector2(0.5f, 0), new Vector2(size, size), new Vector2(x, top), new Vector2(0.5f, 0)));
        Widgets.Panel(o, color, size / 2, catchesClicks: false);
        Widgets.Picture(Widgets.Node(o, "Icon", r => r.Fill(size * 0.2f)), icon);
        return o;
    }

    /// <summary>A centred line of text below the top of its parent.</summary>
    public static UiLabel Line(SceneObject parent, string name, string text, float top, Vector2 size, float fontSize, Color color, float x = 0)
    {
        var o = Widgets.Node(parent, name, r => r.At(new Vector2(0.5f, 0), size, new Vector2(x, top), new Vector2(0.5f, 0)));
        return Widgets.Text(o, text, fontSize, color);
    }
}
