/*
 * Runs the publish-levels command when it is the first argument; otherwise prepares the database
 * before serving, and exits with 1 if that database is refused.
 */
using Spellwheel.Server;

if (args.Length > 0 && args[0] == "publish-levels")
    return await ServerHost.RunCommandAsync(args);

var app = ServerHost.Build(args);
try
{
    await ServerHost.InitializeAsync(app);
}
catch (DatabaseRefusedException e)
{
    Console.Error.WriteLine("spellwheel-server: " + e.Message);
    return 1;
}
await app.RunAsync();
return 0;
