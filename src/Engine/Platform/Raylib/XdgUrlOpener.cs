using System.ComponentModel;
using System.Diagnostics;

namespace Spellwheel.Engine.Platform.Raylib;

/// <summary>
/// Opens web addresses in the desktop's browser through xdg-open. Only absolute http, https and
/// mailto addresses, and file addresses of existing files, are passed on, as one argument, never
/// through a shell.
/// </summary>
public sealed class XdgUrlOpener : IUrlOpener
{
    private readonly Action<string> log;

    public XdgUrlOpener(Action<string> log) => this.log = log;

    public static bool IsOpenable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto
            || (uri.IsFile && File.Exists(uri.LocalPath)));

    public bool Open(string url, Action? failedLater = null)
    {
        if (!IsOpenable(url))
        {
            log($"not opening '{url}': only http, https and mailto addresses and existing files are opened");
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
