/*
 * Follows one guest through a long visit in a single test: the terms, the free spins, a new game
 * at the advanced difficulty, the sound switch and a change of language. Each stage starts on the
 * screen where the one before it ended, so the steps cannot be reordered freely. Taps go through
 * HubPlayer, and results are read from the shown texts, the static caches and the saved settings.
 */
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Hub;

public class HubJourneyTests
{
    [Fact]
    public void A_new_player_accepts_the_terms_starts_a_new_game_at_another_difficulty_and_sets_sound_and_language()
    {
        using var h = HubPlayer.Start(termsAccepted: false);
        HubPlayer.Home(h);
        HubPlayer.AcceptTerms(h);
        h.Advance(0.5);
        Assert.Equal(Constants.InitialSpins, UserCacheManager.GetSpins());
        var spins = Assert.Single(HubPlayer.Ledger(), t => t.Product == "SPINS");
        Assert.Equal((WalletChange.WinSpins.Name, WalletChange.WinSpins.Type, 2), (spins.Name, spins.Type, spins.Quantity));
        var firstPlayer = h.Runtime.Settings.GetString(APIManager.UserIdKey);

        // A new game at another difficulty: settings, confirm, a new profile, the guest button, the choice.
        HubPlayer.Tap(h, "SettingsButton");
        HubPlayer.WaitFor(h, SceneLoader.Scene.SettingsScreen);
        HubPlayer.Tap(h, "DifficultyRow");
        HubPlayer.Tap(h, "ConfirmButton");
        HubPlayer.WaitFor(h, SceneLoader.Scene.SelectAccountScreen);
        // Confirming a new difficulty raises this flag, and it is down again once the choice
        // screen has opened, as the second check shows. In between it has to last through the
        // account and welcome screens.
        Assert.True(UserCacheManager.ShouldUserSeeChooseDifficulty());
        h.Step(2);
        HubPlayer.Tap(h, "PreviousButton");
        h.Advance(1);
        h.Click(HubPlayer.Named(h, "NewGameCard")!.Find("CardButton")!);
        HubPlayer.WaitFor(h, SceneLoader.Scene.WelcomeScene);
        HubPlayer.Tap(h, "GuestButton");
        HubPlayer.WaitFor(h, SceneLoader.Scene.ChooseDifficultyScreen);
        h.Step(2);
        Assert.False(UserCacheManager.ShouldUserSeeChooseDifficulty());
        HubPlayer.Tap(h, "AdvancedOption");
        HubPlayer.Tap(h, "ContinueButton");
        HubPlayer.Home(h);

        var secondPlayer = h.Runtime.Settings.GetString(APIManager.UserIdKey);
        Assert.NotEqual(firstPlayer, secondPlayer);
        var levels = GameManager.Instance.LevelManager;
        Assert.Equal("advanced", UserCacheManager.GetDifficulty());
        Assert.Equal(levels.GetFirstLevelFromChapter(Constants.Difficulty.AdvancedChapter), UserCacheManager.GetCurrentLevel());
        // The check above takes its expected level from the AdvancedChapter constant; the literal
        // 30 here would catch a change of that constant.
        Assert.Equal(30, levels.GetCurrentLevel()!.Chapter);
        // The new game adds a profile and keeps the first player's, hence two.
        Assert.Equal(2, ProfilesCacheManager.GetProfilesList().Count);

        // Sound off and on, through the one switch.
        HubPlayer.Tap(h, "SettingsButton");
        HubPlayer.WaitFor(h, SceneLoader.Scene.SettingsScreen);
        Assert.Contains("Playing now: Advanced", h.Texts());
        HubPlayer.Tap(h, "Switch");
        h.Advance(0.5);
        Assert.Equal(0, h.Runtime.Settings.GetInt(AudioManager.SoundMusicStatusKey));
        Assert.Equal(SoundMusicStatus.Disabled, GameManager.Instance.Audio.SoundMusicState);
        HubPlayer.Tap(h, "Switch");
        h.Advance(0.5);
        Assert.Equal(1, h.Runtime.Settings.GetInt(AudioManager.SoundMusicStatusKey));

        // A language change relabels the open screen and is kept.
        Assert.Contains("Sound and music", h.Texts());
        HubPlayer.Tap(h, "LanguageRow");
        HubPlayer.Tap(h, "Language_fr");
        h.Step(2);
        var texts = h.Texts().ToList();
        Assert.Contains("Son et musique", texts);
        Assert.Contains("Réglages", texts);
        // The old caption must be gone too, or a screen with only some of its labels redrawn would
        // pass.
        Assert.DoesNotContain("Sound and music", texts);
        Assert.Equal("fr", h.Runtime.Settings.GetString(TranslationsManager.CurrentLanguageKey));
    }
}
