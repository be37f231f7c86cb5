using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// Tells the player, once a run and in plain words, when their progress is not being kept: the
/// save file is there but cannot be read, or the data folder cannot be written. The card comes up
/// over the start screen as soon as the trouble is known and stays until OK is pressed. It is no
/// state of the application: the screen's states and dialogs go on as they are behind it.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string Title = "Your progress is not saved";

    /// <summary>The shade and the card, hidden until there is something to tell.</summary>
    public SceneObject? notice;
    public UiLabel? message;
    public UiLabel? file;
    public SceneObject? btnOk;

    private static bool told;

    private SceneObject? _selectedBefore;

    static SaveNotice() => ProcessState.Register(static () => told = false);

    /// <summary>Whether the card is up now.</summary>
    public bool IsShown => notice?.ActiveSelf == true;

    protected internal override void OnFrame()
    {
        var trouble = DataController.Trouble;
        if (told || trouble == SaveTrouble.None || notice == null)
            return;
        told = true;
        if (message != null)
            message.Text = Translation.T(Message(trouble));
        if (file != null)
            file.Text = DataController.APP_DATA_PATH;
        notice.SetActive(true);
        _selectedBefore = Host.Ui.Selected;
        Host.Ui.Select(btnOk);
    }

    /// <summary>The OK button: the card goes, and the selection goes back to where it was.</summary>
    public void Dismiss()
    {
        if (!IsShown)
            return;
        Host.Ui.Select(_selectedBefore);
        notice!.SetActive(false);
    }

    /// <summary>What happened and what it means for the player, in English; the file's path is shown below it.</summary>
    public static string Message(SaveTrouble trouble) => trouble switch
    {
        SaveTrouble.Unreadable =>
            "The file with your animals and scores cannot be read.\n"
            + "It is kept as it is: this game starts afresh\n"
            + "and saves nothing over it.",
        _ =>
            "The file with your animals and scores cannot be written.\n"
            + "You can play, but what you win now\n"
            + "is lost when the game ends.",
    };
}
