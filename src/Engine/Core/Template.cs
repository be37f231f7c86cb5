namespace ZooPairs.Engine.Core;

/// <summary>
/// A template of objects (a brick, a dialog): a builder that makes a fresh copy each time it is
/// copied with <see cref="World.Copy"/>.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> _build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal SceneObject Build() => _build();
}
