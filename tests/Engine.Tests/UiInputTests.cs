/*
 * Drives UI buttons with simulated mouse, keyboard and pad input and checks clicks, selection,
 * navigation, tints and which device is in use. A test usually builds a Menu, queues input on
 * Rig.Platform and steps the rig, which handles the input of that frame. Button listeners and
 * Follower components write to the same Heard list, so its order shows who was told first. Select
 * raises its events at once, without a step, so tests clear Heard after choosing their starting
 * selection. Steer stands in for a custom navigation and records the arrows it is handed.
 */
using System.Numerics;
using Engine.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;

namespace Engine.Tests;

public class UiInputTests
{
    /// <summary>
    /// Three buttons in a row (Left, Middle, Right) and one under the middle (Below), 200 x 100 each,
    /// linked left-right and up-down; each notes its events as "Name.event".
    /// </summary>
    private sealed class Menu : IDisposable
    {
        public Menu(Vector2? screen = null)
        {
            Rig = new Rig(screen);
            var canvas = World.Create("Canvas");
            canvas.AddComponent<Canvas>();
            Left = Button(canvas, "Left", new Vector2(-400, 0));
            Middle = Button(canvas, "Middle", Vector2.Zero);
            Right = Button(canvas, "Right", new Vector2(400, 0));
            Below = Button(canvas, "Below", new Vector2(0, 260));
            // Each link works one way only, so both directions are set. Arrows without a link,
            // such as Up from Middle or Left from Left, lead nowhere, and some cases below rely on
            // that.
            Left.Navigation.Right = Middle;
            Middle.Navigation.Left = Left;
            Middle.Navigation.Right = Right;
            Right.Navigation.Left = Middle;
            Middle.Navigation.Down = Below;
            Below.Navigation.Up = Middle;
            // One frame runs before a test acts, so the buttons have been laid out when CentreOf
            // reads their screen positions.
            Rig.Step();
        }

        public Rig Rig { get; }

        public UiButton Left { get; }

        public UiButton Middle { get; }

        public UiButton Right { get; }

        public UiButton Below { get; }

        /// <summary>
        /// The shared log of events in the order they were raised; tests compare the whole list, so
        /// an extra event fails them too.
        /// </summary>
        public List<string> Heard { get; } = new();

        public UiSystem Ui => Rig.Host.Ui;

        public string? Selected => Ui.Selected?.Name;

        private UiButton Button(SceneObject canvas, string name, Vector2 offset)
        {
            var o = canvas.CreateChild(name);
            o.AddComponent<UiRect>().At(new Vector2(0.5f, 0.5f), new Vector2(200, 100), offset);
            var image = o.AddComponent<UiImage>();
            var b = o.AddComponent<UiButton>();
            // The button tints this image by its state; the tint test reads the result from the
            // drawn command.
            b.TargetGraphic = image;
            b.OnClick.AddListener(() => Heard.Add(name + ".click"));
            b.OnSelect.AddListener(() => Heard.Add(name + ".select"));
            b.OnDeselect.AddListener(() => Heard.Add(name + ".deselect"));
            b.OnSubmit.AddListener(() => Heard.Add(name + ".submit"));
            return b;
        }

