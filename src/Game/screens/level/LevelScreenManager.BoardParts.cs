namespace Spellwheel.Game.Screens;

/// <summary>The board on this screen: created once, fed each level, its events handed to the controllers.</summary>
public partial class LevelScreenManager
{
    public BoardParts? Board { get; private set; }

    private void CreateBoard()
    {
        if (Board != null)
        {
            return;
        }
        Board = BoardBuilder.Build(View.Table, View.Wheel, wordBarHeight: LevelScreenBuilder.WordBarHeight);
        // Keys reach the wheel through the screen, which knows when play is allowed.
        Board.Wheel.ListensToKeyboard = false;
        // A level of two or three words gets large boxes, not a small cluster in a big area.
        Board.Table.FillUpToBoxHeight = View.Layout.MaxBoxHeight;
        Tutorials.WireBoard(Board);
        Board.Table.LevelCompleted += LevelEnd.HandleLevelCompleted;
        Words.WireBoard(Board);
        Board.Table.Hints.LetterHintIconClicked += HandleLetterHintIconClicked;
        Board.Wheel.LettersArranged += SpecialButtons.HandleLettersArranged;
        View.Layout.Changed += HandleLayoutChanged;
        Board.Session.AddCounter(new LevelWordBookkeeping(() => CurrentLevel, () => CurrentGameModeType, () => Board?.Table.Model, ScheduleWordHintNotifications));
        Hints.WireBoard(Board);
    }

    /// <summary>The window changed shape: the table gets new room, so its slots are laid out again.</summary>
    private void HandleLayoutChanged()
    {
        Tutorials.KeepInPlace();
        if (Board == null)
        {
            return;
        }
        Board.Table.FillUpToBoxHeight = View.Layout.MaxBoxHeight;
        if (Board.Table.TryRelayout() && ActiveTutorial == "words")
        {
            // The first level's guidance keeps the new boxes lifted above its mask.
            Board.Table.SetWordBoxesLayoutOrder(true);
        }
    }

    /// <summary>Word-hint notifications of a found word.</summary>
    private void ScheduleWordHintNotifications(List<string> remainingWords)
    {
        if (CurrentLevel != null)
        {
            LevelNotifications.ScheduleWordHints(CurrentLevel.Number, remainingWords);
        }
    }
}
