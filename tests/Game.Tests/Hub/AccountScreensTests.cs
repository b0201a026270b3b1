/*
 * Drives the account screens of an offline game and checks what a player would see and what is
 * stored afterwards. A test starts a harness, walks to the home screen, and only then plants
 * profiles or opens a popup, because the helpers write through static managers that need a running
 * game. From there it presses keys or taps named objects, lets frames or seconds pass, and
 * compares the settings, scene names and canvas rectangles with what it expects. The current
 * player is whichever id sits under the user id setting, so several tests read or replace that
 * key.
 */
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Hub;

public class AccountScreensTests
{
    /// <summary>Stores a guest G and a registered R (in that order) beside the current player.</summary>
    private static (UserProfileModel Guest, UserProfileModel Registered) TwoProfiles(GameHarness h)
    {
        var guest = new UserProfileModel("guest-g");
        var registered = new UserProfileModel { UserId = "account-r", UserToken = "token-r", UserRefreshToken = "refresh-r", UserName = "Rita Moreno", RegisteredPlatform = Platform.Facebook };
        // The order of this list is the order of the carousel's cards: after the new-game card at
        // index 0, the guest gets index 1 and the registered player index 2.
        ProfilesCacheManager.SaveProfilesList([guest, registered]);
        // The difficulty belongs to one player because the id is part of the key, here
        // "difficultyaccount-r". The carousel test expects the stored "advanced" to appear on the
        // card as "Advanced".
        GenericDataPersistence.Save("difficulty" + registered.UserId, "advanced", false);
        return (guest, registered);
    }

    private static ProfileSelectionScreenManager OpenProfiles(GameHarness h)
    {
        // Loads the scene directly instead of tapping through other screens. The steps must come
        // before the lookup, so that the canvas found belongs to the new scene.
        h.Runtime.Scenes.LoadScene(nameof(SceneLoader.Scene.SelectAccountScreen));
        h.Step(3);
        return h.Get("Canvas").GetComponent<ProfileSelectionScreenManager>()!;
    }

    [Fact]
    public void The_carousel_shows_new_game_then_each_profile_941_apart_and_snaps_to_the_current_one()
    {
        using var h = HubPlayer.Start();
        HubPlayer.Home(h);
        var (_, registered) = TwoProfiles(h);
        // Must be set before the screen opens, since the carousel starts on the current player's
        // card. Rita is last in the list, hence index 2 and a panel shifted by 2 × 941 = 1882 to
        // the left.
        h.Runtime.Settings.SetString(APIManager.UserIdKey, registered.UserId);
        var screen = OpenProfiles(h);
        var carousel = screen.Carousel!;
        Assert.Equal(3, carousel.NumberOfMenuCards);
        // Taking 540 off turns the anchored positions 540, 1481 and 2422 into offsets from the
        // first card.
        Assert.Equal([0f, 941f, 1882f], carousel.ProfileCards.Select(c => c.Transform.AnchoredPosition.X - 540f));
        Assert.Equal(["NewGameCard", "GuestCard", "RegisteredCard"], carousel.ProfileCards.Select(c => c.Name));
        Assert.Equal(2, carousel.CurrentCard);
        Assert.Equal(-1882f, carousel.PanelX);
        // A stored level of 0 shows level 1; the difficulty shows its name.
        var texts = carousel.ProfileCards[2].GetComponentsInChildren<Spellwheel.Engine.UI.Label>().Select(l => l.Text).ToList();
        Assert.Contains("Level 1", texts);
        Assert.Contains("Advanced", texts);
        Assert.Contains("Rita Moreno", texts);
        Assert.True(HubPlayer.Named(h, "BenefitsPanel") != null);

        // Arrows and keys move one card; the new-game card hides the wallet.
        h.Press(Spellwheel.Engine.Platform.Key.Left);
        h.Press(Spellwheel.Engine.Platform.Key.Left);
        // Both presses are made before time passes, so the second has to count from the card the
        // first one chose: 2, then 1, then 0. The wait lets the panel slide to its place, which is
        // compared with a tolerance of 1.
        h.Advance(1.5);
        Assert.Equal(0, carousel.CurrentCard);
        Assert.Equal(0f, carousel.PanelX, 1f);
        Assert.Null(HubPlayer.Named(h, "BenefitsPanel"));
    }

