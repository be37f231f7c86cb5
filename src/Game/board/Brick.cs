using System.Collections;
using System.Numerics;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// One card of the board. It keeps its place in the brick's life (<see cref="BrickState"/>), plays
/// the animation and sound of every state it enters, turns a finished touch on it (or Enter on the
/// selected brick when the game is played by keys) into a request to turn it face up, and shows a
/// highlight while the keys have it selected. The highlight follows what the UI tells of the
/// selection and of the device in use, and the brick's own states; it is not asked for each frame.
/// </summary>
public sealed class Brick : Component, IAnimationEvents, ISelectionFollower
{
    private static readonly Color FocusShown = new(1, 1, 1, 1);
    private static readonly Color FocusHidden = new(1, 1, 1, 0);

    // The yellow frame darkened to a deep blue: in high contrast it stands out from the calm backdrop and the light cards.
    private static readonly Color StrongFocusShown = new(0.05f, 0.05f, 0.6f, 1);

    /// <summary>Played when the brick turns face up.</summary>
    public AudioClip? pressSound;

    /// <summary>The picture behind the face, handed out per face by the factory.</summary>
    public SceneObject background = null!;

    /// <summary>The highlight shown while the keys have the brick selected.</summary>
    public SpriteRenderer focus = null!;

    /// <summary>The animal.</summary>
    public SceneObject face = null!;

    public SceneObject fog = null!;

    /// <summary>The cover of a face-down brick.</summary>
    public SceneObject curtain = null!;

    /// <summary>The burst of a collected brick.</summary>
    public ParticleEffect particle = null!;

    /// <summary>The brick's place in the key navigation; the board sets its links.</summary>
    public UiButton btn = null!;

    private BoxCollider collider2D = null!;
    private BrickState state;
    private bool isFocused;
    private Routine? hold;

    /// <summary>The brick's cell: column from the left, row from the bottom.</summary>
    public (int x, int y) Pos { get; set; }

    /// <summary>Columns and rows of the brick's board.</summary>
    internal (int cols, int rows) Grid { get; set; } = (1, 1);

    public BrickType brickType { get; set; }

    /// <summary>Setting a new state runs its entry action; setting the current one does nothing.</summary>
    public BrickState State
    {
        get => state;
        set
        {
            if (state == value)
                return;
            state = value;
            OnStateChanged(value);
        }
    }

    public bool FocusOn
    {
        get => isFocused;
        set
        {
            isFocused = value;
            focus.Color = !value ? FocusHidden : Contrast.High ? StrongFocusShown : FocusShown;
        }
    }

    // Set up as soon as the brick is made, so that the board can start it and a touch can find
    // it before its first frame.
    protected internal override void OnCreated()
    {
        State = BrickState.Idle;
        collider2D = GetComponent<BoxCollider>()!;
    }

