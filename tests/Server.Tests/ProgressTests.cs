/*
 * Uploads a player's progress over HTTP and reads it back, mostly once per database provider.
 * Uploads add to the stored extra words rather than replace them, within a catalogue check and a
 * cap, and refused uploads must leave the stored state as it was. The tests that need a small cap
 * start a separate server with its own setting and dispose it themselves; the others take the
 * fixture's server and make new players, so their data does not mix. The version test sends ETag
 * values back in If-Match to play two devices that share an account.
 */
using System.Text.Json;
using Spellwheel.Server.Http;

namespace Spellwheel.Server.Tests;

[Collection(ServerCollection.Name)]
public sealed class ProgressTests(ServerFixture fx)
{
    /// <summary>
    /// Builds a new object on each call, so a test can change its copy freely. The values are
    /// chosen to be recognised in the answer: level 3, "Tae" with a capital to show that words are
    /// stored in lower case, and postponed levels out of numeric order to show that their order is
    /// kept.
    /// </summary>
    static PutUserProgressModel SampleProgress() => new()
    {
        Level = 3,
        ExtraWords = [new() { Word = "eta", Level = 1 }, new() { Word = "Tae", Level = 1 }],
        AchievementsProgress = [new() { AchievementModel = new() { Type = "SPELL_WORDS", Index = 2, Threshold = 50, Prize = 100 }, CurrentProgress = 17 }],
        PostponedLevels = [2, 1],
        DailyTasks = new() { Timestamp = "2026-03-07T00:00:00", AchievementsProgress = [new() { AchievementModel = new() { Type = "TASK_SPELL_WORDS", Threshold = 10 }, CurrentProgress = 4, WasClaimed = true }] },
    };

    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task Uploaded_progress_comes_back_in_the_progress_answer(string provider)
    {
        var s = await fx.Get(provider);
        var p = await s.NewPlayer();
        Assert.True((await TestServer.Ok<ServerResponseSuccess>(await s.Put("api/account/progress", SampleProgress(), p.AccessToken))).Successful);
        // The guest synchronization's upload: a new word, an empty daily-tasks record that keeps the stored one.
        var second = SampleProgress();
        // "tae" is left out and "eta" is repeated, yet the answer below has to hold eta, tae and
        // ate once each: an upload merges into the stored words, so a device with a shorter list
        // deletes nothing.
        second.ExtraWords = [new() { Word = "eta", Level = 1 }, new() { Word = "ate", Level = 3 }];
        second.DailyTasks = new();
        await TestServer.Ok<ServerResponseSuccess>(await s.Put("api/account/progress", second, p.AccessToken));
        // Difficulty is set through its own endpoint and has to show up in the same progress
        // answer.
        Assert.True((await TestServer.Ok<ServerResponseSuccess>(await s.Put("api/setDifficulty", new DifficultyRequest { Difficulty = "advanced" }, p.AccessToken))).Successful);

        var progress = await TestServer.Ok<UserProgressModel>(await s.Get("api/account/progress", p.AccessToken));
        Assert.Equal(p.UserId, progress.Uuid);
        Assert.Equal(3, progress.LevelNumber);
        // The upload sets only the level; the answer gives chapter 2 for level 3.
        Assert.Equal(2, progress.ChapterNumber);
        Assert.Equal("advanced", progress.Difficulty);
        // Words come back in the order they were first stored, so "ate" from the second upload is
        // last, and "Tae" is now "tae".
        Assert.Equal(["eta/1", "tae/1", "ate/3"], progress.AllExtraWords.Select(w => $"{w.Word}/{w.Level}").ToArray());
        Assert.Equal(3, progress.ExtraWordsFromCurrentAchievement.Count);
        Assert.Equal([2, 1], progress.PostponedLevels.ToArray());
        Assert.Equal(17, Assert.Single(progress.AchievementsProgress).CurrentProgress);
        Assert.Equal("2026-03-07T00:00:00", progress.DailyTasks.Timestamp);
        Assert.True(Assert.Single(progress.DailyTasks.AchievementsProgress).WasClaimed);

        // Claiming the extra-words reward empties the words counted for it, not the words found.
        await TestServer.Ok<ServerResponseSuccess>(await s.Send(HttpMethod.Delete, "api/extraWords", null, p.AccessToken));
        progress = await TestServer.Ok<UserProgressModel>(await s.Get("api/account/progress", p.AccessToken));
        Assert.Empty(progress.ExtraWordsFromCurrentAchievement);
        Assert.Equal(3, progress.AllExtraWords.Count);
    }

    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task Progress_answer_writes_every_member_in_order(string provider)
    {
        var s = await fx.Get(provider);
        var p = await s.NewPlayer();
        // The raw text is parsed here because reading it into UserProgressModel would hide a
        // missing member or a changed order.
        var text = await (await s.Get("api/account/progress", p.AccessToken)).Content.ReadAsStringAsync();
        using var doc = JsonDocument.Parse(text);
        Assert.Equal(
            ["uuid", "coins", "hints", "spins", "peeks", "levelNumber", "chapterNumber", "startGameBonusReceived", "allExtraWords",
             "extraWordsFromCurrentAchievement", "achievementsProgress", "postponedLevels", "difficulty", "dailyTasks"],
            doc.RootElement.EnumerateObject().Select(m => m.Name).ToArray());
        // This player has uploaded nothing, so the nested list has to be written as an empty array
        // and not as null or left out.
        Assert.Equal(JsonValueKind.Array, doc.RootElement.GetProperty("dailyTasks").GetProperty("achievementsProgress").ValueKind);
    }

