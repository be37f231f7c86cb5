using System.Numerics;
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Text;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;
using static ZooPairs.Window.Tests.ScreenChecks;

namespace ZooPairs.Window.Tests;

/// <summary>
/// The language, statistics, scores and decks dialogs at 200 % in the real window, wide in Arabic
/// (right to left) and 4:3 in German: each card stays in the window with every text readable in
/// it; the languages' grid scrolls under the mouse's wheel, and by the keys to its last language.
/// </summary>
[Collection(SharedWindow.Name)]
public sealed class ListDialogSizeWindowTests(WindowFixture window) : IDisposable
{
    private static readonly DateTime End = new(2026, 12, 26, 17, 0, 0, DateTimeKind.Local);

    private static readonly AppState[] Dialogs = [AppState.DialogLanguage, AppState.DialogStatistics, AppState.DialogScores, AppState.DialogDecks];

    public void Dispose()
    {
        DeckPlay.Next = null;
        window.EndGame();
    }

    private static SceneObject? Dialog() =>
        World.FindWithTag(Tags.Canvas)?.Children.FirstOrDefault(c => c.Name.EndsWith("Dialog", StringComparison.Ordinal) && !c.IsDestroyed);

    [WindowTheory]
    [InlineData(1280, 720, "ar")]
    [InlineData(640, 480, "de")]
    public void Each_dialog_at_200_percent_stays_in_the_window_readable(int width, int height, string language)
    {
        var data = Path.Combine(window.Scratch, "data");
        Directory.CreateDirectory(data);
        File.WriteAllBytes(Path.Combine(data, "history.json"), HistoryFileFormat.Write(LongHistory.Of(60, End)));
        var store = new DeckStore(data);
        for (var i = 0; i < DecksDialogTemplate.Rows; i++)
            store.Open($"Deck {i + 1}", out _);
        var host = window.StartGame(SceneCatalog.Start);
        var size = new Vector2(width, height);
        window.Resize(size);
        Translation.Use(Catalog.Load(Languages.ByCode(language)!, window.Platform.AssetFolder));
        World.Load(SceneCatalog.Start);
        Settings.Change(s => s with { InterfaceSize = 200 });
        WaitSeconds(window, host, 2);
        Assert.Equal(language == "ar" ? TextDirection.RightToLeft : TextDirection.LeftToRight, TextLayout.Direction);

        foreach (var state in Dialogs)
        {
            AppStateManager.SetState(state);
            window.RunUntil(_ => Dialog() != null, $"the dialog of {state}");
            WaitSeconds(window, host, 1);
            Check(host, $"{state}-size-200-{width}x{height}-{language}", size);
            if (state == AppState.DialogLanguage)
            {
                // The mouse's wheel turned down over the card scrolls the grid, and up again back to its top.
                var scroll = World.FindComponent<GrownCardScroll>()!;
                var middle = Middle(World.FindComponents<UiRect>().Last(r => r.SceneObject.Name == "Face" && r.SceneObject.Parent?.Name == "Card").ScreenBounds);
                window.Send($"mousemove {(int)middle.X} {(int)middle.Y} click 5", _ => scroll.Scroll > 0, "the wheel scrolling the languages down");
                window.Send("click 4 click 4 click 4", _ => scroll.Scroll == 0, "the wheel scrolling the languages back up");
                // The keys walk the grid down to its last row, and along it to the last language; the view follows.
                var last = World.FindComponent<LanguageDialog>()!.choices[^1];
                foreach (var key in new[] { "Down", "Right", "Left" })
                {
                    for (var i = 0; i < 24 && host.Ui.Selected != last.SceneObject; i++)
                    {
                        var from = host.Ui.Selected;
                        if (!window.TrySend($"key {key}", _ => host.Ui.Selected != from, 1).Ok)
                            break;
                    }
                }
                Assert.Same(last.SceneObject, host.Ui.Selected);
                WaitSeconds(window, host, 0.5);
                Check(host, $"{state}-size-200-{width}x{height}-{language}-end", size);
                var view = World.FindComponent<GrownCardScroll>()!.View!.ScreenBounds;
                Assert.True(Inside(last.GetComponent<UiRect>()!.ScreenBounds, view), $"the last language at {last.GetComponent<UiRect>()!.ScreenBounds} is out of the view at {view}");
            }
            if (state == AppState.DialogStatistics)
            {
                // The wheel takes the page down to its plot, whose words and numbers grow with the rest.
                var scroll = World.FindComponent<GrownCardScroll>()!;
                var middle = Middle(scroll.View!.ScreenBounds);
                window.Send($"mousemove {(int)middle.X} {(int)middle.Y} click --repeat 12 5", _ => scroll.Scroll > 0, "the wheel scrolling the statistics down");
                WaitSeconds(window, host, 0.5);
                Check(host, $"{state}-size-200-{width}x{height}-{language}-end", size);
            }
            AppStateManager.SetState(AppState.StartScreen);
            window.RunUntil(_ => Dialog() == null, $"the dialog of {state} to close");
        }
    }

    private void Check(GameHost host, string name, Vector2 size)
    {
        window.Screenshot(name);
        // Texts scrolled partly out of the card's view are cut at its edges.
        foreach (var c in host.Frame.Commands.Where(c => c.Kind == DrawKind.Text))
        {
            var r = c.Bounds;
            if (c.Clip != default)
                r = new Vector4(MathF.Max(r.X, c.Clip.X), MathF.Max(r.Y, c.Clip.Y), MathF.Min(r.Z, c.Clip.Z), MathF.Min(r.W, c.Clip.W));
            if (r.Z <= r.X || r.W <= r.Y)
                continue;
            Assert.True(c.FontSize >= SmallestReadableText, $"{name}: '{c.Text}' is drawn at {c.FontSize} px");
            Assert.True(Inside(r, size), $"{name}: '{c.Text}' at {r} reaches out of the window");
        }
        var card = World.FindComponents<UiRect>().Last(r => r.SceneObject.Name == "Face" && r.SceneObject.Parent?.Name == "Card" && r.SceneObject.ActiveInHierarchy).ScreenBounds;
        Assert.True(Inside(card, size), $"{name}: the card at {card} leaves the window");
    }
}
