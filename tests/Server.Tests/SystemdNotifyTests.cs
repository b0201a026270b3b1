using System.Diagnostics;
using System.Net.Sockets;
using System.Text;

namespace Spellwheel.Server.Tests;

/// <summary>The unit runs the server as Type=notify: systemd counts it started when the server
/// says READY=1 on the notify socket, which it does once it listens. This machine runs no systemd,
/// so the test plays its part: a parent process named systemd and a notify socket of its own.</summary>
public sealed class SystemdNotifyTests
{
    [Fact]
    public async Task Under_systemd_the_server_reports_ready_on_the_notify_socket_once_it_listens()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/bin/sh")) return;
        var folder = Path.Combine(Path.GetTempPath(), "spellwheel-notify-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        try
        {
            // The hosting layer takes a parent process named "systemd" for the service manager.
            var manager = Path.Combine(folder, "systemd");
            File.Copy("/bin/sh", manager);
            File.SetUnixFileMode(manager, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            var socketPath = Path.Combine(folder, "notify");
            using var socket = new Socket(AddressFamily.Unix, SocketType.Dgram, ProtocolType.Unspecified);
            socket.Bind(new UnixDomainSocketEndPoint(socketPath));

            var dll = typeof(ServerHost).Assembly.Location;
            var command = $"dotnet '{dll}' --urls http://127.0.0.1:0 --Server:Database:SqlitePath='{Path.Combine(folder, "s.db")}' --Server:Levels:Path= --Logging:LogLevel:Default=Warning; exit $?";
            var start = new ProcessStartInfo(manager) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = folder };
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add(command);
            start.Environment["NOTIFY_SOCKET"] = socketPath;
            start.Environment["DOTNET_ENVIRONMENT"] = "Production";
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            try
            {
                var buffer = new byte[4096];
                using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(60));
                var said = new StringBuilder();
                while (!said.ToString().Contains("READY=1", StringComparison.Ordinal))
                {
                    var n = await socket.ReceiveAsync(buffer, SocketFlags.None, deadline.Token);
                    said.Append(Encoding.UTF8.GetString(buffer, 0, n)).Append('\n');
                }
                Assert.Contains("READY=1", said.ToString());
                Assert.False(process.HasExited);
            }
            catch (OperationCanceledException)
            {
                Assert.Fail("No READY=1 within a minute: " + (process.HasExited ? await output + await errors : "still starting"));
            }
            finally
            {
                process.Kill(entireProcessTree: true);
                await process.WaitForExitAsync();
            }
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
