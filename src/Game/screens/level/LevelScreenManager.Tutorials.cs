using System.Collections;
using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>
/// The first-run guidance on the level screen: spelling the first words with a hand on level 1,
/// the special buttons (with a free hint on level 3 and a free pick on level 5), the first extra
/// word and the star words. Each is shown once; its seen flag is stored in the player's files.
/// </summary>
public partial class LevelScreenManager
{
    /// <summary>The dark layer under the guidance; what is taught is lifted above it.</summary>
    public GameObject? TutorialMask;
    public TutorialLayoutManager? TutorialPanel;
    public TutorialHandAnimation? TutorialHand;

    private SpecialButton tutorialButton = SpecialButton.None;
    private int extraWordsTutorialStep;
    private bool starWordsTutorialShown;
    private bool wordsCreationTutorialShown;
    private Coroutine? secondStepRoutine;

    /// <summary>The guidance shown now, for tests and tools: "words", "hint", "pick", "shuffle", "extra", "star" or "".</summary>
    public string ActiveTutorial { get; private set; } = "";

    private const string Green = "<color=#29CC4D>";

    private void WireTutorials()
    {
        TutorialPanel?.OkTapped += OkButtonTapped;
        if (Board != null && TutorialHand != null)
        {
            Board.Wheel.TutorialHandAnimation = TutorialHand.AnimateWordCreation;
            Board.Wheel.TutorialHandAnimationStop = TutorialHand.StopHandCoroutine;
            Board.Wheel.HideWordsCreationTutorial += HideTutorial;
            Board.Table.LetterHintIconShownWithTutorial += ShowLetterHintTutorialIfNeeded;
            Board.Table.LetterHintIconClicked += HideLetterHintTutorial;
            // The bar stays after the first extra word while its guidance explains it.
            Board.Wheel.ExtraWordsTutorialHoldsBar = !UserCacheManager.GetExtraWordsTutorialSeenStatus();
        }
    }

    /// <summary>Tutorials of the start checks, then the start-game bonus; true when one was shown (the race check is then skipped).</summary>
    protected virtual bool ShowFirstRunGuidanceIfDue()
    {
        if (CurrentLevel == null || CurrentGameModeType != GameModeType.Normal)
        {
            return false;
        }
        var n = CurrentLevel.Number;
        if (n == 1 && !UserCacheManager.GetWordsCreationTutorialSeenStatus())
        {
            ShowTutorial(true);
            return true;
        }
        if (n == 1 && !UserCacheManager.GetWordsCreationTutorialStep2SeenStatus())
        {
            // "Now spell SHE" only while SHE is still to find (a player may have found it first).
            if (LevelStillNeeds("she"))
            {
                ShowTutorial(false);
                return true;
            }
            UserCacheManager.SetWordsCreationTutorialStep2SeenStatus(true);
        }
        var button = n switch
        {
            Constants.HintAvailableFromLevel when !UserCacheManager.GetHintTutorialSeenStatus() => SpecialButton.Hint,
            Constants.PickAvailableFromLevel when !UserCacheManager.GetPickTutorialSeenStatus() => SpecialButton.PickHint,
            Constants.ShuffleAvailableFromLevel when !UserCacheManager.GetShuffleLettersTutorialSeenStatus() => SpecialButton.ShuffleLetters,
            _ => SpecialButton.None,
        };
        if (button != SpecialButton.None)
        {
            ShowSpecialButtonTutorial(button);
            return true;
        }
        if (CurrentLevel.HasStarWords && !UserCacheManager.GetStarWordsTutorialSeenStatus())
        {
            GameProgressManager.GetStarWordIndexesForLevel(n, out var row, out _);
            if (row >= 0)
            {
                ShowStarWordsTutorial();
            }
            return true;
        }
        return ShowStartGameBonusIfDue();
    }

    private void SetMask(bool on)
    {
        IsBlackMaskActive = on;
        TutorialMask?.SetActive(on);
        if (on)
        {
            TutorialMask?.SetAsLastSibling();
        }
    }

    // ---- level 1: spelling the first words --------------------------------------------------

