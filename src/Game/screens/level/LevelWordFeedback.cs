using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Screens;

/// <summary>
/// The level screen's answer to each word the wheel gives, once the level session has counted it:
/// praise for a word that filled a slot, the letter-hint offer after wrong words in a row, a new extra
/// word's flight to its button, and a found word's definition when its box is tapped. The screen
/// creates it and wires the board's events to it.
/// </summary>
public sealed class LevelWordFeedback
{
    private readonly LevelScreenManager screen;
    private readonly LevelScreenView view;
    private readonly Func<BoardParts?> board;
    private readonly LetterHintOffer letterHint;
    private readonly Action<GameObject?> pulse;
    private readonly WordDiscoveryPraise praise = new();
    private int failedAttemptsToGuessTheWordInARowNumber;

    /// <param name="screen">the level and mode being played, its guidance and popup stack</param>
    /// <param name="view">the wheel and the extra-words button</param>
    /// <param name="board">the board of the screen, or null once it is gone</param>
    /// <param name="letterHint">counts wrong words and offers the letter hint's ad</param>
    /// <param name="pulse">the screen's short swell of a button</param>
    public LevelWordFeedback(LevelScreenManager screen, LevelScreenView view, Func<BoardParts?> board, LetterHintOffer letterHint,
        Action<GameObject?> pulse)
    {
        this.screen = screen;
        this.view = view;
        this.board = board;
        this.letterHint = letterHint;
        this.pulse = pulse;
    }

    /// <summary>The board's word events.</summary>
    public void WireBoard(BoardParts parts)
    {
        parts.Table.NewWordCompleted += HandleNewWordWasCompleted;
        parts.Table.CompletedWordClicked += HandleCompletedWordClicked;
        parts.Wheel.ExtraWordDiscovered += HandleExtraWordDiscovered;
        parts.Wheel.WrongWordEntered += HandleWrongWord;
        parts.ExtraWordsTrail.TrailParticleReachedTarget += HandleExtraWordTrailReachedTarget;
    }

    /// <summary>A level starts: no streak, no wrong words counted.</summary>
    public void Reset()
    {
        failedAttemptsToGuessTheWordInARowNumber = 0;
        praise.Reset();
        letterHint.Reset();
    }

    /// <summary>
    /// A slot was filled by a spelled word: praise it and follow the guidance up. What the word counts
    /// for was applied at judgement (the session and <see cref="LevelWordBookkeeping"/>).
    /// </summary>
    private void HandleNewWordWasCompleted(WordInTable wordInTable)
    {
        if (board() is { } parts && screen.CurrentLevel != null)
        {
            parts.Praise.StartAnimation(praise.ShowWordDiscoveryAnimation(wordInTable, parts.Table, screen.CurrentLevel,
                failedAttemptsToGuessTheWordInARowNumber, EngineNow()));
        }
        failedAttemptsToGuessTheWordInARowNumber = 0;
        letterHint.HandleWordFound();
        if (screen.CurrentGameModeType == GameModeType.Normal && screen.CurrentLevel != null)
        {
            screen.Tutorials.FollowUpOnWordFound(wordInTable.FinalWord);
        }
    }

    /// <summary>The streak ends; the wrong word is counted and, when it may, the letter hint is offered on the table.</summary>
    private void HandleWrongWord()
    {
        praise.WordsGuessedInARow = 0;
        if (board() is { } parts)
        {
            letterHint.HandleWrongWord(parts.Table);
            failedAttemptsToGuessTheWordInARowNumber = letterHint.FailedAttemptsToGuessTheWordInARowNumber;
        }
        if (screen.IsBlackMaskActive && screen.ActiveTutorial == "words")
        {
            screen.Tutorials.CloseWordsCreationTutorial();
        }
    }

    /// <summary>A new extra word flies from the wheel to the extra-words button.</summary>
    private void HandleExtraWordDiscovered()
    {
        if (!UserCacheManager.Tutorials.GetExtraWordsTutorialSeenStatus() && screen.Tutorials.ShowExtraWordsTutorialFirstStep())
        {
            return;
        }
        if (!view.ExtraWordsButton.ActiveSelf)
        {
            view.ExtraWordsButton.SetActive(true);
        }
        board()?.ExtraWordsTrail.StartTrail(view.Wheel.Transform.CanvasBounds.Center, view.ExtraWordsButton);
    }

    private void HandleExtraWordTrailReachedTarget()
    {
        pulse(view.ExtraWordsButton);
        screen.RewardButtons.RefreshExtraWordsClaimable();
    }

    /// <summary>A found word's box was tapped: its definition in the word-info popup.</summary>
    private void HandleCompletedWordClicked(string word)
    {
        if (screen.PopupDisplayController == null || screen.IsThereAnyPopupAlreadyActive() || !screen.LevelIsPlayable)
        {
            return;
        }
        var popup = screen.PopupDisplayController.ShowPopup(WordInfoPopupTemplate.Template, false) as WordInfoPopupManager;
        popup?.ShowWordExplanation(word);
    }

    private static DateTime EngineNow() => Spellwheel.Engine.EngineRuntime.Current.TimeProvider.GetLocalNow().DateTime;
}
