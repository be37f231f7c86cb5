using System.Diagnostics;
using System.Net.Sockets;

namespace Game.Tests.Fixture;

/// <summary>Things other than regular files, made at a path as a curious user or a broken tool might leave them.</summary>
public static class SpecialFiles
{
    /// <summary>A named pipe with no writer: opening it to read waits for one.</summary>
    public static void Pipe(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    // Closing a bound local socket removes its file, so the sockets stay open for the test run.
    private static readonly List<Socket> Sockets = new();

    /// <summary>A local socket's file.</summary>
    public static void Socket(string path)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(path));
        lock (Sockets)
            Sockets.Add(socket);
    }
}
