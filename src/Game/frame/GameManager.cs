/*
 * Attaches the game's long-lived managers to one object and hands them out through properties. The
 * first read of Instance finds or creates that object, and Awake then fills the fields in a fixed
 * order. A property throws its exception while its field is still null, so a manager that reads
 * the registry during its own wake-up can reach only those taken before it. Code that needs a
 * manager goes through GameManager.Instance and does not keep a second copy.
 */
namespace Spellwheel.Game.Frame;

/// <summary>The registry: one instance of each long-lived manager, for the whole run.</summary>
public sealed class GameManager : GenericSingleton<GameManager>
{
    /// <summary>
    /// These fields are null until Awake reaches the matching assignment, and nothing clears them
    /// afterwards.
    /// </summary>
    private CrashReportingManager? crashReportingManager;
    private TranslationsManager? translations;
    private SettingsManager? settings;
    private TermsManager? privacyterms;
    private LevelManager? levelManager;
    private AudioManager? audioManager;
    private AdsGeneralManager? adsManager;
    private AttributionManager? attributionManager;
    private FacebookManager? facebookManager;
    private AchievementsManager? achievementsManager;
    private DailyTasksManager? dailyTasksManager;
    private AnalyticsManager? analyticsManager;
    private SceneStackManager? sceneStackManager;
    private GameNotificationsManager? gameNotificationsManager;
    private GameModeManager? gameModeManager;

    /// <summary>Held only when the screen setup provides one; the registry never creates it.</summary>
    private NetworkConnectionReachabilityManager? networkConnectionReachabilityManager;

    /// <summary>
    /// Reading too early fails here with a named exception instead of a null reference further on
    /// in the caller.
    /// </summary>
    public CrashReportingManager CrashReporting => crashReportingManager ?? throw new CrashReportingNotInitialized();
    public TranslationsManager Translations => translations ?? throw new TranslationsNotInitialized();
    public SettingsManager Settings => settings ?? throw new SettingsNotInitialized();
    public TermsManager PrivacyTerms => privacyterms ?? throw new PrivacyTermsNotInitialized();
    public LevelManager LevelManager => levelManager ?? throw new LevelManagerNotInitialized();
    public AudioManager Audio => audioManager ?? throw new AudioManagerNotInitializedException();
    public AdsGeneralManager AdsManager => adsManager ?? throw new AdsManagerNotInitializedException();
    public AttributionManager AttributionManager => attributionManager ?? throw new AttributionManagerNotInitializedException();
    public FacebookManager FacebookManager => facebookManager ?? throw new FBManagerNotInitializedException();
    public AchievementsManager AchievementsManager => achievementsManager ?? throw new AchievementsManagerNotInitializedException();
    public DailyTasksManager DailyTasksManager => dailyTasksManager ?? throw new AchievementsManagerNotInitializedException();
    public AnalyticsManager AnalyticsManager => analyticsManager ?? throw new AnalyticsNotInitializedException();
    public SceneStackManager SceneStackManager => sceneStackManager ?? throw new SceneStackManagerNotInitializedException();
    public GameNotificationsManager GameNotificationsManager => gameNotificationsManager ?? throw new GameNotificationsManagerNotInitializedException();
    public GameModeManager GameModeManager => gameModeManager ?? throw new GameModeManagerNotInitializedException();
    /// <summary>
    /// This one can throw even after Awake has finished, because Awake only looks the component up
    /// and never adds it.
    /// </summary>
    public NetworkConnectionReachabilityManager NetworkConnectionReachabilityManager =>
        networkConnectionReachabilityManager ?? throw new NetworkConnectionReachabilityNotInitializedException();

    protected override void Awake()
    {
        base.Awake();
        // The base wake-up has already destroyed this object when another registry holds the
        // place. Going on would attach a second set of managers to a dead object.
        if (IsDuplicate)
        {
            return;
        }
        // Attaching runs each new manager's wake-up at once, so they initialize in this order.
        crashReportingManager = Take<CrashReportingManager>();
        translations = Take<TranslationsManager>();
        settings = Take<SettingsManager>();
        privacyterms = Take<TermsManager>();
        levelManager = Take<LevelManager>();
        audioManager = Take<AudioManager>();
        // The lookup asks for the general type and the fallback adds a specific one, which Take
        // cannot express with its single type parameter. An ads manager already on the object is
        // kept.
        adsManager = GetComponent<AdsGeneralManager>() ?? AddComponent<AdMediationManager>();
        attributionManager = Take<AttributionManager>();
        facebookManager = Take<FacebookManager>();
        achievementsManager = Take<AchievementsManager>();
        dailyTasksManager = Take<DailyTasksManager>();
        analyticsManager = Take<AnalyticsManager>();
        sceneStackManager = Take<SceneStackManager>();
        gameNotificationsManager = Take<GameNotificationsManager>();
        gameModeManager = Take<GameModeManager>();
        networkConnectionReachabilityManager ??= GetComponent<NetworkConnectionReachabilityManager>();
    }

    /// <summary>
    /// Reuses a component that already sits on this object and adds one only when the lookup gives
    /// null, so a manager placed beforehand is not doubled.
    /// </summary>
    private TM Take<TM>() where TM : Spellwheel.Engine.Objects.Component, new() => GetComponent<TM>() ?? AddComponent<TM>();
}
