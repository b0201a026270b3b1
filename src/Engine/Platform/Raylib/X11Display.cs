using System.Runtime.InteropServices;

namespace Spellwheel.Engine.Platform.Raylib;

/// <summary>
/// Checks that an X server answers before the window is made: raylib's window creation without
/// one crashes the process instead of reporting an error.
/// </summary>
internal static partial class X11Display
{
    private static readonly Lock Gate = new();
    private static IntPtr keptOpen;

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    /// <summary>The connection kept open (null before <see cref="EnsureReachable"/>); callers lock <see cref="Gate"/>.</summary>
    internal static IntPtr Connection => keptOpen;

    internal static Lock ConnectionGate => Gate;

    /// <summary>
    /// Opens a connection and keeps it for the life of the process. An X server without clients
    /// resets itself (Xvfb does, unless started with -noreset), refusing connections meanwhile; a
    /// window closed and another opened, or a check connection closed just before GLFW opens its
    /// own, would hit that moment and crash. The kept connection means this process never lets the
    /// server's client count drop to zero.
    /// </summary>
    /// <exception cref="NoDisplayException">No display answers.</exception>
    public static void EnsureReachable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        lock (Gate)
        {
            if (keptOpen != IntPtr.Zero)
            {
                return;
            }
            try
            {
                // Xlib must be made thread-aware before its first call; GLFW does it too, but only
                // after this check has opened a display, which lets window creation fail at random.
                _ = XInitThreads();
                for (var attempt = 0; attempt < 10 && keptOpen == IntPtr.Zero; attempt++)
                {
                    keptOpen = XOpenDisplay(IntPtr.Zero);
                    if (keptOpen == IntPtr.Zero)
                    {
                        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                        {
                            break;
                        }
                        // The server may be in the middle of a reset: try again shortly.
                        Thread.Sleep(30);
                    }
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                throw new NoDisplayException(e);
            }
            if (keptOpen == IntPtr.Zero)
            {
                throw new NoDisplayException();
            }
        }
    }
}