    /// <summary>
    /// Crosses the providers with bodies that fail for different reasons: cut-off JSON, a wrong
    /// type, a negative level, a word with a space, a postponed level 0, a timestamp that is no
    /// date, an explicit null list, an array at the root and no body at all. Many are valid apart
    /// from one member, so that member alone causes the 400.
    /// </summary>
    public static TheoryData<string, string, int> BadBodies()
    {
        var data = new TheoryData<string, string, int>();
        foreach (var p in ServerFixture.Providers())
        {
            var provider = p;
            data.Add(provider, "{\"level\":", 400);
            data.Add(provider, "{\"level\":\"three\"}", 400);
            data.Add(provider, "{\"level\":-1}", 400);
            data.Add(provider, "{\"level\":2,\"extraWords\":[{\"word\":\"two words\",\"level\":1}]}", 400);
            data.Add(provider, "{\"level\":2,\"postponedLevels\":[0]}", 400);
            data.Add(provider, "{\"level\":2,\"dailyTasks\":{\"timestamp\":\"yesterday\"}}", 400);
            data.Add(provider, "{\"level\":2,\"extraWords\":null}", 400);
            data.Add(provider, "[]", 400);
            data.Add(provider, "", 400);
            // This body is well formed and is refused for its size: an entry is 31 characters plus
            // a comma, so 9000 of them make about 288,000 characters. Hence 413 and not 400.
            data.Add(provider, "{\"level\":2,\"extraWords\":[" + string.Join(",", Enumerable.Repeat("{\"word\":\"abcdefghij\",\"level\":1}", 9000)) + "]}", 413);
        }
        return data;
    }

    [Theory, MemberData(nameof(BadBodies))]
    public async Task Bad_progress_bodies_are_refused_and_change_nothing(string provider, string body, int status)
    {
        var s = await fx.Get(provider);
        var p = await s.NewPlayer();
        // A good upload comes first, so there is something to lose. Several bad bodies carry level
        // 2, and a server that applied a body before checking all of it would show 2 below instead
        // of 3.
        await TestServer.Ok<ServerResponseSuccess>(await s.Put("api/account/progress", SampleProgress(), p.AccessToken));
        // The body is sent as plain text, since a typed model could not produce broken JSON.
        await TestServer.Error(await s.Send(HttpMethod.Put, "api/account/progress", TestServer.Raw(body), p.AccessToken), status);
        var progress = await TestServer.Ok<UserProgressModel>(await s.Get("api/account/progress", p.AccessToken));
        Assert.Equal(3, progress.LevelNumber);
        Assert.Equal(2, progress.AllExtraWords.Count);
    }

    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task Only_the_catalogues_words_are_kept_as_extra_words_up_to_the_cap(string provider)
    {
        // The cap of 3 applies to this server only, so the test starts and disposes its own and
        // leaves the fixture's server with its settings.
        await using var s = await fx.StartSeparate(provider, "--Server:Limits:MaxExtraWords=3");
        var p = await s.NewPlayer();
        var upload = SampleProgress();
        upload.Level = 2;
        // Of these three only "ETA" is kept, as "eta". The other two are dropped silently: the
        // upload still succeeds and its level counts.
        upload.ExtraWords = [new() { Word = "qzxwvutsrqponmlkjihgfedcbazyxwvu", Level = 1 }, new() { Word = "ETA", Level = 1 }, new() { Word = "zebra", Level = 2 }];
        await TestServer.Ok<ServerResponseSuccess>(await s.Put("api/account/progress", upload, p.AccessToken));
        var progress = await TestServer.Ok<UserProgressModel>(await s.Get("api/account/progress", p.AccessToken));
        Assert.Equal(["eta/1"], progress.AllExtraWords.Select(w => $"{w.Word}/{w.Level}").ToArray());
        Assert.Equal(2, progress.LevelNumber); // the rest of the upload counts

        upload.Level = 3;
        // One word is held already, so two places are left: "tae" and "dog" take them in list
        // order, and "god" and "cat" are dropped. The level still rises to 3, so reaching the cap
        // does not fail an upload.
        upload.ExtraWords = [new() { Word = "tae", Level = 1 }, new() { Word = "dog", Level = 2 }, new() { Word = "god", Level = 2 }, new() { Word = "cat", Level = 3 }];
        await TestServer.Ok<ServerResponseSuccess>(await s.Put("api/account/progress", upload, p.AccessToken));
        progress = await TestServer.Ok<UserProgressModel>(await s.Get("api/account/progress", p.AccessToken));
        Assert.Equal(["eta/1", "tae/1", "dog/2"], progress.AllExtraWords.Select(w => $"{w.Word}/{w.Level}").ToArray());
        Assert.Equal(3, progress.LevelNumber);
    }

