using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The player's settings, one row each, in a list that scrolls inside the card. Up and Down move
/// between the rows (the list follows the selection), Left and Right step the value of the row,
/// Enter or a click on the value takes the next value round, opens what the row opens, or waits
/// for the new key of a key row. Every change is kept at once and shown at once; Escape always goes
/// back, and while a key is awaited it only stops waiting.
/// </summary>
public sealed class SettingsDialog : DialogBase, IKeyNavigation
{
    private static bool choosingKey;
    private static string? returnTo;

    public List<SettingsRowParts> rows = [];

    /// <summary>The list that scrolls, inside <see cref="viewport"/>, which shows part of it.</summary>
    public UiRect? list;
    public UiRect? viewport;

    /// <summary>The card's layout: a row is as tall as <see cref="widePitch"/> (the room to the next included) on the landscape page, <see cref="tallPitch"/> on the portrait page.</summary>
    public ScreenLayout? layout;
    public float widePitch = 120;
    public float tallPitch = 120;

    /// <summary>The buttons that scroll the list by a page, for the mouse.</summary>
    public UiButton? scrollUp;
    public UiButton? scrollDown;

    private int _choosing = -1;
    private long _choosingSince;
    private float _scroll;
    private SceneObject? _followed;
    private float _viewHeight;

    /// <summary>The row the player came to last: selected, stepped or pressed.</summary>
    private int _lastRow = -1;
    private bool _silent;

    /// <summary>The scene's narrator, looked for once; again only when the one found has gone with its scene.</summary>
    private Narrator? _narrator;

    static SettingsDialog() => ProcessState.Register(static () =>
    {
        choosingKey = false;
        returnTo = null;
    });

    /// <summary>Whether a key row waits for its new key: keys then do nothing else, Back included.</summary>
    public static bool ChoosingKey => choosingKey;

    /// <summary>The row being chosen anew, or none.</summary>
    internal SettingsRowParts? Choosing => _choosing >= 0 ? rows[_choosing] : null;

    protected internal override void OnFirstFrame()
    {
        Host.Ui.AddNavigation(this);
        Settings.Changed += OnSettingsChanged;
        _narrator = World.FindComponent<Narrator>();
        Refresh();
        // Back from a dialog that a row opened (the language), that row has the selection again.
        var first = rows.FindIndex(r => r.Row.Name == returnTo);
        returnTo = null;
        if (rows.Count > 0)
            Host.Ui.Select(rows[Math.Max(first, 0)].Value.SceneObject);
        else
            Host.Ui.Select(btnExit);
        PlayOpenDialogSound();
    }

    protected internal override void OnDestroyed()
    {
        Host.Ui.RemoveNavigation(this);
        Settings.Changed -= OnSettingsChanged;
        StopChoosing();
    }

    /// <summary>Whether narration finds no speech service to speak through, or the service stopped answering.</summary>
    internal static bool SpeechSilent() => SpeechSilent(World.FindComponent<Narrator>());

    private static bool SpeechSilent(Narrator? narrator) => narrator?.SpeechTrouble != null;

    protected internal override void OnFrame()
    {
        if (_narrator is { IsLive: false })
            _narrator = World.FindComponent<Narrator>();
        // The speech service is looked for with the first thing said, and may stop answering later.
        var silent = SpeechSilent(_narrator);
        if (silent != _silent)
        {
            _silent = silent;
            Refresh();
        }
        if (_choosing >= 0 && Host.FrameCount > _choosingSince)
            TakeKey();
        var selected = Host.Ui.Selected;
        // Until the card has been laid out on its page, no row is known to be out of view.
        if (selected != _followed && Visible() > 0)
        {
            _followed = selected;
            var index = rows.FindIndex(r => r.Value.SceneObject == selected);
            if (index >= 0)
                ShowRow(_lastRow = index);
        }
        // A view that grows shorter (a larger interface, chosen on its own row) keeps the row the
        // player came to last in view.
        else if (Visible() != _viewHeight && Visible() > 0 && _lastRow >= 0)
        {
            ShowRow(_lastRow);
        }
        _viewHeight = Visible();
        PlaceList();
    }

    bool IKeyNavigation.TakesArrows(SceneObject? selected) => rows.Exists(r => r.Value.SceneObject == selected);

    SceneObject? IKeyNavigation.Move(Key arrow)
    {
        if (_choosing >= 0)
            return null;
        var index = rows.FindIndex(r => r.Value.SceneObject == Host.Ui.Selected);
        if (index < 0)
            return null;
        switch (arrow)
        {
            case Key.Up:
                return index > 0 ? rows[index - 1].Value.SceneObject : btnExit;
            case Key.Down:
                return index < rows.Count - 1 ? rows[index + 1].Value.SceneObject : null;
            case Key.Left:
                Step(index, -1);
                return null;
            case Key.Right:
                Step(index, +1);
                return null;
            default:
                return null;
        }
    }

