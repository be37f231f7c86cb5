using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;

namespace ZooPairs.Game;

/// <summary>
/// The backdrop picture behind a scene that the camera zooms: it follows the camera and covers
/// all it shows, keeping the picture's shape, so the board always sits on the same landscape.
/// In high contrast the picture steps aside for the camera's one calm colour.
/// </summary>
public sealed class SceneBackdrop : Component
{
    public Camera? sceneCamera;

    /// <summary>Width over height of the picture.</summary>
    public float pictureAspect = 16f / 9f;

    private SpriteRenderer? picture;

    protected internal override void OnFirstFrame()
    {
        picture = GetComponent<SpriteRenderer>();
        Fit();
    }

    protected internal override void OnFrame() => Fit();

    private void Fit()
    {
        if (picture == null || sceneCamera == null)
            return;
        picture.Enabled = !Contrast.High;
        var height = sceneCamera.OrthographicSize * 2;
        var width = height * sceneCamera.Aspect;
        var size = width / height > pictureAspect ? new Vector2(width, width / pictureAspect) : new Vector2(height * pictureAspect, height);
        picture.Size = size;
        SceneObject.WorldPosition = sceneCamera.SceneObject.WorldPosition;
    }
}
