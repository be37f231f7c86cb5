using System.Runtime.InteropServices;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// The C library's environment, which the native libraries read with getenv (on Unix a change to
/// .NET's environment does not reach it). Set only before the window opens, while no native
/// thread reads it.
/// </summary>
internal static partial class NativeEnvironment
{
    /// <summary>Sets <paramref name="name"/> unless it has a value; true when it was set here.</summary>
    public static bool SetUnlessSet(string name, string value)
    {
        if (Read(name) != null)
            return false;
        return SetVariable(name, value, overwrite: 0) == 0;
    }

    /// <summary>The variable as the C library sees it, or null.</summary>
    public static string? Read(string name) => Marshal.PtrToStringUTF8(GetVariable(name));

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetVariable(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GetVariable(string name);
}
