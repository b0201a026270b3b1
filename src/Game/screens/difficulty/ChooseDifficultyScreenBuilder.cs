/*
 * Builds the difficulty screen in code and connects it to ChooseDifficultyScreenManager. Option
 * makes each of the four cards, links its click to the manager and returns the circle that marks
 * it as selected; the manager keeps these circles and shows one at a time. ChapterCaption,
 * attached to each card's chapter line, writes that line in the current language and rewrites it
 * when the language changes.
 */
using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>The choose-difficulty screen: a title, four option cards with a radio mark each, and Continue.</summary>
public static class ChooseDifficultyScreenBuilder
{
    public static void Build()
    {
        var setup = ScreenSetup.Create();
        var screen = setup.AddManager<ChooseDifficultyScreenManager>();
        var c = setup.Content;
        HubKit.Text(c, "Title", "Choose your challenge", "difficulty.title", 80, GameTheme.Paper, 540, 200, 960, 120);
        var subtitle = HubKit.Text(c, "Subtitle", "Pick where your game starts. You can start a new game at another difficulty from the settings.",
            "difficulty.subtitle", 40, GameTheme.PaperShade, 540, 330, 900, 130);
        subtitle.Wrap = true;

        // The cards are centred 260 apart and are 220 high, which leaves gaps of 40; a further
        // card has to follow the same step, and Continue sits below at 1640.
        screen.NormalDifficultyFillCircle = Option(c, "NormalOption", 540, "Normal", "difficulty.normal", "Relaxed words to warm up", "difficulty.normalNote",
            Constants.Difficulty.NormalChapter, HubIcons.Leaf, GameTheme.Mint, screen.OnNormalSelected);
        screen.ExperiencedDifficultyFillCircle = Option(c, "ExperiencedOption", 800, "Experienced", "difficulty.experienced", "Longer words, fewer easy ones", "difficulty.experiencedNote",
            Constants.Difficulty.ExperiencedChapter, HubIcons.Rocket, GameTheme.Sky, screen.OnExperiencedSelected);
        screen.AdvancedDifficultyFillCircle = Option(c, "AdvancedOption", 1060, "Advanced", "difficulty.advanced", "Big wheels for word lovers", "difficulty.advancedNote",
            Constants.Difficulty.AdvancedChapter, HubIcons.Fire, GameTheme.Accent, screen.OnAdvancedSelected);
        screen.BrainFreezeDifficultyFillCircle = Option(c, "BrainFreezeOption", 1320, "Brain freeze", "difficulty.brainfreeze", "The hardest puzzles we have", "difficulty.brainfreezeNote",
            Constants.Difficulty.BrainfreezeChapter, HubIcons.Snowflake, GameTheme.Berry, screen.OnBrainFreezeSelected);

        HubKit.Button(c, "ContinueButton", "Continue", "common.continue", 540, 1640, 620, 160, GameTheme.Mint, GameTheme.MintDeep, screen.OnContinueButtonClicked, GameIcons.Play, 64);
    }

    /// <summary>One option card; returns its fill circle (shown when selected).</summary>
    private static GameObject Option(GameObject parent, string name, float cy, string title, string titleKey, string note, string noteKey, int chapter,
        string icon, Color color, Action onSelected)
    {
        const float w = 920, h = 220;
        var card = UiKit.Panel(parent, name, 540, cy, w, h, GameTheme.Paper, 48);
        // The whole card is the button, so a tap anywhere on it selects the option, not just one
        // on the radio mark.
        var button = card.GameObject.AddComponent<Button>();
        button.TargetGraphic = card;
        button.PressedScale = 0.97f;
        button.OnClick.AddListener(onSelected);
        card.GameObject.AddComponent<ButtonSoundEffects>();
        var disc = UiKit.Disc(card.GameObject, "IconDisc", new Vector2(120, h / 2f), 140, color);
        UiKit.Icon(disc.GameObject, "Icon", icon, 64, GameTheme.Paper, 70, 70);
        HubKit.Text(card.GameObject, "Name", title, titleKey, 58, GameTheme.Ink, 470, 62, 440, 76, HorizontalAlignment.Left);
        HubKit.Text(card.GameObject, "Note", note, noteKey, 36, GameTheme.InkSoft, 470, 122, 440, 52, HorizontalAlignment.Left);
        // The literal text only fills the label until ChapterCaption starts and replaces it. The
        // line takes the option's colour, except that Accent is swapped for AccentDeep.
        var start = UiKit.Text(card.GameObject, "StartChapter", "Chapter " + chapter, 34, color == GameTheme.Accent ? GameTheme.AccentDeep : color, 470, 172, 440, 48, HorizontalAlignment.Left);
        start.GameObject.AddComponent<ChapterCaption>().Chapter = chapter;
        var ring = UiKit.Disc(card.GameObject, "Radio", new Vector2(w - 100, h / 2f), 88, GameTheme.PaperShade);
        ring.OutlineColor = color;
        ring.OutlineThickness = 6;
        // The fill's position is relative to the ring: 44 is the middle of its 88 width, and a
        // diameter of 56 leaves a rim of 16 around it.
        var fill = UiKit.Disc(ring.GameObject, "Fill", new Vector2(44, 44), 56, color);
        UiKit.Icon(fill.GameObject, "Check", GameIcons.Check, 30, GameTheme.Paper, 28, 28);
        // Every card starts unselected; the manager's Start then selects Normal, which shows that
        // one circle.
        fill.GameObject.SetActive(false);
        return fill.GameObject;
    }
}

/// <summary>"Chapter N" in the current language.</summary>
public sealed class ChapterCaption : Component
{
    public int Chapter { get; set; }

    /// <summary>
    /// Remembers the exact object subscribed to, so OnDestroy unsubscribes from the same one; null
    /// means there is nothing to undo.
    /// </summary>
    private TranslationsManager? subscribed;

    protected override void Start()
    {
        // Without a game instance, or before translations are initialised, the caption skips the
        // subscription. It still gets its text from Refresh below, but won't follow later language
        // changes.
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
        }
    }

    private void Refresh()
    {
        // Works on the Label of the same game object and does nothing if there is none.
        if (GetComponent<Label>() is { } label)
        {
            // The number is appended directly, so the translated text has to bring its own
            // trailing space: chapter 3 gives "Starts at chapter 3".
            label.Text = TranslationsManager.Tr("difficulty.startsAt", "Starts at chapter ") + Chapter;
        }
    }
}
