using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// Keeps a dialog page that is scaled as its canvas is (<see cref="CardRoom.Canvas"/>) inside the
/// window when the interface is drawn larger than usual: the page grows with the interface as far
/// as the window has room for the reference, and never past the size it has at the usual
/// interface size, at which it is left as it is.
/// </summary>
public sealed class CanvasRoomFit : Component
{
    /// <summary>The page's size on the canvas.</summary>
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
