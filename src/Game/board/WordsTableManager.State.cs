using System.Collections;
using System.Numerics;
using Spellwheel.Engine;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>Judging spelled words, filling slots, paying the star word, saving and restoring progress.</summary>
public partial class WordsTableManager
{
    public const float LETTER_FILL_INTERVAL = 0.15f;
    public const float STAR_COINS_DELAY = 1.2f;

    /// <summary>How long the star coins fly to the counter.</summary>
    public float CoinAnimationDuration = 0.5f;

    public int numberOfConsecutiveWordsFound;

    /// <summary>Table frame parts of the streak highlight; set by the board builder.</summary>
    public GameObject? ContainerNormalBackground;
    public GameObject? ConatinerLightBorder;
    public ParticleEmitter? ConatinerStarsParticle;
    public Animator? ConatinerEdgesAnimator;

    private readonly List<WordInTable> pendingFills = new();
    private bool levelCompletedRaised;
    private int pendingStarCoins;

    // ---- judgement -------------------------------------------------------------------------

    public void handleNewWord(string word)
    {
        if (wordAlreadyGuessed(word))
        {
            FindGuessedWordAndMakeItShake(word);
            IsWordAvailable?.Invoke(false, IsWordInTableStarWord(word));
            return;
        }
        foreach (var slot in wordsInTable)
        {
            if (!slot.possibleWords.Contains(word))
            {
                continue;
            }
            slot.finalWord = word;
            foreach (var box in slot.letterBoxes)
            {
                if (box.letterObject != null)
                {
                    box.letterObject.letterBoxModel.parentWord = word;
                }
            }
            fillWord(slot, true);
            increaseNumbeOfWordsFound();
            GameManager.Instance.AchievementsManager.updateAchievementProgress(Constants.ACHIEVEMENT_SPELL_WORDS, 1);
            GameManager.Instance.DailyTasksManager.updateDailyTasksProgress(Constants.TASK_SPELL_WORDS, 1);
            NewWordCompletedEvent?.Invoke(slot);
            removeWordFromPossibleSolutions(word);
            IsWordAvailable?.Invoke(true, false);
            return;
        }
        StopWordsContainerAnimations();
        IsWordAvailable?.Invoke(false, false);
    }

    public bool wordAlreadyGuessed(string word)
    {
        foreach (var slot in wordsInTable)
        {
            if (string.Equals(slot.finalWord, word, StringComparison.OrdinalIgnoreCase) && slot.isComplete)
            {
                return true;
            }
        }
        return false;
    }

    public void removeWordFromPossibleSolutions(string word)
    {
        foreach (var slot in wordsInTable)
        {
            if (string.Equals(slot.finalWord, word, StringComparison.Ordinal))
            {
                slot.possibleWords = new List<string> { word };
            }
            else if (slot.isOpen)
            {
                slot.possibleWords.Remove(word);
            }
        }
    }

    public bool checkIfWordCanBeExtraWord(string word)
    {
        if (!completedAllWordsWithTheSameNumberOfLettersAsWord(word))
        {
            return false;
        }
        var lower = word.ToLowerInvariant();
        return solutionsList.Contains(lower) || (currentLevel?.extraWords?.Contains(lower) ?? false);
    }

    public bool completedAllWordsWithTheSameNumberOfLettersAsWord(string word)
    {
        foreach (var slot in wordsInTable)
        {
            if (slot.letterBoxes.Count == word.Length && (slot.isOpen || slot.possibleWords.Contains(word)))
            {
                return false;
            }
        }
        return true;
    }

    public bool completedAllWordsWithLettersNumber(int n)
    {
        foreach (var slot in wordsInTable)
        {
            if (slot.letterBoxes.Count == n && slot.isOpen)
            {
                return false;
            }
        }
        return true;
    }

