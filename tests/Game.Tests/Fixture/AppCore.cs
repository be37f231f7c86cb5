using ZooPairs.Game;

namespace Game.Tests.Fixture;

/// <summary>The application core's process-wide state, as a test reads it.</summary>
public static class AppCore
{
    /// <summary>The record held by the running game.</summary>
    public static UserData PlayerRecord => AppManager.Instance.data;

    /// <summary>The state stack, current state first.</summary>
    public static AppState[] Stack => AppStateManager.gameStates.Select(s => s.State).ToArray();
}
