using Rl = Raylib_cs.Raylib;

namespace Spellwheel.Engine.Platform.Raylib;

/// <summary>Image facts read on the CPU only: usable with no window (headless texture handles).</summary>
public static class RaylibImages
{
    public static bool TryReadSize(string path, out int width, out int height)
    {
        width = height = 0;
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            return false;
        }
        var image = Rl.LoadImage(path);
        try
        {
            width = image.Width;
            height = image.Height;
            return width > 0 && height > 0;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
