/*
 * Builds a scene with an avatar widget, a twin linked to it through its fake field, and a third
 * widget with no twin, then checks how flags and picture drive them. The constructor loads that
 * scene and steps one frame, and xUnit makes a new instance per test, so changes made by one test
 * don't reach the next. A test writes a property or calls a select method, reads the pending
 * animator triggers before stepping, and reads the animator's state after enough frames have run.
 * Stepping first would let the animator consume the trigger being checked.
 */
using System.Numerics;
using Game.Tests.Fixture;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;

namespace Game.Tests.GameFlow;

/// <summary>The avatar widget's looks from its two flags, its picture, and its twin.</summary>
public sealed class AvatarLookTests : IDisposable
{
    /// <summary>
    /// These names serve both as trigger names in Pending and as the animator states the tests
    /// expect afterwards.
    /// </summary>
    private static readonly string[] Looks = ["Focus", "Normal", "Blink", "Disabled", "DisabledFocus"];

    private readonly GameSession _session;

    public AvatarLookTests()
    {
        _session = new GameSession(TestScene.Path);
        World.Register("Tests/Avatars", () =>
        {
            var canvas = Widgets.Canvas();
            var factory = AvatarWidgets.Factory(canvas);
            // The twin starts as Pig while the avatar is Cow, so a twin showing Cow after the
            // first frame can only have taken it from the avatar.
            var twin = AvatarWidgets.Twin(Widgets.Node(canvas, "Twin", new Vector2(0.75f, 0.5f), new Vector2(200, 200)), factory, AvatarTypes.Pig);
            var avatar = AvatarWidgets.Avatar(Widgets.Node(canvas, "Avatar", new Vector2(0.25f, 0.5f), new Vector2(200, 200)), factory,
                AvatarTypes.Cow, active: true, focused: true);
            avatar.fake = twin;
            // A score other than zero is stored so that reading 0 later proves the first frame
            // cleared it.
            avatar.Score = 5;
            AvatarWidgets.Avatar(Widgets.Node(canvas, "Alone", new Vector2(0.5f, 0.2f), new Vector2(200, 200)), factory, active: false);
        });
        World.Load("Tests/Avatars");
        _session.Step();
    }

    private static UserAvatar Avatar => World.Find("Avatar")!.GetComponent<UserAvatar>()!;

    private static FakeAvatar Twin => World.Find("Twin")!.GetComponent<FakeAvatar>()!;

    /// <summary>The looks waiting to be played: exactly one after any change.</summary>
    private static string[] Pending(Component widget)
    {
        var animator = widget.GetComponent<Animator>()!;
        return Looks.Where(animator.IsTriggerSet).ToArray();
    }

    private static string Picture(SceneObject o) => o.Find("Face")!.GetComponent<UiImage>()!.Sprite!.Name;

    public void Dispose() => _session.Dispose();

    [Fact]
    public void Before_its_first_frame_the_widget_clears_its_score_and_shows_its_stored_avatar_and_look()
    {
        Assert.Equal(0, Avatar.Score);
        Assert.Equal("Cow", Picture(Avatar.SceneObject));
        Assert.Equal("Cow", Picture(Twin.SceneObject));
        Assert.Equal(AvatarTypes.Cow, Twin.AvatarType);
        _session.Step(20);
        Assert.Equal("Focus", Avatar.GetComponent<Animator>()!.CurrentState);
        Assert.Equal("Disabled", World.Find("Alone")!.GetComponent<Animator>()!.CurrentState);
    }

    [Theory]
    [InlineData(true, true, "Focus")]
    [InlineData(true, false, "DisabledFocus")]
    [InlineData(false, true, "Normal")]
    [InlineData(false, false, "Disabled")]
    public void The_look_follows_focus_and_activity(bool focused, bool active, string look)
    {
        var avatar = Avatar;
        avatar.FocusOn = focused;
        avatar.IsActive = active;

        // Two writes must still leave one pending look. With false and false, losing focus while
        // active asks for Normal, then going inactive asks for Disabled, and Normal must be gone
        // by then.
        Assert.Equal([look], Pending(avatar));
        _session.Step(20);
        Assert.Equal(look, avatar.GetComponent<Animator>()!.CurrentState);
        Assert.Equal(focused, avatar.focus!.ActiveSelf);
    }