    public void ShowTutorial(bool isFirstStep)
    {
        if (Board == null)
        {
            return;
        }
        SetButtonsClickable(false);
        SetMask(true);
        Board.Table.SetWordBoxesLayoutOrder(true);
        TutorialPanel?.Show(isFirstStep ? "Swipe to build the word " + Green + "HE</color>" : "Great! Now spell " + Green + "SHE</color>",
            null, 54, LevelScreenBuilder.TutorialTopY);
        Board.Wheel.ShowWordsCreationTutorialLayout(isFirstStep);
        if (isFirstStep)
        {
            UserCacheManager.SetWordsCreationTutorialSeenStatus(true);
        }
        else
        {
            UserCacheManager.SetWordsCreationTutorialStep2SeenStatus(true);
        }
        wordsCreationTutorialShown = true;
        ActiveTutorial = "words";
    }

    /// <summary>Closes the word-spelling guidance (level 1 only): the wheel reported the word, or the level ends.</summary>
    public void HideTutorial()
    {
        if (CurrentLevel?.Number != 1 || !wordsCreationTutorialShown)
        {
            return;
        }
        wordsCreationTutorialShown = false;
        SetMask(false);
        Board?.Table.SetWordBoxesLayoutOrder(false);
        Board?.Wheel.HideWordsCreationTutorialLayout();
        TutorialPanel?.Hide();
        SetButtonsClickable(true);
        ActiveTutorial = "";
    }

    protected virtual void CloseWordsCreationTutorial()
    {
        StopCoroutine(secondStepRoutine);
        secondStepRoutine = null;
        HideTutorial();
    }

    /// <summary>After a table word: "SHE" (or any word while the mask is on) closes the guidance; "HE" brings the second step.</summary>
    private void TutorialFollowUpOnWordFound(string word)
    {
        if (CurrentGameModeType != GameModeType.Normal || CurrentLevel == null)
        {
            return;
        }
        if (IsBlackMaskActive || string.Equals(word, "SHE", StringComparison.OrdinalIgnoreCase))
        {
            if (ActiveTutorial == "words")
            {
                CloseWordsCreationTutorial();
            }
        }
        if (CurrentLevel.Number == 1 && !UserCacheManager.GetWordsCreationTutorialStep2SeenStatus()
            && string.Equals(word, "HE", StringComparison.OrdinalIgnoreCase) && LevelStillNeeds("she"))
        {
            IsBlackMaskActive = true;
            secondStepRoutine = StartCoroutine(SecondStepSoon());
        }
    }

    private bool LevelStillNeeds(string word) =>
        Board != null && Board.Table.WordsInTable.Any(w => w.IsOpen && w.PossibleWords.Any(p => string.Equals(p, word, StringComparison.OrdinalIgnoreCase)));

    private IEnumerator SecondStepSoon()
    {
        yield return Wait.Seconds(1f);
        yield return Wait.Until(() => Board == null || Board.Wheel.CurrentSelection.Count == 0);
        secondStepRoutine = null;
        if (Board != null && !PassScreenOpened && LevelStillNeeds("she"))
        {
            ShowTutorial(false);
        }
        else
        {
            IsBlackMaskActive = false;
        }
    }

    // ---- special buttons: hint (with a free hint), pick (with a free pick), shuffle ----------

    /// <summary>The arrow points at a button from the side facing the wheel.</summary>
    private (Vector2 At, float Degrees) ArrowAt(GameObject button)
    {
        var bounds = button.Transform.CanvasBounds;
        var onRight = bounds.Center.X > (Wheel?.Transform.CanvasBounds.Center.X ?? 540);
        return (new Vector2(bounds.Center.X + (onRight ? -120 : 120), bounds.Center.Y), onRight ? 90 : -90);
    }

    /// <summary>The screen was laid out anew: the open guidance follows what it teaches.</summary>
    private void KeepTutorialInPlace()
    {
        TutorialPanel?.RefreshPlacement();
        if (tutorialButton != SpecialButton.None && ButtonsManager?.Get(tutorialButton) is { } target)
        {
            var (at, degrees) = ArrowAt(target.GameObject);
            TutorialPanel?.MoveArrow(at, degrees);
        }
    }

