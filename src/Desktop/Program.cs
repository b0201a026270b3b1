using Spellwheel.Desktop;
using Spellwheel.Engine;
using Spellwheel.Engine.Inspection;
using Spellwheel.Engine.Platform.Raylib;
using Spellwheel.Engine.Storage;
using Spellwheel.Game;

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
if (options.Server != "offline")
{
    Console.Error.WriteLine($"spellwheel: --server {options.Server} is not available yet: this build plays offline only (use --server offline).");
    return 2;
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
        IsNetworkReachable = static () => false,
    });
}
catch (NoDisplayException e)
{
    Console.Error.WriteLine(e.Message);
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
return 0;