    /// <summary>A step of a choice row's value, by the arrows or the buttons beside it.</summary>
    public void Step(int index, int by)
    {
        _lastRow = index;
        var row = rows[index].Row;
        if (row.IsChoice)
            Settings.Change(s => row.Step(s, by));
    }

    /// <summary>Enter or a click on a row's value: the next value round, the row's own action, or the wait for a new key.</summary>
    public void Press(int index)
    {
        _lastRow = index;
        if (_choosing >= 0)
            return;
        var row = rows[index].Row;
        if (row.IsChoice)
        {
            Settings.Change(s => row.Step(s, +1, round: true));
        }
        else if (row.KeyAction != Key.None)
        {
            _choosing = index;
            _choosingSince = Host.FrameCount;
            choosingKey = true;
            Refresh();
        }
        else if (row.Press is { } press)
        {
            returnTo = row.Name;
            press();
        }
    }

    /// <summary>Scrolls the list by a page, up (-1) or down (+1).</summary>
    public void ScrollBy(int pages)
    {
        _scroll += pages * MathF.Max(Pitch, Visible() - Pitch);
        PlaceList();
    }

    /// <summary>
    /// The key pressed for the row that waits: it takes the game key, a key that had another game
    /// key swaps with it. Escape stops the wait and keeps the key as it was; a key that may not do
    /// the game key (one that belongs to the window) is passed over.
    /// </summary>
    private void TakeKey()
    {
        var pressed = Controls.PhysicalKeysDown;
        for (var i = 0; i < pressed.Count; i++)
        {
            var key = pressed[i];
            var action = rows[_choosing].Row.KeyAction;
            if (key == Key.Escape && action != Key.Escape)
            {
                StopChoosing();
                Refresh();
                return;
            }
            if (!KeyMap.Allows(action, key))
                continue;
            StopChoosing();
            Settings.Change(s => s with { Keys = s.Keys.With(action, key) });
            Refresh();
            return;
        }
        if (Controls.Touches.Count > 0 && Controls.Touches[0].Phase == PointerPhase.Ended)
        {
            StopChoosing();
            Refresh();
        }
    }

    private void StopChoosing()
    {
        if (_choosing < 0)
            return;
        _choosing = -1;
        choosingKey = false;
    }

    private void OnSettingsChanged(PlayerSettings before) => Refresh();

    private void Refresh()
    {
        var settings = Settings.Current;
        for (var i = 0; i < rows.Count; i++)
            rows[i].ValueText.Text = i == _choosing ? Translation.T("Press the new key") : rows[i].Row.Value(settings);
    }

    /// <summary>Scrolls just enough that the row is in view.</summary>
    private void ShowRow(int index)
    {
        var top = index * Pitch;
        var visible = Visible();
        if (top < _scroll)
            _scroll = top;
        else if (top + Pitch > _scroll + visible)
            _scroll = top + Pitch - visible;
    }

    private float Visible() => viewport?.Size.Y ?? 0;

    private float Pitch => layout?.IsPortrait == true ? tallPitch : widePitch;

    /// <summary>How far a row may stand past the view's edge and still count as wholly in view: rounding, not a visible part of it.</summary>
    private const float Edge = 0.5f;

    private void PlaceList()
    {
        if (list == null)
            return;
        _scroll = Math.Clamp(_scroll, 0, MathF.Max(0, rows.Count * Pitch - Visible()));
        list.AnchoredPosition = new System.Numerics.Vector2(0, -_scroll);
        // A row is drawn whole or not at all, nor reached by a click then: half a row at the view's
        // edge would show its label with its controls cut away, or the controls without the label.
        // A view shorter than a row shows the part of the rows it can.
        var visible = Visible();
        for (var i = 0; i < rows.Count; i++)
        {
            var height = rows[i].Node.GetComponent<UiRect>()!.Size.Y;
            var top = i * Pitch + (Pitch - height) / 2;
            var inView = visible <= 0
                || (visible < height ? top + height > _scroll && top < _scroll + visible : top >= _scroll - Edge && top + height <= _scroll + visible + Edge);
            if (rows[i].Node.ActiveSelf != inView)
                rows[i].Node.SetActive(inView);
        }
        if (scrollUp != null)
            scrollUp.Interactable = _scroll > 0;
        if (scrollDown != null)
            scrollDown.Interactable = _scroll < rows.Count * Pitch - Visible() - 0.5f;
    }
}
