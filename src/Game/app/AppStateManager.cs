using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// The state machine of the application: a stack of at most two states, the current one first.
/// Every change of screen is a request here by <see cref="AppState"/>; Back returns to the state below.
/// </summary>
public static class AppStateManager
{
    private const int MaxDepth = 2;

    /// <summary>The stack: entry 0 is the current state, entry 1 the one Back returns to.</summary>
    internal static readonly List<AppStateBase> gameStates = new(MaxDepth + 1);

    // The application begins in the start scene, so the start state is on the stack without
    // having been opened.
    static AppStateManager()
    {
        StartOver();
        ProcessState.Register(StartOver);
    }

    /// <summary>Switches to <paramref name="state"/>; a request for the current state is refused.</summary>
    public static void SetState(AppState state)
    {
        Log.Info($"SetState: {state}");
        var current = gameStates[0];
        if (!current.CanSwitch(state))
            return;
        var next = CreateState(state);
        if (next == null)
        {
            Log.Error($"SetState: {state} is not a state of the application.");
            return;
        }

        current.OnExit();
        next.OnOpen();
        if (!current.IsStackable)
            gameStates.Remove(current);
        AddState(next);
    }

    /// <summary>Goes back to the state below: the current one is left, nothing is opened again.</summary>
    public static void SetPrevState()
    {
        Log.Info($"States: {gameStates.Count}  {CurrentScene()}");
        if (gameStates.Count < 2)
            return;
        var left = gameStates[0];
        left.OnExit();
        gameStates[1].OnResume();
        gameStates.Remove(left);
    }

    /// <summary>Opens the current state again: a new game in a game state, the dialog again in a dialog state.</summary>
    public static void ResetState() => gameStates[0].OnOpen();

    public static AppState CurrentScene() => gameStates[0].State;

    /// <summary>Empties the stack; every other operation needs a state on it.</summary>
    public static void ClearStates() => gameStates.Clear();

    private static AppStateBase? CreateState(AppState state) => state switch
    {
        AppState.StartScreen => new AppStateStartScreen(),
        AppState.GameSinglePlay => new AppStateGameSinglePlay(),
        AppState.GameMultiPlay => new AppStateGameMultiPlay(),
        AppState.GameWon => new AppStateGameWon(),
        AppState.GamePause => new AppStateGamePause(),
        AppState.DialogAvatars => new AppStateDialogAvatars(),
        AppState.DialogAvatarsMulti => new AppStateDialogAvatarsMulti(),
        AppState.DialogLottery => new AppStateDialoLottery(),
        AppState.DialogLocked => new AppStateDialoLocked(),
        AppState.DialogAvailableBricks => new AppStateDialoAvailableBricks(),
        AppState.DialogAvatarsSettings => new AppStateDialogAvatarsSettings(),
        AppState.DialogScores => new AppStateDialogScores(),
        AppState.DialogLanguage => new AppStateDialogLanguage(),
        AppState.DialogStatistics => new AppStateDialogStatistics(),
        _ => null,
    };

    private static void AddState(AppStateBase state)
    {
        gameStates.Insert(0, state);
        if (gameStates.Count > MaxDepth)
            gameStates.RemoveAt(gameStates.Count - 1);
    }

    private static void StartOver()
    {
        gameStates.Clear();
        AddState(new AppStateStartScreen());
    }
}
