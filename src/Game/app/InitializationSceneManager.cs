/*
 * Runs start-up behind a progress bar while the home screen loads but is held back from appearing.
 * StartUp asks the server about the device, readies the player, fills the bar, then waits frame by
 * frame until both LevelsInitialized and playerInitialized are true. The device answer, a popup
 * closing or a missing connection leads to InitializeLevels, which takes the catalogue from the
 * server, the cache or the shipped file. Every source meets in SetCatalogue, whose progress
 * refresh finally sets LevelsInitialized. A new branch must therefore reach InitializeLevels, or
 * the splash screen stays up.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Spellwheel.Engine;
using Spellwheel.Engine.Net;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Scenes;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.App;

/// <summary>
/// The splash screen's start-up: while the bar fills it reports the device, sets the level
/// catalogue and creates the player on a first run, then lets the home screen appear.
/// </summary>
public partial class InitializationSceneManager : Component
{
    public const float ProgressMinimumFillTimeInSeconds = 2.5f;
    public const float ProgressMaximumFillTimeInSeconds = 3.5f;

    /// <summary>How many error-12 answers in a row start-up accepts before it goes on without the server.</summary>
    public const int MaxRecommendedUpdateRetries = 3;

    public const string LoadingMessage = "Loading...";
    public const string DownloadingMessage = "Downloading new levels\u2026";

    public PopupTemplate? RecommendedUpdatePopup { get; set; }
    public PopupTemplate? ForceUpdatePopup { get; set; }
    public Label? LoadingText { get; set; }
    public Slider? ProgressBar { get; set; }
    public PopupDisplayController? PopupDisplayController { get; set; }
    /// <summary>
    /// The home screen's load, started without activation; StartUp releases it once everything is
    /// ready.
    /// </summary>
    private AsyncOperation? asyncOperation;

    public string RecommendedVersionDetails { get; set; } = "";
    /// <summary>
    /// Set by an error-12 answer and read by the success handler, which then shows the update popup
    /// instead of going straight on to the levels.
    /// </summary>
    public bool AppNeedsRecommendedUpdate { get; set; }
    public bool LevelsInitialized { get; set; }
    private bool playerInitialized;

    /// <summary>
    /// Counts error-12 answers across the repeated InitializeGame calls; it is not reset in this
    /// class.
    /// </summary>
    private int recommendedRetries;

    /// <summary>The drawn fill time of this run's bar, in seconds.</summary>
    public float FillTime { get; private set; }

    /// <summary>True once the force-update popup stopped start-up for good.</summary>
    public bool StoppedForUpdate { get; private set; }

    private static LevelManager Levels => GameManager.Instance.LevelManager;

    protected override void Awake()
    {
        PopupDisplayController ??= GetComponent<PopupDisplayController>();
        // The value is thrown away: the read makes sure the manager registry is there before
        // StartUp relies on it.
        _ = GameManager.Instance;
    }

    protected override void Start() => StartCoroutine(StartUp());

    private IEnumerator StartUp()
    {
        // Loading starts first so that it runs during the bar's fill time; without
        // allowActivation: false the home screen could appear before levels and player are ready.
        asyncOperation = Runtime.Scenes.LoadSceneAsync(nameof(SceneLoader.Scene.HomeScreen), allowActivation: false);
        yield return null;

        // A returning player's damaged counters are rebuilt before the start-up reads them.
        SaveRepair.CheckPlayerValues(catalogueIsSet: false);
        InitializeGame();
        SendTermsAcceptedIfNeeded();
        InitializePlayer();
        yield return null;

        // The constant is the shortest time and the random draw is added to it: a draw of 0.4
        // gives 2.9 seconds.
        FillTime = ProgressMinimumFillTimeInSeconds + Runtime.Random.Value;
        var elapsed = 0f;
        SetLabel(LoadingMessage);
        while (elapsed < FillTime)
        {
            if (ProgressBar != null)
            {
                // Set before this frame's time is added, so the bar shows a share below 1: 1.25 of
                // 2.5 seconds gives 0.5.
                ProgressBar.Value = elapsed / FillTime;
            }
            elapsed += Time.DeltaTime;
            yield return null;
        }

        // The bar's time is only a minimum. This loop has no time limit and ends only when
        // AllInitialized is true, showing the download message meanwhile.
        while (true)
        {
            if (AllInitialized())
            {
                // Paid before activation is allowed, so the home screen opens with the owed prize
                // already handled.
                SettleOwedPrizes();
                asyncOperation.AllowSceneActivation = true;
                yield return null;
                yield break;
            }
            SetLabel(DownloadingMessage);
            yield return null;
        }
    }

    private void SetLabel(string text)
    {
        if (LoadingText != null && LoadingText.Text != text)
        {
            LoadingText.Text = text;
        }
    }

    public bool AllInitialized() => LevelsInitialized && playerInitialized;

    private bool owedPrizesSettled;

    /// <summary>Pays what a previous run owed when it stopped (a chapter prize on screen at a crash), once per start.</summary>
    private void SettleOwedPrizes()
    {
        if (owedPrizesSettled)
        {
            return;
        }
        // Set before paying, so a payment that throws is not tried again by this object.
        owedPrizesSettled = true;
        ChapterPassPopupManager.PayPendingChapterPrize();
    }

    /// <summary>
    /// Offline, the levels are set up at once and no request is made. Online, one of the two
    /// handlers carries start-up on; the error handler calls this method again to repeat the
    /// request after an error 12.
    /// </summary>
    public void InitializeGame()
    {
        var device = Runtime.Platform.Device;
        if (!device.IsNetworkReachable)
        {
            InitializeLevels();
            return;
        }
        var request = new UpdateRequest { Uuid = device.UniqueIdentifier, Version = device.AppVersion, Platform = device.Platform };
        APIManager.Instance.SendDeviceDetails(request, HandleGetDeviceDetailsSuccess, HandleGetDeviceDetailsError);
    }

    public void HandleGetDeviceDetailsSuccess(UpdateResponse response)
    {
        if (!AppNeedsRecommendedUpdate)
        {
            InitializeLevels();
            return;
        }
        // Null when there is no template, no display controller, or the popup shown is of another
        // type; the next check covers all three.
        var popup = RecommendedUpdatePopup == null ? null : PopupDisplayController?.ShowPopup(RecommendedUpdatePopup, false) as RecommendedUpdatePopupManager;
        if (popup == null)
        {
            // Without a popup to show, nothing would ever continue start-up.
            InitializeLevels();
            return;
        }
        popup.SetRecommendedText(response.LastVersion, RecommendedVersionDetails);
        // Start-up now rests on this event: closing the popup is what calls InitializeLevels.
        popup.RecommendedUpdatePopupClosed += HandleRecommendedUpdatePopupClosed;
    }

    /// <summary>
    /// Sorts a failed device report by the server's error code. Errors without a readable body,
    /// such as a lost connection, and codes not listed here do not block the player: the levels are
    /// loaded as usual.
    /// </summary>
    public void HandleGetDeviceDetailsError(Exception error)
    {
        var model = ReadErrorResponse(error);
        if (model == null)
        {
            InitializeLevels();
            return;
        }
        switch (model.ErrorCode)
        {
            case 5:
                // No path from here reaches InitializeLevels, so StartUp keeps waiting and the
                // home screen is not released.
                StoppedForUpdate = true;
                if (ForceUpdatePopup != null)
                {
                    PopupDisplayController?.ShowPopup(ForceUpdatePopup, false);
                }
                return;
            // The first three error-12 answers raise the counter to 1, 2 and 3 and ask again; the
            // fourth fails this guard and falls to the plain case below. The flag set here makes a
            // later success show the popup.
            case 12 when recommendedRetries < MaxRecommendedUpdateRetries:
                recommendedRetries++;
                AppNeedsRecommendedUpdate = true;
                RecommendedVersionDetails = model.Message ?? "";
                InitializeGame();
                return;
            case 12:
                // A server that keeps recommending the update never answers a success that would
                // show the popup: show it now, and start-up goes on when it closes.
                AppNeedsRecommendedUpdate = true;
                RecommendedVersionDetails = model.Message ?? "";
                HandleGetDeviceDetailsSuccess(new UpdateResponse());
                return;
            default:
                AppNeedsRecommendedUpdate = false;
                InitializeLevels();
                return;
        }
    }

    /// <summary>The server's error body when the error carries one that reads as the model.</summary>
    public static ErrorResponseModel? ReadErrorResponse(Exception error)
    {
        if (error is not RequestException { IsServerErrorResponse: true } re || string.IsNullOrWhiteSpace(re.ResponseBody))
        {
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(re.ResponseBody);
            // Valid JSON can also be an array, a number or a string; only an object can be read as
            // the model.
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }
            return doc.RootElement.Deserialize<ErrorResponseModel>(GameJson.Options);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public void HandleRecommendedUpdatePopupClosed() => InitializeLevels();

    /// <summary>
    /// Sends the acceptance only when the terms are accepted and the stored flag does not yet say
    /// it was sent. This method does not set that flag itself.
    /// </summary>
    public void SendTermsAcceptedIfNeeded()
    {
        if (GameManager.Instance.PrivacyTerms.PrivacyTermsState == PrivacyTermsStatus.Accepted && !UserCacheManager.Flags.GetTermsStatusWasSent())
        {
            APIManager.Instance.PostTermsAcceptance();
        }
    }

    public void InitializePlayer()
    {
        var settings = Runtime.Settings;
        // Read before the test so the mark is consumed on every path. It tells a player created at
        // boot, who has a USER_ID but still needs the defaults, from a returning one, whose
        // difficulty and level must not be overwritten.
        var madeAtBoot = NewPlayer.ConsumeCreated();
        if (settings.HasKey("USER_ID") && !madeAtBoot)
        {
            playerInitialized = true;
            return;
        }
        if (!settings.HasKey("USER_ID"))
        {
            var id = Runtime.Random.NewGuid().ToString("D").ToLowerInvariant();
            settings.SetString("USER_ID", id);
            // Saved at once, before the profile list refers to the new id.
            settings.Save();
            ProfilesCacheManager.AddProfileToList(new UserProfileModel { UserId = id });
        }
        SetDefaultDifficulty();
    }

    public void SetDefaultDifficulty()
    {
        UserCacheManager.SetDifficulty(Constants.Difficulty.Normal);
        UserCacheManager.SetCurrentLevel(Levels.GetFirstLevelFromChapter(1));
        playerInitialized = true;
    }

    public void InitializeLevels()
    {
        if (!Runtime.Platform.Device.IsNetworkReachable)
        {
            InitializeLevelsFromCache();
            return;
        }
        var last = UserCacheManager.Dates.GetLastLevelsUpdateDate();
        // MinValue is passed on unconverted, because a time zone behind UTC would shift it by some
        // hours; it is sent as 0001-01-01T00:00:00. Other dates go out in UTC.
        var utc = last == DateTime.MinValue ? last : last.ToUniversalTime();
        var request = new GetLevelsDateModel { DateTime = utc.ToString("yyyy-MM-dd\\THH:mm:ss", CultureInfo.InvariantCulture) };
        APIManager.Instance.PostAllLevels(request, HandleLevelsSynchronizedSuccessfully, HandleLevelsSynchronizedFail);
    }

    public void HandleLevelsSynchronizedSuccessfully(List<Level> levels)
    {
        // An empty answer keeps the cached catalogue and leaves the update date alone, so the next
        // request asks from the same date.
        if (levels == null || levels.Count == 0)
        {
            InitializeLevelsFromCache();
            return;
        }
        GenericDataPersistence.Save("synchronizedLevels", levels, true);
        SetCatalogue(levels);
        // Moved forward last: if saving or setting the catalogue throws, the old date stays and
        // the same changes are asked for again.
        UserCacheManager.Dates.SetLastLevelsUpdateDate();
    }

    public void HandleLevelsSynchronizedFail(Exception error)
    {
        EngineLog.Error("postAllLevels: " + error.Message);
        InitializeLevelsFromCache();
    }

    public void InitializeLevelsFromCache() => SetCatalogue(LoadLevelsFromCache());

    /// <summary>
    /// Order matters: the list must be in place before chapters and the current level are worked
    /// out from it, and the missing-level check looks the stored level up in the new catalogue.
    /// LevelsInitialized turns true only in the refresh callback, so the home screen waits for that
    /// too.
    /// </summary>
    private void SetCatalogue(List<Level> levels)
    {
        Levels.AllLevelsList = levels;
        Levels.InitializeChaptersWithLevelsDictionary();
        Levels.InitializeCurrentLevel();
        SettleMissingCurrentLevel();
        InitializeAchievements();
        InitializeDailyTasks();
        // A signed-in player's progress may have gone on elsewhere: the home opens on the further of the two.
        ProgressSync.Current.Refresh(() => LevelsInitialized = true);
    }

    /// <summary>
    /// A stored level that the new catalogue no longer has (a level removed on the server, say)
    /// would leave the player on nothing: start them on the first level of their difficulty instead.
    /// </summary>
    private static void SettleMissingCurrentLevel()
    {
        var stored = UserCacheManager.GetCurrentLevel();
        // Zero means no level is stored, so there is nothing to move.
        if (stored == 0 || Levels.GetLevel(stored) != null)
        {
            return;
        }
        var first = Levels.GetFirstLevelFromChapter(Levels.GetChapterBasedOnDifficulty());
        // Without a first level to offer, the stored number is kept rather than replaced by an
        // unusable one.
        if (first > 0)
        {
            EngineLog.Info($"Level {stored} is not in the catalogue; moving the player to level {first}.");
            UserCacheManager.SetCurrentLevel(first);
        }
    }

    public List<Level> LoadLevelsFromCache()
    {
        if (GenericDataPersistence.FileExists("synchronizedLevels", true))
        {
            var cached = GenericDataPersistence.Load<List<Level>>("synchronizedLevels", true);
            if (cached is { Count: > 0 })
            {
                // No fault text means the cached catalogue is usable. A faulty, empty or absent
                // one falls through to the shipped file.
                if (CatalogueFault(cached) is not { } fault)
                {
                    return cached;
                }
                // A catalogue like this would show "All levels completed!" and let nobody play.
                EngineLog.Warning("The cached level catalogue is damaged (" + fault + "); the catalogue shipped with the game is used until the next synchronization.");
            }
        }
        return LoadLevelFromLocalFile();
    }

    /// <summary>What makes a catalogue unplayable, or null: a level without a positive number and chapter, letters or solutions, or a number twice.</summary>
    public static string? CatalogueFault(List<Level> levels)
    {
        var numbers = new HashSet<int>();
        foreach (var level in levels)
        {
            if (level == null)
            {
                return "an empty entry";
            }
            if (level.Number <= 0 || level.Chapter <= 0)
            {
                return $"level {level.Number} of chapter {level.Chapter}";
            }
            if (level.Letters is not { Count: > 0 } || level.Solutions is not { Count: > 0 })
            {
                return $"level {level.Number} has no letters or no words";
            }
            if (!numbers.Add(level.Number))
            {
                return $"level {level.Number} twice";
            }
        }
        return null;
    }

    public List<Level> LoadLevelFromLocalFile()
    {
        var text = GameResources.ReadText("levels") ?? "[]";
        // The shipped text is a bare array, while LevelsObject expects it under a "levels"
        // property. A missing resource becomes "[]" and so an empty list.
        var wrapped = "{\"levels\":" + text + "}";
        var obj = JsonSerializer.Deserialize<LevelsObject>(wrapped, GameJson.Options);
        return obj?.Levels?.ToList() ?? new List<Level>();
    }

    /// <summary>
    /// Failures are logged and swallowed, here and for the daily tasks, because an exception would
    /// leave SetCatalogue before its refresh and LevelsInitialized would stay false.
    /// </summary>
    public void InitializeAchievements()
    {
        try
        {
            GameManager.Instance.AchievementsManager.InitializeAchievements();
        }
        catch (Exception e)
        {
            EngineLog.Error("Achievements could not be initialized: " + e.Message);
        }
    }

    public void InitializeDailyTasks()
    {
        try
        {
            GameManager.Instance.DailyTasksManager.InitializeDailyTasks();
        }
        catch (Exception e)
        {
            EngineLog.Error("Daily tasks could not be initialized: " + e.Message);
        }
    }
}
