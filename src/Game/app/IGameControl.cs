namespace ZooPairs.Game;

/// <summary>What the application states ask of the game manager: stop and restart its clock and board.</summary>
public interface IGameControl
{
    void PauseGame();

    void ResumeGame();

    void EndGame();
}
