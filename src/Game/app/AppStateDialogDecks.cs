namespace ZooPairs.Game;

/// <summary>The player's own decks of pictures: made, filled, emptied and chosen for the next game.</summary>
public sealed class AppStateDialogDecks : AppStateBase
{
    public AppStateDialogDecks()
        : base(AppState.DialogDecks, false)
    {
    }

    public override void OnOpen() => SceneScreens.StartScreen?.ShowDialogDecks();

    public override void OnExit() => SceneScreens.StartScreen?.HideDialog();
}
