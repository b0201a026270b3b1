using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Spellwheel.Desktop;
using Spellwheel.Engine;
using Spellwheel.Engine.Inspection;
using Spellwheel.Engine.Platform.Raylib;
using Spellwheel.Engine.Storage;
using Spellwheel.Server;
using Spellwheel.Server.Http;

if (ReminderDelivery.Requested(args)) return ReminderDelivery.Run(args);
CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (CommandLineException e)
{
    // One line however odd the argument (a value may hold a line break), then where to look.
    Console.Error.WriteLine("spellwheel: " + string.Concat(e.Message.Select(static ch => char.IsControl(ch) ? '?' : ch)));
    Console.Error.WriteLine(CommandLine.HelpHint);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (options.Version)
{
    Console.WriteLine("spellwheel " + LoadAppVersion.AppVersion);
    return 0;
}

// Taken before anything starts, so a signal during start-up still ends the game its own way.
using var signals = new ShutdownSignals();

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

// A second game on the same saves would write beside the first one: it stops here instead.
using var instanceLock = InstanceLock.TryAcquire(data.Path);
if (instanceLock == null)
{
    Console.Error.WriteLine("spellwheel: the game is already running with the data folder " + data.Path + "; switch to that window, or close it first.");
    return 1;
}

// Every line goes to the log file; the console shows warnings and errors unless --verbose.
using var logFile = new LogFile(data.Path);
EngineLog.LevelSink = logFile.Write;
EngineLog.ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning;

// One wall clock for the game and its embedded server; --clock starts it at a chosen instant.
TimeProvider clock = options.ClockStart is DateTimeOffset start
    ? new ShiftedClock(TimeProvider.System, start - TimeProvider.System.GetUtcNow())
    : TimeProvider.System;

// The embedded server starts beside the window rather than before it (its database start-up takes
// seconds): its socket listens at once, and the game's requests wait until it answers.
Task<RunningServer>? embedded = null;
var game = new GameOptions { AdsUnavailable = options.NoAds, Reminders = ReminderDelivery.Scheduler(data.Path) };
string? serverAddress = null;
if (options.Server == CommandLine.EmbeddedServer)
{
    System.Net.Sockets.Socket socket;
    try
    {
        socket = ServerHost.BindLoopback();
    }
    catch (System.Net.Sockets.SocketException e)
    {
        Console.Error.WriteLine("spellwheel: the embedded server could not listen on 127.0.0.1 (" + e.Message + "); use --server offline to play without it.");
        return 1;
    }
    serverAddress = ServerHost.AddressOf(socket).ToString();
    embedded = Task.Run(() => ServerHost.StartAsync(new ServerHostOptions
    {
        SqlitePath = Path.Combine(data.Path, "server.db"),
        ListenSocket = socket,
        // The game's console stays readable: the server speaks up only for warnings.
        Args = ["--Logging:LogLevel:Default=Warning", "--Logging:LogLevel:Spellwheel=Warning"],
        Configure = b =>
        {
            RunLog.EmbeddedServer(logFile, clock)(b);
            // The game stops the server as it closes; the signals are the game's to handle.
            b.Services.AddSingleton<IHostLifetime, GameOwnedLifetime>();
            b.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(3));
        },
    }));
    _ = embedded.ContinueWith(t =>
    {
        // Clients waiting in the backlog are refused at once and the game carries on offline.
        socket.Dispose();
        Console.Error.WriteLine("spellwheel: the embedded server could not start (" + t.Exception!.GetBaseException().Message + "); playing offline. Use --server offline to skip it.");
    }, TaskContinuationOptions.OnlyOnFaulted);
    game.ServerStarting = embedded;
}
else if (options.Server != CommandLine.OfflineServer)
{
    serverAddress = options.Server;
}
game.ServerAddress = serverAddress;
EngineLog.Info(RunLog.FirstLine(LoadAppVersion.AppVersion, data.Path, options.Server, serverAddress));
if (serverAddress != null)
{
    // The game's own server is what "connected" means here.
    game.ConnectivityProbeUrl = serverAddress + "health";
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
        IconFiles = WindowIcon.Files(AppContext.BaseDirectory),
        FallbackDeviceId = DeviceIdentity.FallbackId(data),
        AppVersion = LoadAppVersion.AppVersion,
        IsNetworkReachable = reachable,
        Log = static m => EngineLog.Warning(m),
        VerboseRaylibLog = options.Verbose,
    });
}
catch (NoDisplayException e)
{
    Console.Error.WriteLine(e.Message);
    await StopServer(embedded);
    return 1;
}

using (platform)
{
    using var runtime = GameApp.Boot(platform, data, clock, options.Seed, game);
    using var dump = options.UiDump == null ? null : new UiDumpWriter(runtime, options.UiDump);
    using var shots = options.ScreenshotDir == null ? null : new ScreenshotOnScene(runtime, options.ScreenshotDir);
    var running = System.Diagnostics.Stopwatch.StartNew();
    signals.Wake = platform.Wake;
    while (!platform.Window.ShouldClose && !GameApp.QuitRequested && !signals.Requested)
    {
        runtime.Tick();
        if (options.ExitAfter is double limit && running.Elapsed.TotalSeconds >= limit)
        {
            break;
        }
    }
    // The window is about to go: nothing may wake it from the signal's thread any more.
    signals.Wake = null;
    if (signals.Requested)
    {
        EngineLog.Info("closing: asked to by a signal");
    }
    // Closing is the last trip to the background: the reminders due while the game is away are set.
    runtime.Suspend();
}
await StopServer(embedded);
return signals.ExitCode;

static async Task StopServer(Task<RunningServer>? starting)
{
    if (starting == null)
    {
        return;
    }
    try
    {
        await (await starting).DisposeAsync();
    }
    catch (Exception) when (starting.IsFaulted)
    {
        // Never started; already reported.
    }
}
