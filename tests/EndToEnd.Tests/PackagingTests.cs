using System.Buffers.Binary;
using System.Diagnostics;
using System.Xml.Linq;

namespace Spellwheel.EndToEnd.Tests;

/// <summary>
/// What the release archive ships besides the game (packaging/): the desktop entry and the
/// AppStream metainfo valid and agreeing with each other, the window and the game; the icon at
/// every size. The archive itself is built and played by packaging/make-archive.sh and
/// packaging/check-archive.sh, outside the test run.
/// </summary>
public class PackagingTests
{
    private const string Id = "org.spellwheel.Spellwheel";

    private static readonly string Root = FindRoot();
    private static readonly string Linux = Path.Combine(Root, "packaging", "linux");
    private static string DesktopEntry => Path.Combine(Linux, Id + ".desktop");
    private static string MetaInfo => Path.Combine(Linux, Id + ".metainfo.xml");

    [Theory]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(64)]
    [InlineData(128)]
    [InlineData(256)]
    [InlineData(512)]
    public void The_icon_is_an_RGBA_png_of_each_size_in_the_source_and_beside_the_executable(int size)
    {
        foreach (var folder in new[] { Path.Combine(Root, "packaging", "icons"), Path.GetDirectoryName(DesktopProcess.Executable)! + "/icons" })
        {
            var file = Path.Combine(folder, "hicolor", $"{size}x{size}", "apps", "spellwheel.png");
            Assert.True(File.Exists(file), file + " is missing");
            var head = File.ReadAllBytes(file).AsSpan(0, 26);
            Assert.True(head[..8].SequenceEqual(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }), file + " is no PNG");
            // IHDR: width, height, bit depth 8, colour type 6 (RGBA).
            Assert.Equal((size, size, 8, 6), (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]), (int)head[24], (int)head[25]));
        }
    }

    [Fact]
    public void The_desktop_entry_starts_the_game_under_its_window_class_with_its_icon()
    {
        var keys = File.ReadAllLines(DesktopEntry).SkipWhile(l => l != "[Desktop Entry]").Skip(1)
            .TakeWhile(l => !l.StartsWith('[')).Where(l => l.Contains('=', StringComparison.Ordinal) && !l.StartsWith('#'))
            .Select(l => l.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        Assert.Equal("Application", keys["Type"]);
        Assert.Equal("spellwheel", keys["Exec"]);
        Assert.Equal("spellwheel", keys["Icon"]);
        // The window's class (its title) ties the running window to this entry.
        Assert.Equal("Spellwheel", keys["StartupWMClass"]);
        Assert.Contains("Game", keys["Categories"].Split(';'));
        Assert.Equal("false", keys["Terminal"]);
        RunValidator("desktop-file-validate", "desktop-file-utils", DesktopEntry);
    }

    [Fact]
    public void The_metainfo_names_the_desktop_entry_and_the_game_version()
    {
        var component = XDocument.Load(MetaInfo).Root!;
        Assert.Equal("desktop-application", component.Attribute("type")?.Value);
        Assert.Equal(Id, component.Element("id")?.Value);
        Assert.Equal(Id + ".desktop", component.Element("launchable")?.Value);
        Assert.Equal("spellwheel", component.Element("provides")?.Element("binary")?.Value);
        // The newest release comes first, and is the version the game reports (--version, the server check).
        Assert.Equal(Spellwheel.Game.Frame.LoadAppVersion.AppVersion, component.Element("releases")?.Elements("release").First().Attribute("version")?.Value);
        RunValidator("appstreamcli", "appstream", "validate", "--no-net", MetaInfo);
    }

    [Theory]
    [InlineData("linux-x64", true)]
    [InlineData("win-x64", false)]
    [InlineData("osx-arm64", false)]
    public void Each_platform_has_a_self_contained_publish_recipe_trimmed_only_where_it_is_played(string rid, bool trimmed)
    {
        var profile = XDocument.Load(Path.Combine(Root, "src", "Desktop", "Properties", "PublishProfiles", rid + ".pubxml")).Root!;
        string? Property(string name) => profile.Elements("PropertyGroup").Elements(name).Select(e => e.Value).FirstOrDefault();
        Assert.Equal(rid, Property("RuntimeIdentifier"));
        Assert.Equal("true", Property("SelfContained"));
        Assert.Equal(trimmed ? "true" : "false", Property("PublishTrimmed"));
        if (trimmed)
        {
            // The whole-program trim breaks the store's and the server's reflection: only the core libraries are trimmed.
            Assert.Equal("partial", Property("TrimMode"));
            Assert.Equal("true", Property("JsonSerializerIsReflectionEnabledByDefault"));
        }
    }

    /// <summary>Runs a Debian validator where it is installed (CI installs both); says so where it is not.</summary>
    private static void RunValidator(string tool, string package, params string[] args)
    {
        if (LevelScreenWindowTests.Which(tool) == null)
        {
            Console.WriteLine($"{tool} not installed (apt: {package}): only the checks above ran.");
            return;
        }
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), tool + " did not finish");
        Assert.True(p.ExitCode == 0, $"{tool} {string.Join(' ', args)}: exit {p.ExitCode}\n{output.Result}{errors.Result}");
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Spellwheel.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("no Spellwheel.slnx above " + AppContext.BaseDirectory);
    }
}
