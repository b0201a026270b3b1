using System.Globalization;

namespace Spellwheel.Game.Race;

/// <summary>
/// When the word locker is open and what its chests pay. A window lasts 48 hours; it first opens a
/// day after the player first reaches home, gives way to a running race (it opens 2 minutes after
/// the race's end), and opens again 48 hours after the last chest, or after a window that closed
/// before the last chest.
/// </summary>
public static class WordLockerRules
{
    public const int TrackLength = 23;

    public static readonly TimeSpan Window = TimeSpan.FromHours(48);

    public static readonly TimeSpan Pause = TimeSpan.FromHours(48);

    public static readonly TimeSpan AfterRace = TimeSpan.FromMinutes(2);

    public static bool IsChestMilestone(int levels) => levels is 5 or 13 or 23;

    /// <summary>The chest opened at exactly this many levels: coins and hints, nothing at any other count.</summary>
    public static (int coins, int hints) ChestPrize(int levels) => levels switch
    {
        5 => (50, 1),
        13 => (100, 2),
        23 => (200, 4),
        _ => (0, 0),
    };

    /// <summary>The prize the progress popup and the track show as the next chest.</summary>
    public static (int coins, int hints) NextChestPrize(int levels) => levels < 5 ? ChestPrize(5) : levels < 13 ? ChestPrize(13) : ChestPrize(23);

    private static DateTime Now() => SorvelRaceProgressCacheManager.Now();

    public static DateTime EndDate() => WordLockerProgressManager.GetWordLockerStartDate() + Window;

    /// <summary>The first visit to the home screen schedules the first window a day later.</summary>
    public static void SetWordLockerStartDateIfNeeded()
    {
        if (!WordLockerProgressManager.WordLockerStartDateHasBeenSet())
        {
            WordLockerProgressManager.SetWordLockerStartDate(Now().AddDays(1));
        }
    }

    /// <summary>Open: inside the window and the last chest not yet opened.</summary>
    public static bool WordLockerIsActive()
    {
        if (!WordLockerProgressManager.WordLockerStartDateHasBeenSet())
        {
            return false;
        }
        var start = WordLockerProgressManager.GetWordLockerStartDate();
        var now = Now();
        return now >= start && now < start + Window && WordLockerProgressManager.GetWordLockerProgress() != TrackLength;
    }

    /// <summary>
    /// Moves the window on when it is due: after the last chest, or after a window that closed with
    /// chests left, the next one opens 48 hours later from nothing; a running race postpones it to
    /// just after the race, keeping its progress.
    /// </summary>
    public static void CheckIfWordLockerIsAvailable()
    {
        if (!WordLockerProgressManager.WordLockerStartDateHasBeenSet())
        {
            return;
        }
        var now = Now();
        var start = WordLockerProgressManager.GetWordLockerStartDate();
        if (SorvelRaceProgressCacheManager.HasEventInProgress())
        {
            var afterRace = SorvelRaceProgressCacheManager.GetSorvelRaceEndDate() + AfterRace;
            if (start < afterRace)
            {
                WordLockerProgressManager.SetWordLockerStartDate(afterRace);
            }
            return;
        }
        if (now < start)
        {
            return;
        }
        if (WordLockerProgressManager.GetWordLockerProgress() == TrackLength)
        {
            SetWordLockerNextAppearance(false);
        }
        else if (now >= start + Window)
        {
            var next = start + Window + Pause;
            WordLockerProgressManager.ResetWordLockerProgress();
            WordLockerProgressManager.SetWordLockerStartDate(next > now ? next : now);
        }
    }

    /// <summary>Progress 0 and the next window in 48 hours (or now).</summary>
    public static void SetWordLockerNextAppearance(bool restartNow)
    {
        WordLockerProgressManager.ResetWordLockerProgress();
        WordLockerProgressManager.SetWordLockerStartDate(restartNow ? Now() : Now() + Pause);
    }

    /// <summary>Counts a completed level while the window is open; returns the chest due now (0 coins when none).</summary>
    public static (int coins, int hints) CountCompletedLevel()
    {
        if (!WordLockerIsActive())
        {
            return (0, 0);
        }
        return ChestPrize(WordLockerProgressManager.AddWordLockerLevel());
    }

    /// <summary>Pays a chest (what its overlay shows) and records both wins.</summary>
    public static void PayChest((int coins, int hints) prize)
    {
        if (prize.coins > 0)
        {
            Wallet.Current.Win(WalletChange.WinCoins, prize.coins, CoinsNotice.WonFade);
        }
        if (prize.hints > 0)
        {
            Wallet.Current.Win(WalletChange.WinHints, prize.hints);
        }
    }

    /// <summary>The track's sentence under the chests.</summary>
    public static string Description(int progress)
    {
        const string green = "<color=#168467>";
        string Text(int v) => TranslationsManager.Number(v);
        if (progress >= TrackLength)
        {
            return TranslationsManager.Tr("locker.won", "Congratulations!\nYou have won the Word Locker event!");
        }
        if (progress < 5)
        {
            return TranslationsManager.Format("locker.start", "Start by finishing {0}{1}{2} more level(s) to open the first chest! Play now!", green, Text(5 - progress), "</color>");
        }
        var next = progress < 13 ? 13 : 23;
        return TranslationsManager.Format("locker.next", "Beat {0}{1}{2} more level(s) to open the next chest!", green, Text(next - progress), "</color>");
    }
}
