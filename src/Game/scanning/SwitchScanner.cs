using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Text;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// Play with one switch: while scanning is on, the selection walks by itself, one item each
/// <see cref="PlayerSettings.ScanStep"/> seconds, and the one key the player chose
/// (<see cref="PlayerSettings.Switch"/>) presses what it stands on as it is let go. It walks what
/// a click could reach: on the board the bricks face down, row by row from the top, then the
/// screen's buttons (the pause button among them) in reading order; over a dialog, the dialog's
/// buttons. The walk waits while the switch is down. Holding it for <see cref="HoldForPause"/>
/// seconds during a game opens the pause dialog instead, so Back is never out of reach.
/// </summary>
/// <remarks>
/// It moves the UI's selection as the arrows would, so the keys' ring shows where it stands and
/// the narrator names each step. Where the game moves the selection itself (a dialog opening on
/// its first button, the board after a brick turned up), the walk goes on from there. A switch
/// held for the pause presses nothing when it is let go.
/// </remarks>
public sealed class SwitchScanner : Component
{
    /// <summary>Seconds the switch is held to open the pause dialog.</summary>
    public const float HoldForPause = 2;

    private readonly List<SceneObject> _items = [];
    private readonly List<(SceneObject Item, Vector2 Center, float Bottom)> _buttons = [];
    private SceneObject? _current;
    private int _index;
    private float _sinceStep;
    private bool _on;
    private bool _holding;
    private float _heldFor;
    private bool _holdUsed;

    protected internal override void OnFrame()
    {
        var settings = Settings.Current;
        if (!settings.Scanning)
        {
            if (_on)
                Stop();
            return;
        }
        _on = true;
        // The chosen switch presses on release only; the other keys keep their own ways.
        Host.Ui.EnterSubmits = settings.Switch != SwitchKey.Enter;
        Host.Ui.PadSouthSubmits = settings.Switch != SwitchKey.PadSouth;
        ReadSwitch(settings.Switch);
        Walk(settings.ScanStep);
    }

    protected internal override void OnDestroyed()
    {
        if (_on)
            Stop();
    }

    private void Stop()
    {
        _on = false;
        _holding = false;
        Host.Ui.EnterSubmits = true;
        Host.Ui.PadSouthSubmits = true;
    }

    private void ReadSwitch(SwitchKey key)
    {
        var (down, held) = key switch
        {
            SwitchKey.Enter => (Controls.KeyDown(Key.Enter), Controls.KeyHeld(Key.Enter)),
            SwitchKey.PadSouth => (Controls.PadDown(PadButton.South), Controls.PadHeld(PadButton.South)),
            _ => (Controls.KeyDown(Key.Space), Controls.KeyHeld(Key.Space)),
        };
        if (down)
        {
            _holding = true;
            _heldFor = 0;
            _holdUsed = false;
        }
        else if (_holding && held)
        {
            _heldFor += Host.DeltaTime;
        }
        if (!_holding)
            return;
        if (held && !_holdUsed && _heldFor >= HoldForPause)
        {
            _holdUsed = true;
            OpenPause();
        }
        // A tap shorter than a frame goes down and up in one frame.
        if (!held)
        {
            _holding = false;
            if (!_holdUsed)
                Press();
        }
    }

    private void Press()
    {
        if (Host.Ui.Selected == null)
            return;
        Controls.KeysDrive = true;
        Host.Ui.Submit();
        _sinceStep = 0;
    }

    private static void OpenPause()
    {
        if (AppStateManager.CurrentScene() is not (AppState.GameSinglePlay or AppState.GameMultiPlay)
            || Tags.Find<GameManager>(Tags.GameController)?.IsGameRunning() != true)
            return;
        Log.Info("Pause game");
        AppStateManager.SetState(AppState.GamePause);
    }

