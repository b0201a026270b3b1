/*
 * Rebuilds the rows of the list from scratch on each call to ShowPostponedLevelsListOnTable.
 * LevelRow builds a panel with a PostponedLevelManager whose click event is passed up through
 * ContinuePostponedLevelClicked, and PlaceholderRow fills the remaining places. The chapter label
 * is set separately in Start.
 */
using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Levels;

/// <summary>The table of postponed levels: always five rows, level rows first, then empty placeholders.</summary>
public partial class PostponedLevelsListTableManager : Component
{
    public const int DistanceBetweenPostponedLevelsInPixels = 33;

    public event Action<PostponedLevelModel>? ContinuePostponedLevelClicked;

    public Label? ChapterText { get; set; }
    public GameObject? RowsRoot { get; set; }
    private float rowWidth = 760;
    private float rowHeight = 110;

    public List<GameObject> Rows { get; } = new();

    protected override void Start() =>
        ChapterText?.SetText(TranslationsManager.Tr("level.chapterUpper", "CHAPTER ") + TranslationsManager.Number(this.Game.LevelManager.GetCurrentLevel()?.Chapter ?? 0));

    public void ShowPostponedLevelsListOnTable(List<PostponedLevelModel> postponedLevels)
    {
        // Rows from an earlier call go first; otherwise old and new ones would lie on top of each
        // other.
        foreach (var old in Rows)
        {
            Destroy(old);
        }
        Rows.Clear();
        var parent = RowsRoot ?? GameObject;
        // Runs to the maximum, not to the list's length: 2 levels give 2 level rows and 3
        // placeholders, and entries past the fifth are not drawn.
        for (var i = 0; i < PostponedLevelsCacheManager.MaxNumberOfPostponedLevels; i++)
        {
            var row = i < postponedLevels.Count ? LevelRow(parent, i, postponedLevels[i]) : PlaceholderRow(parent, i);
            // Each step is 110 + 33 = 143, so the third row sits at y = 286.
            row.Transform.Place(Vector2.Zero, new Vector2(rowWidth, rowHeight),
                new Vector2(0, i * (rowHeight + DistanceBetweenPostponedLevelsInPixels)), Vector2.Zero);
            Rows.Add(row);
        }
    }

    private GameObject LevelRow(GameObject parent, int index, PostponedLevelModel model)
    {
        var row = UiKit.Panel(parent, "PostponedLevel" + index, 0, 0, rowWidth, rowHeight, GameTheme.PaperShade, 30, shadow: false).GameObject;
        var manager = row.AddComponent<PostponedLevelManager>();
        manager.DescriptionText = UiKit.Text(row, "Description", "", 40, GameTheme.Ink, 260, rowHeight / 2, 480, rowHeight - 20, HorizontalAlignment.Left);
        HubKit.Button(row, "ContinueButton", "Play", "postpone.play", rowWidth - 120, rowHeight / 2, 200, rowHeight - 24, GameTheme.Mint, GameTheme.MintDeep,
            manager.OnContinueButtonClicked, GameIcons.Play, 40);
        // Needs DescriptionText assigned above, or the row's text would stay empty.
        manager.InitializePostponedLevel(model);
        // The event is read at click time, so handlers added after the rows were built are still
        // reached.
        manager.ContinueButtonClicked += m => ContinuePostponedLevelClicked?.Invoke(m);
        return row;
    }

    private GameObject PlaceholderRow(GameObject parent, int index)
    {
        var row = UiKit.Panel(parent, "EmptyRow" + index, 0, 0, rowWidth, rowHeight, new Color(42, 37, 80, 24), 30, shadow: false);
        row.OutlineColor = new Color(42, 37, 80, 40);
        row.OutlineThickness = 3;
        UiKit.Text(row.GameObject, "Empty", "-", 40, GameTheme.InkSoft, rowWidth / 2, rowHeight / 2, 200, rowHeight - 20);
        return row.GameObject;
    }
}
