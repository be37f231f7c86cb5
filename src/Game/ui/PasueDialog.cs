namespace ZooPairs.Game;

/// <summary>The pause dialog of the game screen; its buttons are wired in its template.</summary>
public class PasueDialog : DialogBase
{
}