    public void ShowSpecialButtonTutorial(SpecialButton button)
    {
        var target = ButtonsManager?.Get(button);
        if (target == null)
        {
            return;
        }
        SetMask(true);
        ButtonsManager!.SetButtonLayoutOrder(button, 2);
        string text;
        switch (button)
        {
            case SpecialButton.Hint:
                if (UserCacheManager.GetHints() <= 0)
                {
                    Wallet.Current.Win(WalletChange.WinHints, 1);
                }
                text = "Use " + Green + "Hints</color> to reveal one letter of one word. Try this free hint now!";
                break;
            case SpecialButton.PickHint:
                if (UserCacheManager.GetPicks() <= 0)
                {
                    Wallet.Current.Win(WalletChange.WinPicks, 1);
                }
                text = "Use " + Green + "Pick Hints</color> to reveal any letter of one word. Try this free pick now!";
                break;
            default:
                text = "Use " + Green + "Shuffle</color> to reorganize letters when you are stuck!";
                break;
        }
        RefreshCounters();
        var (arrowAt, arrowDegrees) = ArrowAt(target.GameObject);
        TutorialPanel?.Show(text, "OK", 64, LevelScreenBuilder.TutorialMiddleY, arrowAt, arrowDegrees);
        SetButtonsClickable(false);
        ButtonsManager.SetButtonsClickableStatus(button, true);
        tutorialButton = button;
        ActiveTutorial = button switch
        {
            SpecialButton.Hint => "hint",
            SpecialButton.PickHint => "pick",
            _ => "shuffle",
        };
    }

    /// <summary>The taught button was used (its handler stored the seen flag) or OK was tapped.</summary>
    protected virtual void HideSpecialButtonTutorial(SpecialButton button)
    {
        if (tutorialButton != button || button == SpecialButton.None)
        {
            return;
        }
        tutorialButton = SpecialButton.None;
        ButtonsManager?.RevertButtonLyoutOrder(button);
        SetButtonsClickable(true);
        SetMask(false);
        TutorialPanel?.Hide();
        ActiveTutorial = "";
    }

    // ---- the first extra word ---------------------------------------------------------------

    /// <summary>The first extra word: explain it instead of sending it to the button; true when shown.</summary>
    protected virtual bool ShowExtraWordsTutorialFirstStep()
    {
        if (Board == null || TutorialPanel == null || extraWordsTutorialStep != 0)
        {
            return false;
        }
        if (ActiveTutorial == "words")
        {
            CloseWordsCreationTutorial();
        }
        SetMask(true);
        SetButtonsClickable(false);
        Board.WordBar.OverrideLayoutSorting(2);
        TutorialPanel.Show("You have found an Extra Word!", "Extra word?", 44, LevelScreenBuilder.TutorialMiddleY);
        extraWordsTutorialStep = 1;
        ActiveTutorial = "extra";
        return true;
    }

    private void ShowExtraWordsTutorialSecondStep()
    {
        UserCacheManager.SetExtraWordsTutorialSeenStatus(true);
        if (ExtraWordsButton != null)
        {
            ExtraWordsButton.SetActive(true);
            var order = ExtraWordsButton.GetComponent<SortingOverride>() ?? ExtraWordsButton.AddComponent<SortingOverride>();
            order.Order = 2;
            order.Enabled = true;
        }
        Board?.WordBar.OverrideLayoutSorting(1);
        var at = ExtraWordsButton?.Transform.CanvasBounds.Center ?? new Vector2(80, 1100);
        TutorialPanel?.Show("Extra Words are not level words but they earn you gold coins!", "OK", 54, LevelScreenBuilder.TutorialMiddleY,
            new Vector2(at.X + 120, at.Y), -90);
        extraWordsTutorialStep = 2;
    }

    /// <summary>The extra-words button tapped during the guidance ends it as OK does.</summary>
    public void HandleExtraWordsTutorialButtonTapped()
    {
        if (extraWordsTutorialStep == 2)
        {
            EndExtraWordsTutorial();
        }
    }

    private void EndExtraWordsTutorial()
    {
        extraWordsTutorialStep = 3;
        ExtraWordsButton?.GetComponent<SortingOverride>()?.Enabled = false;
        SetMask(false);
        SetButtonsClickable(true);
        TutorialPanel?.Hide();
        if (Board != null)
        {
            Board.WordBar.OverrideLayoutSorting(0);
            Board.Wheel.ExtraWordsTutorialHoldsBar = false;
            Board.Wheel.HideWordBuilderBar();
        }
        ActiveTutorial = "";
    }

    // ---- the letter hint (a free gift in a box, from level 18 on) -------------------------------

