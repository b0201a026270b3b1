using System.Collections;
using System.Numerics;
using Spellwheel.Engine;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>Showing verdicts, filling slots, paying the star word, restoring progress.</summary>
public partial class WordsTableManager
{
    public const float LetterFillInterval = 0.15f;
    public const float StarCoinsDelay = 1.2f;

    /// <summary>How long the star coins fly to the counter.</summary>
    private float coinAnimationDuration = 0.5f;

    /// <summary>The frame's highlight for words found in a row; the board builder hands it the frame parts.</summary>
    public TableStreak Streak { get; } = new();

    private readonly List<WordInTable> pendingFills = new();
    private bool levelCompletedRaised;
    private int pendingStarCoins;

    // ---- showing a verdict -----------------------------------------------------------------

    /// <summary>
    /// Shows what the session judged (the model already holds it): a filled slot's letters fly in,
    /// a word found again shakes its slot, and the streak grows or ends. The wheel shows the rest.
    /// </summary>
    public void ShowJudgement(Judgement judgement)
    {
        switch (judgement.Kind)
        {
            case JudgementKind.FilledSlot:
                var slot = WordsInTable.First(s => ReferenceEquals(s.Model, judgement.Slot));
                foreach (var box in slot.LetterBoxes)
                {
                    if (box.LetterObject != null)
                    {
                        box.LetterObject.LetterBoxModel.ParentWord = judgement.Word;
                    }
                }
                FillWord(slot, true);
                Streak.Grow();
                NewWordCompleted?.Invoke(slot);
                break;
            case JudgementKind.NewExtraWord:
                Streak.Grow();
                break;
            case JudgementKind.AlreadyFound:
                FindGuessedWordAndMakeItShake(judgement.Word);
                break;
            case JudgementKind.Wrong:
                Streak.End();
                break;
        }
    }

    /// <summary>The rules of the table being shown (an empty board before the first build).</summary>
    public BoardModel Model { get; private set; } = new([], [], [], 0);

    public bool WordAlreadyGuessed(string word) => Model.FoundSlotOf(word) != null;

    public void RemoveWordFromPossibleSolutions(string word) => Model.RemoveWordFromPossibleSolutions(word);

    public bool CheckIfWordCanBeExtraWord(string word) => Model.IsExtraWord(word);

    public bool CompletedAllWordsWithTheSameNumberOfLettersAsWord(string word) => Model.CompletedAllWordsWithTheSameNumberOfLettersAsWord(word);

    public bool CompletedAllWordsWithLettersNumber(int n)
    {
        foreach (var slot in WordsInTable)
        {
            if (slot.LetterBoxes.Count == n && slot.IsOpen)
            {
                return false;
            }
        }
        return true;
    }

    public bool IsLastUncompletedWord(string word)
    {
        foreach (var slot in WordsInTable)
        {
            if (!string.Equals(slot.FinalWord, word, StringComparison.OrdinalIgnoreCase) && !slot.IsComplete)
            {
                return false;
            }
        }
        return true;
    }