    private void Walk(float step)
    {
        var selected = Host.Ui.Selected;
        if (selected != _current)
        {
            // Someone else moved the selection: the walk goes on from there, or, where it cannot
            // (nothing selected, a brick now face up), from the place it had reached.
            _sinceStep = 0;
            _current = selected;
            Collect();
            var at = selected == null ? -1 : _items.IndexOf(selected);
            if (at >= 0)
            {
                _index = at;
                // The highlight shows where the walk stands, however it got there.
                Controls.KeysDrive = true;
            }
            else
            {
                StepTo(_index);
            }
            return;
        }
        // The walk waits while the switch is down: it presses what was highlighted as it went down.
        if (_holding)
            return;
        _sinceStep += Host.DeltaTime;
        if (_sinceStep < step)
            return;
        _sinceStep -= step;
        Collect();
        var here = _current == null ? -1 : _items.IndexOf(_current);
        StepTo(here >= 0 ? here + 1 : _index);
    }

    /// <summary>Selects the item at <paramref name="index"/>, counted round; with nothing to walk the selection stays, and the next step looks again.</summary>
    private void StepTo(int index)
    {
        if (_items.Count == 0)
            return;
        _index = index % _items.Count;
        _current = _items[_index];
        Controls.KeysDrive = true;
        Host.Ui.Select(_current);
    }

    /// <summary>The bricks face down on the board, row by row from the top, then the buttons a click could reach, in reading order.</summary>
    private void Collect()
    {
        _items.Clear();
        var board = World.FindComponent<Board>();
        var camera = World.FindWithTag(Tags.MainCamera)?.GetComponent<Camera>();
        if (board != null && camera != null)
        {
            var start = _items.Count;
            foreach (var brick in board.bricks)
            {
                if (brick.State is BrickState.StartUp or BrickState.Hidding or BrickState.Hidden && brick.btn.IsLive
                    && !Host.Ui.IsPointerOverUi(camera.WorldToScreen(brick.SceneObject.WorldPosition)))
                    _items.Add(brick.SceneObject);
            }
            _items.Sort(start, _items.Count - start, BrickOrder.Instance);
        }
        CollectButtons();
    }

    private void CollectButtons()
    {
        _buttons.Clear();
        foreach (var button in World.FindComponents<UiButton>())
        {
            if (!button.IsLive || !button.Interactable || button.GetComponent<UiRect>() is not { } rect)
                continue;
            var center = rect.ScreenCenter;
            if (Host.Ui.ButtonAt(center) == button)
                _buttons.Add((button.SceneObject, center, rect.ScreenBounds.W));
        }
        _buttons.Sort(static (a, b) => a.Center.Y.CompareTo(b.Center.Y));
        // A line of buttons holds those whose middles lie above the bottom of its first one.
        var line = 0;
        var lineBottom = float.NegativeInfinity;
        var lines = new List<(SceneObject Item, int Line, float X)>(_buttons.Count);
        foreach (var (item, center, bottom) in _buttons)
        {
            if (center.Y > lineBottom)
            {
                line++;
                lineBottom = bottom;
            }
            lines.Add((item, line, center.X));
        }
        var mirrored = TextLayout.Direction == TextDirection.RightToLeft;
        lines.Sort((a, b) => a.Line != b.Line ? a.Line.CompareTo(b.Line) : mirrored ? b.X.CompareTo(a.X) : a.X.CompareTo(b.X));
        foreach (var (item, _, _) in lines)
            _items.Add(item);
    }

    /// <summary>Rows from the top of the board, and left to right in a row.</summary>
    private sealed class BrickOrder : IComparer<SceneObject>
    {
        public static readonly BrickOrder Instance = new();

        public int Compare(SceneObject? a, SceneObject? b)
        {
            var pa = a!.GetComponent<Brick>()!.Pos;
            var pb = b!.GetComponent<Brick>()!.Pos;
            return pa.y != pb.y ? pb.y.CompareTo(pa.y) : pa.x.CompareTo(pb.x);
        }
    }
}
