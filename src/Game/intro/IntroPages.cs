/*
 * Supplies the text and pictures of the goals tour. Goals() builds a new list on each call,
 * translating every title and description at that moment, and IntroPopupTemplates passes the
 * method itself so that it runs when the popup is built. Pictures go in as draw methods of
 * IntroPictures.
 */
namespace Spellwheel.Game.Intro;

/// <summary>The goals tour's three pages: the long goals, the daily tasks, and where to find and spend their coins.</summary>
public static class IntroPages
{
    /// <summary>
    /// Turns a price into text before it enters the sentence: 120, 180 and 250 fill {0}, {1} and
    /// {2}.
    /// </summary>
    private static string Coins(int n) => TranslationsManager.Number(n);

    /// <summary>
    /// Order matters: TutorialPageManager moves the skip button from index 2 on, which is where the
    /// coin counter's picture stands.
    /// </summary>
    public static List<TutorialPageContentModel> Goals() =>
    [
        new()
        {
            BackgroundImage = new TutorialPicture("Achievements", IntroPictures.Achievements),
            StepTitle = TranslationsManager.Tr("goalsTour.achievementsTitle", "Achievements"),
            StepDescription = TranslationsManager.Tr("goalsTour.achievements", "Long goals that pay coins. When one is reached, tap Claim; the next step is a bigger goal with a bigger prize."),
        },
        new()
        {
            BackgroundImage = new TutorialPicture("DailyTasks", IntroPictures.DailyTasks),
            StepTitle = TranslationsManager.Tr("goalsTour.dailyTasksTitle", "Daily tasks"),
            StepDescription = TranslationsManager.Tr("goalsTour.dailyTasks", "Three small tasks a day. They start over when the countdown ends, so claim their coins before it does."),
        },
        new()
        {
            BackgroundImage = new TutorialPicture("FindGoals", IntroPictures.FindGoals),
            StepTitle = TranslationsManager.Tr("goalsTour.findTitle", "Find your goals"),
            StepDescription = TranslationsManager.Format("goalsTour.find", "The trophy on the home screen counts the prizes waiting. Coins buy hints ({0}), picks ({1}) and skipped levels ({2}).",
                Coins(Constants.HintPriceInCoins), Coins(Constants.PickHintPriceInCoins), Coins(Constants.SkipLevelCoinsCost)),
        },
    ];
}
