namespace ZooPairs.Engine.Ui;

/// <summary>The buttons that the four arrow keys lead to from a button; none means "stay put".</summary>
public sealed class UiNavigation
{
    public NavigationMode mode = NavigationMode.Explicit;
    public UiButton? up;
    public UiButton? down;
    public UiButton? left;
    public UiButton? right;
}
