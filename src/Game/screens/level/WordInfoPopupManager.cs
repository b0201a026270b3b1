/*
 * Shows a tapped word in a popup and fills in its part of speech and definition from a web
 * service. ShowWordExplanation sets the title at once and starts a coroutine that sends the
 * request and waits for the reply. The reply body then goes to ApplyAnswer, which parses the JSON
 * and writes the labels. The HTTP service is created on the first request, kept for later ones and
 * disposed with the popup.
 */
using System.Collections;
using System.Text.Json;
using Spellwheel.Engine;
using Spellwheel.Engine.Net;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>
/// The word-info popup: the tapped table word and its first definition, fetched straight from the
/// word-definitions service (not through the game server's client).
/// </summary>
public partial class WordInfoPopupManager : GamePopup
{
    public const string ErrorSubtitle = "unknown";
    public const string ErrorExplanation = "There was error while trying to retrieve the information about the selected word.";

    public Label? WordNameTitle { get; set; }
    public Label? WordTypeSubtitle { get; set; }
    public Label? WordExplanation { get; set; }

    private HttpService? http;

    /// <summary>The root address of the service's version-4 API: the setting, or the game server's own endpoint.</summary>
    public static string BaseApi =>
        GameConfig.DefinitionsApiRoot.Length > 0 ? GameConfig.DefinitionsApiRoot.TrimEnd('/') : (APIManager.BaseAddress ?? "").TrimEnd('/') + "/v4";

    public static string WordnikApiKey => GameConfig.DefinitionsApiKey;

    /// <summary>
    /// "{word}" is literal text here, not interpolation: RequestUrlFor searches for exactly this
    /// token, so both must change together.
    /// </summary>
    public static string ApiForWordExplanation =>
        BaseApi + "/word.json/{word}/definitions?limit=2&includeRelated=false&useCanonical=false&includeTags=false&api_key=" + WordnikApiKey;

    /// <summary>The address asked for a word: lower case, escaped so a word cannot change the path.</summary>
    public static string RequestUrlFor(string word) =>
        ApiForWordExplanation.Replace("{word}", Uri.EscapeDataString(word.ToLowerInvariant()), StringComparison.Ordinal);

    public void ShowWordExplanation(string word)
    {
        if (WordNameTitle != null)
        {
            WordNameTitle.Text = word;
        }
        StartCoroutine(FetchExplanation(word));
    }

    private IEnumerator FetchExplanation(string word)
    {
        // With neither address set, BaseApi would be just "/v4", which has no host to ask, so the
        // fetch ends with only the title changed.
        if (APIManager.BaseAddress == null && GameConfig.DefinitionsApiRoot.Length == 0)
        {
            yield break;
        }
        http ??= new HttpService(Runtime.MainThread, APIManager.MessageHandler, APIManager.ServerStarting);
        var request = new HttpRequestData { Url = RequestUrlFor(word), Timeout = TimeSpan.FromSeconds(10) };
        request.Headers["Content-Type"] = "application/json";
        HttpResult? answer = null;
        APIManager.BeginRequest();
        // EndRequest sits in the callback rather than after the wait below, so pairing it with
        // BeginRequest does not depend on the coroutine still running.
        http.Send(request, r =>
        {
            APIManager.EndRequest();
            answer = r;
        });
        // The callback hands its result over through the captured local, and the coroutine resumes
        // once that is no longer null.
        yield return Wait.Until(() => answer != null);
        if (answer!.TransportError != null)
        {
            yield break;
        }
        ApplyAnswer(answer.Body);
    }

    /// <summary>Shows the first definition with a text, and the last part of speech seen up to it.</summary>
    public void ApplyAnswer(string body)
    {
        WordExplanationModelWrapper? wrapper;
        try
        {
            // The service's bare array is wrapped in an object so it can bind to the wrapper's
            // list. A body of [] gives an empty list, and the loop below then leaves both labels
            // as they were.
            wrapper = JsonSerializer.Deserialize<WordExplanationModelWrapper>("{\"wordExplanationModelList\":" + body + "}", GameJson.Options);
        }
        catch (JsonException e)
        {
            EngineLog.Warning("[EXCEPTION] " + e.Message);
            SetTexts(TranslationsManager.Tr("word.unknown", ErrorSubtitle), TranslationsManager.Tr("word.error", ErrorExplanation));
            return;
        }
        foreach (var definition in wrapper?.WordExplanationModelList ?? new())
        {
            // Entries without text still count here: a first entry with only "noun", then one with
            // only a text, shows "noun" above that text.
            if (!string.IsNullOrEmpty(definition.PartOfSpeech) && WordTypeSubtitle != null)
            {
                WordTypeSubtitle.Text = definition.PartOfSpeech;
            }
            if (!string.IsNullOrEmpty(definition.Text))
            {
                if (WordExplanation != null)
                {
                    // The closing em tag gains a space, so "<em>Law</em>A claim" becomes
                    // "<i>Law</i> A claim".
                    WordExplanation.Text = definition.Text
                        .Replace("<em>", "<i>", StringComparison.Ordinal)
                        .Replace("</em>", "</i> ", StringComparison.Ordinal)
                        .Replace("<strong>", "<b>", StringComparison.Ordinal)
                        .Replace("</strong>", "</b>", StringComparison.Ordinal);
                }
                return;
            }
        }
    }

    private void SetTexts(string subtitle, string explanation)
    {
        if (WordTypeSubtitle != null)
        {
            WordTypeSubtitle.Text = subtitle;
        }
        if (WordExplanation != null)
        {
            WordExplanation.Text = explanation;
        }
    }

    protected override void OnDestroy()
    {
        http?.Dispose();
        http = null;
    }
}
