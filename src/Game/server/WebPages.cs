using Spellwheel.Engine;

namespace Spellwheel.Game.Server;

public enum WebPage
{
    Terms,
    Privacy,
    Help,
}

/// <summary>
/// The terms of use, privacy and help pages: the game server serves them; without a server the
/// copy shipped with the game opens instead. A launch that fails shows the address in the game.
/// </summary>
public static class WebPages
{
    /// <summary>Where the copies shipped with the game live, beside the executable.</summary>
    public static string LocalFolder { get; } = Path.Combine(AppContext.BaseDirectory, "Resources", "pages");

    public static string FileName(WebPage page) => page switch
    {
        WebPage.Terms => "terms",
        WebPage.Privacy => "privacy",
        _ => "help",
    };

    /// <summary>
    /// The page's address: a deployment's own address when one is configured, else the game
    /// server's page while a server is configured and reachable, else the local copy.
    /// </summary>
    public static string AddressOf(WebPage page)
    {
        var configured = page switch
        {
            WebPage.Terms => GameConfig.TermsPageUrl,
            WebPage.Privacy => GameConfig.PrivacyPageUrl,
            _ => GameConfig.HelpPageUrl,
        };
        if (configured.Length > 0)
        {
            return configured;
        }
        // English is the pages' own language; another one is asked for by name (and the shipped copy in it, offline).
        var language = TranslationsManager.CurrentCulture.Name;
        var translated = language.Length > 0 && language != "en";
        var server = APIManager.BaseAddress;
        if (!string.IsNullOrEmpty(server) && EngineRuntime.Current.Platform.Device.IsNetworkReachable)
        {
            return server + "pages/" + FileName(page) + (translated ? "?lang=" + Uri.EscapeDataString(language) : "");
        }
        var local = Path.Combine(LocalFolder, FileName(page) + "." + language + ".html");
        return new Uri(translated && File.Exists(local) ? local : Path.Combine(LocalFolder, FileName(page) + ".html")).AbsoluteUri;
    }

    /// <summary>Opens the page in the browser; when that fails, the screen shows a notice with the address.</summary>
    public static string Open(WebPage page, BaseSceneManager? screen)
    {
        var address = AddressOf(page);
        var runtime = EngineRuntime.Current;
        void Failed() => runtime.MainThread.Post(() => ShowNotice(screen, address));
        if (!runtime.Platform.UrlOpener.Open(address, Failed))
        {
            ShowNotice(screen, address);
        }
        return address;
    }

    private static void ShowNotice(BaseSceneManager? screen, string address)
    {
        EngineLog.Warning("The browser could not be opened for " + address);
        if (screen == null || screen.IsDestroyed)
        {
            return;
        }
        screen.ShowError(TranslationsManager.Tr("notice.browserFailed", "The browser could not be opened. You can read the page at:") + "\n" + address);
    }
}
