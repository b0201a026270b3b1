using System.ComponentModel;
using System.Diagnostics;

namespace Spellwheel.Engine.Platform.Raylib;

/// <summary>
/// Opens web addresses in the desktop's browser through xdg-open. Only absolute http, https and
/// mailto addresses, and file addresses of existing pages shipped with the game (under its own
/// folder), are passed on, as one argument, never through a shell.
/// </summary>
public sealed class XdgUrlOpener : IUrlOpener
{
    private readonly Action<string> log;

    public XdgUrlOpener(Action<string> log) => this.log = log;

    public static bool IsOpenable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto
            || (uri.IsFile && IsShippedPage(uri.LocalPath)));

    /// <summary>A file the game ships beside its executable, and nothing else on the disk.</summary>
    private static bool IsShippedPage(string path)
    {
        var full = Path.GetFullPath(path);
        var root = Path.GetFullPath(AppContext.BaseDirectory);
        return full.StartsWith(root, StringComparison.Ordinal) && full.EndsWith(".html", StringComparison.OrdinalIgnoreCase) && File.Exists(full);
    }

    public bool Open(string url, Action? failedLater = null)
    {
        if (!IsOpenable(url))
        {
            log($"not opening '{url}': only http, https and mailto addresses and the game's own pages are opened");
            return false;
        }
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardError = true };
            start.ArgumentList.Add(url);
            var process = Process.Start(start);
            if (process == null)
            {
                return false;
            }
            // xdg-open returns at once when a browser took the address, and fails with a code when none can.
            _ = Task.Run(async () =>
            {
                using (process)
                {
                    var errors = await process.StandardError.ReadToEndAsync().ConfigureAwait(false);
                    await process.WaitForExitAsync().ConfigureAwait(false);
                    if (process.ExitCode != 0)
                    {
                        log($"could not open {url}: xdg-open ended with code {process.ExitCode} {errors.Trim()}");
                        failedLater?.Invoke();
                    }
                }
            });
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log($"could not open {url}: xdg-open is not available ({e.Message})");
            return false;
        }
    }
}
