namespace ZooPairs.Engine.Ui;

/// <summary>The buttons that the four arrow keys lead to from a button; none means "stay put".</summary>
public sealed class UiNavigation
{
    public NavigationMode Mode = NavigationMode.Explicit;
    public UiButton? Up;
    public UiButton? Down;
    public UiButton? Left;
    public UiButton? Right;
}
