using System.Text.Json;
using System.Text.Json.Serialization;
using Spellwheel.Engine;

namespace Spellwheel.Game.Levels;

/// <summary>A themed pack of about ten chapters (the "packs" resource): its name and backdrop palette.</summary>
public sealed class ThemePack
{
    [JsonPropertyName("pack")]
    public int Pack { get; init; }

    [JsonPropertyName("nameKey")]
    public string NameKey { get; init; } = "";

    [JsonPropertyName("name")]
    public string Name { get; init; } = "";

    [JsonPropertyName("firstChapter")]
    public int FirstChapter { get; init; }

    [JsonPropertyName("lastChapter")]
    public int LastChapter { get; init; }

    [JsonPropertyName("backgroundTop")]
    public string BackgroundTop { get; init; } = "";

    [JsonPropertyName("backgroundBottom")]
    public string BackgroundBottom { get; init; } = "";

    [JsonPropertyName("accent")]
    public string Accent { get; init; } = "";

    [JsonPropertyName("text")]
    public string Text { get; init; } = "";

    /// <summary>The pack holding the chapter; none when the resource is missing or does not cover it.</summary>
    public static ThemePack? ForChapter(int chapter) =>
        EngineRuntime.Current.Local<Catalogue>().Packs.FirstOrDefault(p => chapter >= p.FirstChapter && chapter <= p.LastChapter);

    /// <summary>The run's packs, read once from the resource.</summary>
    private sealed class Catalogue
    {
        public List<ThemePack> Packs { get; } = Read();

        private static List<ThemePack> Read()
        {
            var text = GameResources.ReadText("packs");
            if (text == null)
            {
                return [];
            }
            try
            {
                return JsonSerializer.Deserialize<List<ThemePack>>(text) ?? [];
            }
            catch (JsonException e)
            {
                EngineLog.Warning("The packs resource could not be read: " + e.Message);
                return [];
            }
        }
    }
}
