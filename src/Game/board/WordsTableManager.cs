using Spellwheel.Engine;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Audio;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Board;

/// <summary>
/// The table of word slots: builds it for a level (layout) over a <see cref="BoardModel"/>, shows
/// the verdicts the level session hands it (state), and runs the hint, pick and letter-hint
/// reveals (hints).
/// </summary>
public partial class WordsTableManager : Component
{
    /// <summary>The table area; its width and height bound the layout.</summary>
    public GameObject Table { get; set; } = null!;

    /// <summary>The letter box template.</summary>
    private Func<GameObject, LetterBoxManager> letterBox = LetterBoxManager.Create;

    /// <summary>The slot frame template.</summary>
    private Func<GameObject, SlotFrameManager> boxesContainer = SlotFrameManager.Create;

    public Level? CurrentLevel { get; private set; }
    public List<WordInTable> WordsInTable { get; private set; } = new();
    private List<string> solutionsList = new();


    private AudioClip? tapSound = GameSounds.Click;

    /// <summary>The hint, pick and letter-hint reveals on this table.</summary>
    public TableHints Hints => hints ??= new TableHints(this);
    private TableHints? hints;

    public event Action<WordInTable>? NewWordCompleted;
    public event Action? LevelCompleted;
    public event Action<string>? CompletedWordClicked;

    protected override void Awake()
    {
        Table ??= GameObject;
    }

    /// <summary>Coins of a star word still in flight are paid when the table goes away.</summary>
    protected override void OnDestroy() => Fills.PayPendingStarCoins();

    public void BuildTable(List<string> solutions)
    {
        if (WordsInTable.Count > 0)
        {
            // A second build without ClearLevel would stack two tables.
            ClearLevel();
        }
        CurrentLevel = this.Game.LevelManager.GetCurrentLevelByGameModeType();
        Hints.Reset();
        solutionsList = new List<string>(solutions ?? new List<string>());
        levelCompletedRaised = false;
        InitializeTable(solutionsList);
        RestoreUserProgress();
    }

    /// <summary>
    /// Lays the slots out again for the table's current area (the window changed shape), keeping what
    /// the player found. Not while a word is still flying in, a pick is being chosen or the level is
    /// done: those finish on the old layout, and false says nothing was rebuilt.
    /// </summary>
    public bool TryRelayout()
    {
        if (WordsInTable.Count == 0 || Fills.PendingCount > 0 || levelCompletedRaised || Hints.IsPickingLetter)
        {
            return false;
        }
        BuildTable(new List<string>(solutionsList));
        return true;
    }

    /// <summary>Above 0, a table of few slots grows its boxes up to this height to fill its area (see <see cref="TableLayoutRules.ComputeLayout"/>).</summary>
    public int FillUpToBoxHeight { get; set; }

    public bool HasStarWords() => CurrentLevel?.HasStarWords ?? false;

    /// <summary>Structure, groups, layout and boxes for the solutions, in the table's current area.</summary>
    private void InitializeTable(List<string> solutions)
    {
        var groups = SolutionsManager.BuildSolutionsList(solutions, SolutionsManager.GenerateSolutionsNumberList(solutions), CurrentLevel);
        var rect = Table.Transform.Rect;
        var layout = TableLayoutRules.ComputeLayout(groups, (int)rect.Width, (int)rect.Height, SolutionsManager.GetLongestWordLength(solutions), FillUpToBoxHeight);
        PutTheWordsOnTheTable(solutions, layout);
        // Extra words are recorded under the player's current level, also on a daily level.
        var extraWordLevel = this.Game.LevelManager.GetCurrentLevel()?.Number ?? 0;
        Model = new BoardModel(WordsInTable.Select(s => s.Model), solutionsList, CurrentLevel?.ExtraWords, extraWordLevel);
    }

