using System.Diagnostics;
using System.Runtime.InteropServices;

namespace ShardEngine.Raylib.Hosting;

/// <summary>
/// Wakes raylib's event wait (which has no timeout) at a set time, so a page that stands still can
/// block until input arrives or its next change is due instead of polling. The windowing library's
/// own "post an empty event" is not exported by the shipped raylib, so a client message is sent to
/// the game's window over a second connection to the X server; the window's event loop reads it and
/// returns. <see cref="TryOpen"/> gives null where that cannot be done (no X server, the window not
/// found), and the host then keeps polling; so does a waker whose connection could not be made or
/// whose window was not found (<see cref="Ready"/> stays false).
/// </summary>
internal sealed unsafe class X11EventWaker : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33, Success = 0;
    private const nuint Cardinal = 6;

    private nint display;
    private readonly Thread thread;
    private nuint window, wakeAtom;
    private volatile bool ready;
    private readonly object gate = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double deadline = double.PositiveInfinity;
    private bool disposed;

    private X11EventWaker()
    {
        thread = new Thread(Run) { IsBackground = true, Name = "event waker" };
        thread.Start();
    }

    /// <summary>A waker for this process's window on the X server, or null when there is none to reach.</summary>
    public static X11EventWaker? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        // The connection is made on the waker's own thread, so opening it costs the start nothing.
        return new X11EventWaker();
    }

    /// <summary>Whether the window was found, so <see cref="WakeIn"/> reaches it.</summary>
    public bool Ready => ready;

    /// <summary>Sends the wake-up in <paramref name="seconds"/> (replacing one not sent yet).</summary>
    public void WakeIn(double seconds)
    {
        lock (gate)
        {
            deadline = clock.Elapsed.TotalSeconds + Math.Max(0.0, seconds);
            Monitor.Pulse(gate);
        }
    }

    /// <summary>No wake-up is needed any more (the wait ended by itself).</summary>
    public void Cancel()
    {
        lock (gate) deadline = double.PositiveInfinity;
    }

    private void Run()
    {
        try
        {
            display = XOpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return;
        }
        if (display == 0) return;
        window = FindOwnWindow(display);
        if (window == 0) return;
        wakeAtom = XInternAtom(display, "SHARDFIT_WAKE", false);
        ready = true;
        while (true)
        {
            lock (gate)
            {
                while (!disposed)
                {
                    double left = deadline - clock.Elapsed.TotalSeconds;
                    if (left <= 0) break;
                    if (double.IsPositiveInfinity(left)) Monitor.Wait(gate);
                    else Monitor.Wait(gate, TimeSpan.FromSeconds(left));
                }
                if (disposed) return;
                deadline = double.PositiveInfinity;
            }
            Send();
        }
    }

    // Only this thread uses the connection, so the X library needs no locking of its own.
    private void Send()
    {
        var message = new XClientMessageEvent
        {
            Type = ClientMessage, SendEvent = 1, Display = display, Window = window, MessageType = wakeAtom, Format = 32,
        };
        XSendEvent(display, window, false, 0, &message);
        XFlush(display);
    }

    /// <summary>The top-level window whose _NET_WM_PID is this process (under a window manager's frame, too).</summary>
    private static nuint FindOwnWindow(nint display)
    {
        nuint pidAtom = XInternAtom(display, "_NET_WM_PID", true);
        if (pidAtom == 0) return 0;
        return Search(display, XDefaultRootWindow(display), pidAtom, (uint)Environment.ProcessId, depth: 3);
    }

    private static nuint Search(nint display, nuint parent, nuint pidAtom, uint pid, int depth)
    {
        if (depth == 0 || XQueryTree(display, parent, out _, out _, out nuint* children, out uint count) == 0) return 0;
        try
        {
            for (uint i = 0; i < count; i++)
                if (OwnedBy(display, children[i], pidAtom, pid)) return children[i];
            for (uint i = 0; i < count; i++)
                if (Search(display, children[i], pidAtom, pid, depth - 1) is var found and not 0) return found;
            return 0;
        }
        finally
        {
            if (children != null) XFree(children);
        }
    }

    private static bool OwnedBy(nint display, nuint window, nuint pidAtom, uint pid)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, false, Cardinal, out _, out int format, out nuint items, out _, out byte* data) != Success)
            return false;
        try
        {
            // A 32-bit property comes back as C longs.
            return data != null && format == 32 && items == 1 && (uint)*(nuint*)data == pid;
        }
        finally
        {
            if (data != null) XFree(data);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            Monitor.Pulse(gate);
        }
        thread.Join();
        if (display != 0) XCloseDisplay(display);
    }

    /// <summary>The X library's client message event, padded to the size of its event union.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(8)] public nuint Serial;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(24)] public nint Display;
        [FieldOffset(32)] public nuint Window;
        [FieldOffset(40)] public nuint MessageType;
        [FieldOffset(48)] public int Format;
    }

    [DllImport(X11)] private static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern nuint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);
    [DllImport(X11)] private static extern int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);
    [DllImport(X11)] private static extern int XFree(void* data);
    [DllImport(X11)] private static extern int XFlush(nint display);
    [DllImport(X11)] private static extern int XSendEvent(nint display, nuint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, nint eventMask, XClientMessageEvent* message);
    [DllImport(X11)]
    private static extern int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, nuint requestedType, out nuint actualType, out int actualFormat,
        out nuint items, out nuint bytesAfter, out byte* data);
}
