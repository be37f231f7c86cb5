/*
 * Drives the avatar dialogs of a running game through a real window and judges them by game state
 * and by pixels of screenshots. The constructor starts the game on the start screen for each test
 * case, and Dispose ends it. Each test first sizes the window and lets the layout settle, then
 * sends one input at a time and runs frames until that input's effect shows. Clicks go through
 * ClickOn, which aims at an object's place on the screen, and ring colours are read by RingNear
 * from a shot taken after the looks have had time to change.
 */
using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Raylib;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;
using static ZooPairs.Window.Tests.ScreenChecks;

namespace ZooPairs.Window.Tests;

/// <summary>
/// The avatar dialogs in the real window, driven by real keys and real clicks: the avatar the keys
/// rest on and the avatar chosen are told apart by their rings' colours, and two players reach
/// their game through their dialog.
/// </summary>
[Collection(SharedWindow.Name)]
public sealed class AvatarDialogWindowTests : IDisposable
{
    private readonly WindowFixture _window;
    private readonly GameHost _host;

    public AvatarDialogWindowTests(WindowFixture window)
    {
        _window = window;
        // With a MissingReason set, no game is started and the host stays null, so nothing here
        // may use it in that case.
        _host = WindowFixture.MissingReason == null ? window.StartGame(SceneCatalog.Start) : null!;
    }

    public void Dispose() => _window.EndGame();

    [WindowTheory]
    [InlineData(1200, 675)]
    [InlineData(405, 720)]
    public void By_keys_the_avatar_the_keys_rest_on_wears_a_yellow_ring_and_the_chosen_one_a_green_ring(int width, int height)
    {
        _window.Resize(new Vector2(width, height));
        WaitSeconds(_window, _host, 2);
        AppManager.Instance.data.playerOne = AvatarTypes.Unknown;
        AppManager.Instance.data.Mode = GameMode.GAME_SINGLE_PLAYER;
        // The cow is left out on purpose: the later step needs an avatar that the keys can reach
        // but that is still locked.
        AppManager.Instance.data.availableAvatars = [AvatarTypes.Boy_One, AvatarTypes.Girl_One, AvatarTypes.Pig];

        _window.Tap("Return", false, _ => AppStateManager.CurrentScene() == AppState.DialogAvatars);
        WaitSeconds(_window, _host, 0.6);
        var pig = Dialog().Find("Card/Pig")!;
        Assert.Equal(pig, _host.Ui.Selected);
        var shot = _window.Screenshot($"avatar-keys-focus-{width}x{height}");
        Assert.True(RingNear(shot, pig, Palette.Focus), "the keys' avatar wears no yellow ring");
        Assert.False(RingNear(shot, pig, Palette.Green), "the keys' avatar already looks chosen");

        // Choosing moves the selection on to Next. The keys' ring has therefore left the pig,
        // which the two ring checks after this rely on.
        _window.Tap("Return", false, _ => AppStateManager.CurrentScene() == AppState.DialogAvatars && _host.Ui.Selected?.Name == "Next");
        WaitSeconds(_window, _host, 0.8);
        shot = _window.Screenshot($"avatar-keys-chosen-{width}x{height}");
        Assert.True(RingNear(shot, pig, Palette.Green), "the chosen avatar wears no green ring");
        Assert.False(RingNear(shot, pig, Palette.Focus), "the chosen avatar still wears the keys' ring");

        // Up from the next button the keys reach the cow, which is still to be won: greyed, with the keys' ring.
        _window.Tap("Up", false, _ => _host.Ui.Selected?.Name == nameof(AvatarTypes.Cow));
        WaitSeconds(_window, _host, 0.6);
        var cow = Dialog().Find("Card/Cow")!;
        shot = _window.Screenshot($"avatar-keys-locked-{width}x{height}");
        Assert.Equal("DisabledFocus", cow.GetComponent<ZooPairs.Engine.Animation.Animator>()!.CurrentState);
        Assert.True(RingNear(shot, cow, Palette.Focus), "the locked avatar the keys reached wears no yellow ring");
        // Return acts on the selected object, so the selection has to be back on Next before the
        // game can be started.
        _window.Tap("Down", false, _ => _host.Ui.Selected?.Name == "Next");

        _window.Tap("Return", false, _ => World.FindComponent<GameManager>()?.IsGameRunning() == true);
        // Passing over the locked cow must not have changed the choice.
        Assert.Equal(AvatarTypes.Pig, AppManager.Instance.data.playerOne);
    }

