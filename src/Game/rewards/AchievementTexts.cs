/*
 * Maps the type string of an achievement or daily task to its card title, notification title and
 * icon, and formats the time left as a countdown. It keeps no state, and the methods do not depend
 * on each other. An unknown type does not throw: it gets an empty title and the trophy icon.
 */
using System.Globalization;

namespace Spellwheel.Game.Rewards;

/// <summary>What an achievement or daily task is called on its card and on the notification bar.</summary>
public static class AchievementTexts
{
    /// <summary>
    /// These are matched exactly, including case, against a model's Type here and in the
    /// notification bar. A type that differs falls through to the default arms.
    /// </summary>
    public const string TaskCompleteLevels = "TASK_COMPLETE_LEVELS";
    public const string TaskClearLevels = "TASK_CLEAR_LEVELS";
    public const string TaskSpellWords = "TASK_SPELL_WORDS";

    public static bool IsDailyTask(string type) => type is TaskCompleteLevels or TaskClearLevels or TaskSpellWords;

    public static string CardTitle(string type, int threshold)
    {
        // Fills {0} in the translated titles; the register title has no number and ignores it.
        var t = TranslationsManager.Number(threshold);
        return type switch
        {
            Constants.Achievements.SpellWords or TaskSpellWords => TranslationsManager.Format("goal.spellWords", "Spell {0} Words", t),
            TaskClearLevels => TranslationsManager.Format("goal.clearLevels", "Clear {0} levels without\n misspelling", t),
            TaskCompleteLevels => TranslationsManager.Format("goal.completeLevels", "Complete {0} levels", t),
            Constants.Achievements.ReachLevel => TranslationsManager.Format("goal.reachLevel", "Reach level {0}", t),
            Constants.Achievements.ExtraWords => TranslationsManager.Format("goal.extraWords", "Find {0} Extra Words", t),
            Constants.Achievements.RegisterFacebook => TranslationsManager.Tr("goal.register", "Register account"),
            Constants.Achievements.UseHints => TranslationsManager.Format("goal.useHints", "Use {0} Hints", t),
            _ => "",
        };
    }

    public static string NotificationTitle(string type, int threshold)
    {
        // These titles are fixed English with culture-independent digits, unlike the translated
        // card titles. The daily tasks share one text without a number, and extra words have no
        // arm, so they give an empty title.
        var t = threshold.ToString(CultureInfo.InvariantCulture);
        return type switch
        {
            Constants.Achievements.SpellWords => "Spell " + t + " Words Achievement complete",
            Constants.Achievements.ReachLevel => "Reach level " + t + " Achievement complete",
            Constants.Achievements.UseHints => "Use " + t + " Hints Achievement complete",
            Constants.Achievements.RegisterFacebook => "Register account",
            TaskClearLevels or TaskSpellWords or TaskCompleteLevels => "Daily Task completed. Claim now!",
            _ => "",
        };
    }

    /// <summary>The card's icon by type.</summary>
    public static string Icon(string type) => type switch
    {
        Constants.Achievements.UseHints => GameIcons.Bulb,
        Constants.Achievements.SpellWords or TaskSpellWords => GameIcons.Book,
        Constants.Achievements.ReachLevel or TaskCompleteLevels => GameIcons.Star,
        TaskClearLevels => GameIcons.Check,
        Constants.Achievements.RegisterFacebook => GameIcons.User,
        _ => GameIcons.Trophy,
    };

    /// <summary>Countdown text: hours (at least two digits), minutes, seconds; "00:00:00" once past.</summary>
    public static string Countdown(TimeSpan left)
    {
        if (left <= TimeSpan.Zero)
        {
            return "00:00:00";
        }
        // Rounds up, so 0.2 s left still reads "00:00:01" and zero appears only when the time is
        // over. Hours do not wrap at 24: 90061 seconds gives "25:01:01".
        var total = (long)Math.Ceiling(left.TotalSeconds);
        return (total / 3600).ToString("00", CultureInfo.InvariantCulture) + ":" + (total / 60 % 60).ToString("00", CultureInfo.InvariantCulture)
            + ":" + (total % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
