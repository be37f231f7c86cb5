using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Raylib;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;
using static ZooPairs.Window.Tests.ScreenChecks;

namespace ZooPairs.Window.Tests;

/// <summary>
/// What the player sees of the selection in the real window: no yellow ring on the start screen
/// until a key is pressed, and none again after a click; a next button that cannot go on is grey
/// in every avatar dialog; the two-player game in a tall window keeps its turn marker on its card.
/// </summary>
[Collection(SharedWindow.Name)]
public sealed class SelectionLookWindowTests : IDisposable
{
    private readonly WindowFixture _window;
    private readonly GameHost _host;

    public SelectionLookWindowTests(WindowFixture window)
    {
        _window = window;
        _host = WindowFixture.MissingReason == null ? window.StartGame(SceneCatalog.Start) : null!;
    }

    public void Dispose()
    {
        if (WindowFixture.MissingReason == null)
        {
            AppManager.Instance.data.Mode = GameMode.GAME_SINGLE_PLAYER;
            InputManager.IS_VELTA_TV = false;
        }
        _window.EndGame();
    }

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_start_screen_shows_the_keys_ring_only_after_a_key_and_not_after_a_click(int width, int height)
    {
        _window.Resize(new Vector2(width, height));
        WaitSeconds(_window, _host, 2);
        var page = World.Find("Page")!;
        var easy = page.Find("Easy/Card")!;
        var shot = _window.Screenshot($"start-no-key-{width}x{height}");
        Assert.False(YellowRingOn(shot, easy), "Easy wears the keys' ring before any key was pressed");

        _window.Tap("Right", false, _ => InputManager.IS_VELTA_TV);
        WaitSeconds(_window, _host, 0.5);
        var selected = _host.Ui.Selected!;
        shot = _window.Screenshot($"start-after-key-{width}x{height}");
        Assert.True(YellowRingOn(shot, selected), $"{selected.Name}, where the keys rest, wears no ring");

        var title = page.Find("Title")!.GetComponent<UiRect>()!.ScreenBounds;
        _window.Click((int)title.X + 4, (int)title.Y + 4);
        WaitSeconds(_window, _host, 0.5);
        shot = _window.Screenshot($"start-after-click-{width}x{height}");
        Assert.False(YellowRingOn(shot, selected), "the ring stays after the mouse took over");
    }

    [WindowTheory]
    [InlineData("single", 1280, 720)]
    [InlineData("settings", 1280, 720)]
    [InlineData("two", 1280, 720)]
    [InlineData("single", 720, 1280)]
    [InlineData("settings", 720, 1280)]
    [InlineData("two", 720, 1280)]
    public void Every_avatar_dialog_shows_its_next_button_grey_while_it_cannot_go_on(string dialog, int width, int height)
    {
        _window.Resize(new Vector2(width, height));
        WaitSeconds(_window, _host, 2);
        var data = AppManager.Instance.data;
        data.playerOne = AvatarTypes.Unknown;
        data.Mode = dialog == "two" ? GameMode.GAME_MULTI_PLAYER : GameMode.GAME_SINGLE_PLAYER;
        // Part of a tall window lies below the virtual screen, where clicks do not reach: the dialog is opened as its button would.
        AppStateManager.SetState(dialog switch
        {
            "settings" => AppState.DialogAvatarsSettings,
            "two" => AppState.DialogAvatarsMulti,
            _ => AppState.DialogAvatars,
        });
        WaitSeconds(_window, _host, 0.8);
        var shot = _window.Screenshot($"avatar-{dialog}-disabled-{width}x{height}");

        var face = Dialog().Find("Card/Next/Face")!.GetComponent<UiRect>()!.ScreenBounds;
        var c = shot[(int)face.X + 30, (int)((face.Y + face.W) / 2)];
        Assert.True(MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B)) < 0.08f,
            $"the next button that cannot go on is drawn {c}, not grey");
    }

    [WindowFact]
    public void The_two_player_game_in_a_tall_window_keeps_the_turn_marker_on_its_card()
    {
        _window.Resize(new Vector2(720, 1280));
        WaitSeconds(_window, _host, 2);
        var data = AppManager.Instance.data;
        data.Mode = GameMode.GAME_MULTI_PLAYER;
        data.playerOne = AvatarTypes.Pig;
        data.playerTwo = AvatarTypes.Girl_One;
        data.BoardType = BoardMode.MODE_3x4;
        AppStateManager.SetState(AppState.GameMultiPlay);
        _window.RunUntil(_ => World.FindComponent<GameManager>()?.IsGameRunning() == true, "the two-player game", 20);
        WaitSeconds(_window, _host, 2);
        _window.Screenshot("two-players-game-720x1280");

        var panel = World.FindComponent<AvatarPanelMulti>()!;
        foreach (var avatar in new[] { panel.playerOne, panel.playerTwo })
        {
            var halo = avatar.SceneObject.Find("Halo");
            if (halo == null || !halo.ActiveInHierarchy)
                continue;
            var card = CardOf(avatar.SceneObject);
            Assert.True(Inside(halo.GetComponent<UiRect>()!.ScreenBounds, card),
                $"the turn halo at {halo.GetComponent<UiRect>()!.ScreenBounds} reaches out of its card at {card}");
        }
    }

    /// <summary>The nearest enclosing object that draws a panel larger than the avatar: the card it stands on.</summary>
    private static Vector4 CardOf(SceneObject avatar)
    {
        var own = avatar.GetComponent<UiRect>()!.ScreenBounds;
        for (var o = avatar.Parent; o != null; o = o.Parent)
        {
            var r = o.GetComponent<UiRect>()?.ScreenBounds;
            if (r is Vector4 b && o.GetComponent<UiImage>() != null && b.Z - b.X > own.Z - own.X + 40)
                return b;
        }
        return new Vector4(float.MinValue, float.MinValue, float.MaxValue, float.MaxValue);
    }

    private static SceneObject Dialog() =>
        World.FindWithTag(Tags.Canvas)!.Children.Single(c => c.Name.EndsWith("Dialog", StringComparison.Ordinal) && !c.IsDestroyed);

    /// <summary>Whether a pixel of the focus yellow lies just outside the left or the right edge of <paramref name="o"/>, on its middle row.</summary>
    internal static bool YellowRingOn(ScreenImage shot, SceneObject o)
    {
        var r = o.GetComponent<UiRect>()!.ScreenBounds;
        var y = (int)((r.Y + r.W) / 2);
        for (var d = -4; d <= 40; d++)
        {
            foreach (var x in new[] { (int)r.X - d, (int)r.Z + d })
            {
                if (x >= 0 && x < shot.Width && Distance(shot[x, y], Palette.Focus) < 0.15f)
                    return true;
            }
        }
        return false;
    }
}
