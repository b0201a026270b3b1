/*
 * Handles the ends of a sign-in started from the register card: success and an existing profile
 * both go through account linking to AfterSignIn, while a failure only redraws the list and
 * reports it.
 */
namespace Spellwheel.Game.Rewards;

/// <summary>The register card's sign-in: a new account takes the guest's progress and pays "Register account".</summary>
public sealed partial class AchievementsScreenManager
{
    private void HandleRegisterTapped(AchievementCardView card) => Login?.SignInWithFacebook();

    private void HandleLoginSuccess(UserProfileModel profile, bool isNewAccount) =>
        AccountLinking.LinkPlayingGuest(guestId, profile, isNewAccount, _ => AfterSignIn(), _ => AfterSignIn());

    private void HandleExistingProfile(UserProfileModel profile) =>
        AccountLinking.LinkPlayingGuest(guestId, profile, false, _ => AfterSignIn(), _ => AfterSignIn());

    private void AfterSignIn()
    {
        // Linking may change the stored id, so a later sign-in must start from the current one.
        guestId = Runtime.Settings.GetString(APIManager.UserIdKey);
        RefreshCoins();
        RebuildList();
    }

    private void HandleLoginError()
    {
        RebuildList();
        ShowError("The sign-in did not complete. Please try again.");
    }
}
