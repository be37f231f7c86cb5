namespace ZooPairs.Window.Tests;

/// <summary>
/// Every test that uses the window belongs to this collection: raylib opens one window per
/// process, so they share it and run one after another.
/// </summary>
[CollectionDefinition(Name)]
public sealed class SharedWindow : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