    /// <summary>Chooses the star cell and creates every slot's boxes and frame, in reading order.</summary>
    private void PutTheWordsOnTheTable(List<string> solutions, TableLayout layout)
    {
        var (starRow, starColumn) = ChooseStarCell(layout.Matrix);
        var shadowScale = layout.BoxHeight / (float)TableLayoutRules.OriginalBoxHeight;
        var dy = layout.CenteringOffset((int)Table.Transform.Rect.Height);
        foreach (var slot in layout.Slots)
        {
            var isStar = slot.Row == starRow && slot.Column == starColumn;
            var boxes = new List<LetterInTable>(slot.Length);
            for (var i = 0; i < slot.Length; i++)
            {
                var box = letterBox(Table);
                box.GameObject.Name = $"Box{slot.Row}_{slot.Column}_{i}";
                Place(box.GameObject, layout.BoxX(slot, i), slot.Y + dy, layout.BoxWidth, layout.BoxHeight);
                box.InitializeLetterBox(new LetterBoxModel("", i, isStar, layout.BoxWidth - 10, slot.Row, slot.Column), shadowScale);
                box.SetLetter("", false);
                box.LetterBoxMaskClicked += Hints.HandleLetterMaskClicked;
                box.LetterClicked += HandleLetterClicked;
                box.LetterHintClicked += Hints.HandleLetterHintIconClicked;
                box.LetterHintIconWasCleared += Hints.HandleLetterHintIconDisappeared;
                boxes.Add(new LetterInTable("", box));
            }
            var frame = boxesContainer(Table);
            frame.GameObject.Name = $"Frame{slot.Row}_{slot.Column}";
            Place(frame.GameObject, slot.X, slot.Y + dy, slot.Width, layout.BoxHeight + 10);
            frame.GameObject.SetSiblingIndex(0);
            var words = SolutionsManager.GetListOfSolutionsWithLength(slot.Length, solutions, true, CurrentLevel);
            WordsInTable.Add(new WordInTable(words, isStar, slot.Row, slot.Column, boxes, frame));
        }
    }

    private static void Place(GameObject o, int x, int y, int w, int h) =>
        o.Transform.Place(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(w, h), new System.Numerics.Vector2(x, y), System.Numerics.Vector2.Zero);

    /// <summary>
    /// The saved star cell when it holds a slot of at least 2 letters, else (for a level with star
    /// words) a new random one, saved. Levels without star words have no star slot, even when a
    /// daily level of the same number saved a cell.
    /// </summary>
    private (int row, int column) ChooseStarCell(int[,] matrix)
    {
        if (!HasStarWords())
        {
            return (-1, -1);
        }
        var number = CurrentLevel?.Number ?? 0;
        GameProgressManager.GetStarWordIndexesForLevel(number, out var row, out var column);
        int rows = matrix.GetLength(0), columns = matrix.GetLength(1);
        bool Usable(int r, int c) => r >= 0 && c >= 0 && r < rows && c < columns && matrix[r, c] >= 2;
        if (Usable(row, column))
        {
            return (row, column);
        }
        if (row != -1 || column != -1)
        {
            GameProgressManager.LogUnfit("star cell", number);
        }
        var any = false;
        foreach (var len in matrix)
        {
            any |= len >= 2;
        }
        if (!any)
        {
            return (-1, -1);
        }
        var random = Runtime.Random;
        do
        {
            row = random.Range(0, rows);
            column = random.Range(0, columns);
        }
        while (!Usable(row, column));
        GameProgressManager.SaveStarWordIndexesForLevel(number, row, column);
        return (row, column);
    }

    /// <summary>Destroys every box and frame, ends the streak highlight and empties the table.</summary>
    public void ClearLevel()
    {
        StopAllCoroutines();
        Fills.Clear();
        foreach (var slot in WordsInTable)
        {
            foreach (var box in slot.LetterBoxes)
            {
                if (box.LetterObject != null)
                {
                    Destroy(box.LetterObject.GameObject);
                }
            }
            if (slot.WordGlow != null)
            {
                Destroy(slot.WordGlow.GameObject);
            }
        }
        Streak.End();
        WordsInTable.Clear();
        Model = new BoardModel([], [], [], 0);
        // Nothing is left to finish until the next table is built.
        levelCompletedRaised = true;
        Hints.Reset();
    }

    /// <summary>Draws the whole table above the screen's other layers, or not.</summary>
    public void SetWordBoxesLayoutOrder(bool inFront)
    {
        var sorting = Table.GetComponent<SortingOverride>() ?? Table.AddComponent<SortingOverride>();
        sorting.Order = 2;
        sorting.Enabled = inFront;
    }

    public void SetStarWordsLayoutOrder(bool isFront)
    {
        foreach (var slot in WordsInTable)
        {
            if (!slot.IsStarWord)
            {
                continue;
            }
            foreach (var box in slot.LetterBoxes)
            {
                box.LetterObject?.ToggleStarWordVisibility(isFront);
            }
        }
    }
}
