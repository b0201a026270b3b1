using Spellwheel.Engine.Objects;

namespace Spellwheel.Game;

/// <summary>The board on this screen: created once, fed each level, its events answered here.</summary>
public partial class LevelScreenManager
{
    public BoardParts? board;

    public WordDiscoveryPraise praise = new();

    public LetterHintOffer letterHintOffer = new();

    partial void CreateBoard()
    {
        if (Table == null || Wheel == null || board != null)
        {
            return;
        }
        board = BoardBuilder.Build(Table, Wheel, wordBarHeight: LevelScreenBuilder.WordBarHeight);
        // Keys reach the wheel through the screen, which knows when play is allowed.
        board.Wheel.ListensToKeyboard = false;
        board.Table.LevelCompletedEvent += handleLevelCompleted;
        board.Table.NewWordCompletedEvent += handleNewWordWasCompleted;
        board.Table.CompletedWordClickedEvent += handleCompletedWordClicked;
        board.Table.HintPickHasFinished += handleHintPickFlowFinished;
        board.Table.OnHintPickConfirmed += HandlePickHintConfirmed;
        board.Table.LetterHintIconClickedEvent += handleLetterHintIconClicked;
        board.Wheel.ExtraWordDiscoveredEvent += handleExtraWordDiscovered;
        board.Wheel.OnWordWrongEvent += handleWrongWord;
        board.Wheel.OnLettersArranged += HandleLettersArranged;
        board.HintTrail.HintTrailParticleReachedTargetEvent += HandleHintReachedTarget;
        board.ExtraWordsTrail.TrailParticleReachedTargetEvent += handleExtraWordTrailReachedTarget;
    }

    partial void DestroyBoard() => board = null;

    partial void BoardShowLevel(Level level)
    {
        if (board == null)
        {
            return;
        }
        board.Table.buildTable(level.solutions);
        board.Wheel.InitializeLetters(level.letters);
    }

    partial void BoardClear() => board?.Table.clearLevel();

    partial void BoardSetLettersInteractable(bool interactable) => board?.Wheel.setLettersInteractable(interactable);

    partial void BoardAnimateLetters() => board?.Wheel.animateLetters();

    partial void BoardHideLetters() => board?.Wheel.hideLetters();

    partial void BoardResetWordDisplay() => board?.Wheel.resetWordDisplay();

    partial void BoardStartHint(ref bool started)
    {
        if (board == null)
        {
            return;
        }
        var box = board.Table.GetHintLetterBox();
        if (box == null)
        {
            return;
        }
        var from = (buttonsManager?.HintButton?.GameObject ?? Wheel!).Transform.CanvasBounds.Center;
        board.HintTrail.StartTrail(from, box.GameObject);
        started = true;
    }

    private void StartExtraWordTrail()
    {
        if (board != null && Wheel != null && ExtraWordsButton != null)
        {
            board.ExtraWordsTrail.StartTrail(Wheel.Transform.CanvasBounds.Center, ExtraWordsButton);
        }
    }

    partial void BoardRevealHint() => board?.Table.HandleHintTrailReachedTarget();

    partial void BoardShowPickLayout() => board?.Table.showPickHintLetterLayout();

    partial void BoardShuffle(ref bool started)
    {
        if (board == null || board.Wheel.IsArranging)
        {
            return;
        }
        board.Wheel.ShuffleAndArrange();
        started = true;
    }

    partial void BoardResetPraise()
    {
        praise.reset();
        letterHintOffer.reset();
    }

    partial void BoardResetPraiseStreak() => praise.wordsGuessedInARow = 0;

    /// <summary>Counts the wrong word and, when it may, offers the letter hint on the table.</summary>
    partial void BoardRunLetterHintOffer()
    {
        if (board == null)
        {
            return;
        }
        letterHintOffer.handleWrongWord(board.Table);
        failedAttemptsToGuessTheWordInARowNumber = letterHintOffer.failedAttemptsToGuessTheWordInARowNumber;
    }

    public void HandlePickHintConfirmed(HintPickType type)
    {
        SendAttributionEvent(type == HintPickType.HINT ? "user_hint" : "user_pickhint", null, 0);
        SetHintAttention(false);
        preloadFreeHintAdsIfNeeded();
    }

    /// <summary>A slot was filled by a spelled word: praise it, then the remaining-words bookkeeping.</summary>
    public void handleNewWordWasCompleted(WordInTable wordInTable)
    {
        if (board != null && currentLevel != null)
        {
            board.Praise.startAnimation(praise.showWordDiscoveryAnimation(wordInTable, board.Table, currentLevel,
                failedAttemptsToGuessTheWordInARowNumber, EngineNow()));
        }
        failedAttemptsToGuessTheWordInARowNumber = 0;
        letterHintOffer.handleWordFound();
        if (currentGameModeType != GameModeType.NORMAL || currentLevel == null)
        {
            return;
        }
        if (PostponedLevelsCacheManager.isThisLevelPostponed(currentLevel.level))
        {
            PostponedLevelsCacheManager.updateNumberOfMissingWordsFromPostponedLevel(currentLevel.level);
        }
        ScheduleWordHintNotifications(RemainingWords(wordInTable));
    }

    /// <summary>The level's words not yet on the table, after this one.</summary>
    private List<string> RemainingWords(WordInTable found)
    {
        var remaining = currentLevel!.solutions.ToList();
        remaining.Remove(found.finalWord.ToLowerInvariant());
        if (board == null)
        {
            return remaining;
        }
        foreach (var slot in board.Table.wordsInTable)
        {
            if (slot.finalWord.Length > 0)
            {
                remaining.RemoveAll(w => string.Equals(w, slot.finalWord, StringComparison.OrdinalIgnoreCase));
            }
        }
        foreach (var length in board.Table.wordsInTable.Select(w => w.letterBoxes.Count).Distinct().ToList())
        {
            if (board.Table.wordsInTable.Where(w => w.letterBoxes.Count == length).All(w => w.finalWord.Length > 0))
            {
                remaining.RemoveAll(w => w.Length == length);
            }
        }
        return remaining;
    }

    /// <summary>A found word's box was tapped: its definition in the word-info popup.</summary>
    public void handleCompletedWordClicked(string word)
    {
        if (popupDisplayController == null || isThereAnyPopupAlreadyActive() || !LevelIsPlayable)
        {
            return;
        }
        var popup = popupDisplayController.ShowPopup(WordInfoPopupTemplate.Template, false) as WordInfoPopupManager;
        popup?.showWordExplanation(word);
    }

    public virtual void handleLetterHintIconClicked()
    {
    }

    private static DateTime EngineNow() => Spellwheel.Engine.EngineRuntime.Current.TimeProvider.GetLocalNow().DateTime;
}
