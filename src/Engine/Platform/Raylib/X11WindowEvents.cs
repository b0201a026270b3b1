using System.Collections.Concurrent;
using System.Text;
using static Spellwheel.Engine.Platform.Raylib.X11Native;

namespace Spellwheel.Engine.Platform.Raylib;

/// <summary>
/// Watches the game window from a second X connection, beside raylib. Raylib polls the mouse
/// buttons once a frame, so a press and release within one frame (an instant click from
/// automation, a remote desktop, or any click during a slow frame) are lost; the XInput2 raw
/// button events selected on the root window arrive one by one and are queued here with the
/// pointer's place at that moment. Selecting button events on the game window itself would take
/// them from GLFW, so only raw events are used; they are global, and the input source accepts one
/// only while the window has the focus and the pointer is inside it. The same connection watches
/// for exposure (a window uncovered needs a redraw), and <see cref="Wake"/> sends the game window
/// an event that ends raylib's wait for events. Xlib reports a failed request through its error
/// handler, not through what the call returns, so the results of calls that only act are discarded.
/// </summary>
internal sealed unsafe class X11WindowEvents : IDisposable
{
    private readonly IntPtr display;
    private readonly nuint window;
    private readonly nuint stopWindow;
    private readonly nuint wakeAtom;
    private readonly int opcode;
    private readonly Thread thread;
    private readonly ConcurrentQueue<RawButton> buttons = new();
    private int exposed;
    private volatile bool stopping;
    private readonly nuint wmStateAtom;
    private readonly nuint netStateAtom;
    private readonly nuint netHiddenAtom;
    private volatile bool iconic;
    private volatile bool unmapped;
    private volatile int focus = -1;

    private X11WindowEvents(IntPtr display, nuint window, int opcode)
    {
        this.display = display;
        this.window = window;
        this.opcode = opcode;
        var root = XDefaultRootWindow(display);
        stopWindow = XCreateSimpleWindow(display, root, 0, 0, 1, 1, 0, 0, 0);
        wakeAtom = XInternAtom(display, "SPELLWHEEL_WAKE", 0);
        var mask = stackalloc byte[4];
        mask[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
        mask[XiRawButtonRelease >> 3] |= (byte)(1 << (XiRawButtonRelease & 7));
        var m = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLen = 4, Mask = mask };
        _ = XISelectEvents(display, root, &m, 1);
        // The window manager's word on the window: iconified (WM_STATE, _NET_WM_STATE_HIDDEN),
        // unmapped, focused. raylib's own flags miss an iconify done by the window manager.
        wmStateAtom = XInternAtom(display, "WM_STATE", 0);
        netStateAtom = XInternAtom(display, "_NET_WM_STATE", 0);
        netHiddenAtom = XInternAtom(display, "_NET_WM_STATE_HIDDEN", 0);
        _ = XSelectInput(display, window, (nint)(ExposureMask | StructureNotifyMask | FocusChangeMask | PropertyChangeMask));
        ReadIconic();
        _ = XFlush(display);
        thread = new Thread(Run) { IsBackground = true, Name = "X11 window events" };
        thread.Start();
    }

    /// <summary>A press or release of a mouse button, at window pixels.</summary>
    public readonly record struct RawButton(int Button, bool Down, int X, int Y);

    /// <summary>
    /// Starts watching this process's window with that title; null where there is no X server,
    /// no XInput 2.2 or no such window (the caller then falls back to polled buttons).
    /// </summary>
    public static X11WindowEvents? TryStart(string title, Action<string> log)
    {
        if (!OperatingSystem.IsLinux() || X11Display.Connection == IntPtr.Zero)
        {
            return null;
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                log("XInput 2.2 is missing: mouse clicks are read once a frame");
                _ = XCloseDisplay(display);
                return null;
            }
            var window = FindWindow(display, XDefaultRootWindow(display), Environment.ProcessId, title, 0);
            if (window == 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }
            return new X11WindowEvents(display, window, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log("libXi is missing (apt: libxi6): mouse clicks are read once a frame");
            return null;
        }
    }

    /// <summary>The window manager may have wrapped the window in a frame: search the tree.</summary>
    private static nuint FindWindow(IntPtr display, nuint parent, int pid, string title, int depth)
    {
        if (depth > 3 || XQueryTree(display, parent, out _, out _, out var children, out var count) == 0)
        {
            return 0;
        }
        try
        {
            var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
            for (var i = 0; i < count; i++)
            {
                var w = children[i];
                if (pidAtom != 0 && PidOf(display, w, pidAtom) == pid && NameOf(display, w) == title)
                {
                    return w;
                }
            }
            for (var i = 0; i < count; i++)
            {
                var found = FindWindow(display, children[i], pid, title, depth + 1);
                if (found != 0)
                {
                    return found;
                }
            }
            return 0;
        }
        finally
        {
            if (children != null)
            {
                _ = XFree(children);
            }
        }
    }

