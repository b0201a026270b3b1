using Spellwheel.Engine;

namespace Spellwheel.Game.Race;

/// <summary>
/// The race's conversations with the server and what they change in the stored state: finding a
/// running race, joining it, taking in its progress, and the prizes (chests and the final prize).
/// Screens call these and show the result; nothing here draws.
/// </summary>
public static class SorvelRaceManager
{
    /// <summary>Raised after a progress answer has been stored (the views refresh from the store); each run has its own listeners.</summary>
    public static event Action? ProgressStored
    {
        add => Listeners.ProgressStored += value;
        remove => Listeners.ProgressStored -= value;
    }

    private sealed class RunListeners
    {
        public Action? ProgressStored { get; set; }
    }

    private static RunListeners Listeners => Spellwheel.Engine.EngineRuntime.Current.Local<RunListeners>();

    /// <summary>The race last announced by the server and its dates (local), until it is joined; kept in memory only.</summary>
    public static (string eventId, DateTime start, DateTime end)? Announced { get; private set; }

    /// <summary>
    /// Asks for the running race and hands an announced one on. Its dates are kept aside until the
    /// player joins: writing them over the stored race's would make an ended, unclaimed race look
    /// running again.
    /// </summary>
    public static void DiscoverActiveEvent(Action<GetActiveEventResponse> announced)
    {
        APIManager.Instance.GetActiveEvent(answer =>
        {
            if (!TryTakeDates(answer, out var start, out var end))
            {
                return;
            }
            Announced = (answer.EventId, start, end);
            announced(answer);
        });
    }

    /// <summary>The end of the announced race, or of the stored one when none is announced.</summary>
    public static DateTime AnnouncedEnd() => Announced?.end ?? SorvelRaceProgressCacheManager.GetSorvelRaceEndDate();

    /// <summary>Adopts an announced race without the join step (a signed-in player on the home screen).</summary>
    public static void DiscoverAndAdopt(Action<EventDetailsModel>? adopted, Action? failed)
    {
        APIManager.Instance.GetActiveEvent(answer =>
        {
            if (!TryTakeDates(answer, out var start, out var end))
            {
                return;
            }
            Announced = (answer.EventId, start, end);
            StoreJoinedRace(answer.EventId);
            GetSorvelRaceEventProgress(answer.EventId, adopted, failed);
        });
    }

    private static bool TryTakeDates(GetActiveEventResponse? answer, out DateTime start, out DateTime end)
    {
        start = end = default;
        if (answer == null || string.IsNullOrEmpty(answer.EventId))
        {
            return false;
        }
        if (!SorvelRaceProgressCacheManager.TryParseServerDate(answer.StartDateTime, out start)
            || !SorvelRaceProgressCacheManager.TryParseServerDate(answer.EndDateTime, out end) || end <= start)
        {
            EngineLog.Error("[ERROR] The race answer has no usable dates; the race is ignored.");
            return false;
        }
        return true;
    }

    /// <summary>Joins the announced race; true when the server seated the player.</summary>
    public static void RegisterToSorvelRaceEvent(Action<bool> done)
    {
        var (userId, guestId) = APIManager.RaceIdentity();
        APIManager.Instance.RegisterToSorvelRaceEvent(new EventRegistrationRequest { UserId = userId, UserGuestId = guestId }, answer =>
        {
            if (answer == null || answer.Status != RegistrationStatus.Success || string.IsNullOrEmpty(answer.EventId))
            {
                done(false);
                return;
            }
            StoreJoinedRace(answer.EventId);
            done(true);
            GetSorvelRaceEventProgress(answer.EventId, null, null);
        }, () => done(false));
    }

    /// <summary>
    /// A new race starts from nothing; joining the race already stored (a repeated join, or the home
    /// adopting it again) keeps its points, levels and claimed prize.
    /// </summary>
    private static void StoreJoinedRace(string eventId)
    {
        if (SorvelRaceProgressCacheManager.GetSorvelRaceEventId() != eventId)
        {
            SorvelRaceProgressCacheManager.ResetSorvelRaceProgress();
            SorvelRaceProgressCacheManager.SaveParticipantsList(new());
            SorvelRaceProgressCacheManager.SetSorvelRaceRewardWasClaimed(false);
            SorvelRaceProgressCacheManager.SetSorvelRaceEventId(eventId);
            if (Announced is { } race && race.eventId == eventId)
            {
                SorvelRaceProgressCacheManager.SetSorvelRaceStartDate(race.start);
                SorvelRaceProgressCacheManager.SetSorvelRaceEndDate(race.end);
            }
        }
        Announced = null;
        SorvelRaceProgressCacheManager.SetSorvelRaceEventStatus(SorvelRaceProgressCacheManager.StatusInProgress);
    }

