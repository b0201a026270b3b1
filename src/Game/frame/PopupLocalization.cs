using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Frame;

/// <summary>Translation keys for the parts the kit builds: a card's ribbon title, a button's caption.</summary>
public static class PopupLocalization
{
    /// <summary>The card's ribbon title follows the key's translation.</summary>
    public static GameObject LocalizeTitle(this GameObject card, string key)
    {
        card.Find("TitleRibbon/Title")?.GetComponent<Label>()?.Localize(key);
        return card;
    }

    /// <summary>The button's caption follows the key's translation.</summary>
    public static Button Localize(this Button button, string key)
    {
        button.GameObject.Find("Caption")?.GetComponent<Label>()?.Localize(key);
        return button;
    }
}
