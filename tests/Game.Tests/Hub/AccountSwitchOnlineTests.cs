/*
 * Plays the game against a live test server and checks that accounts keep their progress, sessions
 * and passwords apart, on the computer and in the server's database. Tests start at the home
 * screen and move through the private helpers: one taps its way to another scene, one fills in the
 * sign-in prompt, and one plays levels and returns home. Work is asynchronous, so a step waits for
 * a visible condition and then settles open requests before values are read. Expected values such
 * as ids, coins and tokens must be captured before signing out or switching, because the settings
 * and cache getters answer for the current player.
 */
using Microsoft.EntityFrameworkCore;
using Spellwheel.Game.Tests.LevelScreen;
using Spellwheel.Game.Tests.Online;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Hub;

public class AccountSwitchOnlineTests
{
    private static GameHarness H(OnlineGame g) => g.Harness;

    /// <summary>
    /// Taps a named object and waits until the scene it leads to is loaded. The screen manager is
    /// looked up on each call, since the canvas belongs to the scene being left. An open popup
    /// would take the tap, so the helper first waits until none is active.
    /// </summary>
    private static void Go(OnlineGame g, string tap, SceneLoader.Scene to)
    {
        var screen = g.Harness.Get("Canvas").GetComponent<BaseSceneManager>()!;
        g.RunUntil(() => !screen.IsThereAnyPopupAlreadyActive(), "no popup on " + g.Harness.SceneName + ": " + string.Join(" | ", g.Harness.Texts()));
        g.Harness.Step(12);
        // An answer landing between press and release lays the screen's rows out again and loses the
        // tap: the screen's own requests are answered first.
        g.Settle();
        HubPlayer.Tap(g.Harness, tap);
        g.RunUntil(() => g.Harness.SceneName == to.ToString(), "the " + to + " after tapping " + tap + " (showing: " + string.Join(" | ", g.Harness.Texts()) + ")");
        g.Harness.Step(3);
    }

    /// <summary>Types the name and password into the prompt; a new account is made through its create choice.</summary>
    private static void SignInThroughThePrompt(OnlineGame g, string name, string password, bool createAccount = false)
    {
        g.RunUntil(() => HubPlayer.Named(g.Harness, "SignInPopup") != null, "the sign-in prompt");
        if (createAccount)
        {
            HubPlayer.Tap(g.Harness, "SwitchModeButton");
            Assert.Contains("Create account", g.Harness.Texts());
            // Tapping the switch button takes the focus away from the text fields, so the name
            // field is chosen again before typing. In sign-in mode the typing starts at once and
            // relies on the prompt having focused that field itself.
            HubPlayer.Tap(g.Harness, "NameField");
        }
        // The first line break moves from the name to the password and the second submits, as in
        // "Ann", Enter, "ann-password", Enter. Nothing is awaited here: the caller waits for
        // whatever shows that the sign-in is done.
        g.Harness.Type(name + "\n" + password + "\n");
    }

    /// <summary>
    /// Waits for the home screen to come to rest, not merely to load. Time passing on the screen
    /// can start further requests, so they are settled both before and after the 2.5 seconds.
    /// </summary>
    private static void WaitForHome(OnlineGame g)
    {
        g.RunUntil(() => g.Harness.SceneName == "HomeScreen", "the home screen");
        g.Settle();
        g.Harness.Advance(2.5);
        g.Settle();
    }

    /// <summary>
    /// Closes the popups of a level's start (the race invitation, the start bonus) the way a player
    /// would. The race invitation needs the server's answer and then a quiet screen, so the answers
    /// are awaited before the frames that let it show.
    /// </summary>
    private static void CloseLevelStartPopups(OnlineGame g)
    {
        var h = g.Harness;
        var screen = LevelPlayer.Screen(h);
        for (var closed = 0; ; closed++)
        {
            g.Settle();
            h.Advance(1);
            g.Settle();
            // This check has to come before the key press: with no popup open, Escape leaves the
            // level for the home screen, which is how the play helper gets home.
            if (!screen.IsThereAnyPopupAlreadyActive())
            {
                return;
            }
            // Escape is pressed at most five times, for counts 0 to 4. A popup still open on the
            // sixth round ends the test with the texts on screen, instead of looping for ever.
            if (closed == 5)
            {
                throw new InvalidOperationException("The level's start popups do not close: " + string.Join(" | ", h.Texts()));
            }
            h.Press(Spellwheel.Engine.Platform.Key.Escape);
        }
    }

