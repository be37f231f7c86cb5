using ZooPairs.Engine.Core;
using ZooPairs.Game;

namespace Game.Tests.Fixture;

/// <summary>A game manager that writes down when it is paused, resumed or ended.</summary>
public sealed class StandInGameManager : Component, IGameControl
{
    public List<string> calls = new();

    public void PauseGame() => calls.Add("manager:" + nameof(PauseGame));

    public void ResumeGame() => calls.Add("manager:" + nameof(ResumeGame));

    public void EndGame() => calls.Add("manager:" + nameof(EndGame));
}
