using System.Numerics;
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.Decks;

/// <summary>
/// More decks than the list has rows (folders made beside the game's own): every one of them is
/// reached and chosen by the mouse, by the keys and by a switch, at the usual size and at 200 %;
/// a deck chosen beyond the first rows is in view when the dialog opens again.
/// </summary>
public class LongDeckListTests
{
    private const int Count = DecksDialogTemplate.Rows + 3;

    private static DecksDialog Dialog => World.FindComponent<DecksDialog>() ?? throw new Xunit.Sdk.XunitException("The decks dialog is not open.");

    private static GameSession Open(int size, Action<string>? more = null)
    {
        var folder = Directory.CreateTempSubdirectory("zoopairs-decks-").FullName;
        for (var i = 0; i < Count; i++)
            TestDecks.Make(folder, $"Deck {i + 1}", 2);
        more?.Invoke(folder);
        var s = new GameSession(screen: new Vector2(1280, 720), dataFolder: folder);
        s.StepSeconds(ScreenSteps.EntranceSeconds);
        if (size != 100)
        {
            ZooPairs.Game.Settings.Change(x => x with { InterfaceSize = size });
            s.StepSeconds(1);
        }
        OpenDialog(s);
        return s;
    }

    private static void OpenDialog(GameSession s)
    {
        AppStateManager.SetState(AppState.DialogDecks);
        s.RunUntil(() => s.Dialog()?.Name == "Decks Dialog", "the decks dialog");
        s.StepSeconds(ScreenSteps.DialogEntranceSeconds);
        Settle(s);
    }

    /// <summary>A deck chosen is looked through on a worker; the next step waits for it, as a player would.</summary>
    private static void Settle(GameSession s)
    {
        var deadline = Environment.TickCount64 + 60_000;
        while (Dialog.intake!.Busy)
        {
            Assert.True(Environment.TickCount64 < deadline, "the deck's folder is never looked through");
            Thread.Sleep(5);
            s.Step();
        }
        s.Step();
    }

    /// <summary>The deck each row below the animals shows, by the name it draws.</summary>
    private static string[] Shown() => [.. Dialog.rows.Skip(1).Where(r => r.Button.SceneObject.ActiveInHierarchy).Select(r => r.Name.Text)];

    /// <summary>Clicks <paramref name="button"/>; where a grown view keeps it out of sight, the view is paged to it first, as a player would.</summary>
    private static void ClickInView(GameSession s, UiButton button)
    {
        bool Reachable() => s.Host.Ui.ButtonAt(button.GetComponent<UiRect>()!.ScreenCenter) == button;
        foreach (var way in new[] { "Scroll Up", "Scroll Down" })
        {
            var scroll = s.Dialog()!.GetComponent<GrownCardScroll>();
            if (scroll?.Grown != true)
                break;
            var paging = s.Dialog()!.Find("Card/" + way)!.GetComponent<UiButton>()!;
            for (var i = 0; i < 10 && !Reachable() && paging.IsLive && paging.Interactable; i++)
            {
                s.Click(paging.SceneObject);
                s.Step();
            }
        }
        Assert.True(Reachable(), $"{button.SceneObject.Name} cannot be clicked");
        s.Click(button.SceneObject);
        s.Step();
    }

    [Theory]
    [InlineData(100)]
    [InlineData(200)]
    public void The_mouse_moves_the_list_to_every_deck_and_chooses_it(int size)
    {
        using var s = Open(size);
        Assert.Equal(Count, Dialog.Decks.Count);
        Assert.False(Dialog.newDeck!.SceneObject.ActiveInHierarchy);
        var later = Dialog.later!;
        var chosen = new HashSet<string>();
        for (var step = 0; step <= Count; step++)
        {
            foreach (var (row, name) in Dialog.rows.Skip(1).Zip(Shown()))
            {
                if (!chosen.Add(name))
                    continue;
                ClickInView(s, row.Button);
                Settle(s);
                Assert.Equal(name, Dialog.Chosen?.Name);
            }
            if (!later.Interactable)
                break;
            ClickInView(s, later);
        }
        Assert.Equal(Enumerable.Range(1, Count).Select(i => $"Deck {i}").ToHashSet(), chosen);
        Assert.True(Dialog.earlier!.Interactable, "the list cannot be moved back");
    }

    [Fact]
    public void The_keys_reach_the_arrows_and_every_deck_and_a_deck_chosen_far_down_is_in_view_again()
    {
        using var s = Open(100);
        var chosen = new HashSet<string>();
        s.Host.Ui.Select(Dialog.rows[0].Button.SceneObject);
        s.Step();
        for (var step = 0; step < 4 * Count && chosen.Count < Count; step++)
        {
            var selected = s.Host.Ui.Selected;
            if (Dialog.rows.FindIndex(r => r.Button.SceneObject == selected) is var row and > 0)
            {
                s.Press(Key.Enter);
                Settle(s);
                chosen.Add(Dialog.Chosen!.Name);
                s.Press(Key.Down);
            }
            else if (selected == Dialog.later!.SceneObject)
            {
                // Enter on the arrow moves the list by a deck; Up goes back into it.
                s.Press(Key.Enter);
                s.Press(Key.Up);
            }
            else
            {
                s.Press(Key.Down);
            }
        }
        Assert.Equal(Count, chosen.Count);
        var last = Dialog.Chosen!;
        Assert.Equal($"Deck {Count}", last.Name);

        s.Press(Key.Escape);
        s.StepSeconds(1);
        OpenDialog(s);
        Assert.Contains(last.Name, Shown());
        Assert.Same(Dialog.rows.Find(r => r.Name.Text == last.Name)!.Button.SceneObject, s.Host.Ui.Selected);
    }

    [Fact]
    public void A_switch_walks_to_the_arrow_and_every_deck_comes_within_its_reach()
    {
        using var s = Open(100);
        ZooPairs.Game.Settings.Change(x => x with { Scanning = true, Switch = SwitchKey.Space });
        var later = Dialog.later!;
        var player = new SwitchPlayer(s);
        var seen = new HashSet<string>(Shown());
        for (var i = 0; i < Count && later.Interactable; i++)
        {
            player.PressWhen(o => o == later.SceneObject, "the walk reaching the arrow");
            seen.UnionWith(Shown());
        }
        Assert.False(later.Interactable, "the switch never moved the list to its end");
        Assert.Equal(Count, seen.Count);
        player.PressWhen(o => Dialog.rows[^1].Button.SceneObject == o, "the walk reaching the last row");
        Settle(s);
        Assert.Equal($"Deck {Count}", Dialog.Chosen?.Name);
    }

    [Fact]
    public void The_arrows_are_named_aloud_when_the_selection_comes_to_them()
    {
        using var s = Open(100);
        ZooPairs.Game.Settings.Change(x => x with { Narration = true });
        s.Step(5);
        s.Host.Ui.Select(Dialog.rows[^1].Button.SceneObject);
        s.Step();
        // Down from the last row comes to the arrow on; pressed, it lets the arrow back be reached, to its side.
        foreach (var (key, arrow, name) in new[] { (Key.Down, Dialog.later!, "Later decks"), (Key.Left, Dialog.earlier!, "Earlier decks") })
        {
            s.Press(key, 5);
            Assert.Same(arrow.SceneObject, s.Host.Ui.Selected);
            Assert.Contains(s.Platform.Spoken.Messages, m => m.Message.Text.StartsWith(name, StringComparison.Ordinal));
            s.Press(Key.Enter);
        }
    }
}
