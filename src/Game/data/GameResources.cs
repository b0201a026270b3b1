using System.Collections.Concurrent;

namespace Spellwheel.Game;

/// <summary>
/// The game's embedded text resources ("levels", "achievements", "dailyTasks", ...), by name.
/// Tests replace a resource's text with <see cref="Override"/>.
/// </summary>
public static class GameResources
{
    private static readonly ConcurrentDictionary<string, string?> Overrides = new(StringComparer.Ordinal);

    /// <summary>The resource's text, or null when the game carries no such resource.</summary>
    public static string? ReadText(string name)
    {
        if (Overrides.TryGetValue(name, out var text))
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
    public static void Override(string name, string? text) => Overrides[name] = text;

    public static void ClearOverrides() => Overrides.Clear();
}