    // Every brick looks at every finished touch itself; with at most 50 bricks a point test each
    // is cheap, and it happens only in frames with a touch. A touch the UI took (a button, a
    // dialog, a panel) is not the board's, even when the click has just closed that dialog.
    protected internal override void OnFrame()
    {
        var touches = Controls.Touches;
        if (InputManager.IS_VELTA_TV || touches.Count == 0)
            return;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase != PointerPhase.Ended || Host.Ui.TookTouch(touches[i]))
                continue;
            var camera = Tags.Find<Camera>(Tags.MainCamera);
            if (camera == null)
                return;
            if (PointTest.Under(camera.ScreenToWorld(touches[i].Position)) == collider2D)
                ShowBrick();
        }
    }

    public bool IsBrickShowing() => state is BrickState.Showing or BrickState.Shown;

    /// <summary>Starts the brick's entrance after <paramref name="delay"/> seconds (at once for none).</summary>
    public void StartUp(float delay) => StartRoutine(ScheduleStartUp(delay));

    private IEnumerator ScheduleStartUp(float delay)
    {
        if (delay > 0)
            yield return Wait.Seconds(delay);
        State = BrickState.StartUp;
    }

    /// <summary>
    /// Enter on the selected brick, which counts only while the game is played by keys, and not
    /// when that very key turned key play on: the brick was not marked until then.
    /// </summary>
    public void OnSubmitEnter()
    {
        if (InputManager.IS_VELTA_TV && !Host.Ui.KeysTookOver)
            ShowBrick();
    }

    /// <summary>Selected, while keys drive or as the mouse takes over: the highlight shows only for the keys.</summary>
    public void OnBrickSelectect() => FocusOn = InputManager.IS_VELTA_TV && IsOnBoard();

    public void OnBrickDeSelectect() => FocusOn = false;

    // The UI tells of the selection and of keys or the mouse taking over in one notice.
    void ISelectionFollower.OnSelectionLook(bool selected, bool keysDrive)
    {
        if (selected)
            OnBrickSelectect();
        else
            OnBrickDeSelectect();
    }

    /// <summary>
    /// The highlight shows exactly while the keys drive the game and have this brick selected, once
    /// the brick is in view: a change of state (its entrance, its collection) looks again.
    /// </summary>
    private void ShowFocus() => FocusOn = InputManager.IS_VELTA_TV && btn.IsSelected && IsOnBoard();

    /// <summary>
    /// Whether the brick is one of the current board's, and in view: its entrance has begun, and
    /// it has not been collected (a collected brick vanishes over the next board's cells).
    /// </summary>
    private bool IsOnBoard() => state is not (BrickState.Idle or BrickState.Collected or BrickState.ReadyToRemove);

    private void ShowBrick()
    {
        if (IsBrickShowing() || !IsOnBoard())
            return;
        var manager = World.Find("Managers")?.GetComponent<GameManager>();
        if (manager == null || !manager.IsGameRunning() || !manager.board.CanShowBricks || !manager.board.bricks.Contains(this))
            return;
        State = BrickState.Showing;
        manager.board.TurnBackHeld();
        manager.board.OnBrickShown(this);
    }

    /// <summary>
    /// Seconds a missed pair stays face up for each choice of the player; none for a pair that
    /// stays until the player turns another card.
    /// </summary>
    internal static float? HoldSeconds(RevealTime reveal) => reveal switch
    {
        RevealTime.TwoSeconds => 2,
        RevealTime.ThreeSeconds => 3,
        RevealTime.UntilNextCard => null,
        _ => 1,
    };

    /// <summary>
    /// A brick of a missed pair stays face up for as long as the player chose before it turns
    /// back; the player who has already turned up the next brick has seen enough, so it turns back
    /// at once.
    /// </summary>
    internal void TurnBackNow()
    {
        if (state != BrickState.Hidding)
            return;
        var animator = GetComponent<Animator>()!;
        if (animator.CurrentState == "Hide")
            animator.Play("TurnBack");
    }

    private void OnStateChanged(BrickState newState)
    {
        ShowFocus();
        switch (newState)
        {
            case BrickState.StartUp:
                SetTrigger("StartUp");
                break;
            case BrickState.Hidding:
                SetTrigger("Hide");
                StopRoutine(hold);
                hold = HoldSeconds(Settings.Current.Reveal) is { } seconds ? StartRoutine(TurnBackAfter(seconds)) : null;
                break;
            case BrickState.Showing:
                SetTrigger("Show");
                // Where the card lies can be heard: left to right by its column, higher up by a higher note.
                var (pan, pitch) = Settings.Current.SoundPlaces ? BrickSoundPlace.Of(Pos, Grid) : BrickSoundPlace.Nowhere;
                SoundEffects.PlayOnce(pressSound, pan, pitch);
                Narration.TurnedUp(this);
                break;
            case BrickState.Collected:
                // Out of the point test: a touch there is meant for the brick coming in below.
                collider2D.Enabled = false;
                particle.Play();
                SetTrigger("Destroy");
                break;
            case BrickState.ReadyToRemove:
                particle.Stop();
                break;
        }
    }

    private IEnumerator TurnBackAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        hold = null;
        TurnBackNow();
    }

    // Called by the brick's animations when they end.
    private void OnBrickIsShown() => State = BrickState.Shown;

    private void OnBrickIsHide() => State = BrickState.Hidden;

    private void OnCanDestroy() => State = BrickState.ReadyToRemove;

    Action? IAnimationEvents.AnimationEvent(string name) => name switch
    {
        nameof(OnBrickIsShown) => OnBrickIsShown,
        nameof(OnBrickIsHide) => OnBrickIsHide,
        nameof(OnCanDestroy) => OnCanDestroy,
        _ => null,
    };

    // For animation data that sizes the brick's parts together; the background and the cover are
    // drawn at twice the face's scale.
    private void Scale(float scale)
    {
        var doubled = new Vector2(2 * scale, 2 * scale);
        background.LocalScale = doubled;
        fog.LocalScale = doubled;
        curtain.LocalScale = doubled;
        face.LocalScale = new Vector2(scale, scale);
    }

    private void SetTrigger(string trigger)
    {
        var animator = GetComponent<Animator>()!;
        animator.ResetTrigger("Hide");
        animator.ResetTrigger("Show");
        animator.ResetTrigger("StartUp");
        animator.SetTrigger(trigger);
    }
}
