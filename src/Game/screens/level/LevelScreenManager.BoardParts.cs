using Spellwheel.Engine.Objects;

namespace Spellwheel.Game;

/// <summary>The board on this screen: created once, fed each level, its events answered here.</summary>
public partial class LevelScreenManager
{
    public BoardParts? Board { get; private set; }

    private WordDiscoveryPraise praise = new();

    private LetterHintOffer letterHintOffer = new() { AdSource = new RewardedLetterHintAds() };

    partial void CreateBoard()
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
        WireTutorials();
        Board.Table.LevelCompleted += HandleLevelCompleted;
        Board.Table.NewWordCompleted += HandleNewWordWasCompleted;
        Board.Table.CompletedWordClicked += HandleCompletedWordClicked;
        Board.Table.HintPickHasFinished += HandleHintPickFlowFinished;
        Board.Table.HintPickConfirmed += HandlePickHintConfirmed;
        Board.Table.LetterHintIconClicked += HandleLetterHintIconClicked;
        Board.Wheel.ExtraWordDiscovered += HandleExtraWordDiscovered;
        Board.Wheel.WrongWordEntered += HandleWrongWord;
        Board.Wheel.LettersArranged += HandleLettersArranged;
        if (Layout != null)
        {
            Layout.Changed += HandleLayoutChanged;
        }
        Board.Session.AddCounter(new LevelWordBookkeeping(() => CurrentLevel, () => CurrentGameModeType, () => Board?.Table.Model, ScheduleWordHintNotifications));
        Board.HintTrail.HintTrailParticleReachedTarget += HandleHintReachedTarget;
        Board.ExtraWordsTrail.TrailParticleReachedTarget += HandleExtraWordTrailReachedTarget;
    }

    partial void DestroyBoard() => Board = null;

    /// <summary>The window changed shape: the table gets new room, so its slots are laid out again.</summary>
    private void HandleLayoutChanged()
    {
        KeepTutorialInPlace();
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

    partial void BoardShowLevel(Level level)
    {
        if (Board == null)
        {
            return;
        }
        Board.Table.BuildTable(level.Solutions);
        Board.Wheel.InitializeLetters(level.Letters);
    }

    partial void BoardClear() => Board?.Table.ClearLevel();

    partial void BoardSetLettersInteractable(bool interactable) => Board?.Wheel.SetLettersInteractable(interactable);

    partial void BoardAnimateLetters() => Board?.Wheel.AnimateLetters();

    partial void BoardHideLetters() => Board?.Wheel.HideLetters();

    partial void BoardResetWordDisplay() => Board?.Wheel.ResetWordDisplay();

    partial void BoardStartHint(ref bool started)
    {
        if (Board == null)
        {
            return;
        }
        var box = Board.Table.GetHintLetterBox();
        if (box == null)
        {
            return;
        }
        var from = (ButtonsManager?.HintButton?.GameObject ?? Wheel!).Transform.CanvasBounds.Center;
        Board.HintTrail.StartTrail(from, box.GameObject);
        started = true;
    }

    private void StartExtraWordTrail()
    {
        if (Board != null && Wheel != null && ExtraWordsButton != null)
        {
            Board.ExtraWordsTrail.StartTrail(Wheel.Transform.CanvasBounds.Center, ExtraWordsButton);
        }
    }

    partial void BoardRevealHint() => Board?.Table.HandleHintTrailReachedTarget();

    partial void BoardShowPickLayout() => Board?.Table.ShowPickHintLetterLayout();

    partial void BoardShuffle(ref bool started)
    {
        if (Board == null || Board.Wheel.IsArranging)
        {
            return;
        }
        Board.Wheel.ShuffleAndArrange();
        started = true;
    }

    partial void BoardResetPraise()
    {
        praise.Reset();
        letterHintOffer.Reset();
    }

    partial void BoardResetPraiseStreak() => praise.WordsGuessedInARow = 0;

    /// <summary>Counts the wrong word and, when it may, offers the letter hint on the table.</summary>
    partial void BoardRunLetterHintOffer()
    {
        if (Board == null)
        {
            return;
        }
        letterHintOffer.HandleWrongWord(Board.Table);
        failedAttemptsToGuessTheWordInARowNumber = letterHintOffer.FailedAttemptsToGuessTheWordInARowNumber;
    }

    public void HandlePickHintConfirmed(HintPickType type)
    {
        SendAttributionEvent(type == HintPickType.Hint ? "user_hint" : "user_pickhint", null, 0);
        SetHintAttention(false);
        PreloadFreeHintAdsIfNeeded();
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
            TutorialFollowUpOnWordFound(wordInTable.FinalWord);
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

    private static DateTime EngineNow() => Spellwheel.Engine.EngineRuntime.Current.TimeProvider.GetLocalNow().DateTime;
}
