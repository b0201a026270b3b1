using System.Runtime.CompilerServices;
using Spellwheel.Engine.Net;

namespace Spellwheel.Game;

/// <summary>The extra words each progress upload carried, so a success removes exactly those.</summary>
public partial class APIManager
{
    private readonly ConditionalWeakTable<HttpRequestData, List<ExtraWordModel>> sentExtraWords = new();

    private void RememberSentWords(HttpRequestData request, List<ExtraWordModel>? words) =>
        sentExtraWords.AddOrUpdate(request, words == null ? new() : words.ToList());

    private List<ExtraWordModel> SentWordsOf(HttpRequestData request) =>
        sentExtraWords.TryGetValue(request, out var words) ? words : new();
}
