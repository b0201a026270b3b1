namespace Spellwheel.Game.Rewards;

/// <summary>The ids and texts of the reward schedule's local notifications.</summary>
public static class RewardNotifications
{
    public const int DailyRewardsId = 4;
    public const int DailyChallengeMorningId = 5;
    public const int DailyChallengeEveningId = 6;
    public const int RaceFinishedId = 8;

    public const string FirstDailyRewardTitle = "New daily prizes";
    public const string FirstDailyRewardText = "Your Daily Reward is waiting! Log in and claim it!";
    public const string DailyChallengeTitle = "Daily Challenge";

    // No space after "ready!": the text players have always been sent.
    public const string DailyChallengeText = "Your Daily Challenge is ready!Are you ready? Play now!";
    public const string RaceFinishedTitle = "The Sorvel Race is finished!";
    public const string RaceFinishedText = "Log in and claim your rewards!";

    public const int MorningHour = 10;
    public const int EveningHour = 19;
}