    [Fact]
    public void A_focused_widget_made_inactive_and_active_again_goes_disabled_focused_then_focused()
    {
        var avatar = Avatar;
        avatar.IsActive = false;
        // No frame runs between the two changes, so DisabledFocus is still unplayed when Focus has
        // to replace it.
        Assert.Equal(["DisabledFocus"], Pending(avatar));
        avatar.IsActive = true;
        Assert.Equal(["Focus"], Pending(avatar));
    }

    /// <summary>
    /// The widget starts focused, so the Select rows select it again and must still set a look;
    /// only the Deselect rows change the flag.
    /// </summary>
    [Theory]
    [InlineData(true, "Select", "Focus")]
    [InlineData(false, "Select", "DisabledFocus")]
    [InlineData(true, "Deselect", "Normal")]
    [InlineData(false, "Deselect", "Disabled")]
    public void Selecting_and_deselecting_set_the_focus_and_its_look(bool active, string what, string look)
    {
        var avatar = Avatar;
        avatar.IsActive = active;
        if (what == "Select")
            avatar.OnAvatarSelectect();
        else
            avatar.OnAvatarDeSelectect();

        Assert.Equal(what == "Select", avatar.FocusOn);
        Assert.Equal([look], Pending(avatar));
    }

    [Fact]
    public void A_new_avatar_keeps_the_look_and_changes_the_twin_picture_too()
    {
        var avatar = Avatar;
        // Leaving the starting Focus look first means a picture change that reset the look would
        // show up in the last assertion.
        avatar.IsActive = false;
        _session.Step(20);

        avatar.AvatarType = AvatarTypes.Girl_Three;
        _session.Step(20);

        Assert.Equal("Girl_Three", Picture(avatar.SceneObject));
        Assert.Equal("Girl_Three", Picture(Twin.SceneObject));
        Assert.Equal(AvatarTypes.Girl_Three, Twin.AvatarType);
        Assert.Equal("DisabledFocus", avatar.GetComponent<Animator>()!.CurrentState);
    }

    [Fact]
    public void Making_the_widget_active_pops_its_twin_every_time_and_inactive_never()
    {
        var avatar = Avatar;
        var twin = Twin.GetComponent<Animator>()!;
        _session.Step(30);

        avatar.IsActive = true;
        Assert.True(twin.IsTriggerSet("Show"));
        Assert.True(Twin.IsActive);
        _session.Step();
        Assert.Equal("Show", twin.CurrentState);
        _session.Step(30);

        // The widget is active already, so this writes an unchanged value and must set Show again.
        avatar.IsActive = true;
        Assert.True(twin.IsTriggerSet("Show"));
        _session.Step(30);

        avatar.IsActive = false;
        Assert.False(twin.IsTriggerSet("Show"));
        Assert.False(Twin.IsActive);
    }

    [Fact]
    public void The_widget_focus_is_its_own()
    {
        Twin.FocusOn = false;
        Avatar.FocusOn = true;
        Avatar.OnAvatarSelectect();
        Assert.False(Twin.FocusOn);
    }

    [Fact]
    public void A_destroyed_twin_is_passed_over()
    {
        // Nothing here clears the avatar's fake field, so the writes below run with a reference to
        // a destroyed twin.
        World.Destroy(World.Find("Twin"));
        _session.Step();

        Avatar.IsActive = false;
        Avatar.AvatarType = AvatarTypes.Boy_Two;

        Assert.Equal("Boy_Two", Picture(Avatar.SceneObject));
    }
}
