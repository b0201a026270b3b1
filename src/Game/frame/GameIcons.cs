/*
 * Keeps the icon glyphs as one-character strings for labels and gathers their codepoints in All,
 * which GameFonts.Settings passes to the font loader together with those of HubIcons. A new public
 * string constant here joins that list without further edits.
 */
namespace Spellwheel.Game.Frame;

/// <summary>Glyphs of the icon face used by the game; their codepoints are loaded with the font.</summary>
public static class GameIcons
{
    public const string Coins = "\uf51e";
    public const string Gear = "\uf013";
    public const string Play = "\uf04b";
    public const string Calendar = "\uf133";
    public const string Trophy = "\uf091";
    public const string Flag = "\uf11e";
    public const string Wheel = "\uf655";
    public const string Back = "\uf060";
    public const string Star = "\uf005";
    public const string Bulb = "\uf0eb";
    public const string Shuffle = "\uf074";
    public const string Close = "\uf00d";
    public const string Check = "\uf00c";
    public const string User = "\uf007";
    public const string Gift = "\uf06b";
    public const string Lock = "\uf023";
    public const string Hammer = "\uf6e3";
    public const string Circle = "\uf111";
    public const string Warning = "\uf071";
    public const string Download = "\uf019";
    public const string Left = "\uf053";
    public const string Right = "\uf054";
    public const string HandPointer = "\uf25a";
    public const string Book = "\uf02d";
    public const string ArrowUp = "\uf062";
    public const string Clock = "\uf017";
    public const string StepForward = "\uf051";
    public const string Gamepad = "\uf11b";

    public static IReadOnlyList<int> All { get; } = typeof(GameIcons)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (int)((string)f.GetRawConstantValue()!)[0])
        .ToArray();
}
