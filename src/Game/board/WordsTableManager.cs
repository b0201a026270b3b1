using Spellwheel.Engine;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Audio;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>
/// The table of word slots: builds it for a level (layout), keeps its state and judges spelled
/// words (state), and runs the hint, pick and letter-hint reveals (hints).
/// </summary>
public partial class WordsTableManager : Component
{
    /// <summary>The table area; its width and height bound the layout.</summary>
    public GameObject Table = null!;

    /// <summary>The letter box template.</summary>
    public Func<GameObject, LetterBoxManager> LetterBox = LetterBoxManager.Create;

    /// <summary>The slot frame template.</summary>
    public Func<GameObject, SlotFrameManager> BoxesContainer = SlotFrameManager.Create;

    public Level? currentLevel;
    public List<WordInTable> wordsInTable = new();
    public List<string> solutionsList = new();
    public LetterHintModel? currentLetterHintModel;
    public GameModeType currentGameModeType;

    /// <summary>The layout of the table being shown (null before the first build).</summary>
    public TableLayout? currentLayout;

    public AudioClip? tapSound = GameSounds.Click;
    public AudioClip? hintPickConfirmClip = GameSounds.Pop;
    public AudioClip? achievementReadyToClaimSound = GameSounds.ExtraWord;

    /// <summary>The wheel whose spelled words this table judges; set by the board builder.</summary>
    public WordsCreationManager? wordsCreationManager;

    public event Action<bool, bool>? IsWordAvailable;
    public event Action<WordInTable>? NewWordCompletedEvent;
    public event Action? LevelCompletedEvent;
    public event Action<string>? CompletedWordClickedEvent;

    protected override void Awake()
    {
        Table ??= GameObject;
        currentGameModeType = GameManager.Instance.GameModeManager.getCurrentGameModeType();
    }

    /// <summary>Connects the wheel: its spelled words come to <see cref="handleNewWord"/>.</summary>
    public void attachWheel(WordsCreationManager wheel)
    {
        if (wordsCreationManager != null)
        {
            wordsCreationManager.OnWordCreated -= handleNewWord;
        }
        wordsCreationManager = wheel;
        wheel.OnWordCreated += handleNewWord;
    }

    protected override void OnDestroy()
    {
        if (wordsCreationManager != null)
        {
            wordsCreationManager.OnWordCreated -= handleNewWord;
        }
        flushPendingWork();
    }

    public void buildTable(List<string> solutions)
    {
        if (wordsInTable.Count > 0)
        {
            // A second build without clearLevel would stack two tables.
            clearLevel();
        }
        currentGameModeType = GameManager.Instance.GameModeManager.getCurrentGameModeType();
        currentLevel = GameManager.Instance.LevelManager.getCurrentLevelByGameModeType();
        currentLetterHintModel = null;
        solutionsList = new List<string>(solutions ?? new List<string>());
        levelCompletedRaised = false;
        initializeTable(solutionsList);
        restoreUserProgress();
    }

    public bool HasStarWords() => currentLevel?.hasStarWords ?? false;

    /// <summary>Structure, groups, layout and boxes for the solutions, in the table's current area.</summary>
    public void initializeTable(List<string> solutions)
    {
        var groups = SolutionsManager.BuildSolutionsList(solutions, SolutionsManager.GenerateSolutionsNumberList(solutions), currentLevel);
        var rect = Table.Transform.Rect;
        var layout = computeLayout(groups, (int)rect.Width, (int)rect.Height, SolutionsManager.getLongestWordLength(solutions));
        currentLayout = layout;
        putTheWordsOnTheTable(solutions, layout);
    }

