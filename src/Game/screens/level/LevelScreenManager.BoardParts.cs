using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Screens;

/// <summary>
/// The board on this screen: created once, fed each level, its events answered here; also the praise
/// state and the letter-hint offer, both kept by the board's rules.
/// </summary>
public partial class LevelScreenManager
{
    public BoardParts? Board { get; private set; }

    private WordDiscoveryPraise praise = new();

    private LetterHintOffer letterHintOffer = new() { AdSource = new RewardedLetterHintAds() };

    private void CreateBoard()
    {
        if (Table == null || Wheel == null || Board != null)
        {
            return;
        }
        Board = BoardBuilder.Build(Table, Wheel, wordBarHeight: LevelScreenBuilder.WordBarHeight);
        // Keys reach the wheel through the screen, which knows when play is allowed.
        Board.Wheel.ListensToKeyboard = false;
        // A level of two or three words gets large boxes, not a small cluster in a big area.
        Board.Table.FillUpToBoxHeight = Layout?.MaxBoxHeight ?? LevelScreenBuilder.MaxBoxHeight;
        Tutorials.WireBoard(Board);
        Board.Table.LevelCompleted += LevelEnd.HandleLevelCompleted;
        Board.Table.NewWordCompleted += HandleNewWordWasCompleted;
        Board.Table.CompletedWordClicked += HandleCompletedWordClicked;
        Board.Table.Hints.LetterHintIconClicked += HandleLetterHintIconClicked;
        Board.Wheel.ExtraWordDiscovered += HandleExtraWordDiscovered;
        Board.Wheel.WrongWordEntered += HandleWrongWord;
        Board.Wheel.LettersArranged += HandleLettersArranged;
        if (Layout != null)
        {
            Layout.Changed += HandleLayoutChanged;
        }
        Board.Session.AddCounter(new LevelWordBookkeeping(() => CurrentLevel, () => CurrentGameModeType, () => Board?.Table.Model, ScheduleWordHintNotifications));
        Hints.WireBoard(Board);
        Board.ExtraWordsTrail.TrailParticleReachedTarget += HandleExtraWordTrailReachedTarget;
    }

    private void DestroyBoard() => Board = null;

    /// <summary>The window changed shape: the table gets new room, so its slots are laid out again.</summary>
    private void HandleLayoutChanged()
    {
        Tutorials.KeepInPlace();
        if (Board == null)
        {
            return;
        }
        Board.Table.FillUpToBoxHeight = Layout?.MaxBoxHeight ?? LevelScreenBuilder.MaxBoxHeight;
        if (Board.Table.TryRelayout() && ActiveTutorial == "words")
        {
            // The first level's guidance keeps the new boxes lifted above its mask.
            Board.Table.SetWordBoxesLayoutOrder(true);
        }
    }

    private void BoardShowLevel(Level level)
    {
        if (Board == null)
        {
            return;
        }
        Board.Table.BuildTable(level.Solutions);
        Board.Wheel.InitializeLetters(level.Letters);
    }

    private void BoardClear() => Board?.Table.ClearLevel();

    private void BoardSetLettersInteractable(bool interactable) => Board?.Wheel.SetLettersInteractable(interactable);

    private void BoardAnimateLetters() => Board?.Wheel.AnimateLetters();

    private void BoardHideLetters() => Board?.Wheel.HideLetters();

    private void BoardResetWordDisplay() => Board?.Wheel.ResetWordDisplay();

    private void StartExtraWordTrail()
    {
        if (Board != null && Wheel != null && ExtraWordsButton != null)
        {
            Board.ExtraWordsTrail.StartTrail(Wheel.Transform.CanvasBounds.Center, ExtraWordsButton);
        }
    }

    /// <summary>Shuffles the wheel's letters; false while they are still moving.</summary>
    private bool BoardShuffle()
    {
        if (Board == null || Board.Wheel.IsArranging)
        {
            return false;
        }
        Board.Wheel.ShuffleAndArrange();
        return true;
    }

    private void ResetPraise()
    {
        praise.Reset();
        letterHintOffer.Reset();
    }

    private void ResetPraiseStreak() => praise.WordsGuessedInARow = 0;

    /// <summary>Counts the wrong word and, when it may, offers the letter hint on the table.</summary>
    private void RunLetterHintOffer()
    {
        if (Board == null)
        {
            return;
        }
        letterHintOffer.HandleWrongWord(Board.Table);
        failedAttemptsToGuessTheWordInARowNumber = letterHintOffer.FailedAttemptsToGuessTheWordInARowNumber;
    }

    /// <summary>
    /// A slot was filled by a spelled word: praise it and follow the guidance up. What the word counts
    /// for was applied at judgement (the session and <see cref="LevelWordBookkeeping"/>).
    /// </summary>
    public void HandleNewWordWasCompleted(WordInTable wordInTable)
    {
        if (Board != null && CurrentLevel != null)
        {
            Board.Praise.StartAnimation(praise.ShowWordDiscoveryAnimation(wordInTable, Board.Table, CurrentLevel,
                failedAttemptsToGuessTheWordInARowNumber, EngineNow()));
        }
        failedAttemptsToGuessTheWordInARowNumber = 0;
        letterHintOffer.HandleWordFound();
        if (CurrentGameModeType == GameModeType.Normal && CurrentLevel != null)
        {
            Tutorials.FollowUpOnWordFound(wordInTable.FinalWord);
        }
    }

    /// <summary>A found word's box was tapped: its definition in the word-info popup.</summary>
    public void HandleCompletedWordClicked(string word)
    {
        if (PopupDisplayController == null || IsThereAnyPopupAlreadyActive() || !LevelIsPlayable)
        {
            return;
        }
        var popup = PopupDisplayController.ShowPopup(WordInfoPopupTemplate.Template, false) as WordInfoPopupManager;
        popup?.ShowWordExplanation(word);
    }

    /// <summary>Word-hint notifications of a found word.</summary>
    private void ScheduleWordHintNotifications(List<string> remainingWords)
    {
        if (CurrentLevel != null)
        {
            LevelNotifications.ScheduleWordHints(CurrentLevel.Number, remainingWords);
        }
    }

    private static DateTime EngineNow() => Spellwheel.Engine.EngineRuntime.Current.TimeProvider.GetLocalNow().DateTime;
}
