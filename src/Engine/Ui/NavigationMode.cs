namespace ZooPairs.Engine.Ui;

/// <summary>How arrow keys leave a button: not at all, or along its explicit links.</summary>
public enum NavigationMode
{
    None,
    Explicit,
}