    [Fact]
    public void A_guest_card_signs_the_device_out_and_the_new_game_card_forgets_the_player()
    {
        using var h = HubPlayer.Start();
        HubPlayer.Home(h);
        var (guest, registered) = TwoProfiles(h);
        LoginManager.SetUserDetails(registered);
        OpenProfiles(h);
        // One press left reaches the guest card only if the carousel opened on Rita at index 2, so
        // this also relies on her being the current player.
        h.Press(Spellwheel.Engine.Platform.Key.Left);
        h.Advance(1.5);
        h.Click(HubPlayer.Named(h, "GuestCard")!.Find("CardButton")!);
        Assert.False(h.Runtime.Settings.HasKey(APIManager.AuthTokenKey));
        Assert.Equal(guest.UserId, h.Runtime.Settings.GetString(APIManager.UserIdKey));
        HubPlayer.WaitFor(h, SceneLoader.Scene.AccountLoading);
        Assert.Contains("Register this account online\n or continue offline ?", h.Texts());
        // Choosing to stay offline must keep the guest chosen on the card, so the id is compared
        // again once the home screen is back.
        HubPlayer.Tap(h, "OfflineButton");
        HubPlayer.Home(h);
        Assert.Equal(guest.UserId, h.Runtime.Settings.GetString(APIManager.UserIdKey));

        OpenProfiles(h);
        h.Press(Spellwheel.Engine.Platform.Key.Left);
        h.Press(Spellwheel.Engine.Platform.Key.Left);
        h.Advance(1.5);
        // Enter acts on the current card, so no button has to be found. Starting a new game
        // removes the user id instead of writing another, which leaves no current player when the
        // welcome scene opens.
        h.Press(Spellwheel.Engine.Platform.Key.Enter);
        Assert.False(h.Runtime.Settings.HasKey(APIManager.UserIdKey));
        HubPlayer.WaitFor(h, SceneLoader.Scene.WelcomeScene);
    }

    [Fact]
    public void Deleting_a_guest_profile_removes_its_files_and_profile_and_leads_to_the_profiles()
    {
        using var h = HubPlayer.Start();
        HubPlayer.Home(h);
        // Read before the deletion, because the setting is gone afterwards and the id is still
        // needed to look for the profile and its files.
        var id = h.Runtime.Settings.GetString(APIManager.UserIdKey);
        HubPlayer.Tap(h, "ProfileButton");
        HubPlayer.WaitFor(h, SceneLoader.Scene.MyAccountScreen);
        Assert.Contains("Delete profile", h.Texts());
        HubPlayer.Tap(h, "DeleteItem");
        HubPlayer.Tap(h, "ConfirmButton");
        HubPlayer.WaitFor(h, SceneLoader.Scene.SelectAccountScreen);
        Assert.Null(ProfilesCacheManager.GetProfileForUserWithID(id));
        Assert.False(h.Runtime.Settings.HasKey(APIManager.UserIdKey));
        // A player's files are recognised by a name ending in the id. The search covers the data
        // folder itself, not its subfolders.
        Assert.DoesNotContain(Directory.EnumerateFiles(h.DataDir), f => f.EndsWith(id, StringComparison.Ordinal));
        Assert.Equal("", GameManager.Instance.SceneStackManager.GetLastLoadedScene());
    }

    [Fact]
    public void Offline_the_sign_in_says_the_game_server_is_needed_and_nothing_changes()
    {
        using var h = HubPlayer.Start();
        HubPlayer.Home(h);
        var id = h.Runtime.Settings.GetString(APIManager.UserIdKey);
        HubPlayer.Tap(h, "ProfileButton");
        HubPlayer.WaitFor(h, SceneLoader.Scene.MyAccountScreen);
        HubPlayer.Tap(h, "SignInItem");
        // Waits a few frames instead of waiting for a scene, since the refusal is expected without
        // leaving for another one.
        h.Step(5);
        Assert.Contains("Signing in needs the game server, and this game runs offline.", h.Texts());
        Assert.Equal(id, h.Runtime.Settings.GetString(APIManager.UserIdKey));
        Assert.False(h.Runtime.Settings.HasKey(APIManager.AuthTokenKey));
    }

