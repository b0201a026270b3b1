namespace Spellwheel.Desktop;

/// <summary>The window icon's files, shipped beside the executable in the freedesktop layout.</summary>
public static class WindowIcon
{
    /// <summary>The sizes handed to the window: what a title bar, a task bar and a switcher show (512 would only weigh on every client).</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    public static IReadOnlyList<string> Files(string baseDirectory) =>
        [.. Sizes.Select(n => Path.Combine(baseDirectory, "icons", "hicolor", $"{n}x{n}", "apps", "spellwheel.png")).Where(File.Exists)];
}
