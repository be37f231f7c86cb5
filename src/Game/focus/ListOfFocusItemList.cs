namespace ZooPairs.Game;

/// <summary>A list of groups of controls.</summary>
public class ListOfFocusItemList : FocusItemList<SimpleFocusItemList>
{
}
