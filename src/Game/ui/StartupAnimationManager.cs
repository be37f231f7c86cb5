using System.Collections;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>Makes the items of a screen appear one after the other, each with its "Show" animation.</summary>
public class StartupAnimationManager : Component, IAnimationable
{
    /// <summary>Seconds before the first item shows.</summary>
    public float startDelay;

    /// <summary>Seconds between one item and the next.</summary>
    public float delay = 0.3f;

    public List<SceneObject> items = new();

    protected internal override void OnFirstFrame()
    {
        var t = startDelay;
        foreach (var item in items)
        {
            StartRoutine(DelayedAnimation(item, t));
            t += delay;
        }
    }

    public void OnAnimationFinished()
    {
    }

    private static IEnumerator DelayedAnimation(SceneObject item, float _delay)
    {
        if (_delay > 0)
            yield return Wait.Seconds(_delay);
        item.GetComponent<Animator>()?.SetTrigger("Show");
    }
}
