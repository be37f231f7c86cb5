namespace ZooPairs.Game;

/// <summary>One state of the application, with what happens when it is opened, returned to and left.</summary>
public abstract class AppStateBase
{
    protected AppStateBase(AppState state, bool isStackable)
    {
        State = state;
        IsStackable = isStackable;
    }

    /// <summary>Which state this object is.</summary>
    public AppState State { get; }

    /// <summary>Whether it stays on the stack when another state is entered on top of it.</summary>
    public bool IsStackable { get; }

    /// <summary>Whether the application may switch from here to <paramref name="newState"/>: never to itself.</summary>
    public virtual bool CanSwitch(AppState newState) => !IsSame(newState);

    public virtual void OnOpen()
    {
    }

    public virtual void OnResume()
    {
    }

    public virtual void OnExit()
    {
    }

    public bool IsSame(AppState state) => State == state;
}
