using Spellwheel.Engine;

namespace Spellwheel.Game.Server;

public enum WebPage
{
    Terms,
    Privacy,
    Help,

    /// <summary>Where rating the game leads: the game server's own page.</summary>
    Rate,

    /// <summary>Where the update popups lead: the game server's download page.</summary>
    Download,
}

/// <summary>
/// The game's pages (terms of use, privacy, help, rate, download): the game server serves them;
/// without a server the copy shipped with the game is used instead. Terms, privacy and help are
/// read in the game (<see cref="Show"/>), with the browser a button away; a browser launch that
/// fails shows the address in the game.
/// </summary>
public static class WebPages
{
    /// <summary>Where the copies shipped with the game live, beside the executable.</summary>
    public static string LocalFolder { get; } = Path.Combine(AppContext.BaseDirectory, "Resources", "pages");

    public static string FileName(WebPage page) => page switch
    {
        WebPage.Terms => "terms",
        WebPage.Privacy => "privacy",
        WebPage.Rate => "rate",
        WebPage.Download => "download",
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
            WebPage.Help => GameConfig.HelpPageUrl,
            _ => "",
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
    /// <param name="failed">Called on the main thread when the browser could not be opened.</param>
    public static string Open(WebPage page, BaseSceneManager? screen, Action? failed = null)
    {
        var address = AddressOf(page);
        var runtime = EngineRuntime.Current;
        void Failed() => runtime.MainThread.Post(() =>
        {
            failed?.Invoke();
            ShowNotice(screen, address);
        });
        if (!runtime.Platform.UrlOpener.Open(address, Failed))
        {
            failed?.Invoke();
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
        var text = TranslationsManager.Tr("notice.browserFailed", "The browser could not be opened. You can read the page at:") + "\n" + address;
        // The reader is already in the game: it says so itself, so the popup stack does not overflow.
        if (screen.PopupDisplayController?.TopPopup is IPageNotice reader)
        {
            reader.ShowNotice(text);
            return;
        }
        screen.ShowError(text);
    }
}

/// <summary>A popup that shows the browser's failure itself (the in-game page reader).</summary>
public interface IPageNotice
{
    void ShowNotice(string text);
}
