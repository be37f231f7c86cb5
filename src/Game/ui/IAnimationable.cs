namespace ZooPairs.Game;

/// <summary>Something an animation calls back when it ends (an event in the animation data).</summary>
public interface IAnimationable
{
    void OnAnimationFinished();
}
