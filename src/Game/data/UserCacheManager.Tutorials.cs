/*
 * Stores one boolean per tutorial through WriteFlag and ReadFlag, which go straight to the file
 * store, so a getter returns what its setter last saved. Nothing here decides when a tutorial is
 * shown; callers do that and report it through the setter. A setter and its getter are joined only
 * by the key text both repeat: change it in one and the getter stops finding the saved flag.
 */
namespace Spellwheel.Game.Data;

public static partial class UserCacheManager
{
    /// <summary>Which tutorials the player has seen.</summary>
    public static class Tutorials
    {
        /// <summary>
        /// Passing false writes a false flag rather than deleting the entry, so the same call can
        /// take the mark back.
        /// </summary>
        public static void SetWordsCreationTutorialSeenStatus(bool seen) => WriteFlag("tutorialSeenStatus", seen);

        public static bool GetWordsCreationTutorialSeenStatus() => ReadFlag("tutorialSeenStatus");

        public static void SetWordsCreationTutorialStep2SeenStatus(bool seen) => WriteFlag("tutorialStep2Status", seen);

        public static bool GetWordsCreationTutorialStep2SeenStatus() => ReadFlag("tutorialStep2Status");

        /// <summary>
        /// The key ties this flag to the achievements tutorial; "tutorialSeenStatus" belongs to the
        /// words creation pair above, and the two are independent.
        /// </summary>
        public static void SetTutorialSeenStatus(bool seen) => WriteFlag("achievementsTutorialSeenStatus", seen);

        public static bool GetTutorialSeenStatus() => ReadFlag("achievementsTutorialSeenStatus");

        public static void SetHintTutorialSeenStatus(bool seen) => WriteFlag("hintTutorialSeenStatus", seen);

        public static bool GetHintTutorialSeenStatus() => ReadFlag("hintTutorialSeenStatus");

        public static void SetPickTutorialSeenStatus(bool seen) => WriteFlag("pickTutorialSeenStatus", seen);

        public static bool GetPickTutorialSeenStatus() => ReadFlag("pickTutorialSeenStatus");

        public static void SetSkipLevelTutorialSeenStatus(bool seen) => WriteFlag("skipLevelTutorialSeenStatus", seen);

        public static void SetPostponeTutorialSeenStatus(bool seen) => WriteFlag("postponeLevelTutorialSeenStatus", seen);

        /// <summary>
        /// Read back by GetShuffleLettersTutorialSeenStatus, which is named differently but uses
        /// the same key.
        /// </summary>
        public static void SetShuffleTutorialSeenStatus(bool seen) => WriteFlag("shuffleLettersTutorialSeenStatus", seen);

        public static bool GetShuffleLettersTutorialSeenStatus() => ReadFlag("shuffleLettersTutorialSeenStatus");

        public static void SetLetterHintTutorialSeenStatus(bool seen) => WriteFlag("letterHintTutorialSeenStatus", seen);

        public static bool GetLetterHintTutorialSeenStatus() => ReadFlag("letterHintTutorialSeenStatus");

        public static void SetExtraWordsTutorialSeenStatus(bool seen) => WriteFlag("extraWordsTutorialSeenStatus", seen);

        public static bool GetExtraWordsTutorialSeenStatus() => ReadFlag("extraWordsTutorialSeenStatus");

        public static void SetStarWordsTutorialSeenStatus(bool seen) => WriteFlag("starWordsTutorialSeenStatus", seen);

        public static bool GetStarWordsTutorialSeenStatus() => ReadFlag("starWordsTutorialSeenStatus");
    }
}
