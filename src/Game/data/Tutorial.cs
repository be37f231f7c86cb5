namespace ZooPairs.Game;

/// <summary>Whether the player is still on the first run: the first lottery clears it.</summary>
public sealed class Tutorial
{
    public bool isFirstRun = true;
}
