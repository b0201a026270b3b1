/*
 * Gathers fixed numbers and names as compile-time constants, with nested classes for difficulties,
 * achievement types, daily-task types and praise keys. IntroPages reads three of the prices for
 * its text, so a new price shows there without editing the sentence. Since constants are copied
 * into the code that uses them, any other assembly that refers to them must be rebuilt after a
 * change.
 */
namespace Spellwheel.Game.Levels;

/// <summary>The game's shared values: prices, thresholds and unlock levels; the stored and sent names by concern below.</summary>
public static class Constants
{
    public const int HintAvailableFromLevel = 3;
    public const int LetterHintAvailableFromLevel = 18;
    public const int PickAvailableFromLevel = 5;
    public const int ShuffleAvailableFromLevel = 7;
    public const int LevelForShowingSkipButton = 17;
    /// <summary>
    /// Counts chapters, while the line above counts levels. Both are plain ints, so the compiler
    /// will not catch a mix-up.
    /// </summary>
    public const int ChapterForShowingPostponeButton = 2;
    public const int HintPriceInCoins = 120;
    public const int PickHintPriceInCoins = 180;
    public const int RateAppWinAmount = 250;
    /// <summary>
    /// Has the same value as RateAppWinAmount but is independent of it; this is the one shown in
    /// the goals tour.
    /// </summary>
    public const int SkipLevelCoinsCost = 250;
    public const int GameStartBonus = 500;
    public const int LevelToShowStartGameBonus = 12;
    public const int InitialSpins = 2;
    public const int CoolDownBetweenRewardsInMinutes = 10;
    public const int NumberOfWrongGuessedWordsInARowForLetterHintAd = 2;
    public const int NumberOfMaxFailedRequestsToLoadLetterHintAd = 3;
    public const int NumberOfMaxHintAdToUsePerLevel = 3;
    public const int MinimumNumberOfLettersInAWordToBeEligibleForLetterHintAd = 4;
    public const int ChaptersAheadToChooseDailyChallengeLevels = 3;
    public const int MinimumChapterToChooseDailyChallengeLevels = 20;
    public const int ChapterToStartDailyChallenge = 3;
    public const int LevelToShowDailyChallengeUnlocked = 44;
    /// <summary>
    /// In seconds, unlike CoolDownBetweenRewardsInMinutes.
    /// </summary>
    public const int TimeToPassBetweenSolutionsToBeConsideredFastInSeconds = 5;

    /// <summary>The difficulties as stored and sent, and the chapter each starts at.</summary>
    public static class Difficulty
    {
        /// <summary>
        /// The starts must stay in rising order: chapter 14 is still normal, and 15 is the first
        /// experienced one.
        /// </summary>
        public const int NormalChapter = 1;
        public const int ExperiencedChapter = 15;
        public const int AdvancedChapter = 30;
        public const int BrainfreezeChapter = 45;

        /// <summary>
        /// These texts are stored and sent, so changing one breaks the match with values already
        /// saved; renaming the constant does not.
        /// </summary>
        public const string Normal = "normal";
        public const string Experienced = "experienced";
        public const string Advanced = "advanced";
        public const string Brainfreeze = "brainfreeze";
    }

    /// <summary>The achievement types of achievements.json.</summary>
    public static class Achievements
    {
        /// <summary>
        /// The text has to equal the type in achievements.json, letter case included.
        /// </summary>
        public const string UseHints = "USE_HINTS";
        public const string ExtraWords = "EXTRA_WORDS";
        public const string SpellWords = "SPELL_WORDS";
        public const string ReachLevel = "REACH_LEVEL";
        public const string RegisterFacebook = "REGISTER_FB";
    }

    /// <summary>The daily-task types of dailyTasks.json.</summary>
    public static class DailyTasks
    {
        /// <summary>
        /// The TASK_ prefix keeps this apart from the achievement type SPELL_WORDS, though both
        /// constants are called SpellWords.
        /// </summary>
        public const string SpellWords = "TASK_SPELL_WORDS";
        public const string CompleteLevels = "TASK_COMPLETE_LEVELS";
        public const string ClearLevels = "TASK_CLEAR_LEVELS";
    }

    /// <summary>The praise keys the discovery bar shows after a word.</summary>
    public static class Praise
    {
        public const string Nice = "nice";
        public const string Great = "great";
        public const string Amazing = "amazing";
        public const string WellDone = "wellDone";
        public const string Awesome = "awesome";
        public const string Impressive = "impressive";
        public const string Excellent = "excellent";
    }
}
