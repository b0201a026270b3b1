using System.Collections;
using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>What the guidance draws with and points at, laid out by the level screen's builder.</summary>
public sealed record LevelTutorialParts(
    GameObject? Mask,
    TutorialLayoutManager? Panel,
    TutorialHandAnimation? Hand,
    LevelScreenButtonsManager? Buttons,
    GameObject? Wheel,
    GameObject? ExtraWordsButton);

/// <summary>
/// The first-run guidance on the level screen: spelling the first words with a hand on level 1,
/// the special buttons (with a free hint on level 3 and a free pick on level 5), the first extra
/// word, the first letter-hint icon and the star words. Each is shown once; its seen flag is stored
/// in the player's files. The screen creates it, hands it the board when there is one and calls it
/// from its start checks and play events; the guidance runs its waits on the screen.
/// </summary>
public sealed class LevelTutorialController
{
    private const string Green = "<color=#107656>";

    private readonly BaseSceneManager screen;
    private readonly LevelTutorialParts parts;
    private readonly Func<BoardParts?> board;
    private readonly Func<Level?> level;
    private readonly Func<bool> levelEnded;
    private readonly Action<bool> setButtonsClickable;
    private readonly Action refreshCounters;

    private SpecialButton tutorialButton = SpecialButton.None;
    private int extraWordsTutorialStep;
    private bool starWordsTutorialShown;
    private bool wordsCreationTutorialShown;
    private bool letterHintTutorialShown;
    private bool letterHintTutorialWaiting;
    private Coroutine? secondStepRoutine;

    /// <param name="screen">runs the guidance's waits and owns the mask flag and the popup stack</param>
    /// <param name="board">the board of the screen, or null once it is gone</param>
    /// <param name="level">the level being played</param>
    /// <param name="levelEnded">true once the level's end has been shown</param>
    /// <param name="setButtonsClickable">the screen's rule for the special buttons' clickability</param>
    /// <param name="refreshCounters">shows the hint and pick counters again after a free one</param>
    public LevelTutorialController(BaseSceneManager screen, LevelTutorialParts parts, Func<BoardParts?> board, Func<Level?> level,
        Func<bool> levelEnded, Action<bool> setButtonsClickable, Action refreshCounters)
    {
        this.screen = screen;
        this.parts = parts;
        this.board = board;
        this.level = level;
        this.levelEnded = levelEnded;
        this.setButtonsClickable = setButtonsClickable;
        this.refreshCounters = refreshCounters;
        parts.Panel?.OkTapped += OkButtonTapped;
    }

    /// <summary>The guidance shown now: "words", "hint", "pick", "shuffle", "extra", "star", "letterHint" or "".</summary>
    public string ActiveTutorial
    {
        get => activeTutorial;
        private set
        {
            activeTutorial = value;
            // Self-opening popups wait while a step shows.
            PopupPace.Current.Guiding = value.Length > 0;
        }
    }

    private string activeTutorial = "";

    private BoardParts? Board => board();

    private Level? CurrentLevel => level();

    /// <summary>The board's events that open or close guidance, and the hand the wheel moves.</summary>
    public void WireBoard(BoardParts boardParts)
    {
        if (parts.Hand == null)
        {
            return;
        }
        boardParts.Wheel.Tutorial.HandAnimation = parts.Hand.AnimateWordCreation;
        boardParts.Wheel.Tutorial.HandAnimationStop = parts.Hand.StopHandCoroutine;
        boardParts.Wheel.HideWordsCreationTutorial += HideTutorial;
        boardParts.Table.Hints.LetterHintIconShownWithTutorial += ShowLetterHintTutorialIfNeeded;
        boardParts.Table.Hints.LetterHintIconClicked += HideLetterHintTutorial;
        // The bar stays after the first extra word while its guidance explains it.
        boardParts.Wheel.ExtraWordsTutorialHoldsBar = !UserCacheManager.Tutorials.GetExtraWordsTutorialSeenStatus();
    }

