namespace ZooPairs.Game;

/// <summary>The player's own decks of pictures: made, filled, emptied and chosen for the next game.</summary>
public sealed class AppStateDialogDecks : AppStateBase
{
    public AppStateDialogDecks()
        : base(AppState.DialogDecks, false)
    {
    }

    public override void OnOpen() => SceneScreens.StartScreen?.ShowDialogDecks();

    /// <summary>The levels follow the deck chosen, or the pictures it has now.</summary>
    public override void OnExit()
    {
        SceneScreens.StartScreen?.HideDialog();
        SceneScreens.StartScreen?.FollowFaces();
    }
}
