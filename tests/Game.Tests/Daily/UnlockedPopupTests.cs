/*
 * Checks that reaching level 44 announces the daily challenge on the level screen, that the
 * popup's button enters the challenge, and that a later start with the same stored data does not
 * announce it again.
 */
using Spellwheel.Game.Tests.LevelScreen;

namespace Spellwheel.Game.Tests.Daily;

public class UnlockedPopupTests
{
    private const string Popup = "Canvas/PopupOverlay/DailyChallengeUnlockedPopup";

    [Fact]
    public void Level_44_announces_the_daily_challenge_once_and_its_button_opens_it()
    {
        using var game = new DailyGame(new DateTimeOffset(2024, 3, 20, 12, 0, 0, TimeSpan.Zero));
        var h = game.Start();
        UserCacheManager.SetCurrentLevel(44);
        game.Open(SceneLoader.Scene.LevelScreen);
        h.RunUntil(() => h.Find(Popup + "/Card/ContinueButton") != null, 8, "the unlocked popup");
        h.Step(2);
        Assert.True(DailyChallengeStore.HasUserSeenDailyChallengeUnlockedPopup());
        // The announcement also counts as today's new challenge popup, so the player is not told
        // twice.
        Assert.True(DailyChallengeStore.HasUserSeenNewDailyChallengeForDate(2024, 3, 20));
        h.Advance(0.6);
        h.Click(Popup + "/Card/ContinueButton");
        h.RunUntil(() => h.SceneName == "DailyChallengeScreen", 5, "the daily challenge");
        Assert.Equal(GameModeType.DailyChallenge, GameManager.Instance.GameModeManager.GetCurrentGameModeType());

        game.Start();
        // The button left the game in daily challenge mode; the level screen has to open a normal
        // level for the second check to mean anything.
        GameManager.Instance.GameModeManager.SetCurrentGameModeType(GameModeType.Normal);
        game.Open(SceneLoader.Scene.LevelScreen);
        // Waits for a playable level and one second more, so the popup had its chance to appear.
        game.H!.RunUntil(() => LevelPlayer.Screen(game.H).LevelIsPlayable, 8, "the level");
        game.H.Advance(1);
        Assert.Null(game.H.Find(Popup));
    }
}