    /// <summary>Plays from the home screen: solves whole levels, then finds one word of the next and goes home.</summary>
    private static (int Level, string Word) Play(OnlineGame g, int levelsToSolve)
    {
        var h = g.Harness;
        // These tests are about accounts: each player has had the level screen's guidance already.
        LevelPlayer.MarkFirstRunGuidanceSeen();
        h.Click("Canvas/Content/LevelButton");
        g.RunUntil(() => h.SceneName == "LevelScreen" && LevelPlayer.Screen(h).LevelIsPlayable, "the level");
        CloseLevelStartPopups(g);
        for (var i = 0; i < levelsToSolve; i++)
        {
            // Remembered before solving, because the current level changes once the overlay is
            // continued and the wait below needs the old number.
            var number = LevelPlayer.Screen(h).CurrentLevel!.Number;
            LevelPlayer.Solve(h);
            g.RunUntil(() => LevelPlayer.Screen(h).PassScreenOpened, "the level-pass overlay");
            // Passing a level shows either the level-up overlay or the chapter overlay, depending
            // on the level, so both are accepted. One of them must exist before it can be
            // continued.
            g.RunUntil(() => h.Find(o => o.GetComponent<LevelUpPopupManager>() != null || o.GetComponent<ChapterPassPopupManager>() != null) != null, "the overlay on screen");
            PassOverlay.Continue(h);
            // Being playable is not enough, as that could still describe the level just solved.
            // The number must also have moved on by one, for example from 4 to 5.
            g.RunUntil(() => LevelPlayer.Screen(h).LevelIsPlayable && LevelPlayer.Screen(h).CurrentLevel!.Number == number + 1, "the next level");
            CloseLevelStartPopups(g);
        }
        // A drag aims at the letters' positions, so they have to stop moving first.
        LevelPlayer.LettersSettle(h);
        var level = LevelPlayer.Screen(h).CurrentLevel!;
        // Takes the shortest solution, and the first listed among equals because OrderBy is
        // stable. Finding a single word leaves the level part-played, which gives the account test
        // a found word to look for later.
        var word = level.Solutions.OrderBy(w => w.Length).First();
        LevelPlayer.DragWord(h, word);
        Assert.Contains(word.ToUpperInvariant(), LevelPlayer.FoundWords(h));
        h.Press(Spellwheel.Engine.Platform.Key.Escape);
        g.RunUntil(() => h.SceneName == "HomeScreen", "the home screen");
        // Lets the requests started by play and by leaving finish, so that a caller may compare
        // with the server or sign out straight away.
        g.Settle();
        // The number is that of the unfinished level: starting at level 1 and solving two returns
        // 3.
        return (level.Number, word);
    }