    /// <summary>The cap counts the words an account holds, however its uploads repeat them or the
    /// reward's reset clears their achievement mark.</summary>
    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task The_cap_counts_held_words_once_across_uploads(string provider)
    {
        await using var s = await fx.StartSeparate(provider, "--Server:Limits:MaxExtraWords=3");
        var p = await s.NewPlayer();
        var upload = SampleProgress();
        // Four mentions of one word, across uploads, within one upload and in another case, have
        // to count as one held word. If repeats were counted, the cap of 3 would be used up before
        // "tae" arrives.
        foreach (var words in new[] { new[] { "eta" }, ["eta", "ETA"], ["eta"] })
        {
            upload.ExtraWords = [.. words.Select(w => new ExtraWordModel { Word = w, Level = 1 })];
            await TestServer.Ok<ServerResponseSuccess>(await s.Put("api/account/progress", upload, p.AccessToken));
        }
        // This clears the achievement mark of "eta" but keeps the word, so it still takes one of
        // the three places. A count of marked words would fall to 0 here and later let "god" in.
        await TestServer.Ok<ServerResponseSuccess>(await s.Send(HttpMethod.Delete, "api/extraWords", null, p.AccessToken));
        // With "eta" held, "tae" and "dog" bring the count to 3 and "god" is left out. The "cat"
        // upload that follows checks that a full account stays full in a later request.
        upload.ExtraWords = [new() { Word = "tae", Level = 1 }, new() { Word = "dog", Level = 2 }, new() { Word = "god", Level = 2 }];
        await TestServer.Ok<ServerResponseSuccess>(await s.Put("api/account/progress", upload, p.AccessToken));
        upload.ExtraWords = [new() { Word = "cat", Level = 3 }];
        await TestServer.Ok<ServerResponseSuccess>(await s.Put("api/account/progress", upload, p.AccessToken));
        var progress = await TestServer.Ok<UserProgressModel>(await s.Get("api/account/progress", p.AccessToken));
        Assert.Equal(["eta/1", "tae/1", "dog/2"], progress.AllExtraWords.Select(w => $"{w.Word}/{w.Level}").ToArray());
        // "eta" is missing because its mark was cleared before these uploads, while the words
        // added since then are marked.
        Assert.Equal(["tae", "dog"], progress.ExtraWordsFromCurrentAchievement.Select(w => w.Word).ToArray());
    }

