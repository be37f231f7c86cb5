namespace ZooPairs.Game;

/// <summary>A group of controls, typically a row or a column of buttons.</summary>
public class SimpleFocusItemList : FocusItemList<FocusBase>
{
}
