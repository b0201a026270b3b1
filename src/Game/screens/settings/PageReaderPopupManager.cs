using System.Numerics;
using Spellwheel.Engine;
using Spellwheel.Engine.Input;
using Spellwheel.Engine.Net;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>
/// Reads one of the game's pages (terms, privacy, help) inside the game: the shipped copy at once,
/// replaced by the server's page when it arrives, so the page is there offline and current online.
/// A button opens the same page in the browser. Up and Down scroll it.
/// </summary>
public sealed class PageReaderPopupManager : GamePopup, IKeyHandler, IPageNotice
{
    /// <summary>Reads the page in the game, over the screen's popups; in the browser where the screen has no popups.</summary>
    public static PageReaderPopupManager? ShowPage(WebPage page, BaseSceneManager? screen)
    {
        if (screen?.PopupDisplayController?.ShowPopup(SettingsPopupTemplates.PageReader, false) is PageReaderPopupManager reader)
        {
            reader.Show(page);
            return reader;
        }
        WebPages.Open(page, screen);
        return null;
    }

    public const float ScrollStep = 160f;
    private const float Gap = 24f;

    public Label? Title { get; set; }
    public ScrollView? List { get; set; }
    public GameObject? Content { get; set; }

    /// <summary>A line under the page for what went wrong (the browser did not open).</summary>
    public Label? Notice { get; set; }

    public WebPage Page { get; private set; }

    /// <summary>Where the text shown came from: "local" (the shipped copy) or the address it was read from.</summary>
    public string Source { get; private set; } = "";

    /// <summary>The readable text shown, block by block (for tests and tools).</summary>
    public IReadOnlyList<PageText.Block> Blocks { get; private set; } = [];

    private sealed class Client
    {
        public HttpService? Http { get; set; }
    }

    public static string TitleOf(WebPage page) => page switch
    {
        WebPage.Terms => TranslationsManager.Tr("settings.terms", "Terms of use"),
        WebPage.Privacy => TranslationsManager.Tr("settings.privacy", "Privacy policy"),
        _ => TranslationsManager.Tr("settings.help", "Need help?"),
    };

    /// <summary>Shows a page: the shipped copy now, the server's when it answers.</summary>
    public void Show(WebPage page)
    {
        Page = page;
        if (Title != null)
        {
            Title.Text = TitleOf(page);
        }
        var local = Path.Combine(WebPages.LocalFolder, WebPages.FileName(page) + ".html");
        if (File.Exists(local))
        {
            Fill(File.ReadAllText(local), "local");
        }
        var address = WebPages.AddressOf(page);
        if (address.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || address.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            Fetch(address);
        }
    }

    private void Fetch(string address)
    {
        var runtime = Runtime;
        var client = runtime.Local<Client>();
        client.Http ??= new HttpService(runtime.MainThread, APIManager.MessageHandler, APIManager.ServerStarting);
        client.Http.Send(new HttpRequestData { Url = address, Timeout = TimeSpan.FromSeconds(10) }, result =>
        {
            if (IsDestroyed || !result.IsSuccess)
            {
                return;
            }
            Fill(result.Body, address);
        });
    }

    private void Fill(string html, string source)
    {
        var blocks = PageText.Parse(html);
        if (blocks.Count == 0 || Content == null || List == null)
        {
            return;
        }
        Source = source;
        // The title ribbon names the page already.
        Blocks = blocks.Where(b => b.Level != 1).ToList();
        foreach (var child in Content.Children.ToList())
        {
            DestroyImmediate(child);
        }
        var width = List.Transform.Rect.Width;
        var g = Runtime.Platform.Graphics;
        var y = 0f;
        var i = 0;
        foreach (var block in Blocks)
        {
            var size = block.Level == 0 ? 38f : 46f;
            var label = UiKit.Text(Content, "Block" + i++, block.Text, size, block.Level == 0 ? GameTheme.Ink : GameTheme.BerryDeep, width / 2f, 0, width, 10);
            label.Wrap = true;
            label.RichText = false;
            label.HorizontalAlignment = HorizontalAlignment.Left;
            label.VerticalAlignment = VerticalAlignment.Top;
            label.Layout(g, new RectF(0, 0, width, 100000));
            var height = MathF.Ceiling(label.TextSize.Y) + 8;
            if (block.Level != 0 && y > 0)
            {
                y += Gap;
            }
            label.Transform.PlaceCentered(width / 2f, y + (height / 2f), width, height);
            y += height + Gap;
        }
        Content.Transform.SizeDelta = new Vector2(0, MathF.Max(y, 10));
        List.Content = Content.Transform;
        List.ScrollOffset = 0;
    }

    public void ShowNotice(string text)
    {
        if (Notice != null)
        {
            Notice.Text = text;
            Notice.GameObject.SetActive(true);
        }
    }

    public void OnBrowserButtonClicked() => WebPages.Open(Page, FindObjectOfType<BaseSceneManager>());

    public bool ClaimsKey(Key key) => key is Key.Up or Key.Down or Key.PadUp or Key.PadDown && IsTopPopup;

    public void OnKey(Key key)
    {
        if (List == null || !IsTopPopup)
        {
            return;
        }
        switch (key)
        {
            case Key.Up or Key.PadUp:
                List.ScrollOffset -= ScrollStep;
                break;
            case Key.Down or Key.PadDown:
                List.ScrollOffset += ScrollStep;
                break;
        }
    }

    public void OnCharacter(char character)
    {
    }
}
