using Game.Tests.Fixture;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests;

public class TestSceneTests
{
    [Fact]
    public void Clicking_the_test_button_counts_clicks_on_its_label()
    {
        using var s = new GameSession(SceneCatalog.Test);
        s.Step();
        var button = s.Find("Button");
        s.Click(button);
        s.Click(button);
        Assert.Equal("Clicked 2", button.Find("Label")!.GetComponent<UiLabel>()!.text);
        Assert.Contains("Clicked 2", s.TextsOnScreen);
    }
}