    /// <summary>
    /// Covers the whole round trip: Ann plays two levels and signs out, Bob plays one on the same
    /// computer, and Ann comes back through her card.
    /// </summary>
    [Fact]
    public async Task Two_accounts_on_one_computer_each_keep_their_own_level_coins_and_words_on_the_game_and_the_server()
    {
        await using var server = LiveServer.Start();
        // Declared after the server so that it is disposed first; the game never runs on against a
        // server that has already stopped.
        using var g = new OnlineGame(server);
        g.StartToHome();
        WaitForHome(g);

        // Ann: the guest signs in from my account (a new account keeps the guest's progress) and plays.
        Go(g, "ProfileButton", SceneLoader.Scene.MyAccountScreen);
        HubPlayer.Tap(H(g), "SignInItem");
        SignInThroughThePrompt(g, "Ann", "ann-password", createAccount: true);
        // Waits for the stored token and for the sign-out item, so that both the session and the
        // screen have caught up before the id is read.
        g.RunUntil(() => g.Runtime.Settings.HasKey(APIManager.AuthTokenKey) && HubPlayer.Named(H(g), "SignOutItem") != null, "Ann signed in");
        g.Settle();
        var ann = g.Setting(APIManager.UserIdKey);
        Go(g, "BackButton", SceneLoader.Scene.HomeScreen);
        WaitForHome(g);
        var (annLevel, annWord) = Play(g, levelsToSolve: 2);
        // Taken while Ann is still the current player, since this getter takes no id.
        var annCoins = UserCacheManager.GetCoins();

        // Sign out, then Bob signs in from a new game and plays one level.
        Go(g, "ProfileButton", SceneLoader.Scene.MyAccountScreen);
        Go(g, "SignOutItem", SceneLoader.Scene.SelectAccountScreen);
        Assert.False(g.Runtime.Settings.HasKey(APIManager.AuthTokenKey));
        g.Harness.Click(HubPlayer.Named(H(g), "NewGameCard")!.Find("CardButton")!);
        g.RunUntil(() => H(g).SceneName == "WelcomeScene", "the welcome screen");
        H(g).Step(3);
        // The prompt is used in its sign-in mode for Bob, which needs an account that already
        // exists on the server.
        g.EnsureAccount("Bob", "bob-password");
        HubPlayer.Tap(H(g), "SignInButton");
        SignInThroughThePrompt(g, "Bob", "bob-password");
        WaitForHome(g);
        var bob = g.Setting(APIManager.UserIdKey);
        Assert.NotEqual(ann, bob);
        var (bobLevel, _) = Play(g, levelsToSolve: 1);
        var bobCoins = UserCacheManager.GetCoins();
        // Guards the comparisons further down. From level 1, Ann reaches 3 and Bob 2; with equal
        // levels, mixed-up accounts would go unnoticed.
        Assert.NotEqual(annLevel, bobLevel);

        // Back to Ann through the profiles: her game comes back, Bob's stays his.
        Go(g, "SettingsButton", SceneLoader.Scene.SettingsScreen);
        Go(g, "SwitchProfileButton", SceneLoader.Scene.SelectAccountScreen);
        // Finds the card by the profile's id, not by its text. Objects without this component, or
        // cards without a profile, compare as null and are passed over.
        var annCard = H(g).Find(o => o.GetComponent<RegisteredUserCardManager>()?.Profile?.UserId == ann)!;
        // Moves on one card at a time until Ann's button accepts clicks, giving each slide time to
        // finish.
        while (!annCard.Find("CardButton")!.GetComponent<Spellwheel.Engine.UI.Button>()!.Interactable)
        {
            HubPlayer.Tap(H(g), "NextButton");
            H(g).Advance(0.6);
        }
        H(g).Advance(1);
        H(g).Click(annCard.Find("CardButton")!);
        // Ann signed out on this computer: her card asks for her password again.
        SignInThroughThePrompt(g, "Ann", "ann-password");
        WaitForHome(g);
        Assert.Equal(ann, g.Setting(APIManager.UserIdKey));
        Assert.Equal(annLevel, UserCacheManager.GetCurrentLevel());
        Assert.Equal(annCoins, UserCacheManager.GetCoins());
        H(g).Click("Canvas/Content/LevelButton");
        g.RunUntil(() => H(g).SceneName == "LevelScreen" && LevelPlayer.Screen(H(g)).LevelIsPlayable, "Ann's level");
        Assert.Equal(annLevel, LevelPlayer.Screen(H(g)).CurrentLevel!.Number);
        // Expects exactly one word: the one found before signing out came back, and none of Bob's
        // slipped in.
        Assert.Equal([annWord.ToUpperInvariant()], LevelPlayer.FoundWords(H(g)));

        // On the server, each account has its own level and wallet.
        var players = server.Query(db => db.Players.AsNoTracking().Where(p => p.Id == ann || p.Id == bob).ToDictionary(p => p.Id));
        // These values come from the server's database, so they show that the uploads arrived and
        // not just that the local cache is right.
        Assert.Equal(annLevel, players[ann].Level);
        Assert.Equal(bobLevel, players[bob].Level);
        Assert.Equal(annCoins, players[ann].Coins);
        Assert.Equal(bobCoins, players[bob].Coins);
        // Ann is the current player by now, so Bob's local values are read by his id.
        Assert.Equal(UserCacheManager.GetCoinsForUser(bob), bobCoins);
        Assert.Equal(UserCacheManager.GetLevelForUser(bob), bobLevel);
    }

