using System.Runtime.InteropServices;
using System.Text;

namespace ZooPairs.Window.Tests;

/// <summary>
/// Dropping files on a window as a file manager does, by the X drag-and-drop protocol (XDND): a
/// source window of the test's own owns the drop's selection, announces the drag, moves over the
/// target, drops, and hands over the paths as a "text/uri-list" when the target asks for them.
/// </summary>
internal sealed partial class X11
{
    private const int SelectionRequest = 30;
    private const int SelectionNotify = 31;
    private const int XdndVersion = 5;

    /// <summary>
    /// Drops <paramref name="paths"/> on <paramref name="target"/> at its point (<paramref name="x"/>,
    /// <paramref name="y"/>); <paramref name="step"/> runs one frame of the target's program, which
    /// answers in its frames. Returns once the target has said it is finished with the drop.
    /// </summary>
    public void DropFiles(ulong target, IReadOnlyList<string> paths, int x, int y, Action step)
    {
        var source = XCreateSimpleWindow(_display, XDefaultRootWindow(_display), 0, 0, 1, 1, 0, 0, 0);
        try
        {
            var selection = XInternAtom(_display, "XdndSelection", false);
            var uriList = XInternAtom(_display, "text/uri-list", false);
            var copy = XInternAtom(_display, "XdndActionCopy", false);
            _ = XSetSelectionOwner(_display, selection, source, 0);
            var (rootX, rootY) = PositionOf(target);

            Send(target, "XdndEnter", (long)source, (long)XdndVersion << 24, (long)uriList, 0, 0);
            Send(target, "XdndPosition", (long)source, 0, ((long)(rootX + x) << 16) | (uint)(rootY + y), 0, (long)copy);
            Await(source, "XdndStatus", step);
            Send(target, "XdndDrop", (long)source, 0, 0, 0, 0);

            var list = Encoding.UTF8.GetBytes(string.Concat(paths.Select(p => new Uri(p).AbsoluteUri + "\r\n")));
            Await(source, "XdndFinished", step, request =>
            {
                _ = XChangeProperty(_display, request.Requestor, request.Property, request.Target, 8, 0, list, list.Length);
                var notify = new XEvent
                {
                    Type = SelectionNotify,
                    NotifyRequestor = request.Requestor,
                    NotifySelection = request.Selection,
                    NotifyTarget = request.Target,
                    NotifyProperty = request.Property,
                    NotifyTime = request.Time,
                };
                _ = XSendEvent(_display, request.Requestor, false, 0, ref notify);
                _ = XFlush(_display);
            });
        }
        finally
        {
            _ = XDestroyWindow(_display, source);
            _ = XFlush(_display);
        }
    }

    private void Send(ulong target, string type, long l0, long l1, long l2, long l3, long l4)
    {
        var message = new XEvent
        {
            Type = ClientMessage,
            Window = target,
            MessageType = XInternAtom(_display, type, false),
            Format = 32,
            Data0 = l0,
            Data1 = l1,
            Data2 = l2,
            Data3 = l3,
            Data4 = l4,
        };
        if (XSendEvent(_display, target, false, 0, ref message) == 0)
            throw new InvalidOperationException($"{type} could not be sent.");
        _ = XFlush(_display);
    }

    /// <summary>Runs the target's frames until the source window is sent <paramref name="type"/>, answering requests for the selection meanwhile.</summary>
    private void Await(ulong source, string type, Action step, Action<XEvent>? onRequest = null)
    {
        var wanted = XInternAtom(_display, type, false);
        var deadline = Environment.TickCount64 + 10_000;
        while (Environment.TickCount64 < deadline)
        {
            step();
            while (XPending(_display) > 0)
            {
                _ = XNextEvent(_display, out var e);
                if (e.Type == ClientMessage && e.Window == source && e.MessageType == wanted)
                    return;
                if (e.Type == SelectionRequest && onRequest != null)
                    onRequest(e);
            }
        }
        throw new InvalidOperationException($"The target never sent {type}.");
    }

    /// <summary>The XEvent union, 192 bytes on 64-bit systems, with the fields of the events a drop uses.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XEvent
    {
        [FieldOffset(0)] public int Type;

        // XClientMessageEvent
        [FieldOffset(32)] public ulong Window;
        [FieldOffset(40)] public ulong MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public long Data0;
        [FieldOffset(64)] public long Data1;
        [FieldOffset(72)] public long Data2;
        [FieldOffset(80)] public long Data3;
        [FieldOffset(88)] public long Data4;

        // XSelectionRequestEvent: owner at 32
        [FieldOffset(40)] public ulong Requestor;
        [FieldOffset(48)] public ulong Selection;
        [FieldOffset(56)] public ulong Target;
        [FieldOffset(64)] public ulong Property;
        [FieldOffset(72)] public ulong Time;

        // XSelectionEvent
        [FieldOffset(32)] public ulong NotifyRequestor;
        [FieldOffset(40)] public ulong NotifySelection;
        [FieldOffset(48)] public ulong NotifyTarget;
        [FieldOffset(56)] public ulong NotifyProperty;
        [FieldOffset(64)] public ulong NotifyTime;
    }

    [LibraryImport(Lib, EntryPoint = "XSendEvent")]
    private static partial int XSendEvent(IntPtr display, ulong window, [MarshalAs(UnmanagedType.I4)] bool propagate, long mask, ref XEvent message);

    [LibraryImport(Lib)]
    private static partial int XSetSelectionOwner(IntPtr display, ulong selection, ulong owner, ulong time);

    [LibraryImport(Lib)]
    private static partial int XChangeProperty(IntPtr display, ulong window, ulong property, ulong type, int format, int mode, byte[] data, int elements);

    [LibraryImport(Lib)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(Lib)]
    private static partial int XNextEvent(IntPtr display, out XEvent e);
}
