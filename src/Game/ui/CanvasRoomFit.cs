using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// Keeps a dialog page that is scaled as its canvas is (<see cref="CardRoom.Canvas"/>) inside the
/// window when the interface is drawn larger than usual: the page grows with the interface as far
/// as the window has room for the card and its margin, and is left as it is at the usual size.
/// </summary>
public sealed class CanvasRoomFit : Component
{
    /// <summary>The room on the canvas that must stay in the window: the card with its margin.</summary>
    public Vector2 page = Widgets.Reference;

    private Canvas? canvas;

    protected internal override void OnFrame()
    {
        canvas ??= FindCanvas();
        if (canvas == null)
            return;
        var room = canvas.Size;
        var fits = MathF.Min(room.X / page.X, room.Y / page.Y);
        var scale = MathF.Min(1, MathF.Max(fits, 1 / InterfaceScale.Factor));
        SceneObject.LocalScale = new Vector2(scale, scale);
    }

    private Canvas? FindCanvas()
    {
        for (var o = SceneObject.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { } found)
                return found;
        }
        return null;
    }
}