    /// <summary>The button guidance of the first levels (up to the shuffle button's) is still to come.</summary>
    public static bool FirstLevelsGuidanceAhead(Level? level) =>
        level != null && level.Number <= Constants.ShuffleAvailableFromLevel && !UserCacheManager.Tutorials.GetShuffleLettersTutorialSeenStatus();

    /// <summary>The guidance due at a normal level's start; true when one was shown.</summary>
    public bool ShowIfDue()
    {
        if (CurrentLevel == null)
        {
            return false;
        }
        var n = CurrentLevel.Number;
        if (n == 1 && !UserCacheManager.Tutorials.GetWordsCreationTutorialSeenStatus())
        {
            ShowTutorial(true);
            return true;
        }
        if (n == 1 && !UserCacheManager.Tutorials.GetWordsCreationTutorialStep2SeenStatus())
        {
            // "Now spell SHE" only while SHE is still to find (a player may have found it first).
            if (LevelStillNeeds("she"))
            {
                ShowTutorial(false);
                return true;
            }
            UserCacheManager.Tutorials.SetWordsCreationTutorialStep2SeenStatus(true);
        }
        var button = n switch
        {
            Constants.HintAvailableFromLevel when !UserCacheManager.Tutorials.GetHintTutorialSeenStatus() => SpecialButton.Hint,
            Constants.PickAvailableFromLevel when !UserCacheManager.Tutorials.GetPickTutorialSeenStatus() => SpecialButton.PickHint,
            Constants.ShuffleAvailableFromLevel when !UserCacheManager.Tutorials.GetShuffleLettersTutorialSeenStatus() => SpecialButton.ShuffleLetters,
            _ => SpecialButton.None,
        };
        if (button != SpecialButton.None)
        {
            ShowSpecialButtonTutorial(button);
            return true;
        }
        if (CurrentLevel.HasStarWords && !UserCacheManager.Tutorials.GetStarWordsTutorialSeenStatus())
        {
            GameProgressManager.GetStarWordIndexesForLevel(n, out var row, out _);
            if (row >= 0)
            {
                ShowStarWordsTutorial();
            }
            return true;
        }
        return false;
    }

    private void SetMask(bool on)
    {
        screen.IsBlackMaskActive = on;
        parts.Mask?.SetActive(on);
        parts.Buttons?.SetMasked(on);
        if (on)
        {
            parts.Mask?.SetAsLastSibling();
        }
    }

    // ---- level 1: spelling the first words --------------------------------------------------

    private void ShowTutorial(bool isFirstStep)
    {
        if (Board == null)
        {
            return;
        }
        setButtonsClickable(false);
        SetMask(true);
        Board.Table.SetWordBoxesLayoutOrder(true);
        // In the word bar's place, between the table and the wheel, clear of the header: the bar itself
        // shows only while the player drags, and the card steps aside meanwhile.
        parts.Panel?.Show(isFirstStep ? TranslationsManager.Format("tutorial.swipe", "Swipe to build the word {0}", Green + "HE</color>") : TranslationsManager.Format("tutorial.nowSpell", "Great! Now spell {0}", Green + "SHE</color>"),
            null, 54, WordsCardY(Board), aboutTable: true);
        var wheel = Board.Wheel;
        parts.Panel?.StepAsideWhile = () => wheel.CurrentSelection.Count > 0;
        Board.Wheel.Tutorial.Show(isFirstStep);
        if (isFirstStep)
        {
            UserCacheManager.Tutorials.SetWordsCreationTutorialSeenStatus(true);
        }
        else
        {
            UserCacheManager.Tutorials.SetWordsCreationTutorialStep2SeenStatus(true);
        }
        wordsCreationTutorialShown = true;
        ActiveTutorial = "words";
    }

    /// <summary>Just above the word bar's middle, so the card keeps clear of the wheel's disc under it.</summary>
    private static float WordsCardY(BoardParts board) => board.WordBar.Transform.CanvasBounds.Center.Y - 16;

