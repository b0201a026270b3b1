using System.Globalization;

namespace Spellwheel.Game.Intro;

/// <summary>The goals tour's three pages: the long goals, the daily tasks, and where to find and spend their coins.</summary>
public static class IntroPages
{
    private static string Coins(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static List<TutorialPageContentModel> Goals() =>
    [
        new()
        {
            BackgroundImage = new TutorialPicture("Achievements", IntroPictures.Achievements),
            StepTitle = "Achievements",
            StepDescription = "Long goals that pay coins. When one is reached, tap Claim; the next step is a bigger goal with a bigger prize.",
        },
        new()
        {
            BackgroundImage = new TutorialPicture("DailyTasks", IntroPictures.DailyTasks),
            StepTitle = "Daily tasks",
            StepDescription = "Three small tasks a day. They start over when the countdown ends, so claim their coins before it does.",
        },
        new()
        {
            BackgroundImage = new TutorialPicture("FindGoals", IntroPictures.FindGoals),
            StepTitle = "Find your goals",
            StepDescription = "The trophy on the home screen counts the prizes waiting. Coins buy hints (" + Coins(Constants.HintPriceInCoins)
                + "), picks (" + Coins(Constants.PickHintPriceInCoins) + ") and skipped levels (" + Coins(Constants.SkipLevelCoinsCost) + ").",
        },
    ];
}
