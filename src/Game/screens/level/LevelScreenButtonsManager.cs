using System.Globalization;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>
/// The look of the five special buttons: counters and prices of hint and pick, clickability,
/// their own drawing order (lifted above a tutorial mask), and the locked look of a button whose
/// level threshold is not reached yet.
/// </summary>
public class LevelScreenButtonsManager : Component
{
    public Button? HintButton { get; set; }
    public Button? PickButton { get; set; }
    public Button? SkipLevelButton { get; set; }
    public Button? PostponeLevelButton { get; set; }
    public Button? ShuffleLettersButton { get; set; }

    public GameObject? HintsNumberLayoutActive { get; set; }
    public GameObject? PicksNumberLayoutActive { get; set; }
    public GameObject? HintsCoinCostLayoutActive { get; set; }
    public GameObject? PicksCoinCostLayoutActive { get; set; }

    public Label? HintsNumberText { get; set; }
    public Label? PicksNumberText { get; set; }

    /// <summary>One quiet line naming the next button to unlock; empty once all are open.</summary>
    public Label? UnlockNote { get; set; }

    private readonly bool[] clickable = [true, true, true, true, true];
    private readonly bool[] unlocked = [true, true, true, true, true];
    private readonly Color[] faces = new Color[5];
    private bool facesRemembered;

    private static readonly Color LockedFace = new(120, 112, 170);

    public void UpdateHintsPicks()
    {
        SetHintsNumber(UserCacheManager.GetHints());
        SetPicksNumber(UserCacheManager.GetPicks());
    }

    public void SetHintsNumber(int hints) =>
        SetCount(hints, unlocked[(int)SpecialButton.Hint], HintsNumberLayoutActive, HintsNumberText, HintsCoinCostLayoutActive);

    public void SetPicksNumber(int picks) =>
        SetCount(picks, unlocked[(int)SpecialButton.PickHint], PicksNumberLayoutActive, PicksNumberText, PicksCoinCostLayoutActive);

    /// <summary>A locked button shows its lock alone.</summary>
    private static void SetCount(int count, bool shown, GameObject? countLayout, Label? countText, GameObject? priceLayout)
    {
        countLayout?.SetActive(shown && count > 0);
        priceLayout?.SetActive(shown && count <= 0);
        if (countText != null && count > 0)
        {
            countText.Text = TranslationsManager.Number(count);
        }
    }

    private bool masked;

    /// <summary>
    /// Gives the button its own drawing order: 2 lifts it above a tutorial mask; 1 is hint's and pick's
    /// own order, which the mask still covers while it shows.
    /// </summary>
    public void SetButtonLayoutOrder(SpecialButton button, int value)
    {
        var target = Get(button);
        if (target == null)
        {
            return;
        }
        var order = target.GameObject.GetComponent<SortingOverride>() ?? target.GameObject.AddComponent<SortingOverride>();
        order.Order = value;
        order.Enabled = value > 1 || !masked;
    }

    /// <summary>
    /// The guidance's mask went on or off. Under it only what the guidance lifts stays bright: hint and
    /// pick drop their own order meanwhile, or they would show through the dim as if they were taught.
    /// </summary>
    public void SetMasked(bool on)
    {
        masked = on;
        foreach (var button in new[] { HintButton, PickButton })
        {
            if (button?.GameObject.GetComponent<SortingOverride>() is { Order: <= 1 } order)
            {
                order.Enabled = !on;
            }
        }
    }

    /// <summary>Hint and pick keep their own order at 1; the others drop theirs.</summary>
    public void RevertButtonLyoutOrder(SpecialButton button)
    {
        if (button is SpecialButton.Hint or SpecialButton.PickHint)
        {
            SetButtonLayoutOrder(button, 1);
            return;
        }
        var order = Get(button)?.GameObject.GetComponent<SortingOverride>();
        if (order != null)
        {
            order.Enabled = false;
        }
    }

    public void SetSpecialButtonActiveStatus(SpecialButton button, bool status)
    {
        var target = Get(button);
        if (target != null)
        {
            target.Enabled = status;
        }
    }

