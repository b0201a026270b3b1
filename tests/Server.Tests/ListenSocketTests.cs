/*
 * Checks that a socket bound before the server starts holds an early client's request until the
 * server can answer it. The test binds the socket, sends a request, and only then hands the socket
 * to the host, whose address must stay the same. After disposal the port must refuse connections.
 */
using System.Net;
using System.Net.Sockets;

namespace Spellwheel.Server.Tests;

public class ListenSocketTests
{
    [Fact]
    public async Task A_client_that_connects_before_the_server_has_started_is_answered_once_it_has()
    {
        var folder = Path.Combine(Path.GetTempPath(), "spellwheel-listen-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var socket = ServerHost.BindLoopback();
            var address = ServerHost.AddressOf(socket);
            using var client = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(60) };
            var early = client.GetAsync("health");
            // Gives the request time to reach the bound socket; an immediate check would pass even
            // if the request were about to fail.
            await Task.Delay(100);
            Assert.False(early.IsCompleted, "nobody answers before the server starts");

            var server = await ServerHost.StartAsync(new ServerHostOptions
            {
                SqlitePath = Path.Combine(folder, "server.db"),
                ListenSocket = socket,
                Args = ["--Logging:LogLevel:Default=Warning"],
            });
            Assert.Equal(address, server.BaseAddress);
            using (var answer = await early)
            {
                Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
            }

            await server.DisposeAsync();
            // A raw socket exposes the refusal as a SocketException with its error code, free of
            // HTTP client wrapping.
            using var after = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            var refused = await Assert.ThrowsAsync<SocketException>(() => after.ConnectAsync(IPAddress.Loopback, address.Port));
            Assert.Equal(SocketError.ConnectionRefused, refused.SocketErrorCode);
        }
        finally
        {
            // Pooled SQLite connections can keep server.db open after the server is disposed, and
            // on Windows an open file would make the folder's deletion fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }
}
