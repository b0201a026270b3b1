using System.Runtime.InteropServices;

namespace Spellwheel.Engine.Platform.Raylib;

/// <summary>
/// Without a sound card, ALSA prints dozens of lines to stderr while the audio device is probed.
/// The probe's outcome is reported in one line of our own, so ALSA's messages are dropped.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool done;

    public static void Apply()
    {
        if (done || !OperatingSystem.IsLinux())
        {
            return;
        }
        done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }
        // The handler is variadic in C; ignoring the trailing arguments is safe for the callee.
        var set = (delegate* unmanaged<delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler;
        _ = set(&Ignore);
    }

    [UnmanagedCallersOnly]
    private static void Ignore(IntPtr file, int line, IntPtr function, int err, IntPtr format)
    {
    }
}
