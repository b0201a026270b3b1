namespace Spellwheel.Game.Server;

/// <summary>
/// What becomes of the device's state after a sign-in. A new account first receives the playing
/// guest's files, queued ledger and progress; then the server's progress replaces the local one,
/// so the server wins every field.
/// </summary>
public static class AccountLinking
{
    /// <summary>
    /// A playing guest signed in. With a new account the guest's files are copied to the new id and
    /// its ledger and progress uploaded first; either way the server's progress is then stored.
    /// </summary>
    public static void LinkPlayingGuest(string guestId, UserProfileModel signedIn, bool isNewAccount, Action<UserProfileModel>? onProgressStored, Action<Exception>? onError)
    {
        if (!isNewAccount)
        {
            Restore(signedIn, false, onProgressStored, onError);
            return;
        }
        ProfilesCacheManager.RemoveProfileForUser(guestId);
        GenericDataPersistence.ReplaceProgressFiles(signedIn.UserId, guestId);
        GameServices.Find<AccountEvents>()?.RaiseNewAccountLinked();
        if (UserCacheManager.Transactions.GetTransactionsList().Count > 0)
        {
            TransactionsManager.SynchronizeTransactions(
                _ => Restore(signedIn, true, onProgressStored, onError),
                _ => Restore(signedIn, true, onProgressStored, onError));
            return;
        }
        Restore(signedIn, true, onProgressStored, onError);
    }

    /// <summary>A player who has not played yet signed in (the welcome screen): the server's progress is fetched and stored.</summary>
    public static void SignInFresh(UserProfileModel signedIn, Action<UserProfileModel>? onProgressStored, Action<Exception>? onError) =>
        Restore(signedIn, false, onProgressStored, onError);

    /// <summary>Account information into the profile, then the progress: uploaded first for a new account.</summary>
    private static void Restore(UserProfileModel profile, bool uploadGuestProgress, Action<UserProfileModel>? onProgressStored, Action<Exception>? onError)
    {
        var api = APIManager.Instance;
        api.GetUserProfile(info =>
        {
            CopyAccountInformation(profile, info);
            ProfilesCacheManager.AddProfileToList(profile);
            FetchProgress();
        }, _ =>
        {
            // Keep the account known on this device even without its details: the profile holds its tokens.
            ProfilesCacheManager.AddProfileToList(profile);
            FetchProgress();
        }, profile);

        void FetchProgress()
        {
            void Stored(ServerProgress copy)
            {
                UserCacheManager.SaveUserProgress(copy.Progress);
                // The local progress is now the server's copy of that version: uploads go on from it.
                ProgressSync.Stored(copy.Version, copy.Progress.LevelNumber);
                onProgressStored?.Invoke(profile);
            }
            if (uploadGuestProgress)
            {
                api.SynchronizeGuestUserProfile(Stored, e => onError?.Invoke(e));
            }
            else
            {
                api.FetchProgress(Stored, e => onError?.Invoke(e));
            }
        }
    }

    public static void CopyAccountInformation(UserProfileModel profile, UserProfileResponseModel info)
    {
        profile.Gender = info.Gender;
        profile.Email = info.Username;
        profile.DateOfBirth = info.DateOfBirth;
        profile.FirstName = info.FirstName;
        profile.LastName = info.LastName;
        profile.UserName = info.FirstName + " " + info.LastName;
        profile.ImageUrl = info.ImageUrl;
    }
}
