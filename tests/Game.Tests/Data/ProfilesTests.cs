/*
 * Checks the list of known player profiles, which is kept as one global record and ordered with
 * the most recently stored profile first. Adding, removing and looking up go through the stored
 * list, so the tests compare it after each step. Ids are compared exactly, including case.
 */
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Data;

public class ProfilesTests
{
    private static UserProfileModel P(string id, string name = "", string platformId = "") =>
        new(id) { UserName = name, PlatformUserID = platformId };

    /// <summary>
    /// Renders the stored list as one string in its order, each id followed directly by its name:
    /// id A with name x appears as Ax.
    /// </summary>
    private static string Ids() => string.Join(",", ProfilesCacheManager.GetProfilesList().Select(p => p.UserId + p.UserName));

    [Fact]
    public void TheProfileStoredLastComesFirstAndReplacesItsOlderCopy()
    {
        using var rt = new TestRuntime();
        ProfilesCacheManager.SaveProfilesList(new() { P("A"), P("C") });

        ProfilesCacheManager.AddProfileToList(P("B"));
        Assert.Equal("B,A,C", Ids());

        // A profile with an id already in the list moves to the front with its new content, and
        // the old entry goes. The match is on UserId: these profiles share an empty PlatformUserID
        // and still remain separate entries.
        ProfilesCacheManager.AddProfileToList(P("A", "x"));
        Assert.Equal("Ax,B,C", Ids());
    }

    [Fact]
    public void RemovingKeepsOrderAndAnUnknownIdChangesNothing()
    {
        using var rt = new TestRuntime();
        ProfilesCacheManager.SaveProfilesList(new() { P("A"), P("B"), P("C") });
        ProfilesCacheManager.RemoveProfileForUser("b");
        Assert.Equal("A,B,C", Ids());
        ProfilesCacheManager.RemoveProfileForUser("B");
        Assert.Equal("A,C", Ids());
    }

    [Fact]
    public void LookupsAreExactAndTheListIsGlobal()
    {
        using var rt = new TestRuntime();
        var stored = new UserProfileModel("u1")
        {
            PlatformUserID = "fb1",
            UserToken = "t",
            UserRefreshToken = "r",
            RegisteredPlatform = Platform.Facebook,
            UserName = "Ada L",
        };
        ProfilesCacheManager.AddProfileToList(stored);
        rt.Runtime.Settings.SetString("USER_ID", "someone-else");

        var back = ProfilesCacheManager.GetProfileForUserIfExists("fb1")!;
        Assert.Equal(("u1", "t", "r", Platform.Facebook, "Ada L"), (back.UserId, back.UserToken, back.UserRefreshToken, back.RegisteredPlatform, back.UserName));
        Assert.Null(ProfilesCacheManager.GetProfileForUserIfExists("fb2"));
        Assert.Null(ProfilesCacheManager.GetProfileForUserWithID("U1"));
        Assert.Equal("fb1", ProfilesCacheManager.GetProfileForUserWithID("u1")!.PlatformUserID);
        Assert.Equal(new[] { "profilesList" }, rt.FileNames());
    }

    [Fact]
    public void AnUnreadableListReadsEmpty()
    {
        using var rt = new TestRuntime();
        File.WriteAllText(rt.FilePath("profilesList"), "{\"t\":\"list:UserProfileModel\",\"v\":[{\"UserId\":");
        Assert.Empty(ProfilesCacheManager.GetProfilesList());
        // Adding starts from the empty list that the damaged file reads as and overwrites that
        // file, so the list works again with A as its one entry.
        ProfilesCacheManager.AddProfileToList(P("A"));
        Assert.Equal("A", Ids());
    }
}
