using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;

namespace ZooPairs.Engine.Ui;

/// <summary>
/// Something the player can press: with the mouse (a release over it after a press on it), or
/// with Enter while it is the UI's selected object (submit, which also clicks unless
/// <see cref="clickOnSubmit"/> is off). Arrow keys leave it along <see cref="navigation"/>.
/// On a world object (no <see cref="UiRect"/>) it takes part in selection and submit only.
/// </summary>
public sealed class UiButton : Component
{
    public bool interactable = true;
    public bool clickOnSubmit = true;
    public UiNavigation navigation = new();
    public UiImage? targetGraphic;
    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.92f, 0.92f, 0.92f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color selectedColor = Color.White;
    public Color disabledColor = new(0.6f, 0.6f, 0.6f, 0.75f);

    public UiEvent onClick { get; } = new();
    public UiEvent onSelect { get; } = new();
    public UiEvent onDeselect { get; } = new();
    public UiEvent onSubmit { get; } = new();

    /// <summary>Whether the mouse pointer rests on it (an interactable button only).</summary>
    public bool Hovered { get; internal set; }

    internal bool Pressed { get; set; }

    /// <summary>Whether it is the UI's selected object.</summary>
    public bool IsSelected => Host.Ui.Selected == sceneObject;

    /// <summary>The tint for its current state.</summary>
    internal Color CurrentTint =>
        !interactable ? disabledColor
        : Pressed ? pressedColor
        : Hovered ? highlightedColor
        : IsSelected ? selectedColor
        : normalColor;
}
