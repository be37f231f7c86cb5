using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;

namespace ZooPairs.Game;

/// <summary>Objects every scene has: the camera and the full-window backdrop.</summary>
public static class SceneBasics
{
    /// <summary>An orthographic camera at the origin showing <paramref name="orthographicSize"/> units above and below it.</summary>
    public static Camera Camera(float orthographicSize = 5f)
    {
        var o = World.Create("Main Camera");
        o.Tag = "MainCamera";
        var cam = o.AddComponent<Camera>();
        cam.orthographicSize = orthographicSize;
        cam.backgroundColor = Palette.Sky;
        return cam;
    }

    /// <summary>The backdrop picture filling a canvas, behind everything on it.</summary>
    public static void Backdrop(SceneObject canvas)
    {
        var bg = Widgets.Node(canvas, "Backdrop", r => r.Fill());
        var img = Widgets.Picture(bg, Art.Background, preserveAspect: false);
        img.color = Color.White;
    }
}
