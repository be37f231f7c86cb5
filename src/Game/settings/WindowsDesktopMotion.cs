using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace ZooPairs.Game;

/// <summary>Windows' "Show animations in Windows" (the client-area animation setting): off reduces motion; a failed call is full motion.</summary>
[SupportedOSPlatform("windows")]
public sealed partial class WindowsDesktopMotion : IDesktopMotion
{
    private const uint SpiGetClientAreaAnimation = 0x1042;

    public bool ReducesMotion() => SystemParametersInfoW(SpiGetClientAreaAnimation, 0, out var on, 0) && !on;

    [LibraryImport("user32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SystemParametersInfoW(uint action, uint param, [MarshalAs(UnmanagedType.Bool)] out bool value, uint winIni);
}