        /// <summary>
        /// Gives the centre as last laid out on the screen, in the coordinates that pointer input
        /// uses.
        /// </summary>
        public Vector2 CentreOf(UiButton b) => b.SceneObject.GetComponent<UiRect>()!.ScreenCenter;

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void A_mouse_press_and_release_over_a_button_clicks_it_once_without_moving_the_selection()
    {
        using var m = new Menu();
        m.Ui.Select(m.Left.SceneObject);
        // Drops the "Left.select" that the line above has just caused.
        m.Heard.Clear();
        // The offset is near the corner but within the button's half size of 100 x 50, so the hit
        // is tested away from the centre.
        m.Rig.ClickAt(m.CentreOf(m.Middle) + new Vector2(90, 40));

        Assert.Equal(["Middle.click"], m.Heard);
        Assert.Equal("Left", m.Selected);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_still_clicks()
    {
        using var m = new Menu();
        var at = m.CentreOf(m.Right);
        // Both phases are queued before the only step, so a UI that looked just at the pointer's
        // final state would miss the press.
        m.Rig.Platform.Touch(PointerPhase.Began, at);
        m.Rig.Platform.Touch(PointerPhase.Ended, at);
        m.Rig.Step();

        Assert.Equal(["Right.click"], m.Heard);
    }

    [Theory]
    [InlineData("released over another button")]
    [InlineData("pressed outside")]
    [InlineData("released outside")]
    [InlineData("not interactable")]
    [InlineData("covered by an image that catches clicks")]
    [InlineData("object hidden")]
    public void A_mouse_release_does_not_click_when(string situation)
    {
        using var m = new Menu();
        var at = m.CentreOf(m.Middle);
        // Press and release both start out on Middle, which would click it; each case then spoils
        // just one condition.
        var from = at;
        var to = at;
        switch (situation)
        {
            case "released over another button": to = m.CentreOf(m.Right); break;
            case "pressed outside": from = new Vector2(10, 10); break;
            case "released outside": to = new Vector2(10, 10); break;
            case "not interactable": m.Middle.Interactable = false; break;
            case "object hidden":
                m.Middle.SceneObject.SetActive(false);
                // The hidden state gets a frame of its own before the drag, as does the cover
                // below.
                m.Rig.Step();
                break;
            case "covered by an image that catches clicks":
                var cover = World.Find("Canvas")!.CreateChild("Cover");
                cover.AddComponent<UiRect>().Fill();
                // The image is fully transparent, which shows that catching clicks does not depend
                // on being visible.
                cover.AddComponent<UiImage>().Color = Color.Clear;
                m.Rig.Step();
                break;
        }
        m.Rig.Drag(from, to);

        Assert.Empty(m.Heard);
    }

    [Fact]
    public void An_image_that_catches_no_clicks_lets_them_through_and_a_picture_inside_a_button_clicks_the_button()
    {
        using var m = new Menu();
        var canvas = World.Find("Canvas")!;
        var veil = canvas.CreateChild("Veil");
        veil.AddComponent<UiRect>().Fill();
        // It fills the canvas like the cover in the test above, but with RaycastTarget off the
        // press reaches the button beneath.
        veil.AddComponent<UiImage>().RaycastTarget = false;
        // The icon catches the pointer but has no button of its own, so the click must go to the
        // button on its parent.
        var icon = m.Left.SceneObject.CreateChild("Icon");
        icon.AddComponent<UiRect>().At(new Vector2(0.5f, 0.5f), new Vector2(50, 50));
        icon.AddComponent<UiImage>();
        m.Rig.Step();
        m.Rig.ClickAt(m.CentreOf(m.Middle));
        m.Rig.ClickAt(m.CentreOf(m.Left));

        Assert.Equal(["Middle.click", "Left.click"], m.Heard);
    }

    [Fact]
    public void Selecting_tells_the_old_object_it_is_deselected_before_the_new_one_is_selected()
    {
        using var m = new Menu();
        m.Ui.Select(m.Left.SceneObject);
        // Selecting the object that is already selected raises nothing: the expected list has
        // "Left.select" once.
        m.Ui.Select(m.Left.SceneObject);
        m.Ui.Select(m.Middle.SceneObject);
        Assert.True(m.Middle.IsSelected);
        // Null clears the selection, and the last button still hears its deselect.
        m.Ui.Select(null);

        Assert.Equal(["Left.select", "Left.deselect", "Middle.select", "Middle.deselect"], m.Heard);
        Assert.Null(m.Ui.Selected);
    }

    /// <summary>Notes what the UI tells it, after the button's own events.</summary>
    private sealed class Follower : Component, ISelectionFollower
    {
        /// <summary>
        /// Must be set before the first notification, because OnSelectionLook uses it without a
        /// null check.
        /// </summary>
        public List<string>? Heard { get; set; }

        /// <summary>
        /// The text carries both arguments: a selected object while keys drive gives
        /// "Middle.follows.keys", one losing the selection to the mouse's look gives
        /// "Middle.leaves".
        /// </summary>
        public void OnSelectionLook(bool selected, bool keysDrive) =>
            Heard!.Add(SceneObject.Name + (selected ? ".follows" : ".leaves") + (keysDrive ? ".keys" : ""));
    }

    [Fact]
    public void A_selection_follower_hears_each_change_after_its_buttons_events_and_not_a_selection_taken_away_at_once()
    {
        using var m = new Menu();
        foreach (var b in new[] { m.Left, m.Middle, m.Right })
            b.SceneObject.AddComponent<Follower>().Heard = m.Heard;
        // A button that hands the selection on as soon as it gets it was never the selected object for long.
        m.Right.OnSelect.AddListener(() => m.Ui.Select(m.Left.SceneObject));

        m.Ui.Select(m.Left.SceneObject);
        m.Ui.Select(m.Middle.SceneObject);
        // Right's listener selects Left while Right is still being selected. The inner call runs
        // to its end first, so Right is deselected and leaves before its followers were told it
        // had been selected; "Right.follows" therefore never appears, though "Right.leaves" does.
        m.Ui.Select(m.Right.SceneObject);

        Assert.Equal(["Left.select", "Left.follows", "Left.deselect", "Left.leaves", "Middle.select", "Middle.follows",
            "Middle.deselect", "Middle.leaves", "Right.select", "Right.deselect", "Right.leaves", "Left.select", "Left.follows"], m.Heard);
        Assert.Equal("Left", m.Selected);
    }

    [Fact]
    public void Every_follower_of_the_selected_object_hears_keys_take_over_and_the_mouse_take_back_once_each()
    {
        using var m = new Menu();
        // Two followers sit on the same object, so each notice is expected twice; a UI that told
        // only the first one found would fail.
        m.Middle.SceneObject.AddComponent<Follower>().Heard = m.Heard;
        m.Middle.SceneObject.AddComponent<Follower>().Heard = m.Heard;
        m.Left.SceneObject.AddComponent<Follower>().Heard = m.Heard;
        m.Ui.Select(m.Middle.SceneObject);
        m.Heard.Clear();

        // An arrow and a click in one frame: the mouse was used last, and nothing changed.
        m.Rig.Platform.Tap(Key.Up);
        m.Rig.Platform.Touch(PointerPhase.Began, new Vector2(5, 5));
        m.Rig.Platform.Touch(PointerPhase.Ended, new Vector2(5, 5));
        m.Rig.Step();
        Assert.Empty(m.Heard);

        m.Rig.Platform.Tap(Key.Up);
        m.Rig.Step();
        m.Rig.Platform.Tap(Key.Up);
        m.Rig.Step();
        // The point lies outside the buttons, so the click adds no event of its own and only hands
        // control back to the mouse.
        m.Rig.ClickAt(new Vector2(5, 5));
        m.Ui.KeysDrive = true;
        // Setting the value it already has must not notify again; the two calls together add one
        // pair of entries.
        m.Ui.KeysDrive = true;

        // Up leads nowhere from the middle: only the device changes. A second key changes nothing, and
        // the left button, not selected, hears nothing of it.
        Assert.Equal(["Middle.follows.keys", "Middle.follows.keys", "Middle.follows", "Middle.follows", "Middle.follows.keys", "Middle.follows.keys"],
            m.Heard);

        m.Ui.Select(m.Left.SceneObject);
        // The first six entries were checked above. Keys still drive, so both the leaving and the
        // following notices carry ".keys".
        Assert.Equal(["Middle.deselect", "Middle.leaves.keys", "Middle.leaves.keys", "Left.select", "Left.follows.keys"], m.Heard.Skip(6));
    }

    [Theory]
    [InlineData("Middle", Key.Right, "", "Right")]
    [InlineData("Middle", Key.Left, "", "Left")]
    [InlineData("Middle", Key.Down, "", "Below")]
    [InlineData("Below", Key.Up, "", "Middle")]
    [InlineData("Middle", Key.Up, "", "Middle")]
    [InlineData("Left", Key.Left, "", "Left")]
    [InlineData("Middle", Key.Right, "target hidden", "Middle")]
    [InlineData("Middle", Key.Right, "target disabled", "Middle")]
    [InlineData("Middle", Key.Right, "no navigation", "Middle")]
    [InlineData("Middle", Key.Right, "by pad", "Right")]
    [InlineData("Below", Key.Up, "by pad", "Middle")]
    [InlineData("", Key.Right, "", "")]
    public void Arrow_keys_and_the_d_pad_follow_the_selected_buttons_explicit_links(string from, Key arrow, string how, string expected)
    {
        // An expected name equal to the starting one means the arrow has no usable target: the
        // selection stays and no event is raised. An empty starting name means nothing is
        // selected, and an arrow then selects nothing.
        using var m = new Menu();
        if (from.Length > 0)
            m.Ui.Select(World.Find(from));
        switch (how)
        {
            case "target hidden": m.Right.SceneObject.SetActive(false); break;
            case "target disabled": m.Right.Enabled = false; break;
            case "no navigation": m.Middle.Navigation.Mode = NavigationMode.None; break;
        }
        m.Heard.Clear();
        if (how == "by pad")
        {
            // Translates the arrow to its pad button, so that pad cases share the table with the
            // keys; the last arm serves Key.Right.
            m.Rig.Platform.TapPad(arrow switch
            {
                Key.Up => PadButton.DpadUp,
                Key.Down => PadButton.DpadDown,
                Key.Left => PadButton.DpadLeft,
                _ => PadButton.DpadRight,
            });
            m.Rig.Step();
        }
        else
        {
            m.Rig.Press(arrow);
        }

        Assert.Equal(expected, m.Selected ?? "");
        // A move raises exactly two events, the old button's deselect before the new one's select.
        Assert.Equal(expected == from ? [] : [from + ".deselect", expected + ".select"], m.Heard);
    }

    [Fact]
    public void A_held_arrow_moves_again_after_a_delay_and_then_at_a_steady_pace_until_released()
    {
        using var m = new Menu();
        // Closes the row into a ring, Left to Middle to Right to Left, so the held arrow never
        // runs out of targets.
        m.Right.Navigation.Right = m.Left;
        m.Ui.Select(m.Left.SceneObject);
        // The dot matters: "Left.deselect" ends with "select" but not with ".select", so each move
        // counts once.
        int Moves() => m.Heard.Count(h => h.EndsWith(".select", StringComparison.Ordinal));
        m.Heard.Clear();
        m.Rig.Platform.Hold(Key.Right);
        // The first move comes on the first frame and the next 27 frames later, on frame 28, so 26
        // frames show one move and 30 show two.
        m.Rig.Step(26);
        Assert.Equal(1, Moves());
        m.Rig.Step(4);
        Assert.Equal(2, Moves());
        // Repeats follow every 9 frames: 37, 46 and 55 fall within the 60 frames run so far,
        // making five moves; the next would be on 64.
        m.Rig.Step(30);
        Assert.Equal(5, Moves());
        m.Rig.Platform.Release(Key.Right);
        // Sixty more frames would hold several repeats if the release had not stopped them.
        m.Rig.Step(60);
        Assert.Equal(5, Moves());
    }

    [Theory]
    [InlineData("Enter", true, true, "Middle.submit Middle.click")]
    [InlineData("Enter", false, true, "Middle.submit")]
    [InlineData("pad A", true, true, "Middle.submit Middle.click")]
    [InlineData("Enter", true, false, "")]
    [InlineData("Space", true, true, "")]
    [InlineData("nothing selected", true, true, "")]
    public void Enter_or_the_pads_south_button_submits_the_selected_button(string press, bool clickOnSubmit, bool interactable, string expected)
    {
        using var m = new Menu();
        if (press != "nothing selected")
            m.Ui.Select(m.Middle.SceneObject);
        m.Middle.ClickOnSubmit = clickOnSubmit;
        // Changed after the button was selected, so the case covers a selected button that must
        // ignore submit.
        m.Middle.Interactable = interactable;
        m.Heard.Clear();
        switch (press)
        {
            case "pad A": m.Rig.Platform.TapPad(PadButton.South); break;
            case "Space": m.Rig.Platform.Tap(Key.Space); break;
            // Also serves "nothing selected": Enter is pressed there too, but no button is there
            // to receive it.
            default: m.Rig.Platform.Tap(Key.Enter); break;
        }
        m.Rig.Step();

        // Submit comes before the click it causes; an empty expected string stands for no events.
        Assert.Equal(expected, string.Join(" ", m.Heard));
    }

    [Fact]
    public void A_button_on_a_scene_object_takes_part_in_selection_navigation_and_submit_but_not_in_clicks()
    {
        using var m = new Menu();
        // The brick is created outside the canvas and has no UiRect, so the pointer has no
        // rectangle to hit; links and submit need only the button component.
        var brick = World.Create("Brick").AddComponent<UiButton>();
        brick.OnSubmit.AddListener(() => m.Heard.Add("Brick.submit"));
        brick.OnClick.AddListener(() => m.Heard.Add("Brick.click"));
        brick.OnSelect.AddListener(() => m.Heard.Add("Brick.select"));
        brick.Navigation.Up = m.Middle;
        m.Below.Navigation.Down = brick;
        m.Ui.Select(m.Below.SceneObject);
        m.Heard.Clear();

        m.Rig.Press(Key.Down);
        m.Rig.Press(Key.Enter);
        m.Rig.Press(Key.Up);
        // This is the centre of the screen, where Middle lies. "Brick.click" in the expected list
        // comes from Enter, and this press adds only "Middle.click".
        m.Rig.ClickAt(new Vector2(960, 540));

        // There is no "Brick.deselect" because the test adds no listener for it.
        Assert.Equal(["Below.deselect", "Brick.select", "Brick.submit", "Brick.click", "Middle.select", "Middle.click"], m.Heard);
        Assert.Equal("Middle", m.Selected);
    }

    [Fact]
    public void Destroying_the_selected_object_clears_the_selection()
    {
        using var m = new Menu();
        m.Ui.Select(m.Right.SceneObject);
        World.Destroy(m.Right.SceneObject);
        // The selection is checked after a frame has run, not straight after the Destroy call.
        m.Rig.Step();

        Assert.Null(m.Ui.Selected);
    }

    [Fact]
    public void A_listener_can_be_removed_and_one_added_while_an_event_runs_hears_it_next_time()
    {
        var onClick = new UiEvent();
        var heard = new List<string>();
        void Once() => heard.Add("once");
        onClick.AddListener(Once);
        // This listener adds another one each time it runs, so the list grows by one during every
        // Invoke.
        onClick.AddListener(() => onClick.AddListener(() => heard.Add("late")));
        onClick.Invoke();
        // The late listener was added during this run and must wait for the next.
        Assert.Equal(["once"], heard);
        onClick.RemoveListener(Once);
        onClick.Invoke();
        // "once" stays from the first run; the second adds a single "late" from the listener added
        // then.
        Assert.Equal(["once", "late"], heard);
        // Each run added one more late listener: the two of them are heard now.
        onClick.Invoke();
        Assert.Equal(["once", "late", "late", "late"], heard);

        onClick.RemoveAllListeners();
        onClick.Invoke();
        // The count stays at four, so neither the late listeners nor the one that adds them ran
        // again.
        Assert.Equal(4, heard.Count);
    }

    [Theory]
    [InlineData("normal", 0.4f, 0.5f)]
    [InlineData("hovered", 0.3f, 0.5f)]
    [InlineData("pressed", 0.2f, 0.5f)]
    [InlineData("selected", 0.1f, 0.5f)]
    [InlineData("hovered and selected", 0.3f, 0.5f)]
    [InlineData("pressed and hovered", 0.2f, 0.5f)]
    [InlineData("disabled and hovered", 0.25f, 0.25f)]
    public void A_buttons_graphic_is_tinted_by_the_buttons_state(string state, float expectedRed, float expectedAlpha)
    {
        // The drawn colour is the graphic's colour times the state's tint: normal gives 0.5 x 0.8
        // = 0.4 red. Where states overlap, disabled wins over hovered, and pressed and hovered
        // each win over their rivals: "hovered and selected" gives 0.5 x 0.6 = 0.3. Only the
        // disabled tint has an alpha below one, so only there does alpha fall, to 0.25.
        using var m = new Menu();
        // A tint of its own for each state, on a graphic of half red and half alpha.
        m.Middle.NormalColor = new Color(0.8f, 1, 1);
        m.Middle.HighlightedColor = new Color(0.6f, 1, 1);
        m.Middle.PressedColor = new Color(0.4f, 1, 1);
        m.Middle.SelectedColor = new Color(0.2f, 1, 1);
        m.Middle.DisabledColor = new Color(0.5f, 1, 1, 0.5f);
        m.Middle.TargetGraphic!.Color = new Color(0.5f, 1, 1, 0.5f);
        var at = m.CentreOf(m.Middle);
        // The state is matched by the words it contains, so "hovered and selected" applies both
        // settings.
        if (state.Contains("hovered", StringComparison.Ordinal))
            m.Rig.Platform.MousePosition = at;
        if (state.Contains("pressed", StringComparison.Ordinal))
            m.Rig.Platform.Touch(PointerPhase.Began, at);
        if (state.Contains("selected", StringComparison.Ordinal))
            m.Ui.Select(m.Middle.SceneObject);
        if (state.Contains("disabled", StringComparison.Ordinal))
            m.Middle.Interactable = false;
        m.Rig.Step();

        // The button's image is found by its centre; Single fails if another command shares that
        // point.
        var drawn = m.Rig.Platform.LastFrame.Commands.Single(c => c.Center == at);
        Assert.Equal(expectedRed, drawn.Color.R, 4);
        Assert.Equal(expectedAlpha, drawn.Color.A, 4);
    }

    /// <summary>A navigation of a test's own that takes the arrows while its flag is up and sends every move to one button.</summary>
    private sealed class Steer(UiButton to) : IKeyNavigation
    {
        /// <summary>
        /// Read on each question, so it decides whether this navigation or the button links get the
        /// arrow.
        /// </summary>
        public bool takes;

        public List<(string? From, Key Arrow)> Moves { get; } = new();

        public bool TakesArrows(SceneObject? selected) => takes;

        /// <summary>
        /// Notes the selection as it was before the move; the object returned is the one the UI
        /// then selects.
        /// </summary>
        public SceneObject? Move(Key arrow)
        {
            Moves.Add((GameHost.Current!.Ui.Selected?.Name, arrow));
            return to.SceneObject;
        }
    }

    [Theory]
    [InlineData(true, "Below")]
    [InlineData(false, "Right")]
    public void Each_arrow_goes_to_one_owner_a_navigation_that_takes_it_or_else_the_links(bool taken, string after)
    {
        using var m = new Menu();
        var steer = new Steer(m.Below) { takes = taken };
        m.Ui.AddNavigation(steer);
        m.Ui.Select(m.Middle.SceneObject);

        m.Rig.Press(Key.Right);

        Assert.Equal(after, m.Selected);
        // When it declines the arrow, its Move must not be called at all, hence the empty list.
        Assert.Equal(taken ? [("Middle", Key.Right)] : [], steer.Moves);
        m.Ui.RemoveNavigation(steer);
        m.Rig.Press(Key.Left);
        // Without the navigation the links decide again: Below has no left link and keeps the
        // selection, while Right leads back to Middle.
        Assert.Equal(taken ? "Below" : "Middle", m.Selected);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_navigation_gets_a_held_arrow_under_the_same_repeat_as_the_links(bool steered)
    {
        using var m = new Menu();
        // A ring, so that the links move on every repeat.
        m.Right.Navigation.Right = m.Left;
        // It sends each move to Left, which is already selected, so no button event is raised and
        // its moves show up only in Moves.
        var steer = new Steer(m.Left) { takes = steered };
        m.Ui.AddNavigation(steer);
        m.Ui.Select(m.Left.SceneObject);
        m.Heard.Clear();
        m.Rig.Platform.Hold(Key.Right);
        var frames = new List<long>();
        for (var i = 0; i < 50; i++)
        {
            // The two counts are added so that one loop serves both cases: link moves grow Heard
            // and steered ones grow Moves. A link move adds two events, but its frame is noted
            // once.
            var before = steer.Moves.Count + m.Heard.Count;
            m.Rig.Step();
            if (steer.Moves.Count + m.Heard.Count > before)
                frames.Add(m.Rig.Frame);
        }

        // At 60 frames a second: a move at once, the next after 0.45 s, then one every 0.15 s.
        Assert.Equal([27L, 9L, 9L], frames.Zip(frames.Skip(1), (a, b) => b - a));
        // Moves on frames 1, 28, 37 and 46 of the hold fit in the 50 frames; the fifth would come
        // on 55.
        Assert.Equal(steered ? 4 : 0, steer.Moves.Count);
    }

    public static TheoryData<string, bool, bool> Devices => new()
    {
        // what the player did, keys driving before, keys driving after
        { "Down", false, true },
        { "Enter", false, true },
        { "pad A", false, true },
        { "click", true, false },
        { "mouse press", true, false },
        { "Escape", false, false },
        { "Q", true, true },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_device_in_use_is_the_one_used_last_and_a_key_that_takes_over_is_known_for_its_frame(string input, bool before, bool after)
    {
        using var m = new Menu();
        // Sets the device in use beforehand, so each row tests a change from a known state.
        m.Ui.KeysDrive = before;
        var p = m.Rig.Platform;
        switch (input)
        {
            case "Down": p.Tap(Key.Down); break;
            case "Enter": p.Tap(Key.Enter); break;
            case "pad A": p.TapPad(PadButton.South); break;
            case "click": p.Touch(PointerPhase.Began, new Vector2(5, 5)); p.Touch(PointerPhase.Ended, new Vector2(5, 5)); break;
            // The press is never released, so pressing alone must be enough to hand over to the
            // mouse.
            case "mouse press": p.Touch(PointerPhase.Began, new Vector2(5, 5)); break;
            case "Escape": p.Tap(Key.Escape); break;
            case "Q": p.Tap(Key.Q); break;
        }
        m.Rig.Step();

        Assert.Equal(after, m.Ui.KeysDrive);
        // Taking over means going from mouse to keys in this frame; Q with keys already driving
        // does not count.
        Assert.Equal(!before && after, m.Ui.KeysTookOver);
        m.Rig.Step();
        // The flag lasts one frame, so a step without new input clears it.
        Assert.False(m.Ui.KeysTookOver);
    }

    [Fact]
    public void A_touch_on_a_button_belongs_to_the_UI_even_when_its_click_hides_the_button()
    {
        using var m = new Menu();
        // The button disappears while its own click is being handled, so asking afterwards what
        // lies under the pointer would no longer find it.
        m.Middle.OnClick.AddListener(() => m.Middle.SceneObject.SetActive(false));
        var on = m.CentreOf(m.Middle);
        var off = new Vector2(10, 10);
        var taken = new List<bool>();
        var probe = World.Create("Probe").AddComponent<TouchProbe>();
        // The probe writes to this list, so the answers for both clicks end up in order.
        probe.seen = taken;

        m.Rig.ClickAt(on);
        m.Rig.ClickAt(off);

        // The first two answers belong to the click on the button and the last two to the one in
        // the empty corner.
        Assert.Equal([true, true, false, false], taken);
        Assert.False(m.Middle.SceneObject.ActiveSelf);
    }
}

