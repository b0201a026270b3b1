using System.Net;
using System.Net.Sockets;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Race;

/// <summary>Avatars from a loopback picture server: what is fetched, what is refused, where it is kept.</summary>
public sealed class AvatarCacheTests : IDisposable
{
    private static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 1, 2, 3];

    // Bound to a port the system picks and kept bound: no other test can take it in between.
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly string root;
    private int hits;

    public AvatarCacheTests()
    {
        listener.Start();
        root = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
        _ = Task.Run(Serve);
    }

    private async Task Serve()
    {
        while (true)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => Answer(client));
        }
    }

    /// <summary>One request per connection; the body runs to the connection's close (no length is announced).</summary>
    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                using var reader = new StreamReader(stream, leaveOpen: true);
                var requestLine = await reader.ReadLineAsync() ?? "";
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync()))
                {
                }
                Interlocked.Increment(ref hits);
                var path = requestLine.Split(' ') is [_, var target, ..] ? target : "";
                var body = path switch
                {
                    "/me.png" => Png,
                    "/huge.png" => Png.Concat(new byte[AvatarCache.MaxBytes]).ToArray(),
                    "/page.html" => "<html>not a picture</html>"u8.ToArray(),
                    _ => null,
                };
                var head = (body == null ? "HTTP/1.1 404 Not Found\r\nContent-Length: 0" : "HTTP/1.1 200 OK") + "\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(head));
                if (body != null)
                {
                    await stream.WriteAsync(body);
                }
            }
            catch (IOException)
            {
                // The game stopped reading (a picture over the cap): nothing more to send.
            }
        }
    }

    /// <summary>Loads an address and runs the main thread until the answer is in.</summary>
    private static string? Load(TestRuntime rt, string address)
    {
        var done = false;
        string? path = null;
        AvatarCache.Load(address, p =>
        {
            path = p;
            done = true;
        });
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!done)
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(20), "the avatar answer never came");
            if (rt.Runtime.MainThread.Pending == 0)
            {
                Thread.Sleep(1);
            }
            rt.Runtime.MainThread.Drain();
        }
        return path;
    }

    [Fact]
    public void A_picture_is_downloaded_once_and_kept_under_a_hashed_name_in_the_data_folder()
    {
        using var rt = new TestRuntime();
        var first = Load(rt, root + "me.png");
        var second = Load(rt, root + "me.png");

        Assert.NotNull(first);
        Assert.Equal(first, second);
        Assert.Equal(1, hits);
        Assert.Equal(Path.Combine(rt.DataPath, "avatars"), Path.GetDirectoryName(first));
        Assert.Matches("^[0-9a-f]{64}\\.png$", Path.GetFileName(first));
        Assert.Equal(Png, File.ReadAllBytes(first!));
    }

    [Theory]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://127.0.0.1/me.png", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("../../me.png", false)]
    [InlineData("", false)]
    [InlineData("huge.png", true)]
    [InlineData("page.html", true)]
    [InlineData("missing.png", true)]
    public void Refused_or_failed_addresses_answer_null_and_leave_nothing_behind(string address, bool onServer)
    {
        using var rt = new TestRuntime();
        Assert.Null(Load(rt, onServer ? root + address : address));

        Assert.Equal(onServer ? 1 : 0, hits);
        var folder = Path.Combine(rt.DataPath, "avatars");
        Assert.True(!Directory.Exists(folder) || Directory.GetFiles(folder).Length == 0);
    }

    [Fact]
    public void The_group_board_shows_a_downloaded_avatar_and_keeps_the_initial_for_a_refused_address()
    {
        using var rt = new TestRuntime();
        SorvelRaceProgressCacheManager.SaveParticipantsList(
        [
            new ParticipantModel { FirstName = "Mia", Score = 5, Ranking = 1, ImageUrl = root + "me.png" },
            new ParticipantModel { FirstName = "Leo", Score = 2, Ranking = 2, ImageUrl = "file:///etc/hostname" },
            new ParticipantModel { UserGuestId = "p1", FirstName = "Pat", Score = 1, Ranking = 3 },
        ]);
        var holders = new Spellwheel.Engine.Objects.GameObject("Board");
        var board = holders.AddComponent<PlayersManager>();
        for (var i = 0; i < 5; i++)
        {
            board.PlayerHolder.Add(new Spellwheel.Engine.Objects.GameObject("Holder" + i, holders));
        }

        board.UpdateParticipantsList();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (board.Views[0].AvatarPicture!.SpritePath == null)
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(20), "the avatar never arrived");
            Thread.Sleep(1);
            rt.Runtime.MainThread.Drain();
        }

        Assert.Equal(["Mia", "Leo", "Pat (you)"], board.Views.Select(v => v.NameText!.Text));
        Assert.StartsWith(Path.Combine(rt.DataPath, "avatars"), board.Views[0].AvatarPicture!.SpritePath);
        Assert.True(board.Views[0].AvatarPicture!.GameObject.ActiveSelf);
        Assert.False(board.Views[1].AvatarPicture!.GameObject.ActiveSelf);
        Assert.Equal("L", board.Views[1].AvatarInitial!.Text);
        Assert.True(board.Views[2].IsCurrentPlayer);
    }

    public void Dispose() => listener.Dispose();
}
