namespace ZooPairs.Game;

/// <summary>The desktop's own choice between full and reduced motion, for the "as the system" setting.</summary>
public interface IDesktopMotion
{
    /// <summary>Whether the desktop asks programs to move less; false when it says nothing that can be read.</summary>
    bool ReducesMotion();
}
