using Microsoft.Extensions.Hosting;

namespace Spellwheel.Desktop;

/// <summary>
/// The embedded server's lifetime: the game starts and stops it. The host's default lifetime would
/// take SIGTERM and SIGINT for itself (stopping only the server, the game left running).
/// </summary>
internal sealed class GameOwnedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
