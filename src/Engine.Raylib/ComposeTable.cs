namespace ZooPairs.Engine.Raylib;

/// <summary>
/// On X11 the window's toolkit opens an input method for typed text, and the input method reads
/// the locale's compose table: some six thousand key sequences for accented letters, parsed a
/// character at a time, about 25 ms of the window's opening. The game reads keys, never typed
/// text, so before the window opens the table is pointed at an empty file, unless the player
/// names a table of their own. Keys, arrows and Enter are read the same either way.
/// </summary>
internal static class ComposeTable
{
    /// <summary>The X library's variable for the compose table's file.</summary>
    internal const string Variable = "XCOMPOSEFILE";

    /// <summary>Points the compose table at an empty file unless the player has named one; true when it was set here.</summary>
    public static bool Skip() => OperatingSystem.IsLinux() && NativeEnvironment.SetUnlessSet(Variable, "/dev/null");
}