    [WindowTheory]
    [InlineData(1200, 675)]
    [InlineData(405, 720)]
    public void Two_players_click_their_avatars_and_the_next_button_and_play(int width, int height)
    {
        _window.Resize(new Vector2(width, height));
        WaitSeconds(_window, _host, 2);
        var data = AppManager.Instance.data;
        data.Mode = GameMode.GAME_MULTI_PLAYER;
        try
        {
            TwoPlayersChoose(width, height);
        }
        finally
        {
            // The mode is put back even when an assertion throws, since the data is reached
            // through a shared instance.
            data.Mode = GameMode.GAME_SINGLE_PLAYER;
        }
    }

    private void TwoPlayersChoose(int width, int height)
    {
        var data = AppManager.Instance.data;
        ClickOn(World.Find("Page")!.Find("Easy/Card")!, () => AppStateManager.CurrentScene() == AppState.DialogAvatarsMulti);
        WaitSeconds(_window, _host, 0.6);
        _window.Screenshot($"avatar-two-before-{width}x{height}");
        var dialog = World.FindComponent<AvatarMultiStartDialog>()!;
        ClickOn(Dialog().Find("Card/Pig")!, () => data.playerOne == AvatarTypes.Pig);
        // Player one's avatar is stored before the dialog is known to have changed tabs. Clicking
        // again without this wait could still count for player one.
        _window.RunUntil(_ => dialog.CurrentTab == AvatarMultiStartDialog.Tab.PlayerTwo, "player two's turn", 20);
        WaitSeconds(_window, _host, 0.4);
        _window.Screenshot($"avatar-two-second-{width}x{height}");
        ClickOn(Dialog().Find("Card/Girl_One")!, () => data.playerTwo == AvatarTypes.Girl_One);
        WaitSeconds(_window, _host, 0.8);
        _window.Screenshot($"avatar-two-ready-{width}x{height}");
        Assert.True(dialog.IsEnabled);

        ClickOn(Dialog().Find("Card/Next")!, () => World.FindComponent<GameManager>()?.IsGameRunning() == true);
        Assert.Equal(AppState.GameMultiPlay, AppStateManager.CurrentScene());
    }

    /// <summary>
    /// Single throws unless exactly one live dialog hangs under the canvas, so call this only once
    /// the dialog's scene has been reached. Destroyed dialogs still listed as children are passed
    /// over.
    /// </summary>
    private static SceneObject Dialog() =>
        World.FindWithTag(Tags.Canvas)!.Children.Single(c => c.Name.EndsWith("Dialog", StringComparison.Ordinal) && !c.IsDestroyed);

    /// <summary>A real click in the middle of <paramref name="o"/>, then frames until <paramref name="done"/>.</summary>
    private void ClickOn(SceneObject o, Func<bool> done)
    {
        // The centre is read at the moment of the click, so an object still moving could be
        // missed; callers wait for the dialog to settle first.
        var at = o.GetComponent<UiRect>()!.ScreenCenter;
        _window.Click((int)at.X, (int)at.Y);
        _window.RunUntil(_ => done(), $"the click on {o.Name} to take effect", 20);
    }

    /// <summary>
    /// Whether, on the avatar's middle row, a pixel of <paramref name="ring"/>'s colour lies just
    /// outside its disc on the left and on the right (the looks scale the avatar a little).
    /// </summary>
    private static bool RingNear(ScreenImage shot, SceneObject avatar, Color ring)
    {
        var rect = avatar.GetComponent<UiRect>()!;
        var r = rect.ScreenBounds;
        // Screen pixels per layout unit, which keeps the search equally wide at each window size:
        // an avatar 100 units wide drawn from x = 300 to 450 gives 1.5.
        var perUnit = (r.Z - r.X) / rect.SizeDelta.X;
        var y = (int)((r.Y + r.W) / 2);
        bool Found(float from, float step)
        {
            // Runs from 2 units inside the edge to 20 outside it. At 1.5 pixels per unit and a
            // left edge of 300, that is x = 303 down to 270.
            for (var u = -2f; u <= 20; u += 0.5f)
            {
                if (Distance(shot[(int)(from + step * u * perUnit), y], ring) < 0.2f)
                    return true;
            }
            return false;
        }
        // Both sides must match, so a patch of similar colour on one side alone does not pass for
        // a ring.
        return Found(r.X, -1) && Found(r.Z, 1);
    }
}
