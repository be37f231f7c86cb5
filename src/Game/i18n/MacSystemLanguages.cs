/*
 * Asks Core Foundation for the user's language list and copies it into managed strings. Preferred
 * takes ownership of one native array, reads its strings in order through the imports below, and
 * releases the array before it returns. A null array gives an empty list.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace ZooPairs.Game;

/// <summary>The preferred languages of the macOS user, from Core Foundation ("de-DE", "zh-Hans-CN").</summary>
[SupportedOSPlatform("macos")]
public sealed partial class MacSystemLanguages : ISystemLanguages
{
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";

    public unsafe IReadOnlyList<string> Preferred()
    {
        var array = CFLocaleCopyPreferredLanguages();
        if (array == IntPtr.Zero)
            return [];
        try
        {
            var names = new List<string>();
            var count = CFArrayGetCount(array);
            for (nint i = 0; i < count; i++)
            {
                // The array still owns this string, so it is read here and not released by itself.
                var name = CFArrayGetValueAtIndex(array, i);
                var length = CFStringGetLength(name);
                // Lengths count UTF-16 units, as C# chars do. An empty name or one over 256 units
                // is skipped, and the rest are still read.
                if (length is <= 0 or > 256)
                    continue;
                var chars = new char[length];
                fixed (char* start = chars)
                    CFStringGetCharacters(name, new Range(0, length), start);
                names.Add(new string(chars));
            }
            return names;
        }
        finally
        {
            // A Core Foundation function with Copy in its name hands its result to the caller, so
            // without this each call would leak the array.
            CFRelease(array);
        }
    }

    /// <summary>
    /// Passed by value in place of CFRange, so it must stay two pointer-sized integers, location
    /// first.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct Range(nint Location, nint Length);

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetCount(IntPtr array);

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFArrayGetValueAtIndex(IntPtr array, nint index);

    [LibraryImport(CoreFoundation)]
    private static partial nint CFStringGetLength(IntPtr text);

    [LibraryImport(CoreFoundation)]
    private static unsafe partial void CFStringGetCharacters(IntPtr text, Range range, char* buffer);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(IntPtr value);
}
