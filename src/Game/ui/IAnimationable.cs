using ZooPairs.Engine.Animation;

namespace ZooPairs.Game;

/// <summary>Something an animation calls back when it ends (an event in the animation data).</summary>
public interface IAnimationable : IAnimationEvents
{
    void OnAnimationFinished();

    Action? IAnimationEvents.AnimationEvent(string name) => name == nameof(OnAnimationFinished) ? OnAnimationFinished : null;
}
