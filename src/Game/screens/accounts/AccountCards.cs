using System.Globalization;
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>What a Profile card shows of a player: level (at least 1), chapter and difficulty.</summary>
public static class ProfileSummary
{
    public static int LevelOf(string userId) => Math.Max(1, UserCacheManager.GetLevelForUser(userId));

    public static int ChapterOf(string userId)
    {
        var level = LevelOf(userId);
        return GameManager.HasInstance ? GameManager.Instance.LevelManager.GetLevel(level)?.Chapter ?? 1 : 1;
    }

    /// <summary>The stored difficulty's name as the settings show it ("Normal" when none is stored).</summary>
    public static string DifficultyOf(string userId) => DifficultyNames.Label(UserCacheManager.GetDifficultyForUser(userId));

    public static string LevelText(string userId) => TranslationsManager.Tr("account.level", "Level ") + LevelOf(userId).ToString(CultureInfo.InvariantCulture);

    public static string ChapterText(string userId) => TranslationsManager.Tr("home.chapter", "Chapter ") + ChapterOf(userId).ToString(CultureInfo.InvariantCulture);
}

/// <summary>A card of an account: choosing it makes that account current with its stored tokens, or, signed out, asks for its password.</summary>
public sealed class RegisteredUserCardManager : Component
{
    public Label? UserNameText { get; set; }
    public Label? LevelText { get; set; }
    public Label? ChapterText { get; set; }
    public Label? DifficultyText { get; set; }
    public Label? InitialsText { get; set; }
    public Label? PlatformText { get; set; }

    public UserProfileModel? Profile { get; set; }

    public event Action<UserProfileModel>? RegisteredUserSelected;

    public void SetCardLayout(UserProfileModel user)
    {
        Profile = user;
        if (UserNameText != null)
        {
            UserNameText.Text = user.UserName ?? "";
        }
        if (InitialsText != null)
        {
            InitialsText.Text = HubKit.InitialsOf(user.UserName);
            AvatarPicture.ShowFor(InitialsText, user.ImageUrl);
        }
        if (PlatformText != null)
        {
            PlatformText.Text = AccountSignOut.IsSignedOut(user)
                ? TranslationsManager.Tr("account.signedOut", "Signed out: sign in again with your password")
                : TranslationsManager.Tr("account.signedIn", "Signed in online");
        }
        FillStats(user.UserId, LevelText, ChapterText, DifficultyText);
    }

    public void OnCardSelected()
    {
        if (Profile == null)
        {
            return;
        }
        if (AccountSignOut.IsSignedOut(Profile))
        {
            // No tokens here any more: the account plays again once its password signs it in.
            var settings = Runtime.Settings;
            settings.DeleteKey(APIManager.AuthTokenKey);
            settings.DeleteKey(APIManager.RefreshAuthTokenKey);
            settings.SetString(APIManager.UserIdKey, Profile.UserId);
            settings.Save();
        }
        else
        {
            LoginManager.SetUserDetails(Profile);
        }
        RegisteredUserSelected?.Invoke(Profile);
    }

    internal static void FillStats(string userId, Label? level, Label? chapter, Label? difficulty)
    {
        if (level != null)
        {
            level.Text = ProfileSummary.LevelText(userId);
        }
        if (chapter != null)
        {
            chapter.Text = ProfileSummary.ChapterText(userId);
        }
        if (difficulty != null)
        {
            difficulty.Text = ProfileSummary.DifficultyOf(userId);
        }
    }
}

/// <summary>A guest's card: choosing it plays that guest, signed out.</summary>
public sealed class UnregisteredUserCardManager : Component
{
    public Label? LevelText { get; set; }
    public Label? ChapterText { get; set; }
    public Label? DifficultyText { get; set; }

    public UserProfileModel? Profile { get; set; }

    public event Action<UserProfileModel>? UnregisteredUserSelected;

    public void SetCardLayoutForUser(UserProfileModel user)
    {
        Profile = user;
        RegisteredUserCardManager.FillStats(user.UserId, LevelText, ChapterText, DifficultyText);
    }

    public void OnCardSelected()
    {
        if (Profile == null)
        {
            return;
        }
        var settings = Runtime.Settings;
        settings.DeleteKey(APIManager.AuthTokenKey);
        settings.DeleteKey(APIManager.RefreshAuthTokenKey);
        settings.SetString(APIManager.UserIdKey, Profile.UserId);
        settings.Save();
        UnregisteredUserSelected?.Invoke(Profile);
    }
}

/// <summary>The new-game card: forgets the current player, so the next player starts fresh.</summary>
public sealed class NewGameCardManager : Component
{
    public event Action? NewGameClicked;

    public void OnNewGameButtonClicked()
    {
        UserCacheManager.DeleteUserDetails();
        NewGameClicked?.Invoke();
    }
}
