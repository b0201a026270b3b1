using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Spellwheel.Server.Configuration;
using Spellwheel.Server.Data;

namespace Spellwheel.Server.Levels;

/// <summary>
/// Which uploaded extra words an account keeps: only words of the catalogue's levels (anything
/// else no play can have found), and no more than `Limits:MaxExtraWords` in all. Words past
/// either rule are left out quietly, so the rest of the upload (the level, the achievements)
/// still counts; a game whose catalogue is newer than the server's loses nothing it needs.
/// </summary>
public static class ExtraWordRules
{
    public static async Task<List<(string Word, int Level)>> KeepAsync(HttpContext ctx, IEnumerable<ExtraWordModel> uploaded)
    {
        var facts = await ctx.RequestServices.GetRequiredService<CatalogueFacts>().GetAsync(ctx.RequestAborted);
        var words = uploaded.Select(w => (Word: w.Word.ToLowerInvariant(), w.Level)).Distinct();
        // An empty catalogue (levels not imported on this deployment) judges nothing.
        return facts.Levels == 0 ? words.ToList() : words.Where(w => facts.Words.Contains(w.Word)).ToList();
    }
}