    /// <summary>Words another instance added (with its version bump) count towards the cap here too.</summary>
    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task The_cap_counts_words_added_elsewhere(string provider)
    {
        await using var s = await fx.StartSeparate(provider, "--Server:Limits:MaxExtraWords=3");
        var p = await s.NewPlayer();
        var upload = SampleProgress();
        upload.ExtraWords = [new() { Word = "eta", Level = 1 }];
        // This upload gives the server a chance to remember a count of 1 for the player, which the
        // direct insert below makes out of date.
        await TestServer.Ok<ServerResponseSuccess>(await s.Put("api/account/progress", upload, p.AccessToken));
        using (var scope = s.Running.App.Services.CreateScope())
        {
            var db = scope.ServiceProvider.GetRequiredService<Data.ServerDb>();
            // Writes around the progress endpoint, as another instance would. The version is
            // raised together with the insert, because a changed version is what tells a server
            // that its remembered state is old; an insert alone would not play the same case.
            await s.Service<Http.WriteGate>().WriteAsync(db, async (c, tx) => await Data.FastSql.Command(c, tx,
                "INSERT INTO \"ExtraWords\" (\"PlayerId\", \"Word\", \"Level\", \"InCurrentAchievement\") VALUES (@id, 'tae', 1, @t); " +
                "UPDATE \"Players\" SET \"Version\" = \"Version\" + 1 WHERE \"Id\" = @id", ("id", p.UserId), ("t", true)).ExecuteNonQueryAsync(), default);
        }
        // The account now holds 2 words, so only "dog" fits. A server still counting 1 would take
        // "god" as well and leave the account with 4.
        upload.ExtraWords = [new() { Word = "dog", Level = 2 }, new() { Word = "god", Level = 2 }];
        await TestServer.Ok<ServerResponseSuccess>(await s.Put("api/account/progress", upload, p.AccessToken));
        var progress = await TestServer.Ok<UserProgressModel>(await s.Get("api/account/progress", p.AccessToken));
        Assert.Equal(["eta/1", "tae/1", "dog/2"], progress.AllExtraWords.Select(w => $"{w.Word}/{w.Level}").ToArray());
    }

    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task Difficulty_must_be_one_of_the_four(string provider)
    {
        var s = await fx.Get(provider);
        var p = await s.NewPlayer();
        // The value is well-formed text, so the refusal has to come from the check of allowed
        // names, with the validation code and not merely a 400.
        Assert.Equal(ErrorCodes.Validation, (await TestServer.Error(await s.Put("api/setDifficulty", new DifficultyRequest { Difficulty = "impossible" }, p.AccessToken), 400)).ErrorCode);
    }

    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task A_player_sees_and_changes_only_their_own_data(string provider)
    {
        var s = await fx.Get(provider);
        var a = await s.NewPlayer();
        var b = await s.NewPlayer();
        // A gets progress and coins while B gets nothing, so B's zeros below show that nothing
        // leaks across, and A's values at the end show that B changed nothing.
        await TestServer.Ok<ServerResponseSuccess>(await s.Put("api/account/progress", SampleProgress(), a.AccessToken));
        await TestServer.Ok<ServerResponseSuccess>(await s.Post("api/transactions/sync", LedgerTests.Batch(("win", "COINS", 500)), a.AccessToken));

        var seenByB = await TestServer.Ok<UserProgressModel>(await s.Get("api/account/progress", b.AccessToken));
        Assert.Equal(b.UserId, seenByB.Uuid);
        Assert.Equal(0, seenByB.Coins);
        Assert.Equal(0, seenByB.LevelNumber);
        // B's reset is accepted although B has no words. The two words still marked for A at the
        // end prove that it was limited to B.
        await TestServer.Ok<ServerResponseSuccess>(await s.Send(HttpMethod.Delete, "api/extraWords", null, b.AccessToken));

        // Naming A in a race request with B's token is refused.
        var error = await TestServer.Error(await s.Post("api/participant/progress", new PostParticipantProgressRequest { UserId = a.UserId, Score = 5, EventId = "sprint-1" }, b.AccessToken), 403);
        Assert.Equal(ErrorCodes.Forbidden, error.ErrorCode);
        // The same kind of claim without any token is 401: the caller is unknown, whereas B above
        // was known but not allowed.
        await TestServer.Error(await s.Post("api/event/register", new EventRegistrationRequest { UserId = a.UserId }), 401);

        var seenByA = await TestServer.Ok<UserProgressModel>(await s.Get("api/account/progress", a.AccessToken));
        Assert.Equal(500, seenByA.Coins);
        Assert.Equal(2, seenByA.ExtraWordsFromCurrentAchievement.Count);
    }

