namespace ZooPairs.Engine.Drawing;

/// <summary>Horizontal placement of text inside its rectangle; it is always centred vertically.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
