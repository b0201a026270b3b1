using System.ComponentModel;
using System.Diagnostics;

namespace Spellwheel.Engine.Platform.Raylib;

/// <summary>
/// Opens web addresses in the desktop's browser through xdg-open. Only absolute http, https and
/// mailto addresses are passed on, as one argument, never through a shell.
/// </summary>
public sealed class XdgUrlOpener : IUrlOpener
{
    private readonly Action<string> log;

    public XdgUrlOpener(Action<string> log) => this.log = log;

    public static bool IsOpenable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto);

    public void Open(string url)
    {
        if (!IsOpenable(url))
        {
            log($"not opening '{url}': only http, https and mailto addresses are opened");
            return;
        }
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log($"could not open {url}: xdg-open is not available ({e.Message})");
        }
    }
}
