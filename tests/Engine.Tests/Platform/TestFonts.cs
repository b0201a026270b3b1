using System.Runtime.CompilerServices;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Engine.Tests.Platform;

/// <summary>The game's committed font files, found from the test's output folder upwards.</summary>
internal static class TestFonts
{
    public static readonly int[] Icons = [0xF005, 0xF004, 0xF013];

    public static string Folder { get; } = Find();

    public static FontSettings Settings => new()
    {
        TextFontPath = Path.Combine(Folder, "Nunito-ExtraBold.ttf"),
        IconFontPath = Path.Combine(Folder, "fa-solid-900.ttf"),
        IconCodepoints = Icons,
    };

    /// <summary>Relative to this source file, so it works whatever artifacts folder the build used.</summary>
    private static string Find([CallerFilePath] string source = "")
    {
        var folder = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "..", "src", "Game", "Resources", "fonts"));
        if (!File.Exists(Path.Combine(folder, "Nunito-ExtraBold.ttf")))
        {
            throw new DirectoryNotFoundException("The game's fonts are not at " + folder);
        }
        return folder;
    }
}
