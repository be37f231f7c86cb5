using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Text;

namespace ZooPairs.Engine.Ui;

/// <summary>
/// The UI's selection and its reaction to input: a mouse press and release on the same button
/// clicks it; Enter (pad A) submits the selected button. The arrow keys (and the pad's d-pad) have
/// one owner, this system: it reads them once a frame, repeats a held one under one policy for
/// every screen, and gives each move to a <see cref="IKeyNavigation"/> that takes the arrows for
/// the current selection (a focus tree), or else follows the selected button's links. A mouse
/// click never moves the selection: only keys and code do.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Seconds an arrow is held before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.45f;
    public const float RepeatInterval = 0.15f;

    private readonly GameHost _host;
    private readonly List<UiHit> _hits = new(128);
    private readonly List<PointerEvent> _touchesOnUi = new(4);
    private readonly List<IKeyNavigation> _navigations = new(2);
    private UiButton? _pressed;
    private bool _pressOnUi;
    private UiButton? _hovered;
    private Key _heldArrow;
    private float _repeatTimer;
    private bool _keysDrive;

    internal UiSystem(GameHost host) => _host = host;

    /// <summary>
    /// Whether keys (or a pad) drive the game now. The device used last decides, once a frame and
    /// before any button or brick hears of the frame's input: an arrow, Enter or the pad's d-pad
    /// or A turns it on, a press or release of the mouse (or a touch) turns it off. A desktop has
    /// both, so the player is never locked out of either. A change, by input or by code, is told
    /// to the selected object's <see cref="ISelectionFollower"/>s.
    /// </summary>
    public bool KeysDrive
    {
        get => _keysDrive;
        set
        {
            if (_keysDrive == value)
                return;
            _keysDrive = value;
            Tell(Selected, true);
        }
    }

    /// <summary>True in the frame in which a key turned <see cref="KeysDrive"/> on.</summary>
    public bool KeysTookOver { get; private set; }

    /// <summary>The UI's selected object, or none.</summary>
    public SceneObject? Selected { get; private set; }

    /// <summary>Makes <paramref name="o"/> the selected object: the old one hears deselect, the new one select, each followed by its <see cref="ISelectionFollower"/>s.</summary>
    public void Select(SceneObject? o)
    {
        if (o == Selected)
            return;
        var old = Selected;
        Selected = o;
        old?.GetComponent<UiButton>()?.OnDeselect.Invoke();
        Tell(old, false);
        if (Selected != o)
            return;
        o?.GetComponent<UiButton>()?.OnSelect.Invoke();
        if (Selected == o)
            Tell(o, true);
    }

    private void Tell(SceneObject? o, bool selected)
    {
        if (o == null)
            return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ISelectionFollower follower && !components[i].Destroyed)
                follower.OnSelectionLook(selected, _keysDrive);
        }
    }

    internal void ForgetSelection() => Selected = null;

    /// <summary>Lets <paramref name="navigation"/> take the arrows whenever it says it does, before the buttons' links.</summary>
    public void AddNavigation(IKeyNavigation navigation)
    {
        if (!_navigations.Contains(navigation))
            _navigations.Add(navigation);
    }

    public void RemoveNavigation(IKeyNavigation navigation) => _navigations.Remove(navigation);

    /// <summary>Whether a click at this screen point would land on the UI rather than the scene.</summary>
    public bool IsPointerOverUi(Vector2 screen) => HitTest(screen) != null;

    /// <summary>The button a click at this screen point would press as the last frame was drawn, or none (a dialog's cover, a label, the scene).</summary>
    public UiButton? ButtonAt(Vector2 screen) => HitTest(screen)?.Button;

    /// <summary>
    /// Whether Enter, and the pad's A, submit the selected button as they go down. A component
    /// that makes one of them a switch of its own (pressed on release, held for something else)
    /// turns its one off; either still tells that keys drive.
    /// </summary>
    public bool EnterSubmits { get; set; } = true;

    /// <inheritdoc cref="EnterSubmits"/>
    public bool PadSouthSubmits { get; set; } = true;

    /// <summary>
    /// Whether a touch of this frame belongs to the UI: it was pressed or released over a UI
    /// element as the screen stood when the frame began. Asked after the UI has acted (a click
    /// may have closed the dialog it landed on), so it is decided before any button hears of it.
    /// </summary>
    public bool TookTouch(PointerEvent touch) => _touchesOnUi.Contains(touch);

    /// <summary>Filled by the frame builder, in drawing order: what each UI rectangle would catch.</summary>
    internal List<UiHit> Hits => _hits;

    /// <summary>The field that has the keyboard now (<see cref="ITextEntry"/>), or none.</summary>
    public ITextEntry? TextEntry { get; set; }

    internal void Process(InputFrame input)
    {
        if (TextEntry is { } entry)
            GiveKeys(entry, input);
        FollowDevice(input);
        ProcessPointer(input);
        ProcessKeys(input);
    }

    private static void GiveKeys(ITextEntry entry, InputFrame input)
    {
        if (input.Typed.Count > 0 || input.PhysicalPressed.Count > 0)
            entry.Take(input.Typed, input.PhysicalPressed);
        input.Pressed.Clear();
        input.PhysicalPressed.Clear();
        input.Held.Clear();
        input.Typed.Clear();
    }

    private void FollowDevice(InputFrame input)
    {
        var before = KeysDrive;
        var keys = before;
        if (PressedArrow(input) != Key.None || input.Pressed.Contains(Key.Enter) || input.PadPressed.Contains(PadButton.South))
            keys = true;
        foreach (var p in input.Pointers)
        {
            if (p.Phase is PointerPhase.Began or PointerPhase.Ended)
            {
                keys = false;
                break;
            }
        }
        // Decided once, so the looks hear of the frame's device once.
        KeysDrive = keys;
        KeysTookOver = !before && keys;
    }

    private void ProcessPointer(InputFrame input)
    {
        var hoverHit = HitTest(input.MousePosition);
        var hovered = hoverHit?.Button;
        if (hovered != _hovered)
        {
            if (_hovered != null)
                _hovered.Hovered = false;
            _hovered = hovered;
        }
        if (_hovered != null)
            _hovered.Hovered = _hovered.Interactable;

        _touchesOnUi.Clear();
        foreach (var p in input.Pointers)
        {
            var hit = HitTest(p.Position);
            if (p.Phase == PointerPhase.Began)
                _pressOnUi = hit != null;
            // A press that began on a dialog and slid off it still belongs to the dialog.
            if (hit != null || (p.Phase == PointerPhase.Ended && _pressOnUi))
                _touchesOnUi.Add(p);
        }

        foreach (var p in input.Pointers)
        {
            if (p.Phase == PointerPhase.Began)
            {
                _pressed = Clickable(HitTest(p.Position)?.Button);
                if (_pressed != null)
                    _pressed.Pressed = true;
            }
            else if (p.Phase == PointerPhase.Ended)
            {
                var under = Clickable(HitTest(p.Position)?.Button);
                var pressed = _pressed;
                if (pressed != null)
                    pressed.Pressed = false;
                _pressed = null;
                if (under != null && under == pressed)
                    under.OnClick.Invoke();
            }
        }
    }

    private static UiButton? Clickable(UiButton? b) => b != null && b.Interactable && b.IsLive ? b : null;

    private UiHit? HitTest(Vector2 screen)
    {
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            var h = _hits[i];
            if (h.Rect.IsLive && h.Rect.ContainsScreenPoint(screen) && InsideClip(h, screen))
                return h;
        }
        return null;
    }

    private static bool InsideClip(UiHit h, Vector2 p) =>
        h.Clip == default || (p.X >= h.Clip.X && p.X <= h.Clip.Z && p.Y >= h.Clip.Y && p.Y <= h.Clip.W);

    private void ProcessKeys(InputFrame input)
    {
        var arrow = PressedArrow(input);
        if (arrow != Key.None)
        {
            _heldArrow = arrow;
            _repeatTimer = RepeatDelay;
            Move(arrow);
        }
        else if (_heldArrow != Key.None && IsHeld(input, _heldArrow))
        {
            _repeatTimer -= _host.DeltaTime;
            if (_repeatTimer <= 0)
            {
                _repeatTimer += RepeatInterval;
                Move(_heldArrow);
            }
        }
        else
        {
            _heldArrow = Key.None;
        }

        if ((EnterSubmits && input.Pressed.Contains(Key.Enter)) || (PadSouthSubmits && input.PadPressed.Contains(PadButton.South)))
            Submit();
    }

    private static Key PressedArrow(InputFrame input)
    {
        foreach (var k in input.Pressed)
        {
            if (k is Key.Up or Key.Down or Key.Left or Key.Right)
                return k;
        }
        foreach (var b in input.PadPressed)
        {
            switch (b)
            {
                case PadButton.DpadUp: return Key.Up;
                case PadButton.DpadDown: return Key.Down;
                case PadButton.DpadLeft: return Key.Left;
                case PadButton.DpadRight: return Key.Right;
            }
        }
        return Key.None;
    }

    private static bool IsHeld(InputFrame input, Key arrow) =>
        input.Held.Contains(arrow) || arrow switch
        {
            Key.Up => input.PadHeld.Contains(PadButton.DpadUp),
            Key.Down => input.PadHeld.Contains(PadButton.DpadDown),
            Key.Left => input.PadHeld.Contains(PadButton.DpadLeft),
            Key.Right => input.PadHeld.Contains(PadButton.DpadRight),
            _ => false,
        };

    /// <summary>
    /// One move: decided once, by the first navigation that takes the arrows now, or by the links.
    /// The links and focus orders are made for the UI's left-to-right layout; in its mirror image
    /// (a language that runs right to left) the arrow that points the other way follows them, so
    /// that each arrow still moves the way it points. Objects of the scene behind the UI stay put.
    /// </summary>
    private void Move(Key arrow)
    {
        if (TextLayout.Direction == TextDirection.RightToLeft && Selected?.GetComponent<UiRect>() != null)
            arrow = arrow switch { Key.Left => Key.Right, Key.Right => Key.Left, _ => arrow };
        for (var i = 0; i < _navigations.Count; i++)
        {
            if (!_navigations[i].TakesArrows(Selected))
                continue;
            if (_navigations[i].Move(arrow) is { } target)
                Select(target);
            return;
        }
        Navigate(arrow);
    }

    /// <summary>Follows the selected button's link for one arrow key; a missing or hidden target keeps the selection.</summary>
    public void Navigate(Key arrow)
    {
        var button = Selected?.GetComponent<UiButton>();
        if (button == null || !button.IsLive || button.Navigation.Mode != NavigationMode.Explicit)
            return;
        var nav = button.Navigation;
        var target = arrow switch
        {
            Key.Up => nav.Up,
            Key.Down => nav.Down,
            Key.Left => nav.Left,
            Key.Right => nav.Right,
            _ => null,
        };
        if (target != null && target.IsLive)
            Select(target.SceneObject);
    }

    /// <summary>Submits the selected button, as Enter does.</summary>
    public void Submit()
    {
        var button = Selected?.GetComponent<UiButton>();
        if (button == null || !button.IsLive || !button.Interactable)
            return;
        button.OnSubmit.Invoke();
        if (button.ClickOnSubmit && button.IsLive)
            button.OnClick.Invoke();
    }
}