    public bool isLastUncompletedWord(string word)
    {
        foreach (var slot in wordsInTable)
        {
            if (!string.Equals(slot.finalWord, word, StringComparison.OrdinalIgnoreCase) && !slot.isComplete)
            {
                return false;
            }
        }
        return true;
    }

    public bool IsWordInTableStarWord(string word)
    {
        foreach (var slot in wordsInTable)
        {
            if (slot.isStarWord && string.Equals(slot.finalWord, word, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }

    public void FindGuessedWordAndMakeItShake(string word)
    {
        foreach (var slot in wordsInTable)
        {
            if (string.Equals(slot.finalWord, word, StringComparison.OrdinalIgnoreCase))
            {
                foreach (var box in slot.letterBoxes)
                {
                    box.letterObject?.Shake();
                }
                return;
            }
        }
    }

    public List<WordInTable> GetUnguessedWords() => wordsInTable.Where(s => s.isOpen).ToList();

    public void AllUnguessedWordsHaveLengthDiffrentFrom(int length)
    {
        var open = GetUnguessedWords();
        if (open.Any(s => s.letterBoxes.Count == length))
        {
            return;
        }
        foreach (var slot in open)
        {
            slot.wordGlow?.StartGlow(2f);
        }
    }

    // ---- filling ---------------------------------------------------------------------------

    public void fillWord(WordInTable slot, bool withAnimation)
    {
        if (!withAnimation)
        {
            for (var i = 0; i < slot.letterBoxes.Count && i < slot.finalWord.Length; i++)
            {
                var letter = slot.finalWord[i].ToString();
                slot.letterBoxes[i].letterObject?.setLetter(letter, false);
                slot.letterBoxes[i].letter = letter;
            }
            return;
        }
        pendingFills.Add(slot);
        StartCoroutine(fillWordAnimated(slot));
    }

    private IEnumerator fillWordAnimated(WordInTable slot)
    {
        var coins = new List<LetterBoxManager>();
        for (var i = 0; i < slot.letterBoxes.Count && i < slot.finalWord.Length; i++)
        {
            var box = slot.letterBoxes[i];
            var letter = slot.finalWord[i].ToString();
            if (box.letterObject != null && !box.letterObject.HasLetter())
            {
                if (slot.isStarWord)
                {
                    box.letterObject.StartCoinJumpAnimation(letter);
                    coins.Add(box.letterObject);
                }
                else
                {
                    box.letterObject.letterTextAnimator.SetTrigger("start");
                    box.letterObject.setLetter(letter, false);
                }
            }
            box.letter = letter;
            GameManager.Instance.Audio.PlaySound(GameSounds.SelectStep(i), 0.2f);
            yield return Wait.Seconds(LETTER_FILL_INTERVAL);
        }
        if (coins.Count > 0)
        {
            var prize = GameManager.Instance.LevelManager.getStarWordPrizeBasedOnWordLength(slot.finalWord);
            pendingStarCoins += prize;
            StartCoroutine(flyStarCoins(coins, prize));
        }
        pendingFills.Remove(slot);
        HandleWordFilled(slot);
    }

    /// <summary>After 1.2 s each coin flies from its box to the coin counter; then the prize is paid.</summary>
    private IEnumerator flyStarCoins(List<LetterBoxManager> boxes, int prize)
    {
        yield return Wait.Seconds(STAR_COINS_DELAY);
        var canvas = rootOf(GameObject);
        var counter = findTagged(canvas, "TotalCoinsLayout");
        var icon = counter == null ? null : findTagged(counter, "TotalCoinsIcon");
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
        yield return Tween.Run(CoinAnimationDuration, p =>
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
        payStarCoins(prize);
    }

    private void payStarCoins(int prize)
    {
        if (prize <= 0 || pendingStarCoins <= 0)
        {
            return;
        }
        var paid = Math.Min(prize, pendingStarCoins);
        pendingStarCoins -= paid;
        UserCacheManager.addCoins(paid, true, true);
        WalletChange.WinCoins.Record(paid);
        GameManager.Instance.Audio.PlaySound(GameSounds.Coin, 0.3f);
    }

    /// <summary>Coins of a star word still in flight are paid when the table goes away.</summary>
    private void payPendingStarCoins() => payStarCoins(pendingStarCoins);

    /// <summary>
    /// When the screen goes away in the middle of a fill, the accepted words are written at once,
    /// so the resumed level still has them.
    /// </summary>
    private void flushPendingWork()
    {
        payPendingStarCoins();
        if (pendingFills.Count == 0 || currentLevel == null)
        {
            return;
        }
        foreach (var slot in pendingFills)
        {
            for (var i = 0; i < slot.letterBoxes.Count && i < slot.finalWord.Length; i++)
            {
                slot.letterBoxes[i].letter = slot.finalWord[i].ToString();
            }
        }
        pendingFills.Clear();
        if (!allWordsCompleted())
        {
            updateWordsCompletionProgress();
        }
    }

    private static GameObject rootOf(GameObject o)
    {
        while (o.Parent != null)
        {
            o = o.Parent;
        }
        return o;
    }

    private static GameObject? findTagged(GameObject root, string tag)
    {
        if (root.Tag == tag && root.ActiveInHierarchy)
        {
            return root;
        }
        foreach (var child in root.Children)
        {
            var found = findTagged(child, tag);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public void HandleWordFilled(WordInTable slot)
    {
        updateWordsCompletionProgress();
        checkIfLevelFinished();
    }

    public void updateWordsCompletionProgress()
    {
        if (currentLevel == null)
        {
            return;
        }
        GameProgressManager.saveLevelProgress(currentLevel.level, getProgress());
    }

    /// <summary>The table's rows as they would be saved.</summary>
    public List<LevelWordProgressModel> getProgress()
    {
        var list = new List<LevelWordProgressModel>(wordsInTable.Count);
        foreach (var slot in wordsInTable)
        {
            var letters = new List<string>(slot.letterBoxes.Count);
            foreach (var box in slot.letterBoxes)
            {
                letters.Add(box.letter ?? "");
            }
            list.Add(new LevelWordProgressModel(slot.finalWord, letters));
        }
        return list;
    }

    /// <summary>
    /// Raises the end once per table: two fills that end in the same frame (or a hint landing as a
    /// fill ends) would otherwise finish the level twice.
    /// </summary>
    public void checkIfLevelFinished()
    {
        if (levelCompletedRaised || !allWordsCompleted())
        {
            return;
        }
        levelCompletedRaised = true;
        GameManager.Instance.DailyTasksManager.updateDailyTasksProgress(Constants.TASK_COMPLETE_LEVELS, 1);
        LevelCompletedEvent?.Invoke();
    }

    /// <summary>No box of the table is blank; a level without solutions (an empty table) is finished at once.</summary>
    public bool allWordsCompleted()
    {
        foreach (var slot in wordsInTable)
        {
            if (!slot.isComplete)
            {
                return false;
            }
        }
        return true;
    }

    // ---- streak ----------------------------------------------------------------------------

    public void increaseNumbeOfWordsFound()
    {
        numberOfConsecutiveWordsFound++;
        StartContainerAnimationsIfNeeded();
    }

    public void StartContainerAnimationsIfNeeded()
    {
        if (numberOfConsecutiveWordsFound < 2)
        {
            return;
        }
        ContainerNormalBackground?.SetActive(false);
        ConatinerEdgesAnimator?.SetTrigger("start");
        ConatinerLightBorder?.SetActive(true);
        if (numberOfConsecutiveWordsFound == 3 && ConatinerStarsParticle != null)
        {
            ConatinerStarsParticle.GameObject.SetActive(true);
            ConatinerStarsParticle.Emitting = true;
        }
    }

    public void StopWordsContainerAnimations()
    {
        if (numberOfConsecutiveWordsFound <= 0)
        {
            return;
        }
        numberOfConsecutiveWordsFound = 0;
        ContainerNormalBackground?.SetActive(true);
        ConatinerLightBorder?.SetActive(false);
        ConatinerEdgesAnimator?.SetTrigger("stop");
        if (ConatinerStarsParticle != null)
        {
            ConatinerStarsParticle.Emitting = false;
            ConatinerStarsParticle.GameObject.SetActive(false);
        }
    }

    // ---- resume ----------------------------------------------------------------------------

    public void restoreUserProgress()
    {
        if (currentLevel == null)
        {
            return;
        }
        var saved = GameProgressManager.getLevelProgress(currentLevel.level);
        var kept = synchronizeProgressWordsWithCurrentLevel(saved);
        if (kept.Count > 0)
        {
            var used = new bool[kept.Count];
            foreach (var slot in wordsInTable)
            {
                for (var e = 0; e < kept.Count; e++)
                {
                    var entry = kept[e];
                    if (used[e] || !slot.possibleWords.Contains(entry.fullWord) || !HasAtLeastOneLetterGuessed(entry))
                    {
                        continue;
                    }
                    if (!entryFitsSlot(entry, slot))
                    {
                        GameProgressManager.logUnfit("row '" + entry.fullWord + "'", currentLevel.level);
                        continue;
                    }
                    used[e] = true;
                    slot.finalWord = entry.fullWord;
                    removeWordFromPossibleSolutions(entry.fullWord);
                    for (var i = 0; i < slot.letterBoxes.Count; i++)
                    {
                        var letter = entry.lettersGuessed[i] ?? "";
                        slot.letterBoxes[i].letterObject?.setLetter(letter, false);
                        slot.letterBoxes[i].letter = letter;
                    }
                    break;
                }
            }
        }
        checkIfLevelFinished();
    }

    /// <summary>A saved row fits a slot when it has one entry per box and each letter is blank or the word's own.</summary>
    private static bool entryFitsSlot(LevelWordProgressModel entry, WordInTable slot)
    {
        if (entry.lettersGuessed == null || entry.lettersGuessed.Count != slot.letterBoxes.Count || entry.fullWord.Length != slot.letterBoxes.Count)
        {
            return false;
        }
        for (var i = 0; i < entry.lettersGuessed.Count; i++)
        {
            var letter = entry.lettersGuessed[i];
            if (!string.IsNullOrEmpty(letter) && !string.Equals(letter, entry.fullWord[i].ToString(), StringComparison.OrdinalIgnoreCase))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Keeps the rows that have a word and, when the record was not empty, saves the kept rows back.</summary>
    public List<LevelWordProgressModel> synchronizeProgressWordsWithCurrentLevel(List<LevelWordProgressModel>? saved)
    {
        var kept = new List<LevelWordProgressModel>();
        if (saved == null)
        {
            return kept;
        }
        foreach (var entry in saved)
        {
            if (entry != null && !string.IsNullOrEmpty(entry.fullWord))
            {
                kept.Add(entry);
            }
        }
        if (saved.Count > 0 && currentLevel != null)
        {
            GameProgressManager.saveLevelProgress(currentLevel.level, kept);
        }
        return kept;
    }

    public bool HasAtLeastOneLetterGuessed(LevelWordProgressModel entry) =>
        entry.lettersGuessed != null && entry.lettersGuessed.Any(l => !string.IsNullOrEmpty(l));

    // ---- taps ------------------------------------------------------------------------------

    public void handleLetterClicked(LetterBoxModel model)
    {
        foreach (var slot in wordsInTable)
        {
            if (model.parentWord.Length > 0 && string.Equals(slot.finalWord, model.parentWord, StringComparison.OrdinalIgnoreCase) && slot.isComplete)
            {
                GameManager.Instance.Audio.PlaySound(tapSound, 0.3f);
                CompletedWordClickedEvent?.Invoke(slot.finalWord);
            }
        }
    }
}
