using Spellwheel.Engine.Platform;

namespace Spellwheel.Game.Frame;

/// <summary>The font files shipped with the game and the glyphs it needs from them.</summary>
public static class GameFonts
{
    public const string TextFont = "Resources/fonts/Nunito-ExtraBold.ttf";
    public const string IconFont = "Resources/fonts/fa-solid-900.ttf";

    public static FontSettings Settings(string baseDirectory) => new()
    {
        TextFontPath = Path.Combine(baseDirectory, TextFont),
        IconFontPath = Path.Combine(baseDirectory, IconFont),
        IconCodepoints = [.. GameIcons.All, .. HubIcons.All],
        // Latin Extended-A covers the accented letters of the languages the game may be translated to.
        ExtraTextCodepoints = Enumerable.Range(0x100, 0x80).ToArray(),
    };
}
