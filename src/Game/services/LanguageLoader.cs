/*
 * Keeps a label's text in step with the current language. Localize attaches a loader to the
 * label's object and gives it a key; the loader's Start subscribes to language changes and fills
 * the text, and OnDestroy unsubscribes. A failed lookup is logged and leaves the label's existing
 * text in place.
 */
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Services;

/// <summary>Fills its label from a translation key and refills it whenever the language changes.</summary>
public sealed class LanguageLoader : Component
{
    public string TranslationKey { get; set; } = "";

    public Label? TargetLabel { get; set; }

    /// <summary>
    /// Remembers the manager actually subscribed to, so OnDestroy detaches from that one without
    /// another lookup that could throw.
    /// </summary>
    private TranslationsManager? subscribed;

    protected override void Start()
    {
        // A label already set by Localize wins; the component search is only a fallback.
        TargetLabel ??= GetComponent<Label>();
        if (GameManager.HasInstance)
        {
            try
            {
                subscribed = this.Game.Translations;
                subscribed.LanguageChanged += Refresh;
            }
            catch (TranslationsNotInitialized)
            {
            }
        }
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (subscribed != null)
        {
            subscribed.LanguageChanged -= Refresh;
            subscribed = null;
        }
    }

    public void Refresh()
    {
        // An empty key means nothing to translate, so the label keeps its text.
        if (TranslationKey.Length == 0 || TargetLabel == null || IsDestroyed)
        {
            return;
        }
        try
        {
            TargetLabel.Text = this.Game.Translations.GetTranslationForCurrentLanguage(TranslationKey);
        }
        catch (ManagerNotInitializedException)
        {
            EngineLog.Error("[ERROR] Translations were not initialized.");
        }
        catch (NoTranslationFoundException)
        {
            EngineLog.Error("[ERROR] No translation was found.");
        }
        catch (NoLanguageFoundException)
        {
            EngineLog.Error("[ERROR] No Language was found.");
        }
    }
}

/// <summary>Attaching a translation key to a label built in code.</summary>
public static class LabelLocalization
{
    /// <summary>The label keeps its built-in (English) text until the key's translation replaces it.</summary>
    public static Label Localize(this Label label, string translationKey)
    {
        // Reuses a loader already on the object, so localizing again replaces the key instead of
        // adding a second loader that would compete for the text.
        var loader = label.GameObject.GetComponent<LanguageLoader>() ?? label.GameObject.AddComponent<LanguageLoader>();
        loader.TranslationKey = translationKey;
        loader.TargetLabel = label;
        return label;
    }
}