    /// <summary>Closes the word-spelling guidance (level 1 only): the wheel reported the word, or the level ends.</summary>
    private void HideTutorial()
    {
        if (CurrentLevel?.Number != 1 || !wordsCreationTutorialShown)
        {
            return;
        }
        wordsCreationTutorialShown = false;
        SetMask(false);
        Board?.Table.SetWordBoxesLayoutOrder(false);
        Board?.Wheel.Tutorial.Hide();
        parts.Panel?.Hide();
        setButtonsClickable(true);
        ActiveTutorial = "";
    }

    public void CloseWordsCreationTutorial()
    {
        screen.StopCoroutine(secondStepRoutine);
        secondStepRoutine = null;
        HideTutorial();
    }

    /// <summary>After a table word: "SHE" (or any word while the mask is on) closes the guidance; "HE" brings the second step.</summary>
    public void FollowUpOnWordFound(string word)
    {
        if (CurrentLevel == null)
        {
            return;
        }
        if (screen.IsBlackMaskActive || string.Equals(word, "SHE", StringComparison.OrdinalIgnoreCase))
        {
            if (ActiveTutorial == "words")
            {
                CloseWordsCreationTutorial();
            }
        }
        if (CurrentLevel.Number == 1 && !UserCacheManager.Tutorials.GetWordsCreationTutorialStep2SeenStatus()
            && string.Equals(word, "HE", StringComparison.OrdinalIgnoreCase) && LevelStillNeeds("she"))
        {
            screen.IsBlackMaskActive = true;
            secondStepRoutine = screen.StartCoroutine(SecondStepSoon());
        }
    }

    private bool LevelStillNeeds(string word) =>
        Board != null && Board.Table.WordsInTable.Any(w => w.IsOpen && w.PossibleWords.Any(p => string.Equals(p, word, StringComparison.OrdinalIgnoreCase)));

    private IEnumerator SecondStepSoon()
    {
        yield return Wait.Seconds(1f);
        yield return Wait.Until(() => Board == null || Board.Wheel.CurrentSelection.Count == 0);
        secondStepRoutine = null;
        if (Board != null && !levelEnded() && LevelStillNeeds("she"))
        {
            ShowTutorial(false);
        }
        else
        {
            screen.IsBlackMaskActive = false;
        }
    }

    // ---- special buttons: hint (with a free hint), pick (with a free pick), shuffle ----------

    /// <summary>The arrow points at a button from the side facing the wheel.</summary>
    private (Vector2 At, float Degrees) ArrowAt(GameObject button)
    {
        var bounds = button.Transform.CanvasBounds;
        var onRight = bounds.Center.X > (parts.Wheel?.Transform.CanvasBounds.Center.X ?? 540);
        return (new Vector2(bounds.Center.X + (onRight ? -120 : 120), bounds.Center.Y), onRight ? 90 : -90);
    }

    /// <summary>The screen was laid out anew: the open guidance follows what it teaches.</summary>
    public void KeepInPlace()
    {
        parts.Panel?.RefreshPlacement(ActiveTutorial == "words" && Board != null ? WordsCardY(Board) : null);
        if (tutorialButton != SpecialButton.None && parts.Buttons?.Get(tutorialButton) is { } target)
        {
            var (at, degrees) = ArrowAt(target.GameObject);
            parts.Panel?.MoveArrow(at, degrees);
        }
    }

