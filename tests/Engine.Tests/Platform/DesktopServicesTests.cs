/*
 * Checks which addresses may be opened outside the program, and that the device id is repeatable
 * and does not reveal the machine's own id.
 */
using Spellwheel.Engine.Platform.Raylib;

namespace Spellwheel.Engine.Tests.Platform;

public class DesktopServicesTests
{
    [Theory]
    [InlineData("https://example.org/terms?x=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:help@example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("file:///etc/../etc/hostname.html", false)]
    [InlineData("--help", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_addresses_are_handed_to_the_browser(string url, bool opened)
    {
        Assert.Equal(opened, XdgUrlOpener.IsOpenable(url));
    }

    [Fact]
    public void The_device_id_is_stable_and_hides_the_machine_id()
    {
        var id = MachineIdentity.DeviceId("fallback-id");
        Assert.Equal(id, MachineIdentity.DeviceId("fallback-id"));
        // The machine decides which branch runs. With either id file present, the result must be
        // 32 lowercase hex digits that do not contain the file's text; with neither, the fallback
        // must come back unchanged.
        var machineId = new[] { "/etc/machine-id", "/var/lib/dbus/machine-id" }.FirstOrDefault(File.Exists);
        if (machineId != null)
        {
            Assert.Matches("^[0-9a-f]{32}$", id);
            Assert.DoesNotContain(File.ReadAllText(machineId).Trim(), id);
        }
        else
        {
            Assert.Equal("fallback-id", id);
        }
    }
}