    private static long PidOf(IntPtr display, nuint w, nuint pidAtom)
    {
        if (XGetWindowProperty(display, w, pidAtom, 0, 1, 0, XaCardinal, out _, out var format, out var items, out _, out var prop) != 0 || prop == null)
        {
            return -1;
        }
        var pid = format == 32 && items == 1 ? *(long*)prop : -1;
        _ = XFree(prop);
        return pid;
    }

    private static string? NameOf(IntPtr display, nuint w)
    {
        if (XFetchName(display, w, out var name) == 0 || name == null)
        {
            return null;
        }
        var s = Encoding.UTF8.GetString(new ReadOnlySpan<byte>(name, new ReadOnlySpan<byte>(name, 4096).IndexOf((byte)0)));
        _ = XFree(name);
        return s;
    }

    /// <summary>Whether the window system has the window out of sight: iconified (minimised) or unmapped.</summary>
    public bool InBackground => iconic || unmapped;

    /// <summary>Whether the window has the keyboard focus; null until the window system has said.</summary>
    public bool? Focused => focus < 0 ? null : focus == 1;

    private void ReadIconic()
    {
        var state = false;
        if (XGetWindowProperty(display, window, wmStateAtom, 0, 2, 0, wmStateAtom, out _, out var format, out var items, out _, out var prop) == 0 && prop != null)
        {
            state = format == 32 && items >= 1 && *(long*)prop == IconicState;
            _ = XFree(prop);
        }
        if (!state && XGetWindowProperty(display, window, netStateAtom, 0, 32, 0, 4 /* XA_ATOM */, out _, out format, out items, out _, out prop) == 0 && prop != null)
        {
            for (nuint i = 0; format == 32 && i < items; i++)
            {
                state |= ((nuint*)prop)[i] == netHiddenAtom;
            }
            _ = XFree(prop);
        }
        iconic = state;
    }

    /// <summary>Takes the oldest queued button event.</summary>
    public bool TryTake(out RawButton button) => buttons.TryDequeue(out button);

    /// <summary>Whether part of the window was uncovered since the last call.</summary>
    public bool TakeExposed() => Interlocked.Exchange(ref exposed, 0) != 0;

    /// <summary>Ends raylib's wait for events (from any thread): the game window gets an empty message.</summary>
    public void Wake() => Send(window);

    private void Send(nuint target)
    {
        var control = X11Display.Connection;
        var ev = default(XEvent);
        var msg = (XClientMessageEvent*)&ev;
        msg->Type = ClientMessage;
        msg->Window = target;
        msg->MessageType = wakeAtom;
        msg->Format = 32;
        lock (X11Display.ConnectionGate)
        {
            _ = XSendEvent(control, target, 0, 0, &ev);
            _ = XFlush(control);
        }
    }

    private void Run()
    {
        var ev = default(XEvent);
        while (!stopping)
        {
            _ = XNextEvent(display, &ev);
            if (ev.Type == Expose)
            {
                Interlocked.Exchange(ref exposed, 1);
                continue;
            }
            if (ev.Type is PropertyNotify or MapNotify or UnmapNotify or FocusIn or FocusOut)
            {
                var before = (InBackground, focus);
                if (ev.Type == UnmapNotify || ev.Type == MapNotify)
                {
                    unmapped = ev.Type == UnmapNotify;
                }
                else if (ev.Type is FocusIn or FocusOut)
                {
                    // A keyboard grab (a menu, a drag) moves no focus, as GLFW also reads it.
                    var change = (XFocusChangeEvent*)&ev;
                    if (change->Mode is not (NotifyGrab or NotifyUngrab))
                    {
                        focus = ev.Type == FocusIn ? 1 : 0;
                    }
                }
                ReadIconic();
                if (before != (InBackground, focus))
                {
                    // The loop may be asleep: its next frame announces the change.
                    Wake();
                }
                continue;
            }
            if (ev.Type != GenericEvent)
            {
                continue;
            }
            var cookie = (XGenericEventCookie*)&ev;
            if (cookie->Extension != opcode || XGetEventData(display, cookie) == 0)
            {
                continue;
            }
            var raw = (XIRawEventHead*)cookie->Data;
            var type = cookie->EvType;
            var button = raw->Detail;
            XFreeEventData(display, cookie);
            if (type is not (XiRawButtonPress or XiRawButtonRelease))
            {
                continue;
            }
            // Where the pointer is now, which for a press or release is where it happened.
            XQueryPointer(display, window, out _, out _, out _, out _, out var x, out var y, out _);
            buttons.Enqueue(new RawButton(button, type == XiRawButtonPress, x, y));
            Wake();
        }
    }

    public void Dispose()
    {
        if (stopping)
        {
            return;
        }
        stopping = true;
        Send(stopWindow);
        if (thread.Join(TimeSpan.FromSeconds(2)))
        {
            _ = XDestroyWindow(display, stopWindow);
            _ = XCloseDisplay(display);
        }
    }
}
