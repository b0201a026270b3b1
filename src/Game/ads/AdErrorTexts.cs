/*
 * Turns the type of reward an ad promised into the wording of its error popup. KeyOf gives the
 * base of the translation key and For gives the English title, the body and whether a second try
 * is offered. Both switch on the same types, so a new type needs an arm in each or its key and
 * English text will disagree. The three chapter-pass types share one arm, and a type without an
 * arm falls through to the plain "no reward" wording.
 */
namespace Spellwheel.Game.Ads;

/// <summary>The titles and texts of the ad error popup, by what the ad promised.</summary>
public static class AdErrorTexts
{
    /// <summary>
    /// Starts with a line break so that it sits on its own line under the explanation. For appends
    /// it just in the arms that return true for CanTryAgain; LetterHint and the fallback return
    /// false and leave it out, so the text and the flag have to change together.
    /// </summary>
    private const string TryAgain = "\n<color=#F2693B>Please try again!</color>";

    /// <summary>
    /// For does not return this one: its texts tell of an ad that was not finished, while this
    /// names a missing connection.
    /// </summary>
    public const string NoConnection = "You do not have an active internet connection";

    /// <summary>
    /// Covers the case where no ad could be played at all, and carries its own plain retry sentence
    /// in place of the coloured one.
    /// </summary>
    public const string NoAdAvailable = "Ooops! There is no ad available right now. Please try again later.";

    /// <summary>The translations' key of a type's title and text ("adError.hints" + ".title", ".text").</summary>
    public static string KeyOf(RewardedAdType type) => type switch
    {
        RewardedAdType.FreeHints => "adError.hints",
        RewardedAdType.FreePicks => "adError.picks",
        RewardedAdType.FreeGift => "adError.gift",
        RewardedAdType.NewRewardPick => "adError.reward",
        RewardedAdType.LetterHint => "adError.letter",
        RewardedAdType.DoubleExtraWords => "adError.coins",
        RewardedAdType.ChapterPassRewardCoins or RewardedAdType.ChapterPassRewardHints or RewardedAdType.ChapterPassRewardPicks => "adError.chapter",
        RewardedAdType.NewMilestone => "adError.milestone",
        _ => "adError.none",
    };

    /// <summary>Title, text, and whether a try-again is offered, in English.</summary>
    public static (string Title, string Text, bool CanTryAgain) For(RewardedAdType type) => type switch
    {
        RewardedAdType.FreeHints => ("ADS FOR HINTS", "For some reason the reward advertisement was not finished so the free Hint is not complete. " + TryAgain, true),
        RewardedAdType.FreePicks => ("ADS FOR PICKS", "For some reason the reward advertisement was not finished so the Pick Hint is not complete. " + TryAgain, true),
        RewardedAdType.FreeGift => ("REWARD ERROR", "For some reason the reward advertisement was not finished so the free gift is not complete. " + TryAgain, true),
        RewardedAdType.NewRewardPick => ("ADS FOR REWARDS", "For some reason the reward advertisement was not finished so the free reward is not complete. " + TryAgain, true),
        RewardedAdType.LetterHint => ("ADS FOR HINT", "For some reason the reward advertisement was not finished so the letter could not be revealed", false),
        RewardedAdType.DoubleExtraWords => ("ADS FOR COINS", "For some reason the reward advertisement was not finished so the double coins are not complete.  " + TryAgain, true),
        RewardedAdType.ChapterPassRewardCoins or RewardedAdType.ChapterPassRewardHints or RewardedAdType.ChapterPassRewardPicks =>
            ("CHAPTER PASS REWARDS", "For some reason the reward advertisement was not finished so the reward for passing the chapter was not complete.  " + TryAgain, true),
        RewardedAdType.NewMilestone => ("MILESTONE REWARDS", "For some reason the reward advertisement was not finished so the reward for reaching this milestone was not complete.  " + TryAgain, true),
        // Ads with no named promise (extra coins, the level pass): closing early still says what happened.
        _ => ("NO REWARD", "The video was closed before its end, so no reward was given.", false),
    };
}
