using ZooPairs.Engine.Input;

namespace ZooPairs.Game;

/// <summary>A list of groups that declares the arrow keys it answers to; it reads no keys itself.</summary>
public class KeyFocusList : ListOfFocusItemList
{
    public Key[] acceptableKeys = [];

    public bool acceptKey(Key code) => Array.IndexOf(acceptableKeys, code) >= 0;
}
