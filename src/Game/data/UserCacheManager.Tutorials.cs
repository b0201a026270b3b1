namespace Spellwheel.Game;

/// <summary>Which tutorials the player has seen.</summary>
public static partial class UserCacheManager
{
    public static void setWordsCreationTutorialSeenStatus(bool seen) => writeFlag("tutorialSeenStatus", seen);

    public static bool getWordsCreationTutorialSeenStatus() => readFlag("tutorialSeenStatus");

    public static void setWordsCreationTutorialStep2SeenStatus(bool seen) => writeFlag("tutorialStep2Status", seen);

    public static bool getWordsCreationTutorialStep2SeenStatus() => readFlag("tutorialStep2Status");

    public static void setTutorialSeenStatus(bool seen) => writeFlag("achievementsTutorialSeenStatus", seen);

    public static bool getTutorialSeenStatus() => readFlag("achievementsTutorialSeenStatus");

    public static void setHintTutorialSeenStatus(bool seen) => writeFlag("hintTutorialSeenStatus", seen);

    public static bool getHintTutorialSeenStatus() => readFlag("hintTutorialSeenStatus");

    public static void setPickTutorialSeenStatus(bool seen) => writeFlag("pickTutorialSeenStatus", seen);

    public static bool getPicktutorialSeenStatus() => readFlag("pickTutorialSeenStatus");

    public static void setSkipLevelTutorialSeenStatus(bool seen) => writeFlag("skipLevelTutorialSeenStatus", seen);

    public static bool getSkipLevepTutorialSeenStatus() => readFlag("skipLevelTutorialSeenStatus");

    public static void setPostponeTutorialSeenStatus(bool seen) => writeFlag("postponeLevelTutorialSeenStatus", seen);

    public static bool getPostponeLevelTutorialSeenStatus() => readFlag("postponeLevelTutorialSeenStatus");

    public static void setShuffleTutorialSeenStatus(bool seen) => writeFlag("shuffleLettersTutorialSeenStatus", seen);

    public static bool getShuffleLettersTutorialSeenStatus() => readFlag("shuffleLettersTutorialSeenStatus");

    public static void setLetterHintTutorialSeenStatus(bool seen) => writeFlag("letterHintTutorialSeenStatus", seen);

    public static bool getLetterHintTutorialSeenStatus() => readFlag("letterHintTutorialSeenStatus");

    public static void setExtraWordsTutorialSeenStatus(bool seen) => writeFlag("extraWordsTutorialSeenStatus", seen);

    public static bool getExtraWordsTutorialSeenStatus() => readFlag("extraWordsTutorialSeenStatus");

    public static void setStarWordsTutorialSeenStatus(bool seen) => writeFlag("starWordsTutorialSeenStatus", seen);

    public static bool getStarWordsTutorialSeenStatus() => readFlag("starWordsTutorialSeenStatus");
}
