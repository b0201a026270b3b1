/*
 * Checks that the connectivity monitor follows its HTTP probe and also drops at once when the game
 * reports no network, with a live server's health page as the probe target and the change events
 * collected in order.
 */
namespace Spellwheel.Game.Tests.Online;

public class ConnectivityOnlineTests
{
    [Fact]
    public async Task The_probe_follows_the_answer_and_losing_the_network_clears_the_flag_at_once()
    {
        await using var server = LiveServer.Start();
        using var game = new OnlineGame(server);
        game.StartToHome();
        // The probe address is static, so it is saved here and put back in the finally block.
        var probe = GameConfig.ConnectivityProbeUrl;
        try
        {
            GameConfig.ConnectivityProbeUrl = server.BaseAddress + "health";
            var monitor = GameManager.Instance.GameObject.AddComponent<NetworkConnectionReachabilityManager>();
            var changes = new List<bool>();
            monitor.InternetConnectionChanged += changes.Add;

            game.RunUntil(() => monitor.HasInternetConnection, "the first probe");
            Assert.Equal([true], changes);

            // The next probe waits a minute; one answered other than 200 reports offline.
            GameConfig.ConnectivityProbeUrl = server.BaseAddress + "no-such-page";
            game.Harness.Advance(30);
            Assert.True(monitor.HasInternetConnection);
            // 30 seconds have already run, so a probe due after a minute falls well inside these
            // 60 more.
            game.RunUntil(() => !monitor.HasInternetConnection, "the second probe", 60);
            Assert.Equal([true, false], changes);

            GameConfig.ConnectivityProbeUrl = server.BaseAddress + "health";
            game.RunUntil(() => monitor.HasInternetConnection, "the third probe", 70);
            // The probe address still answers, so the drop within one step comes from reachability
            // alone.
            game.Online = false;
            game.Harness.Step();
            Assert.False(monitor.HasInternetConnection);
            Assert.Equal([true, false, true, false], changes);
        }
        finally
        {
            GameConfig.ConnectivityProbeUrl = probe;
        }
    }
}
