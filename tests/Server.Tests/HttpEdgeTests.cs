using Spellwheel.Server.Http;

namespace Spellwheel.Server.Tests;

[Collection(ServerCollection.Name)]
public sealed class HttpEdgeTests(ServerFixture fx)
{
    public static TheoryData<string, string, string> DuplicateKeys() => new()
    {
        { "POST", "api/device", """{"uuid":"dup-1","version":"1.4.0","uuid":"dup-2","platform":""}""" },
        { "POST", "api/transactions/sync", """{"transactions":[{"uuid":"u1","time":"2026-03-07T14:05:09","name":"win coins","quantity":5,"quantity":5000,"type":"win","product":"COINS"}]}""" },
        { "PUT", "api/account/progress", """{"level":3,"level":900,"extraWords":[],"achievementsProgress":[],"postponedLevels":[]}""" },
        { "POST", "idp/token", """{"name":"Someone","password":"x","password":"correct horse battery"}""" },
        { "POST", "api/event/register", """{"userGuestId":"3f2c1a7e-0000-4000-8000-000000000001","userGuestId":"3f2c1a7e-0000-4000-8000-000000000002"}""" },
    };

    /// <summary>A key given twice is refused: which of two values counts must never be a guess.</summary>
    [Theory, MemberData(nameof(DuplicateKeys))]
    public async Task A_body_with_a_duplicated_key_answers_400(string method, string path, string body)
    {
        var s = await fx.Get("sqlite");
        var player = await s.NewPlayer();
        var error = await TestServer.Error(await s.Send(new HttpMethod(method), path, TestServer.Raw(body), player.AccessToken), 400);
        Assert.Equal(ErrorCodes.VALIDATION, error.ErrorCode);
        Assert.Equal(0, (await TestServer.Ok<Wire.UserProgressModel>(await s.Get("api/account/progress", player.AccessToken))).Coins);
    }
}