    /// <summary>
    /// Sends an upload with the version it is based on. A null ifMatch sends no header at all,
    /// which the server treats differently from a wrong one. The header is added without validation
    /// so that a malformed value such as "seven" reaches the server instead of being turned down by
    /// the client. The response is returned whatever its status, for the caller to check.
    /// </summary>
    static async Task<HttpResponseMessage> PutFrom(TestServer s, string? ifMatch, PutUserProgressModel body, string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Put, "api/account/progress") { Content = TestServer.Json(body) };
        request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
        if (ifMatch is not null) request.Headers.TryAddWithoutValidation("If-Match", ifMatch);
        return await s.Http.SendAsync(request);
    }

    /// <summary>
    /// Returns the ETag in its quoted form, ready to go back in If-Match. A response without one
    /// fails the test here, because null is not a string.
    /// </summary>
    static string Tag(HttpResponseMessage response) => Assert.IsType<string>(response.Headers.ETag?.Tag);

    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task An_upload_from_a_copy_that_missed_a_newer_one_changes_nothing_and_gets_the_newer_copy(string provider)
    {
        var s = await fx.Get(provider);
        var p = await s.NewPlayer();
        // A player who has uploaded nothing already has a version, so even a first upload can be
        // checked.
        var seen = Tag(await s.Get("api/account/progress", p.AccessToken));
        // Wallet totals come from the ledger and are no progress: coins won meanwhile refuse no upload.
        await TestServer.Ok<ServerResponseSuccess>(await s.Post("api/transactions/sync", LedgerTests.Batch(("win", "COINS", 25)), p.AccessToken));
        Assert.Equal(seen, Tag(await s.Get("api/account/progress", p.AccessToken)));

        // Device B goes on from what it read; each accepted upload answers the version it made.
        var first = await PutFrom(s, seen, new PutUserProgressModel { Level = 6 }, p.AccessToken);
        await TestServer.Ok<ServerResponseSuccess>(first);
        // B goes on from the tag of its own upload without reading again, which works only if the
        // answer to an upload carries the new version.
        var second = await PutFrom(s, Tag(first), new PutUserProgressModel { Level = 7 }, p.AccessToken);
        await TestServer.Ok<ServerResponseSuccess>(second);
        Assert.NotEqual(Tag(first), Tag(second));

        // Device A still holds the first version: its level 5 and its word are refused, and it hears of level 7.
        var stale = await PutFrom(s, seen, new PutUserProgressModel { Level = 5, ExtraWords = [new() { Word = "tea", Level = 4 }] }, p.AccessToken);
        Assert.Equal(System.Net.HttpStatusCode.Conflict, stale.StatusCode);
        // The conflict answer carries the current tag and the current progress, so the refused
        // device can merge and retry without another request.
        Assert.Equal(Tag(second), Tag(stale));
        var newer = await TestServer.Read<UserProgressModel>(stale);
        Assert.Equal(7, newer.LevelNumber);
        var stored = await s.Get("api/account/progress", p.AccessToken);
        Assert.Equal(Tag(second), Tag(stored));
        var copy = await TestServer.Ok<UserProgressModel>(stored);
        Assert.Equal(7, copy.LevelNumber);
        // The refused upload also brought "tea". An empty list shows that it was refused as a
        // whole, not only for its level.
        Assert.Empty(copy.AllExtraWords);

        // From the version it was answered, A's upload goes through; so does one naming no version (games before the check).
        await TestServer.Ok<ServerResponseSuccess>(await PutFrom(s, Tag(stale), new PutUserProgressModel { Level = 8, ExtraWords = [new() { Word = "tea", Level = 4 }] }, p.AccessToken));
        await TestServer.Ok<ServerResponseSuccess>(await PutFrom(s, null, new PutUserProgressModel { Level = 9 }, p.AccessToken));
        // In HTTP "*" matches any existing version, so this upload passes like the one with no
        // header.
        await TestServer.Ok<ServerResponseSuccess>(await PutFrom(s, "*", new PutUserProgressModel { Level = 10 }, p.AccessToken));
        copy = await TestServer.Ok<UserProgressModel>(await s.Get("api/account/progress", p.AccessToken));
        Assert.Equal(10, copy.LevelNumber);
        // The uploads for levels 9 and 10 named no words, and "tea" from level 8 is still there.
        Assert.Equal("tea", Assert.Single(copy.AllExtraWords).Word);

        // A difficulty change is a new version too: an upload from before it is refused.
        var beforeChange = Tag(await s.Get("api/account/progress", p.AccessToken));
        await TestServer.Ok<ServerResponseSuccess>(await s.Put("api/setDifficulty", new DifficultyRequest { Difficulty = "advanced" }, p.AccessToken));
        Assert.Equal(System.Net.HttpStatusCode.Conflict, (await PutFrom(s, beforeChange, new PutUserProgressModel { Level = 11 }, p.AccessToken)).StatusCode);

        // A header that is no valid tag is a bad request, 400, and not a conflict: it says nothing
        // about which version the device holds. The level stays at 10 after both refusals.
        Assert.Equal(400, (int)(await PutFrom(s, "seven", new PutUserProgressModel { Level = 11 }, p.AccessToken)).StatusCode);
        Assert.Equal(10, (await TestServer.Ok<UserProgressModel>(await s.Get("api/account/progress", p.AccessToken))).LevelNumber);
    }
}