    private void ShowSpecialButtonTutorial(SpecialButton button)
    {
        var target = parts.Buttons?.Get(button);
        if (target == null)
        {
            return;
        }
        SetMask(true);
        parts.Buttons!.SetButtonLayoutOrder(button, 2);
        string text;
        switch (button)
        {
            case SpecialButton.Hint:
                if (UserCacheManager.GetHints() <= 0)
                {
                    Wallet.Current.Win(WalletChange.WinHints, 1);
                }
                text = TranslationsManager.Format("tutorial.hint", "Use {0}Hints{1} to reveal one letter of one word. Try this free hint now!", Green, "</color>");
                break;
            case SpecialButton.PickHint:
                if (UserCacheManager.GetPicks() <= 0)
                {
                    Wallet.Current.Win(WalletChange.WinPicks, 1);
                }
                text = TranslationsManager.Format("tutorial.pick", "Use {0}Pick Hints{1} to reveal any letter of one word. Try this free pick now!", Green, "</color>");
                break;
            default:
                text = TranslationsManager.Format("tutorial.shuffle", "Use {0}Shuffle{1} to reorganize letters when you are stuck!", Green, "</color>");
                break;
        }
        refreshCounters();
        var (arrowAt, arrowDegrees) = ArrowAt(target.GameObject);
        parts.Panel?.Show(text, TranslationsManager.Tr("common.ok", "OK"), 64, LevelScreenBuilder.TutorialMiddleY, arrowAt, arrowDegrees);
        setButtonsClickable(false);
        parts.Buttons.SetButtonsClickableStatus(button, true);
        tutorialButton = button;
        ActiveTutorial = button switch
        {
            SpecialButton.Hint => "hint",
            SpecialButton.PickHint => "pick",
            _ => "shuffle",
        };
    }

    /// <summary>The taught button was used (its handler stored the seen flag) or OK was tapped.</summary>
    public void HideSpecialButtonTutorial(SpecialButton button)
    {
        if (tutorialButton != button || button == SpecialButton.None)
        {
            return;
        }
        tutorialButton = SpecialButton.None;
        parts.Buttons?.RevertButtonLyoutOrder(button);
        setButtonsClickable(true);
        SetMask(false);
        parts.Panel?.Hide();
        ActiveTutorial = "";
    }

    // ---- the first extra word ---------------------------------------------------------------

    /// <summary>The first extra word: explain it instead of sending it to the button; true when shown.</summary>
    public bool ShowExtraWordsTutorialFirstStep()
    {
        if (Board == null || parts.Panel == null || extraWordsTutorialStep != 0)
        {
            return false;
        }
        if (ActiveTutorial == "words")
        {
            CloseWordsCreationTutorial();
        }
        SetMask(true);
        setButtonsClickable(false);
        Board.WordBar.OverrideLayoutSorting(2);
        parts.Panel.Show(TranslationsManager.Tr("tutorial.extraFound", "You have found an Extra Word!"), TranslationsManager.Tr("tutorial.extraTellMore", "Tell me more"), 44, LevelScreenBuilder.TutorialMiddleY);
        extraWordsTutorialStep = 1;
        ActiveTutorial = "extra";
        return true;
    }

    private void ShowExtraWordsTutorialSecondStep()
    {
        UserCacheManager.Tutorials.SetExtraWordsTutorialSeenStatus(true);
        if (parts.ExtraWordsButton != null)
        {
            parts.ExtraWordsButton.SetActive(true);
            var order = parts.ExtraWordsButton.GetComponent<SortingOverride>() ?? parts.ExtraWordsButton.AddComponent<SortingOverride>();
            order.Order = 2;
            order.Enabled = true;
        }
        Board?.WordBar.OverrideLayoutSorting(1);
        var at = parts.ExtraWordsButton?.Transform.CanvasBounds.Center ?? new Vector2(80, 1100);
        parts.Panel?.Show(TranslationsManager.Tr("tutorial.extraExplain", "Extra Words are not level words but they earn you gold coins!"), TranslationsManager.Tr("common.ok", "OK"), 54, LevelScreenBuilder.TutorialMiddleY,
            new Vector2(at.X + 120, at.Y), -90);
        extraWordsTutorialStep = 2;
    }

    /// <summary>The extra-words button tapped during the guidance ends it as OK does.</summary>
    public void HandleExtraWordsButtonTapped()
    {
        if (extraWordsTutorialStep == 2)
        {
            EndExtraWordsTutorial();
        }
    }

