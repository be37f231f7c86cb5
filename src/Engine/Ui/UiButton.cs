using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;

namespace ZooPairs.Engine.Ui;

/// <summary>
/// Something the player can press: with the mouse (a release over it after a press on it), or
/// with Enter while it is the UI's selected object (submit, which also clicks unless
/// <see cref="ClickOnSubmit"/> is off). Arrow keys leave it along <see cref="Navigation"/>.
/// On a world object (no <see cref="UiRect"/>) it takes part in selection and submit only.
/// </summary>
public sealed class UiButton : Component
{
    public bool Interactable = true;
    public bool ClickOnSubmit = true;
    public UiNavigation Navigation = new();
    public UiImage? TargetGraphic;
    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.92f, 0.92f, 0.92f);
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color SelectedColor = Color.White;
    public Color DisabledColor = new(0.6f, 0.6f, 0.6f, 0.75f);

    public UiEvent OnClick { get; } = new();
    public UiEvent OnSelect { get; } = new();
    public UiEvent OnDeselect { get; } = new();
    public UiEvent OnSubmit { get; } = new();

    /// <summary>Whether the mouse pointer rests on it (an interactable button only).</summary>
    public bool Hovered { get; internal set; }

    internal bool Pressed { get; set; }

    /// <summary>Whether it is the UI's selected object.</summary>
    public bool IsSelected => Host.Ui.Selected == SceneObject;

    /// <summary>The tint for its current state.</summary>
    internal Color CurrentTint =>
        !Interactable ? DisabledColor
        : Pressed ? PressedColor
        : Hovered ? HighlightedColor
        : IsSelected ? SelectedColor
        : NormalColor;
}
