using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// Makes everything on its canvas as large as the player's interface size asks: the canvas lays
/// out a reference that much smaller, so texts, buttons and panels grow with it, and each layout
/// on it (the screens' pages, the panels round the board) fits them into the window anew. It
/// follows the setting from the next frame on.
/// </summary>
public sealed class InterfaceScale : Component
{
    /// <summary>How many times its usual size the interface is drawn at: 1 for 100 %, 2 for 200 %.</summary>
    public static float Factor => Settings.Current.InterfaceSize / 100f;

    private Canvas canvas = null!;

    protected internal override void OnCreated()
    {
        canvas = GetComponent<Canvas>()!;
        Apply();
    }

    protected internal override void OnFrame() => Apply();

    private void Apply() => canvas.ReferenceResolution = Widgets.Reference / Factor;
}
