using ZooPairs.Engine.Platform;

namespace ZooPairs.Engine.Core;

/// <summary>Scene builders by path, and the asynchronous replacement of one scene by another.</summary>
internal sealed class SceneLoader
{
    private readonly GameHost _host;
    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);
    private string? _pending;

    public SceneLoader(GameHost host) => _host = host;

    /// <summary>Path of the scene on screen, or none before the first load.</summary>
    public string? Current { get; private set; }

    public string? Pending => _pending;

    public void Register(string path, Action build) => _builders[path] = build;

    public bool IsRegistered(string path) => _builders.ContainsKey(path);

    public void Load(string path)
    {
        if (!_builders.ContainsKey(path))
        {
            _host.Platform.WriteLog(LogLevel.Error, $"Scene '{path}' does not exist.");
            return;
        }
        _pending = path;
    }

    /// <summary>At the start of a frame: removes the old scene's objects and builds the requested one.</summary>
    public void ApplyPendingLoad()
    {
        if (_pending == null)
            return;
        var path = _pending;
        _pending = null;
        var roots = _host.Objects.Roots;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (i >= roots.Count)
                continue;
            var root = roots[i];
            if (!root.KeepBetweenScenes)
                _host.DestroyNow(root);
        }
        _host.Components.Compact();
        Current = path;
        Build(_builders[path]);
    }

    /// <summary>Runs a builder with creation hooks held back until it has finished.</summary>
    public void Build(Action build)
    {
        _host.Components.BeginConstruction();
        try
        {
            build();
        }
        finally
        {
            _host.Components.EndConstruction();
        }
    }
}
