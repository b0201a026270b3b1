/*
 * Names the icon glyphs as one-character strings and lists their code points in All. The list is
 * built by reflection over the constants, so a new constant joins it without a second edit.
 */
namespace Spellwheel.Game.Frame;

/// <summary>Glyphs of the icon face used by the hub's screens; loaded with the font beside <see cref="GameIcons"/>.</summary>
public static class HubIcons
{
    public const string Music = "\uf001";
    public const string Globe = "\uf0ac";
    public const string Shield = "\uf3ed";
    public const string Question = "\uf059";
    public const string Info = "\uf05a";
    public const string Home = "\uf015";
    public const string SignOut = "\uf2f5";
    public const string Trash = "\uf1f8";
    public const string Key = "\uf084";
    public const string Bars = "\uf0c9";
    public const string Leaf = "\uf06c";
    public const string Fire = "\uf06d";
    public const string Rocket = "\uf135";
    public const string Gauge = "\uf3fd";
    public const string Snowflake = "\uf2dc";
    public const string Plus = "\uf067";
    public const string Envelope = "\uf0e0";
    public const string Cloud = "\uf0c2";
    public const string Wifi = "\uf1eb";
    public const string Eye = "\uf06e";

    public static IReadOnlyList<int> All { get; } = typeof(HubIcons)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (int)((string)f.GetRawConstantValue()!)[0])
        .ToArray();
}
