/*
 * Runs start-up behind the splash screen as one coroutine plus the callbacks of two server
 * requests. The home scene loads at once but is held back until levelsInitialized and
 * playerInitialized are both true. The device report comes first; its answer leads to the level
 * request, to an update popup or to a full stop. The level paths that go on, online or from the
 * cache, end in SetCatalogue, which raises the levels flag last. The coroutine only polls the
 * flags, so a path that never reaches SetCatalogue keeps the splash up.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Spellwheel.Engine;
using Spellwheel.Engine.Net;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Scenes;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>
/// The splash screen's start-up: while the bar fills it reports the device, sets the level
/// catalogue and creates the player on a first run, then lets the home screen appear.
/// </summary>
public partial class InitializationSceneManager : Component
{
    public const float PROGRESS_MINIMUM_FILL_TIME_IN_SECONDS = 2.5f;
    public const float PROGRESS_MAXIMUM_FILL_TIME_IN_SECONDS = 3.5f;

    /// <summary>How many error-12 answers in a row start-up accepts before it goes on without the server.</summary>
    public const int MAX_RECOMMENDED_UPDATE_RETRIES = 3;

    public const string LOADING_TEXT = "Loading...";
    public const string DOWNLOADING_TEXT = "Downloading new levels\u2026";

    public PopupTemplate? RecommendedUpdatePopup;
    public PopupTemplate? ForceUpdatePopup;
    public Label? LoadingText;
    public Slider? ProgressBar;
    public PopupDisplayController? popupDisplayController;
    /// <summary>
    /// The held load of the home scene; StartUp allows its activation once everything is ready.
    /// </summary>
    public AsyncOperation? asyncOperation;

    public string recommendedVersionDetails = "";
    /// <summary>
    /// Set by error 12 and read by the next successful device report, which then shows the popup
    /// before the levels load.
    /// </summary>
    public bool appNeedsRecommendedUpdate;
    /// <summary>
    /// The two gates of start-up. Raise each only after its data is complete, because StartUp may
    /// open the home screen on the next frame.
    /// </summary>
    public bool levelsInitialized;
    public bool playerInitialized;

    private int recommendedRetries;

    /// <summary>The drawn fill time of this run's bar, in seconds.</summary>
    public float FillTime { get; private set; }

    /// <summary>True once the force-update popup stopped start-up for good.</summary>
    public bool StoppedForUpdate { get; private set; }

    private static EngineRuntime Runtime => EngineRuntime.Current;

    private static LevelManager Levels => GameManager.Instance.LevelManager;

    protected override void Awake()
    {
        popupDisplayController ??= GetComponent<PopupDisplayController>();
        // Reading Instance creates the registry and its managers now, before Start needs them.
        _ = GameManager.Instance;
    }

    protected override void Start() => StartCoroutine(StartUp());

    private IEnumerator StartUp()
    {
        // Loading starts before the other work so that it overlaps with the bar; activation stays
        // off until the end of this coroutine.
        asyncOperation = Runtime.Scenes.LoadSceneAsync(nameof(SceneLoader.Scene.HomeScreen), allowActivation: false);
        yield return null;

        // Offline this sets the catalogue before it returns, so initializePlayer can already look
        // up a first level. Online it sends the device report and the callbacks carry on from
        // there.
        initializeGame();
        sendTermsAcceptedIfNeeded();
        initializePlayer();
        yield return null;

        // The minimum plus the run's random value: 0.4 gives 2.9 seconds. The bar takes this long
        // even if everything is ready sooner.
        FillTime = PROGRESS_MINIMUM_FILL_TIME_IN_SECONDS + Runtime.Random.Value;
        var elapsed = 0f;
        SetLabel(LOADING_TEXT);
        while (elapsed < FillTime)
        {
            if (ProgressBar != null)
            {
                ProgressBar.Value = elapsed / FillTime;
            }
            elapsed += Time.DeltaTime;
            yield return null;
        }

        // Checks once per frame with no time limit. After a forced update levelsInitialized stays
        // false, so this loop keeps the home screen away.
        while (true)
        {
            if (allInitialized())
            {
                // Paid before activation, so the prize is settled when the home screen appears,
                // and after both flags, so player and catalogue exist.
                SettleOwedPrizes();
                asyncOperation.AllowSceneActivation = true;
                yield return null;
                yield break;
            }
            SetLabel(DOWNLOADING_TEXT);
            yield return null;
        }
    }

    private void SetLabel(string text)
    {
        // Called each frame while waiting, so the label is written only when its text really
        // changes.
        if (LoadingText != null && LoadingText.Text != text)
        {
            LoadingText.Text = text;
        }
    }

    public bool allInitialized() => levelsInitialized && playerInitialized;

    private bool owedPrizesSettled;

    /// <summary>Pays what a previous run owed when it stopped (a chapter prize on screen at a crash), once per start.</summary>
    private void SettleOwedPrizes()
    {
        if (owedPrizesSettled)
        {
            return;
        }
        // Set before the payment, so a payment that throws is not tried again by this component.
        owedPrizesSettled = true;
        ChapterPassPopupManager.payPendingChapterPrize();
    }

    /// <summary>
    /// Reports the device when there is a network and otherwise goes straight to the levels. Error
    /// 12 calls it again, so it must stay repeatable.
    /// </summary>
    public void initializeGame()
    {
        var device = Runtime.Platform.Device;
        if (!device.IsNetworkReachable)
        {
            initializeLevels();
            return;
        }
        var request = new UpdateRequest { uuid = device.UniqueIdentifier, version = device.AppVersion, platform = device.Platform };
        APIManager.Instance.sendDeviceDetails(request, handleGetDeviceDetailsSuccess, handleGetDeviceDetailsError);
    }

    public void handleGetDeviceDetailsSuccess(UpdateResponse response)
    {
        // True only after an error 12, so an ordinary success goes straight on to the levels.
        if (!appNeedsRecommendedUpdate)
        {
            initializeLevels();
            return;
        }
        // Null when the template or the controller is missing, or when the popup shown is of
        // another type.
        var popup = RecommendedUpdatePopup == null ? null : popupDisplayController?.ShowPopup(RecommendedUpdatePopup, false) as RecommendedUpdatePopupManager;
        if (popup == null)
        {
            // Without a popup to show, nothing would ever continue start-up.
            initializeLevels();
            return;
        }
        popup.setRecommendedText(response.lastVersion, recommendedVersionDetails);
        // Start-up pauses here: the levels load only when the popup raises this event.
        popup.OnCloseRecommendedUpdatedPopupEvent += handleRecommendedUpdatePopupClosed;
    }

    public void handleGetDeviceDetailsError(Exception error)
    {
        var model = ReadErrorResponse(error);
        // No readable error body, such as after a lost connection, does not block the game:
        // start-up goes on with the levels.
        if (model == null)
        {
            initializeLevels();
            return;
        }
        switch (model.errorCode)
        {
            case 5:
                // This case never calls initializeLevels, which is what stops start-up, whether or
                // not there is a popup to show.
                StoppedForUpdate = true;
                if (ForceUpdatePopup != null)
                {
                    popupDisplayController?.ShowPopup(ForceUpdatePopup, false);
                }
                return;
            // Sends the report again with the flag set, so a success shows the popup. With a limit
            // of 3, the first three errors retry and the fourth falls to the case below.
            case 12 when recommendedRetries < MAX_RECOMMENDED_UPDATE_RETRIES:
                recommendedRetries++;
                appNeedsRecommendedUpdate = true;
                recommendedVersionDetails = model.message ?? "";
                initializeGame();
                return;
            case 12:
                // A server that keeps recommending the update never answers a success that would
                // show the popup: show it now, and start-up goes on when it closes.
                appNeedsRecommendedUpdate = true;
                recommendedVersionDetails = model.message ?? "";
                // The empty response only serves to enter the popup path; the text to show comes
                // from recommendedVersionDetails.
                handleGetDeviceDetailsSuccess(new UpdateResponse());
                return;
            default:
                // Clears what an earlier error 12 may have set, so this path continues without the
                // popup.
                appNeedsRecommendedUpdate = false;
                initializeLevels();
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
            // Valid JSON that is not an object, such as [] or null, counts as no model.
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }
            return doc.RootElement.Deserialize<ErrorResponseModel>(GameJson.Options);
        }
        catch (JsonException)
        {
            // Reached for malformed text and also for an object whose values do not fit the
            // model's types.
            return null;
        }
    }

    public void handleRecommendedUpdatePopupClosed() => initializeLevels();

    public void sendTermsAcceptedIfNeeded()
    {
        // Posts only an acceptance that is not yet recorded as sent, so later starts do not repeat
        // it.
        if (GameManager.Instance.PrivacyTerms.PrivacyTermsState == PrivacyTermsStatus.Accepted && !UserCacheManager.getTermsStatusWasSent())
        {
            APIManager.Instance.postTermsAcceptance();
        }
    }

    public void initializePlayer()
    {
        var settings = Runtime.Settings;
        // A stored id marks a returning player, whose difficulty and level must not be reset.
        if (settings.HasKey("USER_ID"))
        {
            playerInitialized = true;
            return;
        }
        // The id comes from the run's own random source, so it follows whatever source the run was
        // given.
        var id = Runtime.Random.NewGuid().ToString("D").ToLowerInvariant();
        settings.SetString("USER_ID", id);
        settings.Save();
        ProfilesCacheManager.addProfileToList(new UserProfileModel { UserId = id });
        SetDefaultDifficulty();
    }

    /// <summary>
    /// Puts a new player on normal difficulty at the first level of chapter 1, then raises the
    /// player flag that StartUp waits for.
    /// </summary>
    public void SetDefaultDifficulty()
    {
        UserCacheManager.setDifficulty(Constants.DIFFICULTY_NORMAL);
        UserCacheManager.setCurrentLevel(Levels.getFirstLevelFromChapter(1));
        playerInitialized = true;
    }

    public void initializeLevels()
    {
        // Checked again because an update popup may have been open for a while since the device
        // report.
        if (!Runtime.Platform.Device.IsNetworkReachable)
        {
            initializeLevelsFromCache();
            return;
        }
        var last = UserCacheManager.getLastLevelsUpdateDate();
        // The minimum date is left unconverted because a change from local time could shift it by
        // the zone's offset. It is sent as 0001-01-01T00:00:00.
        var utc = last == DateTime.MinValue ? last : last.ToUniversalTime();
        // The escaped T is a literal letter, and the invariant culture keeps the player's regional
        // calendar and separators out of the request.
        var request = new GetLevelsDateModel { dateTime = utc.ToString("yyyy-MM-dd\\THH:mm:ss", CultureInfo.InvariantCulture) };
        APIManager.Instance.postAllLevels(request, handleLevelsSynchronizedSuccessfully, handleLevelsSynchronizedFail);
    }

    public void handleLevelsSynchronizedSuccessfully(List<Level> levels)
    {
        // An empty answer must not replace the catalogue: the cached levels are used and the
        // stored update date stays as it was.
        if (levels == null || levels.Count == 0)
        {
            initializeLevelsFromCache();
            return;
        }
        GenericDataPersistance.save("synchronizedLevels", levels, true);
        SetCatalogue(levels);
        // Written last, so if saving or applying the levels throws, the old date remains and the
        // next start asks for them again.
        UserCacheManager.setLastLevelsUpdateDate();
    }

    public void handleLevelsSynchronizedFail(Exception error)
    {
        EngineLog.Error("postAllLevels: " + error.Message);
        initializeLevelsFromCache();
    }

    public void initializeLevelsFromCache() => SetCatalogue(loadLevelsFromCache());

    private void SetCatalogue(List<Level> levels)
    {
        // The order matters: the chapter dictionary and the current level are derived from this
        // list, and the flag comes last because it releases the home screen.
        Levels.allLevelsList = levels;
        Levels.initializeChaptersWithLevelsDictionary();
        Levels.initializeCurrentLevel();
        SettleMissingCurrentLevel();
        initializeAchievements();
        initializeDailyTasks();
        levelsInitialized = true;
    }

    /// <summary>
    /// A stored level that the new catalogue no longer has (a level removed on the server, say)
    /// would leave the player on nothing: start them on the first level of their difficulty instead.
    /// </summary>
    private void SettleMissingCurrentLevel()
    {
        var stored = UserCacheManager.getCurrentLevel();
        // Zero means that no level is stored, so there is nobody to move.
        if (stored == 0 || Levels.getLevel(stored) != null)
        {
            return;
        }
        var first = Levels.getFirstLevelFromChapter(Levels.getChapterBasedOnDifficulty());
        // With no level found for the chapter, the stored value is left alone.
        if (first > 0)
        {
            EngineLog.Info($"Level {stored} is not in the catalogue; moving the player to level {first}.");
            UserCacheManager.setCurrentLevel(first);
        }
    }

    public List<Level> loadLevelsFromCache()
    {
        if (GenericDataPersistance.fileExists("synchronizedLevels", true))
        {
            var cached = GenericDataPersistance.load<List<Level>>("synchronizedLevels", true);
            // A missing, unreadable-as-null or empty cache falls through to the levels that ship
            // with the game.
            if (cached is { Count: > 0 })
            {
                return cached;
            }
        }
        return loadLevelFromLocalFile();
    }

    public List<Level> loadLevelFromLocalFile()
    {
        var text = GameResources.ReadText("levels") ?? "[]";
        // The resource is a bare array while LevelsObject expects a "levels" property, hence the
        // wrapper. Missing text becomes {"levels":[]} and gives an empty list.
        var wrapped = "{\"levels\":" + text + "}";
        var obj = JsonSerializer.Deserialize<LevelsObject>(wrapped, GameJson.Options);
        return obj?.levels?.ToList() ?? new List<Level>();
    }

    public void initializeAchievements()
    {
        // A failure is logged and not passed on, because an exception here would keep SetCatalogue
        // from raising levelsInitialized and leave the splash up.
        try
        {
            GameManager.Instance.AchievementsManager.initializeAchievements();
        }
        catch (Exception e)
        {
            EngineLog.Error("Achievements could not be initialized: " + e.Message);
        }
    }

    public void initializeDailyTasks()
    {
        // Caught for the same reason as the achievements: the game can start without daily tasks,
        // but not without the levels flag.
        try
        {
            GameManager.Instance.DailyTasksManager.initializeDailyTasks();
        }
        catch (Exception e)
        {
            EngineLog.Error("Daily tasks could not be initialized: " + e.Message);
        }
    }
}
