/*
 * Binds the native X11 and XInput2 functions with the constants and struct layouts they exchange,
 * so that X11WindowEvents can follow a window over its own connection. That class opens a display,
 * finds the window, selects events, then loops on XNextEvent. An event lands in an XEvent buffer,
 * whose Type decides which struct the same memory is read as. The fixed sizes assume 64-bit longs,
 * and field order must match the C headers, as a wrong offset reads garbage without an error.
 */
using System.Runtime.InteropServices;

namespace Spellwheel.Engine.Platform.Raylib;

/// <summary>The few Xlib and XInput2 calls the window layer makes beside raylib.</summary>
internal static unsafe partial class X11Native
{
    private const string X11 = "libX11.so.6";
    /// <summary>
    /// Resolved at the first call into it, so a machine without the library throws
    /// DllNotFoundException from XIQueryVersion, which TryStart catches.
    /// </summary>
    private const string Xi = "libXi.so.6";

    public const int Expose = 12;
    public const int ClientMessage = 33;
    public const int GenericEvent = 35;
    /// <summary>
    /// The Mask constants are bits to be ORed for XSelectInput; the plain numbers, such as Expose,
    /// are compared with XEvent.Type.
    /// </summary>
    public const long ExposureMask = 1L << 15;
    public const long StructureNotifyMask = 1L << 17;
    public const long FocusChangeMask = 1L << 21;
    public const long PropertyChangeMask = 1L << 22;
    public const int FocusIn = 9;
    public const int FocusOut = 10;
    public const int UnmapNotify = 18;
    public const int MapNotify = 19;
    public const int PropertyNotify = 28;
    public const int IconicState = 3;
    public const int NotifyGrab = 1;
    public const int NotifyUngrab = 2;
    /// <summary>
    /// Compared with the cookie's EvType, not with Type, which is GenericEvent for XInput2 events.
    /// It is also the bit position in XIEventMask.
    /// </summary>
    public const int XiRawButtonPress = 15;
    public const int XiRawButtonRelease = 16;
    public const int XiAllMasterDevices = 1;
    public const int XaCardinal = 6;

    /// <summary>Xlib's XEvent union is 24 longs.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    public struct XEvent
    {
        public int Type;
    }

    /// <summary>
    /// Extension must equal the opcode from XQueryExtension before EvType means anything. Data is
    /// valid only between XGetEventData and XFreeEventData.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public IntPtr Data;
    }

    /// <summary>The head of XIRawEvent, up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIRawEventHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct XFocusChangeEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public nuint Window;
        public int Mode;
        public int Detail;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct XExposeEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public nuint Window;
        public int X;
        public int Y;
        public int Width;
        public int Height;
        public int Count;
    }

    [StructLayout(LayoutKind.Sequential, Size = 192)]
    public struct XClientMessageEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public nuint Window;
        public nuint MessageType;
        public int Format;
        public nint Data0;
    }

    /// <summary>
    /// Mask holds one bit per event type, at byte type &gt;&gt; 3, bit type &amp; 7: type 15 is
    /// byte 1, bit 7, and type 16 is byte 2, bit 0. MaskLen counts bytes.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        public int MaskLen;
        public byte* Mask;
    }

    [LibraryImport(X11)]
    public static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    public static partial nuint XDefaultRootWindow(IntPtr display);

    /// <summary>
    /// Blocks until an event arrives, so ending the loop takes an event sent to a window of this
    /// connection.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XNextEvent(IntPtr display, XEvent* ev);

    /// <summary>
    /// Zero means no data was fetched; after a nonzero result, copy what is needed, then call
    /// XFreeEventData.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    public static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    /// <summary>
    /// With an event mask of 0 the event goes to the client that created the window, which is how
    /// one call can wake either raylib or the event thread.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XSendEvent(IntPtr display, nuint window, int propagate, nint eventMask, XEvent* ev);

    [LibraryImport(X11)]
    public static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    public static partial int XSelectInput(IntPtr display, nuint window, nint eventMask);

    /// <summary>
    /// With onlyIfExists 1 an unknown name gives 0; with 0 the atom is created.
    /// </summary>
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    public static partial nuint XCreateSimpleWindow(IntPtr display, nuint parent, int x, int y, uint width, uint height, uint borderWidth, nuint border, nuint background);

    [LibraryImport(X11)]
    public static partial int XDestroyWindow(IntPtr display, nuint window);

    [LibraryImport(X11)]
    public static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    /// <summary>
    /// Returns 0 on success, unlike XQueryTree and XFetchName, where 0 is failure. Format 32 items
    /// arrive as 8-byte longs, though length counts 4-byte units. Release prop with XFree.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint reqType,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* prop);

    [LibraryImport(X11)]
    public static partial int XQueryPointer(IntPtr display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY,
        out int winX, out int winY, out uint mask);

    [LibraryImport(X11)]
    public static partial int XFetchName(IntPtr display, nuint window, out byte* name);

    [LibraryImport(X11)]
    public static partial int XFree(void* data);

    [LibraryImport(Xi)]
    public static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    public static partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