    /// <summary>Fetches the race's progress (the stored race when no id is given) and stores the group and status.</summary>
    public static void GetSorvelRaceEventProgress(string eventId, Action<EventDetailsModel>? success, Action? failed)
    {
        var id = string.IsNullOrEmpty(eventId) ? SorvelRaceProgressCacheManager.GetSorvelRaceEventId() : eventId;
        if (id.Length == 0)
        {
            failed?.Invoke();
            return;
        }
        var (userId, guestId) = APIManager.RaceIdentity();
        APIManager.Instance.GetEventProgress(new EventProgressRequest { UserId = userId, UserGuestId = guestId, EventId = id }, answer =>
        {
            if (answer == null)
            {
                failed?.Invoke();
                return;
            }
            HandleEventProgressSuccess(answer);
            success?.Invoke(answer);
        }, () => failed?.Invoke());
    }

    /// <summary>Stores a progress answer: the player's group and points, the status and the dates.</summary>
    public static void HandleEventProgressSuccess(EventDetailsModel answer)
    {
        RaceParticipants.SetEventParticipants(answer.Participants);
        if (answer.Status is SorvelRaceProgressCacheManager.StatusInProgress or SorvelRaceProgressCacheManager.StatusEnded)
        {
            SorvelRaceProgressCacheManager.SetSorvelRaceEventStatus(answer.Status);
        }
        if (SorvelRaceProgressCacheManager.TryParseServerDate(answer.EndDateTime, out var end))
        {
            SorvelRaceProgressCacheManager.SetSorvelRaceEndDate(end);
        }
        if (SorvelRaceProgressCacheManager.TryParseServerDate(answer.StartDateTime, out var start))
        {
            SorvelRaceProgressCacheManager.SetSorvelRaceStartDate(start);
        }
        Listeners.ProgressStored?.Invoke();
    }

    /// <summary>
    /// Counts a completed level for the race when one is in progress; returns the chest coins due at
    /// this count (0 when no chest opens now or no race runs).
    /// </summary>
    public static int CountCompletedLevel()
    {
        if (!SorvelRaceProgressCacheManager.HasEventInProgress())
        {
            return 0;
        }
        return RaceRules.ChestCoins(SorvelRaceProgressCacheManager.AddSorvelRaceLevel());
    }

    /// <summary>Pays a chest's coins (the amount its overlay shows) and records the win.</summary>
    public static void PayChest(int coins)
    {
        if (coins <= 0)
        {
            return;
        }
        Wallet.Current.Win(WalletChange.WinCoins, coins, CoinsNotice.WonFade);
    }

    /// <summary>A stored race whose end has passed and whose final prize is still to be claimed.</summary>
    public static bool HasUnclaimedEndedRace() =>
        SorvelRaceProgressCacheManager.HasEventEndTimePassed() && !SorvelRaceProgressCacheManager.SorvelRaceRewardWasClaimed();

    /// <summary>The final prize can be claimed: the server has reported the race ended and it was not claimed yet.</summary>
    public static bool FinalPrizeIsClaimable() =>
        SorvelRaceProgressCacheManager.GetSorvelRaceEventId().Length > 0
        && SorvelRaceProgressCacheManager.GetSorvelRaceEventStatus() == SorvelRaceProgressCacheManager.StatusEnded
        && !SorvelRaceProgressCacheManager.SorvelRaceRewardWasClaimed();

    /// <summary>
    /// Pays the final prize for the stored ranking once per race: the claimed mark is written before
    /// anything is paid, so a second claim (another tap, another popup) finds it and pays nothing.
    /// Returns the prize paid, or null when nothing was paid.
    /// </summary>
    public static (int coins, int hints, int picks)? ClaimFinalPrize()
    {
        if (!FinalPrizeIsClaimable())
        {
            return null;
        }
        SorvelRaceProgressCacheManager.SetSorvelRaceRewardWasClaimed(true);
        var prize = RaceRules.FinalPrize(SorvelRaceProgressCacheManager.GetCurrentUserRanking());
        RacePrizeLedger.Pay(prize);
        return prize;
    }
}
