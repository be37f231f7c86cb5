namespace ZooPairs.Game;

/// <summary>A list of key-declaring lists; it moves only when a caller asks it to.</summary>
public class FocusManager : FocusItemList<KeyFocusList>
{
}
