using System.Runtime.InteropServices;

namespace Spellwheel.Engine.Platform.Raylib;

/// <summary>
/// Checks that an X server answers before the window is made: raylib's window creation without
/// one crashes the process instead of reporting an error.
/// </summary>
internal static partial class X11Display
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    public static void EnsureReachable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        IntPtr display;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            throw new NoDisplayException(e);
        }
        if (display == IntPtr.Zero)
        {
            throw new NoDisplayException();
        }
        _ = XCloseDisplay(display);
    }
}
