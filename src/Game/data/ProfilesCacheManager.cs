namespace Spellwheel.Game.Data;

/// <summary>Every account known to this device, most recently stored first; one global list.</summary>
public static class ProfilesCacheManager
{
    private const string ProfilesKey = "profilesList";

    public static List<UserProfileModel> GetProfilesList() =>
        GenericDataPersistence.Load<List<UserProfileModel>>(ProfilesKey, false) ?? new();

    public static void SaveProfilesList(List<UserProfileModel> profilesList) =>
        GenericDataPersistence.Save(ProfilesKey, profilesList, false);

    /// <summary>Stores a new or changed profile first, dropping any stored one with the same id.</summary>
    public static void AddProfileToList(UserProfileModel profileModel)
    {
        var list = new List<UserProfileModel> { profileModel };
        list.AddRange(GetProfilesList().Where(p => !string.Equals(p.UserId, profileModel.UserId, StringComparison.Ordinal)));
        SaveProfilesList(list);
    }

    public static void RemoveProfileForUser(string userID) =>
        SaveProfilesList(GetProfilesList().Where(p => !string.Equals(p.UserId, userID, StringComparison.Ordinal)).ToList());

    public static UserProfileModel? GetProfileForUserWithID(string userID) =>
        GetProfilesList().FirstOrDefault(p => string.Equals(p.UserId, userID, StringComparison.Ordinal));

    public static UserProfileModel? GetProfileForUserIfExists(string platformUserId) =>
        GetProfilesList().FirstOrDefault(p => string.Equals(p.PlatformUserID, platformUserId, StringComparison.Ordinal));
}
