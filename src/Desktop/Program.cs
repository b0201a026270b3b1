using Spellwheel.Desktop;
using Spellwheel.Engine;
using Spellwheel.Engine.Inspection;
using Spellwheel.Engine.Platform.Raylib;
using Spellwheel.Engine.Storage;
using Spellwheel.Game;
using Spellwheel.Server;

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (CommandLineException e)
{
    Console.Error.WriteLine("spellwheel: " + e.Message);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

var data = new DataFolder(options.DataDir ?? DataFolder.DefaultPath());
try
{
    data.EnsureWritable();
}
catch (DataFolderException e)
{
    Console.Error.WriteLine("spellwheel: " + e.Message);
    return 1;
}

RunningServer? embedded = null;
string? serverAddress = null;
if (options.Server == CommandLine.EmbeddedServer)
{
    try
    {
        embedded = await ServerHost.StartAsync(new ServerHostOptions
        {
            SqlitePath = Path.Combine(data.Path, "server.db"),
            Port = 0,
            // The game's console stays readable: the server speaks up only for warnings.
            Args = ["--Logging:LogLevel:Default=Warning", "--Logging:LogLevel:Spellwheel=Warning"],
        });
    }
    catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException or System.Data.Common.DbException)
    {
        Console.Error.WriteLine("spellwheel: the embedded server could not start (" + e.Message + "); use --server offline to play without it.");
        return 1;
    }
    serverAddress = embedded.BaseAddress.ToString();
}
else if (options.Server != CommandLine.OfflineServer)
{
    serverAddress = options.Server;
}
APIManager.BaseAddress = serverAddress;
if (serverAddress != null)
{
    // The game's own server is what "connected" means here.
    GameConfig.ConnectivityProbeUrl = serverAddress + "health";
}
Func<bool> reachable = serverAddress == null
    ? static () => false
    : embedded != null ? static () => true : new RaylibPlatformOptions().IsNetworkReachable;

RaylibPlatform platform;
try
{
    platform = new RaylibPlatform(new RaylibPlatformOptions
    {
        WindowWidth = options.WindowWidth,
        WindowHeight = options.WindowHeight,
        Fonts = GameFonts.Settings(AppContext.BaseDirectory),
        BarColor = GameTheme.Letterbox,
        FallbackDeviceId = DeviceIdentity.FallbackId(data),
        AppVersion = LoadAppVersion.APP_VERSION,
        IsNetworkReachable = reachable,
    });
}
catch (NoDisplayException e)
{
    Console.Error.WriteLine(e.Message);
    if (embedded != null)
    {
        await embedded.DisposeAsync();
    }
    return 1;
}

using (platform)
{
    using var runtime = GameApp.Boot(platform, data, TimeProvider.System, options.Seed);
    using var dump = options.UiDump == null ? null : new UiDumpWriter(runtime, options.UiDump);
    using var shots = options.ScreenshotDir == null ? null : new ScreenshotOnScene(runtime, options.ScreenshotDir);
    var started = DateTime.UtcNow;
    while (!platform.Window.ShouldClose && !GameApp.QuitRequested)
    {
        runtime.Tick();
        if (options.ExitAfter is double limit && (DateTime.UtcNow - started).TotalSeconds >= limit)
        {
            break;
        }
    }
}
if (embedded != null)
{
    await embedded.DisposeAsync();
}
return 0;