    private void EndExtraWordsTutorial()
    {
        extraWordsTutorialStep = 3;
        parts.ExtraWordsButton?.GetComponent<SortingOverride>()?.Enabled = false;
        SetMask(false);
        setButtonsClickable(true);
        parts.Panel?.Hide();
        if (Board != null)
        {
            Board.WordBar.OverrideLayoutSorting(0);
            Board.Wheel.ExtraWordsTutorialHoldsBar = false;
            Board.Wheel.HideWordBuilderBar();
        }
        ActiveTutorial = "";
    }

    // ---- the letter hint (a free gift in a box, from level 18 on) -------------------------------

    private IEnumerator ShowLetterHintTutorialOncePopupsClose()
    {
        // Until the popup layer has faded out too: while it shows it still takes the touches.
        yield return Wait.Until(() => !screen.IsThereAnyPopupAlreadyActive() && screen.PopupDisplayController?.OverlayPanel?.ActiveSelf != true);
        letterHintTutorialWaiting = false;
        // Only while the icon it explains is still on the table.
        if (Board?.Table.Hints.CurrentLetterHintModel != null)
        {
            ShowLetterHintTutorialIfNeeded();
        }
    }

    /// <summary>The first letter-hint icon explains itself once; the table is lifted so the icon can be tapped.</summary>
    private void ShowLetterHintTutorialIfNeeded()
    {
        if (CurrentLevel == null || CurrentLevel.Number < Constants.LetterHintAvailableFromLevel || UserCacheManager.Tutorials.GetLetterHintTutorialSeenStatus()
            || ActiveTutorial.Length > 0)
        {
            return;
        }
        if (screen.IsThereAnyPopupAlreadyActive())
        {
            // The icon can come up (its ad loaded) while a popup is open: the guidance waits for the
            // popup to go, rather than darkening the screen under it.
            if (!letterHintTutorialWaiting)
            {
                letterHintTutorialWaiting = true;
                screen.StartCoroutine(ShowLetterHintTutorialOncePopupsClose());
            }
            return;
        }
        UserCacheManager.Tutorials.SetLetterHintTutorialSeenStatus(true);
        setButtonsClickable(false);
        SetMask(true);
        Board?.Table.SetWordBoxesLayoutOrder(true);
        parts.Panel?.Show(TranslationsManager.Tr("tutorial.freeGiftVideo", "You found a free gift!\nWatch a short video to reveal it."), TranslationsManager.Tr("common.ok", "OK"), 54, LevelScreenBuilder.TutorialMiddleY + 300, aboutTable: true);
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
        Board?.Table.Hints.HideLetterHintTutorialArrow();
        Board?.Table.SetWordBoxesLayoutOrder(false);
        setButtonsClickable(true);
        SetMask(false);
        parts.Panel?.Hide();
        ActiveTutorial = "";
    }

    // ---- star words ---------------------------------------------------------------------------

    private void ShowStarWordsTutorial()
    {
        setButtonsClickable(false);
        SetMask(true);
        Board?.Table.SetStarWordsLayoutOrder(true);
        UserCacheManager.Tutorials.SetStarWordsTutorialSeenStatus(true);
        parts.Panel?.Show(TranslationsManager.Tr("tutorial.star", "Get extra Gold Coins when\n discovering the special words."), TranslationsManager.Tr("common.ok", "OK"), 54, LevelScreenBuilder.TutorialMiddleY, aboutTable: true);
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
                    UserCacheManager.Tutorials.SetHintTutorialSeenStatus(true);
                    break;
                case SpecialButton.PickHint:
                    UserCacheManager.Tutorials.SetPickTutorialSeenStatus(true);
                    break;
                case SpecialButton.ShuffleLetters:
                    UserCacheManager.Tutorials.SetShuffleTutorialSeenStatus(true);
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
            setButtonsClickable(true);
            SetMask(false);
            Board?.Table.SetStarWordsLayoutOrder(false);
            parts.Panel?.Hide();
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
