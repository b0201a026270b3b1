using System.Collections.Immutable;

namespace Spellwheel.Game.Data;

/// <summary>
/// The game's embedded text resources ("levels", "achievements", "dailyTasks", ...), by name.
/// Tests replace a resource's text with <see cref="Override"/>, for the code that set it (its
/// thread and the tasks it starts), so tests side by side each read their own.
/// </summary>
public static class GameResources
{
    private static readonly AsyncLocal<ImmutableDictionary<string, string?>?> Overrides = new();

    /// <summary>The resource's text, or null when the game carries no such resource.</summary>
    public static string? ReadText(string name)
    {
        if (Overrides.Value is { } overrides && overrides.TryGetValue(name, out var text))
        {
            return text;
        }
        using var stream = typeof(GameResources).Assembly.GetManifestResourceStream(name);
        if (stream == null)
        {
            return null;
        }
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Makes <see cref="ReadText"/> answer <paramref name="text"/> for the name; null means missing.</summary>
    public static void Override(string name, string? text) =>
        Overrides.Value = (Overrides.Value ?? ImmutableDictionary.Create<string, string?>(StringComparer.Ordinal)).SetItem(name, text);

    public static void ClearOverrides() => Overrides.Value = null;
}
