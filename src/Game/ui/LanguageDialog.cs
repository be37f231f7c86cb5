using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The choice of the game's language: "as the system" first, then every language the game speaks
/// by its own name. The current choice stands out and has the selection when the dialog comes up.
/// A choice is kept in the settings and spoken at once: when the texts change, the start screen is
/// built again in the new language, and the dialog comes up again on it.
/// </summary>
public sealed class LanguageDialog : DialogBase
{
    /// <summary>The choices in order: entry 0 is the desktop's language, entry n the language n - 1 of <see cref="Languages.All"/>.</summary>
    public UiButton[] choices = [];

    /// <summary>The colour of the current choice, and of the others.</summary>
    public Color chosenColor;
    public Color otherColor;

    /// <summary>The language a choice stands for; none for the desktop's.</summary>
    public static Language? LanguageOf(int choice) => choice == 0 ? null : Languages.All[choice - 1];

    protected internal override void OnFirstFrame()
    {
        Mark();
        Host.Ui.Select(choices.Length > 0 ? choices[IndexOf(Translation.Chosen)].SceneObject : btnExit);
        PlayOpenDialogSound();
    }

    /// <summary>Keeps the choice and speaks it; a screen whose words changed is built again behind the dialog.</summary>
    public void Choose(int choice)
    {
        if (Translation.Choose(LanguageOf(choice)))
            World.Load(SceneCatalog.Start);
        else
            Mark();
    }

    private static int IndexOf(Language? language) => language == null ? 0 : 1 + Array.IndexOf([.. Languages.All], language);

    private void Mark()
    {
        var chosen = IndexOf(Translation.Chosen);
        for (var i = 0; i < choices.Length; i++)
        {
            if (choices[i].TargetGraphic is { } face)
                face.Color = i == chosen ? chosenColor : otherColor;
        }
    }
}
