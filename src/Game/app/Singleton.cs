using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// A component of which the whole application wants exactly one live instance: the first access
/// finds it in the loaded scenes or, when there is none, makes it on an object that outlives
/// scene loads.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    private static T? _instance;
    private static readonly object _lock = new();
    private static bool applicationIsQuitting;

    static Singleton() => ProcessState.Register(static () =>
    {
        _instance = null;
        applicationIsQuitting = false;
    });

    /// <summary>
    /// The instance, found or made on first access. While the application shuts down it is
    /// none; no caller reaches that point, since the instance goes only after the last save.
    /// </summary>
    public static T Instance
    {
        get
        {
            if (applicationIsQuitting)
            {
                Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
                return null!;
            }

            lock (_lock)
            {
                if (_instance == null)
                {
                    _instance = World.FindComponent<T>();
                    if (World.Count<T>() > 1)
                    {
                        Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                    }
                    else if (_instance == null)
                    {
                        // Only here is the name needed: a release compiled ahead of time decodes a type's name
                        // each time it is read, and the instance is asked for every frame.
                        var typeName = typeof(T).Name;
                        var singleton = World.Create("(singleton) " + typeName);
                        _instance = singleton.AddComponent<T>();
                        World.KeepBetweenScenes(singleton);
                        Log.Info("[Singleton] An instance of " + typeName + " is needed in the scene, so '" + singleton + "' was created with KeepBetweenScenes.");
                    }
                    else
                    {
                        Log.Info("[Singleton] Using instance already created: " + _instance.SceneObject.Name);
                    }
                }
                return _instance!;
            }
        }
    }

    // The instance's object goes only when the application shuts down; from then on nothing
    // may bring a new one to life.
    protected internal override void OnDestroyed() => applicationIsQuitting = true;
}
