using Spellwheel.Server;

if (args.Length > 0 && args[0] == "publish-levels")
    return await ServerHost.RunCommandAsync(args);

var app = ServerHost.Build(args);
await ServerHost.InitializeAsync(app);
await app.RunAsync();
return 0;
