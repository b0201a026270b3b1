using System.Runtime.InteropServices;

namespace Spellwheel.Engine.Platform.Raylib;

/// <summary>
/// Checks that an X server answers before the window is made: raylib's window creation without
/// one crashes the process instead of reporting an error.
/// </summary>
internal static partial class X11Display
{
    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>
    /// Opens a connection and keeps it until the returned handle is disposed, which the caller
    /// does once the window exists. A connection closed just before the next one opens sometimes
    /// makes the server refuse that next one for a moment; holding it keeps GLFW's own connection
    /// from being the one refused (which would crash).
    /// </summary>
    /// <exception cref="NoDisplayException">No display answers.</exception>
    public static IDisposable Open()
    {
        if (!OperatingSystem.IsLinux())
        {
            return Held.None;
        }
        try
        {
            // Xlib must be made thread-aware before its first call; GLFW does it too, but only after
            // this check has opened a display, which then lets window creation fail at random.
            _ = XInitThreads();
            for (var attempt = 0; attempt < 10; attempt++)
            {
                var display = XOpenDisplay(IntPtr.Zero);
                if (display != IntPtr.Zero)
                {
                    return new Held(display);
                }
                if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                {
                    break;
                }
                Thread.Sleep(30);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            throw new NoDisplayException(e);
        }
        throw new NoDisplayException();
    }

    private sealed class Held(IntPtr display) : IDisposable
    {
        public static readonly Held None = new(IntPtr.Zero);

        private IntPtr display = display;

        public void Dispose()
        {
            if (display != IntPtr.Zero)
            {
                _ = XCloseDisplay(display);
                display = IntPtr.Zero;
            }
        }
    }
}