    public void SetButtonsClickableStatus(SpecialButton button, bool isClickable)
    {
        if (button == SpecialButton.None)
        {
            return;
        }
        clickable[(int)button] = isClickable;
        Apply(button);
    }

    /// <summary>
    /// Buttons below their level threshold stay out of the way (hidden with their caption) and never
    /// click; the unlock note names the next one and its level.
    /// </summary>
    public void SetButtonsUnlocked(Level level)
    {
        RememberFaces();
        unlocked[(int)SpecialButton.Hint] = level.Number >= Constants.HintAvailableFromLevel;
        unlocked[(int)SpecialButton.PickHint] = level.Number >= Constants.PickAvailableFromLevel;
        unlocked[(int)SpecialButton.ShuffleLetters] = level.Number >= Constants.ShuffleAvailableFromLevel;
        unlocked[(int)SpecialButton.SkipLevel] = level.Number >= Constants.LevelForShowingSkipButton;
        unlocked[(int)SpecialButton.PostponeLevel] = level.Chapter >= Constants.ChapterForShowingPostponeButton;
        for (var i = 0; i < 5; i++)
        {
            var button = Get((SpecialButton)i);
            if (button == null)
            {
                continue;
            }
            if (button.TargetGraphic is Image face)
            {
                face.Color = unlocked[i] ? faces[i] : LockedFace;
            }
            button.GameObject.Find("Lock")?.SetActive(!unlocked[i]);
            button.GameObject.SetActive(unlocked[i]);
            button.GameObject.Parent?.Find(button.GameObject.Name + "Caption")?.SetActive(unlocked[i]);
            var icon = button.GameObject.Find("Icon")?.GetComponent<Label>();
            if (icon != null)
            {
                icon.Alpha = unlocked[i] ? 1f : 0.45f;
            }
            Apply((SpecialButton)i);
        }
        if (UnlockNote != null)
        {
            UnlockNote.Text = NextUnlockText(level);
        }
        UpdateHintsPicks();
    }

    /// <summary>"Hint unlocks at level 3" for the next locked button, or empty when every one is open.</summary>
    public static string NextUnlockText(Level level)
    {
        (string Name, int Level)[] steps =
        [
            (TranslationsManager.Tr("level.hint", "Hint"), Constants.HintAvailableFromLevel),
            (TranslationsManager.Tr("level.pick", "Pick"), Constants.PickAvailableFromLevel),
            (TranslationsManager.Tr("level.shuffle", "Shuffle"), Constants.ShuffleAvailableFromLevel),
            (TranslationsManager.Tr("level.skip", "Skip"), Constants.LevelForShowingSkipButton),
        ];
        foreach (var (name, at) in steps)
        {
            if (level.Number < at)
            {
                return TranslationsManager.Format("level.unlocksAt", "{0} unlocks at level {1}", name, at);
            }
        }
        return "";
    }

    /// <summary>Whether a click on the button would reach its handler now.</summary>
    public bool IsClickable(SpecialButton button) => Get(button) is { } b && b.Enabled && b.Interactable;

    private void Apply(SpecialButton button)
    {
        var target = Get(button);
        if (target != null)
        {
            target.Interactable = clickable[(int)button] && unlocked[(int)button];
        }
    }

    private void RememberFaces()
    {
        if (facesRemembered)
        {
            return;
        }
        for (var i = 0; i < 5; i++)
        {
            faces[i] = Get((SpecialButton)i)?.TargetGraphic?.Color ?? Color.White;
        }
        facesRemembered = true;
    }

    public Button? Get(SpecialButton button) => button switch
    {
        SpecialButton.Hint => HintButton,
        SpecialButton.PickHint => PickButton,
        SpecialButton.SkipLevel => SkipLevelButton,
        SpecialButton.PostponeLevel => PostponeLevelButton,
        SpecialButton.ShuffleLetters => ShuffleLettersButton,
        _ => null,
    };
}
