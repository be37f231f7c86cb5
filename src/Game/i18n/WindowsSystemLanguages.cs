using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace ZooPairs.Game;

/// <summary>The display languages of the Windows user, in the order of the user's settings ("de-DE", "en-US").</summary>
[SupportedOSPlatform("windows")]
public sealed partial class WindowsSystemLanguages : ISystemLanguages
{
    private const uint ByName = 0x8;

    public unsafe IReadOnlyList<string> Preferred()
    {
        uint length = 0;
        if (!GetUserPreferredUILanguages(ByName, out _, null, ref length) || length == 0)
            return [];
        var buffer = new char[length];
        fixed (char* start = buffer)
        {
            if (!GetUserPreferredUILanguages(ByName, out _, start, ref length))
                return [];
        }
        // The names follow each other, each ended by a zero, the list by one more.
        return new string(buffer, 0, (int)Math.Min(length, (uint)buffer.Length)).Split('\0', StringSplitOptions.RemoveEmptyEntries);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static unsafe partial bool GetUserPreferredUILanguages(uint flags, out uint count, char* buffer, ref uint length);
}
