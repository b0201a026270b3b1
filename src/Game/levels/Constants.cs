namespace Spellwheel.Game.Levels;

/// <summary>The game's shared values: prices, thresholds, difficulty chapters, task types, praise keys.</summary>
public static class Constants
{
    public const int HintAvailableFromLevel = 3;
    public const int LetterHintAvailableFromLevel = 18;
    public const int PickAvailableFromLevel = 5;
    public const int ShuffleAvailableFromLevel = 7;
    public const int LevelForShowingSkipButton = 17;
    public const int ChapterForShowingPostponeButton = 2;
    public const int RateAppFromLevel = 28;
    public const int RateAppAfterThisNumberOfCompletedLevels = 10;
    public const int HintPriceInCoins = 120;
    public const int PickHintPriceInCoins = 180;
    public const int RateAppWinAmount = 250;
    public const int SkipLevelCoinsCost = 250;
    public const int GameStartBonus = 500;
    public const int LevelToShowStartGameBonus = 12;
    public const int InitialSpins = 2;
    public const int CoolDownBetweenRewardsInMinutes = 10;
    public const int NumberOfWrongGuessedWordsInARowForLetterHintAd = 2;
    public const int NumberOfMaxFailedRequestsToLoadLetterHintAd = 3;
    public const int NumberOfMaxHintAdToUsePerLevel = 3;
    public const int MinimumNumberOfLettersInAWordToBeEligibleForLetterHintAd = 4;
    public const int ChapterPassRewardStartingLevel = 34;
    public const int MilestoneRewardStartingLevel = 23;
    public const int ChaptersAheadToChooseDailyChallengeLevels = 3;
    public const int MinimumChapterToChooseDailyChallengeLevels = 20;
    public const int ChapterToStartDailyChallenge = 3;
    public const int LevelToShowDailyChallengeUnlocked = 44;
    public const int ChapterToRemindUserOfDailyChallenge = 2;
    public const int TimeToPassBetweenSolutionsToBeConsideredFastInSeconds = 5;

    public const int DifficultyNormalChapter = 1;
    public const int DifficultyExperiencedChapter = 15;
    public const int DifficultyAdvancedChapter = 30;
    public const int DifficultyBrainfreezeChapter = 45;

    public const string DifficultyNormal = "normal";
    public const string DifficultyExperienced = "experienced";
    public const string DifficultyAdvanced = "advanced";
    public const string DifficultyBrainfreeze = "brainfreeze";

    public const string AchievementUseHints = "USE_HINTS";
    public const string AchievementExtraWords = "EXTRA_WORDS";
    public const string AchievementSpellWords = "SPELL_WORDS";
    public const string AchievementReachLevel = "REACH_LEVEL";
    public const string AchievementRegisterFacebook = "REGISTER_FB";

    public const string TaskSpellWords = "TASK_SPELL_WORDS";
    public const string TaskCompleteLevels = "TASK_COMPLETE_LEVELS";
    public const string TaskClearLevels = "TASK_CLEAR_LEVELS";

    public const string WordsDiscoveryNice = "nice";
    public const string WordsDiscoveryGreat = "great";
    public const string WordsDiscoveryAmazing = "amazing";
    public const string WordsDiscoveryWellDone = "wellDone";
    public const string WordsDiscoveryAwesome = "awesome";
    public const string WordsDiscoveryImpressive = "impressive";
    public const string WordsDiscoveryExcellent = "excellent";

    public const int WordLockerStep1 = 5;
    public const int WordLockerStep2 = 13;
    public const int WordLockerStep3 = 23;
    public const int WordLockerStep1Hints = 1;
    public const int WordLockerStep2Hints = 2;
    public const int WordLockerStep3Hints = 4;
    public const int WordLockerStep1Coins = 50;
    public const int WordLockerStep2Coins = 100;
    public const int WordLockerStep3Coins = 200;
}
