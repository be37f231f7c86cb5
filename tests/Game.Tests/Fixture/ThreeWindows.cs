namespace Game.Tests.Fixture;

/// <summary>The windows a screen is checked in: a small 4:3 one, a wide one and a tall one.</summary>
public static class ThreeWindows
{
    /// <summary>Each of <paramref name="names"/> (screens, languages) in each of the three windows.</summary>
    public static TheoryData<string, int, int> For(IEnumerable<string> names)
    {
        var data = new TheoryData<string, int, int>();
        foreach (var name in names)
        {
            data.Add(name, 640, 480);
            data.Add(name, 1280, 720);
            data.Add(name, 720, 1280);
        }
        return data;
    }
}
