namespace Spellwheel.Game;

/// <summary>Every account known to this device, most recently stored first; one global list.</summary>
public static class ProfilesCacheManager
{
    private const string ProfilesKey = "profilesList";

    public static List<UserProfileModel> getProfilesList() =>
        GenericDataPersistance.load<List<UserProfileModel>>(ProfilesKey, false) ?? new();

    public static void saveProfilesList(List<UserProfileModel> profilesList) =>
        GenericDataPersistance.save(ProfilesKey, profilesList, false);

    /// <summary>Stores a new or changed profile first, dropping any stored one with the same id.</summary>
    public static void addProfileToList(UserProfileModel profileModel)
    {
        var list = new List<UserProfileModel> { profileModel };
        list.AddRange(getProfilesList().Where(p => !string.Equals(p.UserId, profileModel.UserId, StringComparison.Ordinal)));
        saveProfilesList(list);
    }

    public static void removeProfileForUser(string userID) =>
        saveProfilesList(getProfilesList().Where(p => !string.Equals(p.UserId, userID, StringComparison.Ordinal)).ToList());

    public static UserProfileModel? getProfileForUserWithID(string userID) =>
        getProfilesList().FirstOrDefault(p => string.Equals(p.UserId, userID, StringComparison.Ordinal));

    public static UserProfileModel? getProfileForUserIfExists(string platformUserId) =>
        getProfilesList().FirstOrDefault(p => string.Equals(p.PlatformUserID, platformUserId, StringComparison.Ordinal));
}