    public bool IsWordInTableStarWord(string word)
    {
        foreach (var slot in WordsInTable)
        {
            if (slot.IsStarWord && string.Equals(slot.FinalWord, word, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }

    public void FindGuessedWordAndMakeItShake(string word)
    {
        foreach (var slot in WordsInTable)
        {
            if (string.Equals(slot.FinalWord, word, StringComparison.OrdinalIgnoreCase))
            {
                foreach (var box in slot.LetterBoxes)
                {
                    box.LetterObject?.Shake();
                }
                return;
            }
        }
    }

    public List<WordInTable> GetUnguessedWords() => WordsInTable.Where(s => s.IsOpen).ToList();

    public void AllUnguessedWordsHaveLengthDiffrentFrom(int length)
    {
        var open = GetUnguessedWords();
        if (open.Any(s => s.LetterBoxes.Count == length))
        {
            return;
        }
        foreach (var slot in open)
        {
            slot.WordGlow?.StartGlow(2f);
        }
    }

    // ---- filling ---------------------------------------------------------------------------

    public void FillWord(WordInTable slot, bool withAnimation)
    {
        if (!withAnimation)
        {
            for (var i = 0; i < slot.LetterBoxes.Count && i < slot.FinalWord.Length; i++)
            {
                var letter = slot.FinalWord[i].ToString();
                slot.LetterBoxes[i].LetterObject?.SetLetter(letter, false);
                slot.LetterBoxes[i].Letter = letter;
            }
            return;
        }
        pendingFills.Add(slot);
        StartCoroutine(FillWordAnimated(slot));
    }

    private IEnumerator FillWordAnimated(WordInTable slot)
    {
        var coins = new List<LetterBoxManager>();
        // Where the letters start is read now, while the bar still shows the word.
        var sources = new Vector2?[slot.LetterBoxes.Count];
        for (var i = 0; i < sources.Length; i++)
        {
            sources[i] = LetterFlySource?.Invoke(i);
        }
        for (var i = 0; i < slot.LetterBoxes.Count && i < slot.FinalWord.Length; i++)
        {
            var box = slot.LetterBoxes[i];
            var letter = slot.FinalWord[i].ToString();
            if (box.LetterObject != null && !box.LetterObject.HasLetter())
            {
                if (slot.IsStarWord)
                {
                    box.LetterObject.StartCoinJumpAnimation(letter);
                    coins.Add(box.LetterObject);
                }
                else if (sources[i] is { } from)
                {
                    StartCoroutine(FlyLetterIn(box.LetterObject, letter, from));
                }
                else
                {
                    box.LetterObject.LetterTextAnimator.SetTrigger("start");
                    box.LetterObject.SetLetter(letter, false);
                }
            }
            box.Letter = letter;
            GameManager.Instance.Audio.PlaySound(GameSounds.SelectStep(i), 0.2f);
            yield return Wait.Seconds(LetterFillInterval);
        }
        if (coins.Count > 0)
        {
            var prize = GameManager.Instance.LevelManager.GetStarWordPrizeBasedOnWordLength(slot.FinalWord);
            pendingStarCoins += prize;
            StartCoroutine(FlyStarCoins(coins, prize));
        }
        pendingFills.Remove(slot);
        HandleWordFilled(slot);
    }

    /// <summary>
    /// Where letter <c>i</c> of a found word starts its flight into the table (the word bar's letter,
    /// in canvas units); null, or no source, shows it in place.
    /// </summary>
    public Func<int, Vector2?>? LetterFlySource { get; set; }

    public const float LetterFlightDuration = 0.2f;

    /// <summary>A copy of the letter flies from the bar into its box, which shows it on arrival.</summary>
    private IEnumerator FlyLetterIn(LetterBoxManager box, string letter, Vector2 from)
    {
        var canvas = RootOf(GameObject);
        var bounds = box.Transform.CanvasBounds;
        var flying = new GameObject("FlyingLetter", canvas);
        flying.AddComponent<SortingOverride>().Order = 5;
        var tile = flying.AddComponent<Image>();
        tile.Shape = ImageShape.RoundedRect;
        tile.CornerRadius = bounds.Width * 0.18f;
        tile.Color = GameTheme.Paper;
        tile.RaycastTarget = false;
        UiKit.FillText(flying, "Letter", letter, bounds.Height * 0.6f, GameTheme.Ink).AutoShrink = false;
        var start = new Vector2(bounds.Width * 0.6f, bounds.Height * 0.6f);
        var end = new Vector2(bounds.Width, bounds.Height);
        flying.Transform.PlaceCentered(from.X, from.Y, start.X, start.Y);
        yield return Tween.Run(LetterFlightDuration, p =>
        {
            var e = 1f - ((1f - p) * (1f - p));
            var at = Vector2.Lerp(from, bounds.Center, e);
            var size = Vector2.Lerp(start, end, e);
            flying.Transform.PlaceCentered(at.X, at.Y, size.X, size.Y);
        });
        Destroy(flying);
        if (!box.IsDestroyed && !box.HasLetter())
        {
            box.LetterTextAnimator.SetTrigger("start");
            box.SetLetter(letter, false);
        }
    }

    /// <summary>After 1.2 s each coin flies from its box to the coin counter; then the prize is paid.</summary>
    private IEnumerator FlyStarCoins(List<LetterBoxManager> boxes, int prize)
    {
        yield return Wait.Seconds(StarCoinsDelay);
        var canvas = RootOf(GameObject);
        var counter = FindTagged(canvas, "TotalCoinsLayout");
        var icon = counter == null ? null : FindTagged(counter, "TotalCoinsIcon");
        var target = icon?.Transform.CanvasBounds ?? new Spellwheel.Engine.Platform.RectF(480, 60, 120, 120);
        var flights = new List<(GameObject coin, Vector2 from, Vector2 size)>();
        foreach (var box in boxes)
        {
            if (box.IsDestroyed)
            {
                continue;
            }
            var bounds = box.Transform.CanvasBounds;
            var coin = new GameObject("FlyingCoin", canvas);
            var label = UiKit.FillText(coin, "Coin", GameIcons.Coins, bounds.Height * 0.55f, GameTheme.Gold, Spellwheel.Engine.Platform.FontFace.Icons);
            label.AutoShrink = false;
            coin.AddComponent<SortingOverride>().Order = 5;
            var size = new Vector2(bounds.Width, bounds.Height);
            coin.Transform.PlaceCentered(bounds.Center.X, bounds.Center.Y, size.X, size.Y);
            flights.Add((coin, bounds.Center, size));
        }
        GameManager.Instance.Audio.PlaySound(GameSounds.Whoosh, 0.3f);
        yield return Tween.Run(coinAnimationDuration, p =>
        {
            foreach (var (coin, from, size) in flights)
            {
                var at = Vector2.Lerp(from, target.Center, p);
                var s = Vector2.Lerp(size, new Vector2(target.Width, target.Height), p);
                coin.Transform.PlaceCentered(at.X, at.Y, s.X, s.Y);
            }
        });
        foreach (var (coin, _, _) in flights)
        {
            Destroy(coin);
        }
        PayStarCoins(prize);
    }

    private void PayStarCoins(int prize)
    {
        if (prize <= 0 || pendingStarCoins <= 0)
        {
            return;
        }
        var paid = Math.Min(prize, pendingStarCoins);
        pendingStarCoins -= paid;
        Wallet.Current.Win(WalletChange.WinCoins, paid, CoinsNotice.Changed | CoinsNotice.WonFade);
        GameManager.Instance.Audio.PlaySound(GameSounds.Coin, 0.3f);
    }

    /// <summary>Coins of a star word still in flight are paid when the table goes away.</summary>
    private void PayPendingStarCoins() => PayStarCoins(pendingStarCoins);

    /// <summary>Words judged whose letters are still flying in (the model holds them already).</summary>
    public int PendingFillCount => pendingFills.Count;

    private static GameObject RootOf(GameObject o)
    {
        while (o.Parent != null)
        {
            o = o.Parent;
        }
        return o;
    }

    private static GameObject? FindTagged(GameObject root, string tag)
    {
        if (root.Tag == tag && root.ActiveInHierarchy)
        {
            return root;
        }
        foreach (var child in root.Children)
        {
            var found = FindTagged(child, tag);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>A judged word's letters have all landed: the session saves the level's progress, then the end is checked.</summary>
    public void HandleWordFilled(WordInTable slot)
    {
        WordFillShown?.Invoke(slot);
        CheckIfLevelFinished();
    }

    /// <summary>Raised when a filled slot's animation has ended (the session saves the level's progress then).</summary>
    public event Action<WordInTable>? WordFillShown;

    /// <summary>A hint, pick or letter hint changed the table: the session saves the level's progress.</summary>
    public void UpdateWordsCompletionProgress() => ProgressChanged?.Invoke();

    /// <summary>Raised when a revealed letter changed the table's progress (the session writes it).</summary>
    public event Action? ProgressChanged;

    /// <summary>The table's rows as they would be saved.</summary>
    public List<LevelWordProgressModel> GetProgress() => Model.Progress();

    /// <summary>
    /// Raises the end once per table: two fills that end in the same frame (or a hint landing as a
    /// fill ends) would otherwise finish the level twice. The model is complete as soon as the last
    /// word is judged; the end waits until every judged word's letters have landed.
    /// </summary>
    public void CheckIfLevelFinished()
    {
        if (levelCompletedRaised || pendingFills.Count > 0 || !AllWordsCompleted())
        {
            return;
        }
        levelCompletedRaised = true;
        LevelCompleted?.Invoke();
    }

    /// <summary>No box of the table is blank; a level without solutions (an empty table) is finished at once.</summary>
    public bool AllWordsCompleted()
    {
        foreach (var slot in WordsInTable)
        {
            if (!slot.IsComplete)
            {
                return false;
            }
        }
        return true;
    }

    // ---- resume ----------------------------------------------------------------------------

    private void RestoreUserProgress()
    {
        if (CurrentLevel != null)
        {
            new SavedTableProgress(CurrentLevel.Number).Restore(WordsInTable, RemoveWordFromPossibleSolutions);
        }
        CheckIfLevelFinished();
    }

    // ---- taps ------------------------------------------------------------------------------

    public void HandleLetterClicked(LetterBoxModel model)
    {
        foreach (var slot in WordsInTable)
        {
            if (model.ParentWord.Length > 0 && string.Equals(slot.FinalWord, model.ParentWord, StringComparison.OrdinalIgnoreCase) && slot.IsComplete)
            {
                GameManager.Instance.Audio.PlaySound(tapSound, 0.3f);
                CompletedWordClicked?.Invoke(slot.FinalWord);
            }
        }
    }
}
