namespace Spellwheel.Game;

/// <summary>The game's shared values: prices, thresholds, difficulty chapters, task types, praise keys.</summary>
public static class Constants
{
    public const int HINT_AVAILABLE_FROM_LEVEL = 3;
    public const int LETTER_HINT_AVAILABLE_FROM_LEVEL = 18;
    public const int PICK_AVAILABLE_FROM_LEVEL = 5;
    public const int SHUFFLE_AVAILABLE_FROM_LEVEL = 7;
    public const int LEVEL_FOR_SHOWING_SKIP_BUTTON = 17;
    public const int CHAPTER_FOR_SHOWING_POSTPONE_BUTTON = 2;
    public const int RATE_APP_FROM_LEVEL = 28;
    public const int RATE_APP_AFTER_THIS_NUMBER_OF_COMPLETED_LEVELS = 10;
    public const int HINT_PRICE_IN_COINS = 120;
    public const int PICK_HINT_PRICE_IN_COINS = 180;
    public const int RATE_APP_WIN_AMOUNT = 250;
    public const int SKIP_LEVEL_COINS_COST = 250;
    public const int GAME_START_BONUS = 500;
    public const int LEVEL_TOSHOW_START_GAME_BONUS = 12;
    public const int INITIAL_SPINS = 2;
    public const int COOL_DOWN_BETWEEN_REWARDS_IN_MINUTES = 10;
    public const int NUMBER_OF_WRONG_GUESSED_WORDS_IN_A_ROW_FOR_LETTER_HINT_AD = 2;
    public const int NUMBER_OF_MAX_FAILED_REQUESTS_TO_LOAD_LETTER_HINT_AD = 3;
    public const int NUMBER_OF_MAX_HINT_AD_TO_USE_PER_LEVEL = 3;
    public const int MINIMUM_NUMBER_OF_LETTERS_IN_A_WORD_TO_BE_ELIGIBLE_FOR_LETTER_HINT_AD = 4;
    public const int CHAPTER_PASS_REWARD_STARTING_LEVEL = 34;
    public const int MILESTONE_REWARD_STARTING_LEVEL = 23;
    public const int CHAPTERS_AHEAD_TO_CHOOSE_DAILY_CHALLENGE_LEVELS = 3;
    public const int MINIMUM_CHAPTER_TO_CHOOSE_DAILY_CHALLENGE_LEVELS = 20;
    public const int CHAPTER_TO_START_DAILY_CHALLENGE = 3;
    public const int LEVEL_TO_SHOW_DAILY_CHALLENGE_UNLOCKED = 44;
    public const int CHAPTER_TO_REMIND_USER_OF_DAILY_CHALLENGE = 2;
    public const int TIME_TO_PASS_BETWEEN_SOLUTIONS_TO_BE_CONSIDERED_FAST_IN_SECONDS = 5;

    public const int DIFFICULTY_NORMAL_CHAPTER = 1;
    public const int DIFFICULTY_EXPERIENCED_CHAPTER = 15;
    public const int DIFFICULTY_ADVANCED_CHAPTER = 30;
    public const int DIFFICULTY_BRAINFREEZE_CHAPTER = 45;

    public const string DIFFICULTY_NORMAL = "normal";
    public const string DIFFICULTY_EXPERIENCED = "experienced";
    public const string DIFFICULTY_ADVANCED = "advanced";
    public const string DIFFICULTY_BRAINFREEZE = "brainfreeze";

    public const string ACHIEVEMENT_USE_HINTS = "USE_HINTS";
    public const string ACHIEVEMENT_EXTRA_WORDS = "EXTRA_WORDS";
    public const string ACHIEVEMENT_SPELL_WORDS = "SPELL_WORDS";
    public const string ACHIEVEMENT_REACH_LEVEL = "REACH_LEVEL";
    public const string ACHIEVEMENT_REGISTER_FB = "REGISTER_FB";

    public const string TASK_SPELL_WORDS = "TASK_SPELL_WORDS";
    public const string TASK_COMPLETE_LEVELS = "TASK_COMPLETE_LEVELS";
    public const string TASK_CLEAR_LEVELS = "TASK_CLEAR_LEVELS";

    public const string WORDS_DISCOVERY_NICE = "nice";
    public const string WORDS_DISCOVERY_GREAT = "great";
    public const string WORDS_DISCOVERY_AMAZING = "amazing";
    public const string WORDS_DISCOVERY_WELL_DONE = "wellDone";
    public const string WORDS_DISCOVERY_AWESOME = "awesome";
    public const string WORDS_DISCOVERY_IMPRESSIVE = "impressive";
    public const string WORDS_DISCOVERY_EXCELLENT = "excellent";

    public const int WORD_LOCKER_STEP1 = 5;
    public const int WORD_LOCKER_STEP2 = 13;
    public const int WORD_LOCKER_STEP3 = 23;
    public const int WORD_LOCKER_STEP1_HINTS = 1;
    public const int WORD_LOCKER_STEP2_HINTS = 2;
    public const int WORD_LOCKER_STEP3_HINTS = 4;
    public const int WORD_LOCKER_STEP1_COINS = 50;
    public const int WORD_LOCKER_STEP2_COINS = 100;
    public const int WORD_LOCKER_STEP3_COINS = 200;
}
