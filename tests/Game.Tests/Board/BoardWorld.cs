using Spellwheel.Engine.Input;
using Spellwheel.Engine.Objects;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Board;

/// <summary>
/// A board on a bare headless runtime: a canvas with a table area and a wheel area placed as the
/// level screen places them, one level in the catalogue as the current level.
/// </summary>
public sealed class BoardWorld : IDisposable
{
    public const float TableWidth = 948;
    public const float TableHeight = 582;

    public BoardWorld(Level level, int seed = 1, string? dataPath = null, float wordBarHeight = 180)
    {
        Rt = new TestRuntime(seed, dataPath: dataPath);
        Level = level;
        Rt.Levels.SetLevels(new List<Level> { level });
        UserCacheManager.SetCurrentLevel(level.Number);
        Canvas = UiKit.Canvas();
        TableArea = new GameObject("Table", Canvas);
        TableArea.Transform.PlaceCentered(540, 560, TableWidth, TableHeight);
        WheelArea = new GameObject("Wheel", Canvas);
        WheelArea.Transform.PlaceCentered(540, 1355, 500, 500);
        Board = BoardBuilder.Build(TableArea, WheelArea, wordBarHeight);
        Input = new InputDriver(Rt.Runtime);
    }

    public TestRuntime Rt { get; }

    public Level Level { get; }

    public GameObject Canvas { get; }

    public GameObject TableArea { get; }

    public GameObject WheelArea { get; }

    public BoardParts Board { get; }

    public InputDriver Input { get; }

    public WordsTableManager Table => Board.Table;

    public WordsCreationManager Wheel => Board.Wheel;

    /// <summary>Builds the table and the wheel for the level, as the level screen does.</summary>
    public BoardWorld Show()
    {
        Table.BuildTable(Level.Solutions);
        Wheel.InitializeLetters(Level.Letters);
        return this;
    }

    /// <summary>Spells a word with the keyboard methods (the same judgement as a drag).</summary>
    public void Spell(string word)
    {
        foreach (var c in word)
        {
            Assert.True(Wheel.SelectLetterByChar(c), $"no free wheel letter {c} for {word}");
        }
        Wheel.SubmitSelection();
    }

    public void Advance(double seconds)
    {
        var end = Rt.Runtime.FrameTime + seconds;
        while (Rt.Runtime.FrameTime < end)
        {
            Rt.Runtime.Tick();
        }
    }

    public LetterButton LetterOf(char c) => Wheel.AllLetters.First(l => l.Letter == c.ToString());

    public WordInTable Slot(string word) => Table.WordsInTable.First(s => s.FinalWord == word);

    public void Dispose() => Rt.Dispose();

    /// <summary>Letters S, E, A, T; three-letter ATE, EAT, TEA and four-letter EAST, EATS, SEAT: two slots of each (parity rule).</summary>
    public static Level SeatLevel(int number = 1, bool star = false) => new()
    {
        Id = "L" + number,
        Chapter = 1,
        Number = number,
        Letters = new List<string> { "s", "e", "a", "t" },
        Solutions = new List<string> { "ate", "eat", "tea", "east", "eats", "seat" },
        ExtraWords = new List<string> { "sat", "teas" },
        HasStarWords = star,
    };
}