    /// <summary>
    /// Checks that the server's higher level wins over the one just reached here, without signing
    /// in again.
    /// </summary>
    [Fact]
    public async Task Levels_played_on_another_computer_meanwhile_replace_the_next_level_on_screen()
    {
        await using var server = LiveServer.Start();
        using var g = new OnlineGame(server);
        g.StartToHome();
        WaitForHome(g);
        var id = g.SignInAndLink("Liv Elsewhere").UserId;
        var h = H(g);
        LevelPlayer.MarkFirstRunGuidanceSeen();
        h.Click("Canvas/Content/LevelButton");
        g.RunUntil(() => h.SceneName == "LevelScreen" && LevelPlayer.Screen(h).LevelIsPlayable, "the level");
        CloseLevelStartPopups(g);
        var screen = LevelPlayer.Screen(h);
        // The starting point for both sides: with level 1 on screen, the other computer reports 4,
        // while finishing here would lead to 2.
        var number = screen.CurrentLevel!.Number;

        // Another computer signed in to the account plays three levels further meanwhile.
        using (var other = new HttpClient { BaseAddress = new Uri(server.BaseAddress) })
        {
            using var put = new HttpRequestMessage(HttpMethod.Put, "api/account/progress")
            {
                Content = new StringContent(System.Text.Json.JsonSerializer.Serialize(new PutUserProgressModel { Level = number + 3 }), System.Text.Encoding.UTF8, "application/json"),
            };
            // Uses the token of the session running in the game, so the server credits the same
            // account. The request goes around the game, which therefore learns of the new level
            // only from the server.
            put.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", g.Setting(APIManager.AuthTokenKey));
            Assert.True((await other.SendAsync(put)).IsSuccessStatusCode);
        }

        // This one finishes its level: its upload is refused, and the next level shown is the account's.
        LevelPlayer.Solve(h);
        g.RunUntil(() => screen.PassScreenOpened, "the level-pass overlay");
        g.RunUntil(() => h.Find(o => o.GetComponent<LevelUpPopupManager>() != null || o.GetComponent<ChapterPassPopupManager>() != null) != null, "the overlay on screen");
        PassOverlay.Continue(h);
        // Waiting for number + 3 instead of number + 1 is the point of the test: the next level
        // has to follow the server's answer to the upload.
        g.RunUntil(() => screen.LevelIsPlayable && screen.CurrentLevel!.Number == number + 3, "the level played elsewhere on screen (showing " + screen.CurrentLevel?.Number + ")");
        g.Settle();
        // Cache and database must agree on the higher level, which also shows that the lower local
        // result did not overwrite the server's.
        Assert.Equal(number + 3, UserCacheManager.GetCurrentLevel());
        Assert.Equal(number + 3, server.Query(db => db.Players.AsNoTracking().Single(p => p.Id == id).Level));
    }