    /// <summary>Chooses the star cell and creates every slot's boxes and frame, in reading order.</summary>
    public void putTheWordsOnTheTable(List<string> solutions, TableLayout layout)
    {
        var (starRow, starColumn) = chooseStarCell(layout.matrix);
        var shadowScale = layout.boxHeight / (float)ORIGINAL_BOX_HEIGHT;
        var dy = layout.centeringOffset((int)Table.Transform.Rect.Height);
        foreach (var slot in layout.slots)
        {
            var isStar = slot.Row == starRow && slot.Column == starColumn;
            var boxes = new List<LetterInTable>(slot.Length);
            for (var i = 0; i < slot.Length; i++)
            {
                var box = LetterBox(Table);
                box.GameObject.Name = $"Box{slot.Row}_{slot.Column}_{i}";
                place(box.GameObject, layout.BoxX(slot, i), slot.Y + dy, layout.boxWidth, layout.boxHeight);
                box.initializeLetterBox(new LetterBoxModel("", i, isStar, layout.boxWidth - 10, slot.Row, slot.Column), shadowScale);
                box.setLetter("", false);
                box.LetterBoxMaskClickedEvent += handleLetterMaskClicked;
                box.LetterClicked += handleLetterClicked;
                box.LetterHintClickedEvent += handleLetterHintIconClicked;
                box.LetterHintIconWasClearedEvent += handleLetterHintIconDisappeared;
                boxes.Add(new LetterInTable("", box));
            }
            var frame = BoxesContainer(Table);
            frame.GameObject.Name = $"Frame{slot.Row}_{slot.Column}";
            place(frame.GameObject, slot.X, slot.Y + dy, slot.Width, layout.boxHeight + 10);
            frame.GameObject.SetSiblingIndex(0);
            var words = SolutionsManager.GetListOfSolutionsWithLength(slot.Length, solutions, true, currentLevel);
            wordsInTable.Add(new WordInTable(words, isStar, slot.Row, slot.Column, boxes, frame));
        }
    }

    private static void place(GameObject o, int x, int y, int w, int h) =>
        o.Transform.Place(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(w, h), new System.Numerics.Vector2(x, y), System.Numerics.Vector2.Zero);

    /// <summary>
    /// The saved star cell when it holds a slot of at least 2 letters, else (for a level with star
    /// words) a new random one, saved. Levels without star words have no star slot, even when a
    /// daily level of the same number saved a cell.
    /// </summary>
    private (int row, int column) chooseStarCell(int[,] matrix)
    {
        if (!HasStarWords())
        {
            return (-1, -1);
        }
        var number = currentLevel?.level ?? 0;
        GameProgressManager.getStarWordIndexesForLevel(number, out var row, out var column);
        int rows = matrix.GetLength(0), columns = matrix.GetLength(1);
        bool usable(int r, int c) => r >= 0 && c >= 0 && r < rows && c < columns && matrix[r, c] >= 2;
        if (usable(row, column))
        {
            return (row, column);
        }
        if (row != -1 || column != -1)
        {
            GameProgressManager.logUnfit("star cell", number);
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
        var random = EngineRuntime.Current.Random;
        do
        {
            row = random.Range(0, rows);
            column = random.Range(0, columns);
        }
        while (!usable(row, column));
        GameProgressManager.saveStarWordIndexesForLevel(number, row, column);
        return (row, column);
    }

    /// <summary>Destroys every box and frame, ends the streak highlight and empties the table.</summary>
    public void clearLevel()
    {
        StopAllCoroutines();
        pendingFills.Clear();
        payPendingStarCoins();
        foreach (var slot in wordsInTable)
        {
            foreach (var box in slot.letterBoxes)
            {
                if (box.letterObject != null)
                {
                    Destroy(box.letterObject.GameObject);
                }
            }
            if (slot.wordGlow != null)
            {
                Destroy(slot.wordGlow.GameObject);
            }
        }
        StopWordsContainerAnimations();
        wordsInTable.Clear();
        // Nothing is left to finish until the next table is built.
        levelCompletedRaised = true;
        currentPickHintBox = null;
        currentLetterHintModel = null;
        hideHintPickLayouts();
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
        foreach (var slot in wordsInTable)
        {
            if (!slot.isStarWord)
            {
                continue;
            }
            foreach (var box in slot.letterBoxes)
            {
                box.letterObject?.ToggleStarWordVisibility(isFront);
            }
        }
    }
}
