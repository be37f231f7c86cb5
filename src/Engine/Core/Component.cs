using System.Collections;

namespace ZooPairs.Engine.Core;

/// <summary>
/// A piece of behaviour attached to one <see cref="SceneObject"/>. The host calls the hooks in
/// this order over a component's life:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when the component is created; when it is made as part of a
/// scene or a template copy, after the whole scene or copy has been built, so fields set by the
/// scene data are in place.</item>
/// <item><see cref="OnFirstFrame"/> once, at the start of the first frame after creation in which
/// the component is enabled and its object active, before any <see cref="OnFrame"/>.</item>
/// <item><see cref="OnFrame"/> every frame while enabled and active, in creation order.</item>
/// <item><see cref="OnPauseChanged"/> when the application loses (true) or regains (false) focus,
/// and <see cref="OnQuit"/> when it is about to end; both reach every live component.</item>
/// <item><see cref="OnDestroyed"/> once, at the end of the frame in which its object was destroyed
/// (or when a scene load removes it); its timed routines have ended by then.</item>
/// </list>
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The scene object this component belongs to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The host running this component's scene: its UI, input and platform.</summary>
    public GameHost Host => SceneObject.Host;

    /// <summary>Disabled components get no first-frame or every-frame hooks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (value && !_enabled && SceneObject != null)
                Host.Components.NoteActivation();
            _enabled = value;
        }
    }

    internal bool Created { get; set; }

    internal bool FirstFrameDone { get; set; }

    internal bool Destroyed { get; set; }

    internal long Order { get; set; }

    /// <summary>Whether the hooks run now: enabled, not destroyed, object active.</summary>
    public bool IsLive => _enabled && !Destroyed && SceneObject.ActiveInHierarchy;

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnPauseChanged(bool paused)
    {
    }

    protected internal virtual void OnQuit()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>The component of type <typeparamref name="T"/> on the same object, or none.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>
    /// Starts a timed routine owned by this component. It runs at once up to its first wait, then
    /// is resumed by the host after every wait; it ends with its object.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    /// <summary>Ends a routine of this component; an ended or unknown one is ignored.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Ends every routine this component owns.</summary>
    public void StopAllRoutines() => Host.Routines.StopOwnedBy(this);
}
