using System.Runtime.InteropServices;

namespace Spellwheel.Engine.Platform.Raylib;

/// <summary>
/// Presents the window's back buffer by copying it to the window (GLX_MESA_copy_sub_buffer)
/// instead of swapping, so the back buffer keeps the whole picture between frames: a frame that
/// changes one part redraws that part alone and copies only it. Mesa's drivers (software GL
/// under a virtual display, most open-source desktop drivers) offer it; elsewhere there is none
/// and every frame is drawn whole and swapped.
/// </summary>
internal sealed unsafe partial class GlxPartialPresent
{
    private const string Gl = "libGL.so.1";
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    private readonly IntPtr display;
    private readonly nuint drawable;
    private readonly delegate* unmanaged<IntPtr, nuint, int, int, int, int, void> copy;

    private GlxPartialPresent(IntPtr display, nuint drawable, delegate* unmanaged<IntPtr, nuint, int, int, int, int, void> copy)
    {
        this.display = display;
        this.drawable = drawable;
        this.copy = copy;
    }

    /// <summary>For the current GL context, or null when it cannot present part of a frame.</summary>
    public static GlxPartialPresent? TryCreate(Action<string> log)
    {
        try
        {
            var display = glXGetCurrentDisplay();
            var drawable = glXGetCurrentDrawable();
            if (display == IntPtr.Zero || drawable == 0)
            {
                return null;
            }
            var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            if (!extensions.Split(' ').Contains(Extension))
            {
                return null;
            }
            var name = "glXCopySubBufferMESA"u8;
            IntPtr address;
            fixed (byte* p = name)
            {
                var z = stackalloc byte[name.Length + 1];
                new ReadOnlySpan<byte>(p, name.Length).CopyTo(new Span<byte>(z, name.Length));
                z[name.Length] = 0;
                address = glXGetProcAddressARB(z);
            }
            return address == IntPtr.Zero
                ? null
                : new GlxPartialPresent(display, drawable, (delegate* unmanaged<IntPtr, nuint, int, int, int, int, void>)address);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log("partial presenting is not available: " + e.Message);
            return null;
        }
    }

    /// <summary>Copies a rectangle of the back buffer (window pixels, origin top-left) to the window; flushes GL first.</summary>
    public void Present(int x, int y, int width, int height, int windowHeight)
    {
        if (width <= 0 || height <= 0)
        {
            return;
        }
        // GL counts rows from the bottom.
        copy(display, drawable, x, windowHeight - (y + height), width, height);
    }

    [LibraryImport(Gl)]
    private static partial IntPtr glXGetCurrentDisplay();

    [LibraryImport(Gl)]
    private static partial nuint glXGetCurrentDrawable();

    [LibraryImport(Gl)]
    private static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [LibraryImport(Gl)]
    private static partial IntPtr glXGetProcAddressARB(byte* name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);
}
