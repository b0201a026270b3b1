/*
 * Runs a maintenance command, prints the settings help, or builds, initialises and runs the
 * server, in that order of precedence. A recognised start refusal prints one line and exits with
 * 1; other exceptions propagate.
 */
using Microsoft.Extensions.Options;
using Spellwheel.Server;
using Spellwheel.Server.Configuration;

if (args.Length > 0 && args[0] is "publish-levels" or "backup" or "probe")
    return await ServerHost.RunCommandAsync(args);

if (args.Any(a => a is "--help" or "-h" or "-?"))
{
    Console.Out.Write(SettingsHelp.Text());
    return 0;
}

try
{
    var app = ServerHost.Build(args);
    await ServerHost.InitializeAsync(app);
    await app.RunAsync();
    return 0;
}
catch (Exception e) when (ServerHost.StartRefusal(e) is { } reason)
{
    Console.Error.WriteLine("spellwheel-server: " + reason);
    return 1;
}
