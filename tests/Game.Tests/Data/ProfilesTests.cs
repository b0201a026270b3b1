using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Data;

public class ProfilesTests
{
    private static UserProfileModel P(string id, string name = "", string platformId = "") =>
        new(id) { UserName = name, PlatformUserID = platformId };

    private static string Ids() => string.Join(",", ProfilesCacheManager.getProfilesList().Select(p => p.UserId + p.UserName));

    [Fact]
    public void TheProfileStoredLastComesFirstAndReplacesItsOlderCopy()
    {
        using var rt = new TestRuntime();
        ProfilesCacheManager.saveProfilesList(new() { P("A"), P("C") });

        ProfilesCacheManager.addProfileToList(P("B"));
        Assert.Equal("B,A,C", Ids());

        ProfilesCacheManager.addProfileToList(P("A", "x"));
        Assert.Equal("Ax,B,C", Ids());
    }

    [Fact]
    public void RemovingKeepsOrderAndAnUnknownIdChangesNothing()
    {
        using var rt = new TestRuntime();
        ProfilesCacheManager.saveProfilesList(new() { P("A"), P("B"), P("C") });
        ProfilesCacheManager.removeProfileForUser("b");
        Assert.Equal("A,B,C", Ids());
        ProfilesCacheManager.removeProfileForUser("B");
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
            RegisteredPlatform = Platform.FACEBOOK,
            UserName = "Ada L",
        };
        ProfilesCacheManager.addProfileToList(stored);
        rt.Runtime.Settings.SetString("USER_ID", "someone-else");

        var back = ProfilesCacheManager.getProfileForUserIfExists("fb1")!;
        Assert.Equal(("u1", "t", "r", Platform.FACEBOOK, "Ada L"), (back.UserId, back.UserToken, back.UserRefreshToken, back.RegisteredPlatform, back.UserName));
        Assert.Null(ProfilesCacheManager.getProfileForUserIfExists("fb2"));
        Assert.Null(ProfilesCacheManager.getProfileForUserWithID("U1"));
        Assert.Equal("fb1", ProfilesCacheManager.getProfileForUserWithID("u1")!.PlatformUserID);
        Assert.Equal(new[] { "profilesList" }, rt.FileNames());
    }

    [Fact]
    public void AnUnreadableListReadsEmpty()
    {
        using var rt = new TestRuntime();
        File.WriteAllText(rt.FilePath("profilesList"), "{\"t\":\"list:UserProfileModel\",\"v\":[{\"UserId\":");
        Assert.Empty(ProfilesCacheManager.getProfilesList());
        ProfilesCacheManager.addProfileToList(P("A"));
        Assert.Equal("A", Ids());
    }
}