    [Fact]
    public async Task Signing_out_forgets_the_tokens_here_ends_the_session_on_the_server_and_the_card_asks_for_the_password()
    {
        await using var server = LiveServer.Start();
        using var g = new OnlineGame(server);
        g.StartToHome();
        WaitForHome(g);
        var dee = g.SignInAndLink("Dee Out").UserId;
        // Both tokens are copied before signing out, because the settings lose them and the
        // searches below need their exact text.
        var refresh = g.Setting(APIManager.RefreshAuthTokenKey);
        var access = g.Setting(APIManager.AuthTokenKey);
        Assert.NotEmpty(refresh);

        Go(g, "ProfileButton", SceneLoader.Scene.MyAccountScreen);
        Go(g, "SignOutItem", SceneLoader.Scene.SelectAccountScreen);
        // Leaving the screen does not mean that the server has answered, so the sign-out request
        // is settled before files and session are examined.
        g.Settle();
        Assert.False(g.Runtime.Settings.HasKey(APIManager.AuthTokenKey));
        Assert.False(g.Runtime.Settings.HasKey(APIManager.RefreshAuthTokenKey));
        // No file on this computer holds either token any more; the account's own files stay.
        foreach (var file in Directory.EnumerateFiles(g.Harness.DataDir, "*", SearchOption.AllDirectories))
        {
            // Reads whole files in all subfolders as text, so a token left inside a larger record
            // is found as well as one stored alone.
            var text = File.ReadAllText(file);
            Assert.False(text.Contains(refresh, StringComparison.Ordinal) || text.Contains(access, StringComparison.Ordinal), file + " still holds a token");
        }
        Assert.NotNull(ProfilesCacheManager.GetProfileForUserWithID(dee));

        // The server ended the session: the signed-out copy's refresh token is refused.
        using (var http = new HttpClient { BaseAddress = new Uri(server.BaseAddress) })
        {
            // Escaping keeps the token intact in the query, where a plus sign, for one, would
            // otherwise be read as a space.
            using var request = new HttpRequestMessage(HttpMethod.Post, "oauth/token?grant_type=refresh_token&refresh_token=" + Uri.EscapeDataString(refresh));
            // The request carries the game's own client credentials, so that a refusal comes from
            // the ended session and not from a missing login of the client.
            request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Basic",
                Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(APIManager.BaseAuthUsername + ":" + APIManager.BaseAuthPassword)));
            var answer = await http.SendAsync(request);
            Assert.False(answer.IsSuccessStatusCode, "the signed-out refresh token was accepted: " + (int)answer.StatusCode);
        }

        // The card says so, and choosing it asks for the password before the account plays again.
        var card = H(g).Find(o => o.GetComponent<RegisteredUserCardManager>()?.Profile?.UserId == dee)!;
        Assert.Contains("Signed out: sign in again with your password", H(g).Texts());
        while (!card.Find("CardButton")!.GetComponent<Spellwheel.Engine.UI.Button>()!.Interactable)
        {
            HubPlayer.Tap(H(g), "NextButton");
            H(g).Advance(0.6);
        }
        H(g).Advance(1);
        H(g).Click(card.Find("CardButton")!);
        // A signed-out account is not opened from its card directly: the loading screen comes
        // first, and the prompt is answered there.
        g.RunUntil(() => H(g).SceneName == "AccountLoading", "the account loading screen");
        SignInThroughThePrompt(g, "Dee Out", OnlineGame.TestPassword);
        WaitForHome(g);
        Assert.Equal(dee, g.Setting(APIManager.UserIdKey));
        // A different refresh token shows that a new session was opened, not the old one picked up
        // again.
        Assert.NotEqual(refresh, g.Setting(APIManager.RefreshAuthTokenKey));
        Assert.NotEmpty(g.Setting(APIManager.AuthTokenKey));
    }

    /// <summary>
    /// Puts the two cases side by side: creating an account carries the guest's progress into it,
    /// while signing in to an existing one takes the account's progress instead.
    /// </summary>
    [Fact]
    public async Task A_guest_keeps_its_progress_in_a_new_account_and_takes_the_servers_in_an_existing_one()
    {
        await using var server = LiveServer.Start();
        using var g = new OnlineGame(server);
        g.StartToHome();
        WaitForHome(g);
        var (guestLevel, _) = Play(g, levelsToSolve: 1);

        // A new account: the guest's level and found words become the account's.
        Go(g, "ProfileButton", SceneLoader.Scene.MyAccountScreen);
        HubPlayer.Tap(H(g), "SignInItem");
        SignInThroughThePrompt(g, "Cy", "cy-password", createAccount: true);
        g.RunUntil(() => HubPlayer.Named(H(g), "SignOutItem") != null, "Cy signed in");
        g.Settle();
        var cy = g.Setting(APIManager.UserIdKey);
        Assert.Equal(guestLevel, UserCacheManager.GetCurrentLevel());
        // The same level is asked of the server, since the guest's progress must have been
        // uploaded to the new account and not just kept locally.
        Assert.Equal(guestLevel, server.Query(db => db.Players.AsNoTracking().Single(p => p.Id == cy).Level));

        // A second guest plays further, then signs in to Cy: the server's progress wins.
        Go(g, "SignOutItem", SceneLoader.Scene.SelectAccountScreen);
        g.Harness.Click(HubPlayer.Named(H(g), "NewGameCard")!.Find("CardButton")!);
        g.RunUntil(() => H(g).SceneName == "WelcomeScene", "the welcome screen");
        H(g).Step(3);
        HubPlayer.Tap(H(g), "GuestButton");
        WaitForHome(g);
        // Kept because signing in to Cy replaces the current id, while the last check still needs
        // this guest's.
        var secondGuest = g.Setting(APIManager.UserIdKey);
        var (further, _) = Play(g, levelsToSolve: 3);
        // Makes the outcome readable: from level 1 the first guest reaches 2 and this one 4, so
        // the level after signing in tells whose progress was taken.
        Assert.True(further > guestLevel);
        Go(g, "ProfileButton", SceneLoader.Scene.MyAccountScreen);
        HubPlayer.Tap(H(g), "SignInItem");
        SignInThroughThePrompt(g, "Cy", "cy-password");
        g.RunUntil(() => HubPlayer.Named(H(g), "SignOutItem") != null, "Cy signed in again");
        g.Settle();
        Assert.Equal(cy, g.Setting(APIManager.UserIdKey));
        Assert.Equal(guestLevel, UserCacheManager.GetCurrentLevel());
        // The second guest's own files stay with its profile.
        Assert.Equal(further, UserCacheManager.GetLevelForUser(secondGuest));
    }

    [Fact]
    public async Task My_account_shows_the_sign_in_name_and_changes_the_password_the_next_sign_in_uses()
    {
        await using var server = LiveServer.Start();
        using var g = new OnlineGame(server);
        g.StartToHome();
        WaitForHome(g);
        g.SignInAndLink("Eve");
        Go(g, "ProfileButton", SceneLoader.Scene.MyAccountScreen);
        g.RunUntil(() => HubPlayer.Named(H(g), "PasswordItem") != null, "the password item");
        Assert.Contains("Change password", H(g).Texts());
        // Compared without regard to case, because the name may be shown in another case than the
        // "Eve" used to sign in.
        Assert.Contains(H(g).Texts(), t => t.StartsWith("Sign-in name: eve", StringComparison.OrdinalIgnoreCase));

        HubPlayer.Tap(H(g), "PasswordItem");
        var popup = HubPlayer.Named(H(g), "PasswordPopup")!.GetComponent<PasswordPopupManager>()!;
        // The first line fills the current password, the second the new one, and the last line
        // break submits. The current password is wrong on purpose.
        H(g).Type("wrong one\nnew password 2\n");
        // An error text marks the refusal as arrived. The popup must stay open after it, so that
        // the player can correct the entry.
        g.RunUntil(() => popup.ErrorText!.Text.Length > 0, "the refusal");
        Assert.NotNull(HubPlayer.Named(H(g), "PasswordPopup"));
        HubPlayer.Tap(H(g), "CurrentField");
        // Nine backspaces clear "wrong one" before the right password is typed. The first line
        // break moves to the new password, which still holds the earlier entry, and the second
        // submits it.
        H(g).Type(new string('\b', "wrong one".Length) + OnlineGame.TestPassword + "\n\n");
        g.RunUntil(() => HubPlayer.Named(H(g), "PasswordPopup") == null, "the password saved");

        using var http = new HttpClient { BaseAddress = new Uri(server.BaseAddress) };
        // Signs in with a plain client, so the result depends on the password the server stored
        // and not on tokens the game holds.
        var answer = await http.PostAsync("idp/token", new StringContent("{\"name\":\"Eve\",\"password\":\"new password 2\"}", System.Text.Encoding.UTF8, "application/json"));
        Assert.True(answer.IsSuccessStatusCode, "the new password does not sign in: " + answer.StatusCode);
    }
}
