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
        o.Tag = Tags.MainCamera;
        var cam = o.AddComponent<Camera>();
        cam.OrthographicSize = orthographicSize;
        cam.BackgroundColor = Palette.Sky;
        return cam;
    }

    /// <summary>
    /// The landscape behind a scene, drawn below everything: it covers all that
    /// <paramref name="camera"/> shows and keeps the picture's shape in any window.
    /// </summary>
    public static void Backdrop(Camera camera)
    {
        var o = World.Create("Backdrop");
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Sprite = Art.Background;
        sprite.SortingOrder = -100;
        o.AddComponent<SceneBackdrop>().sceneCamera = camera;
    }
}
