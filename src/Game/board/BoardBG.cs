using System.Collections;
using System.Numerics;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;

namespace ZooPairs.Game;

/// <summary>
/// The plate drawn behind the bricks. It jumps to a size, or grows and shrinks to a new target
/// over half a second along <see cref="curve"/> when the next board of a run is laid out (at
/// once while motion is reduced).
/// </summary>
public sealed class BoardBG : Component
{
    private const float ResizeSeconds = 0.5f;

    /// <summary>The size the plate is heading for, in scene units.</summary>
    public Vector2 targetSize;

    /// <summary>
    /// The plate of the largest board of the run, in scene units: the camera and the panels
    /// around the board make room for it from the first board on, so that nothing on the screen
    /// moves or zooms when the next board comes in. None (zero) for a plate without a run.
    /// </summary>
    public Vector2 runSize;

    /// <summary>Fraction of the way from the old size to the new one, by fraction of the resize's time.</summary>
    public AnimationCurve curve = AnimationCurve.EaseInOut(0, 0, 1, 1);

    private SpriteRenderer spriteRenderer = null!;
    private Routine? resize;

    public Vector2 TargetSize
    {
        get => targetSize;
        set
        {
            targetSize = value;
            StartAnimation();
        }
    }

    // Looked up as soon as the scene is built: the board and the game manager size the plate in
    // their own first-frame hooks, which may run before this one.
    protected internal override void OnCreated() => spriteRenderer = GetComponent<SpriteRenderer>()!;

    /// <summary>Puts the plate at <paramref name="size"/> at once, ending a resize in progress.</summary>
    public void SetSize(Vector2 size)
    {
        StopRoutine(resize);
        spriteRenderer.Size = size;
        targetSize = size;
        StartAnimation();
    }

    public void StartAnimation()
    {
        if (spriteRenderer.Size == targetSize)
            return;
        if (Motion.Reduced)
        {
            spriteRenderer.Size = targetSize;
            return;
        }
        resize = StartRoutine(Animate(ResizeSeconds, spriteRenderer.Size, targetSize));
    }

    public IEnumerator Animate(float time, Vector2 startSize, Vector2 endSize)
    {
        var timer = 0f;
        var difference = endSize - startSize;
        while (timer < time)
        {
            spriteRenderer.Size = startSize + difference * curve.Evaluate(timer / time);
            timer += Timing.DeltaTime;
            yield return null;
        }
    }
}
