using System.Globalization;

namespace Spellwheel.Game.Intro;

/// <summary>The introduction's pages: the goals around the levels, what they pay and how to collect it.</summary>
public static class IntroPages
{
    private static string Coins(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static List<TutorialPageContentModel> Goals() =>
    [
        new()
        {
            BackgroundImage = new TutorialPicture("Achievements", IntroPictures.Achievements),
            StepTitle = "Achievements",
            StepDescription = "Long goals that pay coins: reach levels, spell words, use hints, register an account.",
        },
        new()
        {
            BackgroundImage = new TutorialPicture("Claim", IntroPictures.Claim),
            StepTitle = "Claim your prize",
            StepDescription = "When a goal is reached, tap Claim and its coins fly to your counter.",
        },
        new()
        {
            BackgroundImage = new TutorialPicture("NextStep", IntroPictures.NextStep),
            StepTitle = "Goals that grow",
            StepDescription = "Each claim starts the next step: a bigger goal with a bigger prize.",
        },
        new()
        {
            BackgroundImage = new TutorialPicture("DailyTasks", IntroPictures.DailyTasks),
            StepTitle = "Daily tasks",
            StepDescription = "Three small tasks a day: complete levels, clear levels without a misspelling, spell words.",
        },
        new()
        {
            BackgroundImage = new TutorialPicture("Reset", IntroPictures.Reset),
            StepTitle = "New tasks every day",
            StepDescription = "When the countdown ends the tasks start over, so claim their coins before it does.",
        },
        new()
        {
            BackgroundImage = new TutorialPicture("Spend", IntroPictures.Spend),
            StepTitle = "What coins buy",
            StepDescription = "A hint costs " + Coins(Constants.HintPriceInCoins) + ", a pick hint " + Coins(Constants.PickHintPriceInCoins)
                + " and skipping a level " + Coins(Constants.SkipLevelCoinsCost) + " coins.",
        },
        new()
        {
            BackgroundImage = new TutorialPicture("FindGoals", IntroPictures.FindGoals),
            StepTitle = "Find your goals",
            StepDescription = "The trophy on the home screen counts the prizes waiting to be claimed.",
        },
    ];
}