    /// <summary>
    /// "Who is playing?" opened from my account has its way back, and the neighbouring card stays out
    /// from under the arrow at every step of the carousel.
    /// </summary>
    [Fact]
    public void Who_is_playing_from_my_account_has_a_back_button_and_no_card_under_its_arrows()
    {
        using var h = HubPlayer.Start();
        HubPlayer.Home(h);
        TwoProfiles(h);
        HubPlayer.Tap(h, "ProfileButton");
        HubPlayer.WaitFor(h, SceneLoader.Scene.MyAccountScreen);
        HubPlayer.Tap(h, "SwitchProfileItem");
        HubPlayer.WaitFor(h, SceneLoader.Scene.SelectAccountScreen);
        h.Advance(1);
        var screen = h.Get("Canvas").GetComponent<ProfileSelectionScreenManager>()!;
        Assert.True(screen.BackButton!.ActiveInHierarchy, "the back button should show");
        // Read once, because the cards move behind the clip while the clip stays. Canvas bounds
        // share one coordinate system, so clip, arrows and cards can be compared directly.
        var clip = HubPlayer.Named(h, "Clip")!.Transform.CanvasBounds;
        // Measures before it presses, so the card the screen opens on is checked too.
        for (var step = 0; step < 3; step++)
        {
            // A hidden arrow covers nothing, so it is left out at the ends of the carousel.
            foreach (var arrow in new[] { screen.PreviousButton!, screen.NextButton! }.Where(a => a.ActiveInHierarchy))
            {
                var a = arrow.Transform.CanvasBounds;
                foreach (var card in screen.Carousel!.ProfileCards)
                {
                    var c = card.Transform.CanvasBounds;
                    // What shows of a card is its part inside the clip.
                    var left = MathF.Max(c.X, clip.X);
                    var right = MathF.Min(c.Right, clip.Right);
                    // The first condition drops cards wholly outside the clip: with a clip from
                    // 100 to 980, a card from 1000 to 1500 gives left 1000 and right 980. The
                    // other two are a plain overlap test along x.
                    Assert.False(right > left && right > a.X && left < a.Right, $"{card.Name} shows under {arrow.Name} at card {screen.Carousel.CurrentCard}");
                }
            }
            h.Press(Spellwheel.Engine.Platform.Key.Right);
            h.Advance(1.5);
        }
        // My account is not kept as a screen to come back to: back leads to where my account was opened from.
        h.Click(screen.BackButton);
        HubPlayer.WaitFor(h, SceneLoader.Scene.HomeScreen);
    }

    /// <summary>The sign-in card's title names its mode, and its parts do not run into one another.</summary>
    [Fact]
    public void The_sign_in_card_is_titled_by_its_mode_and_its_parts_stand_apart()
    {
        using var h = HubPlayer.Start();
        HubPlayer.Home(h);
        h.Get("Canvas").GetComponent<PopupDisplayController>()!.ShowPopup(SignInPopupTemplate.Template, false);
        h.Advance(0.6);
        var title = HubPlayer.Named(h, "SignInPopup")!.Find("Card/TitleRibbon/Title")!.GetComponent<Spellwheel.Engine.UI.Label>()!;
        Assert.Equal("Sign in", title.Text);
        HubPlayer.Tap(h, "SwitchModeButton");
        h.Step(2);
        // The label found before the tap is read again, so switching modes has to change the text
        // of the same title and not replace the card.
        Assert.Equal("Create account", title.Text);

        var card = HubPlayer.Named(h, "SignInPopup")!.Find("Card")!;
        // The rectangles are taken after the switch, so the layout checked is that of the
        // create-account mode.
        var parts = new[] { "Hint", "NameFieldCaption", "NameField", "PasswordFieldCaption", "PasswordField", "ErrorText", "SubmitButton", "SwitchModeButton", "BrowserButton" }
            .Select(n => (Name: n, Rect: card.Find(n)!.Transform.CanvasBounds)).ToList();
        var bounds = card.Transform.CanvasBounds;
        for (var i = 0; i < parts.Count; i++)
        {
            var a = parts[i].Rect;
            Assert.True(a.X >= bounds.X && a.Right <= bounds.Right && a.Y >= bounds.Y && a.Bottom <= bounds.Bottom, parts[i].Name + " is outside the card");
            // Starting after the current part compares each pair once: nine parts make 36 pairs.
            foreach (var b in parts.Skip(i + 1))
            {
                // The comparisons are strict, so parts that merely touch pass: one ending at y 300
                // and another starting at y 300 do not overlap.
                var overlaps = a.X < b.Rect.Right && b.Rect.X < a.Right && a.Y < b.Rect.Bottom && b.Rect.Y < a.Bottom;
                Assert.False(overlaps, $"{parts[i].Name} {a} runs into {b.Name} {b.Rect}");
            }
        }
        HubPlayer.Tap(h, "SwitchModeButton");
        h.Step(2);
        Assert.Equal("Sign in", title.Text);
    }
}