    private bool letterHintTutorialShown;
    private bool letterHintTutorialWaiting;

    private IEnumerator ShowLetterHintTutorialOncePopupsClose()
    {
        // Until the popup layer has faded out too: while it shows it still takes the touches.
        yield return Wait.Until(() => !IsThereAnyPopupAlreadyActive() && PopupDisplayController?.OverlayPanel?.ActiveSelf != true);
        letterHintTutorialWaiting = false;
        // Only while the icon it explains is still on the table.
        if (Board?.Table.CurrentLetterHintModel != null)
        {
            ShowLetterHintTutorialIfNeeded();
        }
    }

    /// <summary>The first letter-hint icon explains itself once; the table is lifted so the icon can be tapped.</summary>
    public void ShowLetterHintTutorialIfNeeded()
    {
        if (CurrentLevel == null || CurrentLevel.Number < Constants.LetterHintAvailableFromLevel || UserCacheManager.GetLetterHintTutorialSeenStatus()
            || ActiveTutorial.Length > 0)
        {
            return;
        }
        if (IsThereAnyPopupAlreadyActive())
        {
            // The icon can come up (its ad loaded) while a popup is open: the guidance waits for the
            // popup to go, rather than darkening the screen under it.
            if (!letterHintTutorialWaiting)
            {
                letterHintTutorialWaiting = true;
                StartCoroutine(ShowLetterHintTutorialOncePopupsClose());
            }
            return;
        }
        UserCacheManager.SetLetterHintTutorialSeenStatus(true);
        SetButtonsClickable(false);
        SetMask(true);
        Board?.Table.SetWordBoxesLayoutOrder(true);
        TutorialPanel?.Show("You found a free gift!\nTap to reveal it!", "OK", 54, LevelScreenBuilder.TutorialMiddleY + 300, aboutTable: true);
        letterHintTutorialShown = true;
        ActiveTutorial = "letterHint";
    }

    /// <summary>OK, or the letter-hint icon itself, ends the guidance.</summary>
    private void HideLetterHintTutorial()
    {
        if (!letterHintTutorialShown)
        {
            return;
        }
        letterHintTutorialShown = false;
        Board?.Table.HideLetterHintTutorialArrow();
        Board?.Table.SetWordBoxesLayoutOrder(false);
        SetButtonsClickable(true);
        SetMask(false);
        TutorialPanel?.Hide();
        ActiveTutorial = "";
    }

    // ---- star words ---------------------------------------------------------------------------

    public void ShowStarWordsTutorial()
    {
        SetButtonsClickable(false);
        SetMask(true);
        Board?.Table.SetStarWordsLayoutOrder(true);
        UserCacheManager.SetStarWordsTutorialSeenStatus(true);
        TutorialPanel?.Show("Get extra Gold Coins when\n discovering the special words.", "OK", 54, LevelScreenBuilder.TutorialMiddleY, aboutTable: true);
        starWordsTutorialShown = true;
        ActiveTutorial = "star";
    }

    // ---- the OK button --------------------------------------------------------------------------

    private void OkButtonTapped()
    {
        if (tutorialButton != SpecialButton.None)
        {
            var button = tutorialButton;
            switch (button)
            {
                case SpecialButton.Hint:
                    UserCacheManager.SetHintTutorialSeenStatus(true);
                    break;
                case SpecialButton.PickHint:
                    UserCacheManager.SetPickTutorialSeenStatus(true);
                    break;
                case SpecialButton.ShuffleLetters:
                    UserCacheManager.SetShuffleTutorialSeenStatus(true);
                    break;
            }
            HideSpecialButtonTutorial(button);
            return;
        }
        if (letterHintTutorialShown)
        {
            HideLetterHintTutorial();
            return;
        }
        if (starWordsTutorialShown)
        {
            starWordsTutorialShown = false;
            SetButtonsClickable(true);
            SetMask(false);
            Board?.Table.SetStarWordsLayoutOrder(false);
            TutorialPanel?.Hide();
            ActiveTutorial = "";
            return;
        }
        if (extraWordsTutorialStep == 1)
        {
            ShowExtraWordsTutorialSecondStep();
        }
        else if (extraWordsTutorialStep == 2)
        {
            EndExtraWordsTutorial();
        }
    }
}
