/*
 * Runs three ways of revealing a letter on the table. A hint and a pick share currentPickHintBox:
 * GetHintLetterBox or a tapped mask sets it, then HandleHintTrailReachedTarget or
 * OnConfirmPickHintButtonClicked pays, reveals, reports progress and checks for the end of the
 * level. The letter hint keeps its own pending state in CurrentLetterHintModel, from the icon
 * being shown until the ad's letter is filled in, the hint is cleared or the icon disappears.
 * Reveals write the box's data first and its LetterObject second, because a box may have no
 * LetterObject.
 */
using Spellwheel.Engine;
using Spellwheel.Engine.Audio;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Board;

/// <summary>
/// The table's hint, pick hint and letter hint: choosing the box, fixing the slot's word, paying,
/// revealing. The table owns it and is what it reveals on; a reveal is saved and ends the level
/// through the table.
/// </summary>
public sealed class TableHints(WordsTableManager table)
{
    private readonly AudioClip? hintPickConfirmClip = GameSounds.Pop;
    private readonly AudioClip? achievementReadyToClaimSound = GameSounds.ExtraWord;

    /// <summary>
    /// The hint or pick chosen but not yet finished. It is set before payment and cleared by
    /// UpdateUiAfterHintPickFinished and Reset, so null means there is nothing to pay for.
    /// </summary>
    private PickHintModel? currentPickHintBox;

    /// <summary>
    /// Read from the table on each use, so this class keeps no slot list of its own that could go
    /// stale.
    /// </summary>
    private List<WordInTable> WordsInTable => table.WordsInTable;

    /// <summary>Pick-hint parts (the prompt and the confirm card); set by the board builder.</summary>
    public GameObject? PickLetterLayout { get; set; }
    /// <summary>
    /// Its active state also serves as the state behind IsConfirmPickHintShown, so showing or
    /// hiding it elsewhere changes whether mask taps are accepted.
    /// </summary>
    public GameObject? ConfirmPickHintLayout { get; set; }
    public Label? ConfirmPickHintPriceText { get; set; }
    public GameObject? HintPickPriceLayout { get; set; }
    public Label? HintPickPriceText { get; set; }
    public Label? ConfirmPurchaseHintPickButtonText { get; set; }

    /// <summary>
    /// At most one letter hint is pending: ShowLetterHintForAdOnLetter does nothing until this is
    /// null again. It is independent of the hint and pick above.
    /// </summary>
    public LetterHintModel? CurrentLetterHintModel { get; private set; }

    /// <summary>Whether the pick prompt is up (the table is not laid out again meanwhile).</summary>
    public bool IsPickingLetter => PickLetterLayout?.ActiveSelf ?? false;

    /// <summary>Nothing pending and no pick card up: the table was cleared or built again.</summary>
    public void Reset()
    {
        currentPickHintBox = null;
        CurrentLetterHintModel = null;
        HideHintPickLayouts();
    }

    /// <summary>
    /// Raised at the end of a hint or pick however it went: paid, unpaid or cancelled. Reset does
    /// not raise it.
    /// </summary>
    public event Action? HintPickHasFinished;
    /// <summary>
    /// Raised when a pending pick is confirmed, whether or not the payment went through, and before
    /// HintPickHasFinished.
    /// </summary>
    public event Action<HintPickType>? HintPickConfirmed;
    public event Action? LetterHintIconClicked;

    // ---- paying ----------------------------------------------------------------------------

    /// <summary>Pays the pending item: a free item of its kind first, else its price in coins; false when nothing was paid.</summary>
    public bool PayIfUserHasEnoughCredit(HintPickType type)
    {
        if (type == HintPickType.Hint)
        {
            if (UserCacheManager.GetHints() >= 1)
            {
                Wallet.Current.Spend(WalletChange.UseHints, 1);
                return true;
            }
            if (UserCacheManager.GetCoins() >= Constants.HintPriceInCoins)
            {
                Wallet.Current.Spend(WalletChange.UseCoins, Constants.HintPriceInCoins);
                return true;
            }
            return false;
        }
        // Every type other than Hint is charged as a pick. With 1 pick and plenty of coins, the
        // pick is spent and the coins stay untouched.
        if (UserCacheManager.GetPicks() >= 1)
        {
            Wallet.Current.Spend(WalletChange.UsePicks, 1);
            return true;
        }
        if (UserCacheManager.GetCoins() >= Constants.PickHintPriceInCoins)
        {
            Wallet.Current.Spend(WalletChange.UseCoins, Constants.PickHintPriceInCoins);
            return true;
        }
        return false;
    }

    /// <summary>The hint sound, or the ready-to-claim sound when this hint completes "USE_HINTS"; then the session counts the hint.</summary>
    private void PlayRewardSoundAndAdvanceAchievement()
    {
        // Progress is read before HintUsed is raised, because that event lets the session count
        // this hint. With a threshold of 10 and a progress of 9 the difference is 1, so this hint
        // is the completing one.
        var progress = AchievementsProgressCacheManager.GetAchievementProgressByType(Constants.Achievements.UseHints);
        var lastOne = progress != null && progress.AchievementModel.Threshold - progress.CurrentProgress == 1;
        table.Game.Audio.PlaySound(lastOne ? achievementReadyToClaimSound : hintPickConfirmClip, 0.3f);
        HintUsed?.Invoke();
    }

    /// <summary>Raised when a paid hint or pick has revealed its letter (the session counts "USE_HINTS").</summary>
    public event Action? HintUsed;

    // ---- hint ------------------------------------------------------------------------------

    public LetterBoxManager? GetHintLetterBox() => ShowFirstNotGuessedLetterFromRandomWord();

    /// <summary>The box of the letter the board's rules choose for a hint (<see cref="Boardtable.Model.ChooseHintLetter"/>).</summary>
    private LetterBoxManager? ShowFirstNotGuessedLetterFromRandomWord()
    {
        // The generator is seeded from the table's runtime random, so the choice of letter follows
        // from that source alone.
        var random = new Random(table.Runtime.Random.Range(0, int.MaxValue));
        if (table.Model.ChooseHintLetter(random.Next) is not { } pick)
        {
            return null;
        }
        var (chosen, index) = pick;
        // The model answers with its own slot object, so the matching table slot is found by
        // reference. First throws if no slot wraps it.
        var slot = WordsInTable.First(s => ReferenceEquals(s.Model, chosen));
        // Only records the choice. Nothing is paid or revealed until HandleHintTrailReachedTarget.
        currentPickHintBox = new PickHintModel(slot, index, HintPickType.Hint);
        return slot.LetterBoxes[index].LetterObject;
    }

    /// <summary>The hint trail reached its box: pay, reveal, save, finish.</summary>
    public void HandleHintTrailReachedTarget()
    {
        // The null test comes first, so a trail that ends with nothing pending costs nothing. The
        // letter is filled in before progress is reported, so that the report covers it.
        if (currentPickHintBox != null && PayIfUserHasEnoughCredit(currentPickHintBox.HintPickType))
        {
            FillPickHintLetter(true);
            table.ReportProgressChanged();
            PlayRewardSoundAndAdvanceAchievement();
        }
        UpdateUiAfterHintPickFinished();
        table.CheckIfLevelFinished();
    }

    /// <summary>The first slot holding the pending slot's word shows the word's letter at the pending index.</summary>
    private void FillPickHintLetter(bool shouldStartGlow)
    {
        var pending = currentPickHintBox;
        if (pending == null)
        {
            return;
        }
        var word = pending.WordInTable.FinalWord;
        // The lookup goes by word, ignoring case, so the slot filled is the first in table order
        // with that word. The pending slot must therefore have its FinalWord set by now.
        var slot = WordsInTable.FirstOrDefault(s => string.Equals(s.FinalWord, word, StringComparison.OrdinalIgnoreCase));
        var letter = GetLetterInWord(word, pending.LetterIndex);
        // A negative index already gives a null letter; the last test covers a slot with fewer
        // boxes than the word has letters.
        if (slot == null || letter == null || pending.LetterIndex >= slot.LetterBoxes.Count)
        {
            return;
        }
        var box = slot.LetterBoxes[pending.LetterIndex];
        box.Letter = letter;
        if (box.LetterObject != null)
        {
            box.LetterObject.SetLetter(letter, false);
            box.LetterObject.LetterTextAnimator.SetTrigger("start");
            // Only the trail hint glows; a confirmed pick passes false.
            if (shouldStartGlow)
            {
                box.LetterObject.StartGlow();
            }
        }
    }

    /// <summary>
    /// For "WORD", index 2 gives "R" and index 4 gives null, so callers test for null instead of
    /// catching a range error.
    /// </summary>
    private static string? GetLetterInWord(string word, int index) =>
        index >= 0 && index < word.Length ? word[index].ToString() : null;

    private void UpdateUiAfterHintPickFinished()
    {
        HideLetterMasks();
        HideHintPickLayouts();
        // Cleared before the event is raised, so a handler that starts another hint does not have
        // its new choice wiped.
        currentPickHintBox = null;
        HintPickHasFinished?.Invoke();
    }

    /// <summary>
    /// Hides the two cards only; masks and the pending choice stay as they are.
    /// </summary>
    public void HideHintPickLayouts()
    {
        PickLetterLayout?.SetActive(false);
        ConfirmPickHintLayout?.SetActive(false);
    }

    private void HideLetterMasks()
    {
        foreach (var slot in WordsInTable)
        {
            foreach (var box in slot.LetterBoxes)
            {
                box.LetterObject?.HideMask();
            }
        }
    }

    // ---- pick hint -------------------------------------------------------------------------

    public void ShowPickHintLetterLayout()
    {
        PickLetterLayout?.SetActive(true);
        ShowMaskOverNotGuessedLetters();
    }

    /// <summary>
    /// Only blank boxes get a mask, which limits the pick to letters not yet found.
    /// </summary>
    private void ShowMaskOverNotGuessedLetters()
    {
        foreach (var slot in WordsInTable)
        {
            foreach (var box in slot.LetterBoxes)
            {
                if (box.IsBlank)
                {
                    box.LetterObject?.ShowMask();
                }
            }
        }
    }

    /// <summary>Whether the pick's confirm card is up (taps on other masks are ignored meanwhile).</summary>
    private bool IsConfirmPickHintShown => ConfirmPickHintLayout?.ActiveSelf ?? false;

    public void HandleLetterMaskClicked(LetterBoxModel model)
    {
        // Once the card is up the first tap stands; a second tap must not swap the box the player
        // is about to pay for.
        if (IsConfirmPickHintShown)
        {
            return;
        }
        PickLetterLayout?.SetActive(false);
        ConfirmPickHintLayout?.SetActive(true);
        ChooseOnlyTheClickedLetter(model);
        CheckIfUserPaysWithCoinsOrFreeHintsOrPicks(HintPickType.PickHint);
    }

    /// <summary>
    /// Leaves the mask on the tapped box alone as a marker, and makes that box the pending pick. If
    /// no box matches the model, the pending choice is left unchanged.
    /// </summary>
    private void ChooseOnlyTheClickedLetter(LetterBoxModel model)
    {
        WordInTable? tapped = null;
        foreach (var slot in WordsInTable)
        {
            foreach (var box in slot.LetterBoxes)
            {
                if (box.LetterObject == null)
                {
                    continue;
                }
                if (box.LetterObject.LetterBoxModel == model)
                {
                    tapped = slot;
                }
                else
                {
                    box.LetterObject.HideMask();
                }
            }
        }
        if (tapped == null)
        {
            return;
        }
        // An open slot has no settled word yet, so it takes its first possible one now:
        // FillPickHintLetter later reads the letter from FinalWord. Removing the word from the
        // possible solutions keeps it from being offered again.
        if (tapped.IsOpen && tapped.PossibleWords.Count > 0)
        {
            tapped.FinalWord = tapped.PossibleWords[0];
            table.RemoveWordFromPossibleSolutions(tapped.FinalWord);
        }
        currentPickHintBox = new PickHintModel(tapped, model.LetterIndexInParent, HintPickType.PickHint);
    }

    /// <summary>
    /// Only fills in the card; PayIfUserHasEnoughCredit checks the balance again on confirming.
    /// With no free item, a price of 50 and 40 coins, the price shows and the button reads as not
    /// enough coins; one free item hides the price.
    /// </summary>
    private void CheckIfUserPaysWithCoinsOrFreeHintsOrPicks(HintPickType type)
    {
        if (ConfirmPickHintPriceText != null)
        {
            ConfirmPickHintPriceText.Text = type == HintPickType.Hint ? TranslationsManager.Tr("hintConfirm.hint", "Confirm Hint?") : TranslationsManager.Tr("hintConfirm.pick", "Confirm your pick hint choice?");
        }
        var free = type == HintPickType.Hint ? UserCacheManager.GetHints() : UserCacheManager.GetPicks();
        var price = type == HintPickType.Hint ? Constants.HintPriceInCoins : Constants.PickHintPriceInCoins;
        HintPickPriceLayout?.SetActive(free < 1);
        if (HintPickPriceText != null)
        {
            HintPickPriceText.Text = TranslationsManager.Number(price);
        }
        if (ConfirmPurchaseHintPickButtonText != null)
        {
            ConfirmPurchaseHintPickButtonText.Text = free >= 1 || UserCacheManager.GetCoins() >= price ? TranslationsManager.Tr("hintConfirm.confirm", "CONFIRM") : TranslationsManager.Tr("hintConfirm.notEnough", "NOT ENOUGH COINS");
        }
    }

    public void OnConfirmPickHintButtonClicked()
    {
        var pending = currentPickHintBox;
        if (pending == null)
        {
            return;
        }
        if (PayIfUserHasEnoughCredit(pending.HintPickType))
        {
            FillPickHintLetter(false);
            table.ReportProgressChanged();
            PlayRewardSoundAndAdvanceAchievement();
        }
        HintPickConfirmed?.Invoke(pending.HintPickType);
        UpdateUiAfterHintPickFinished();
        table.CheckIfLevelFinished();
    }

    /// <summary>
    /// Nothing is paid or revealed, but the masks go and HintPickHasFinished is still raised.
    /// </summary>
    public void OnCancelPickHintClicked() => UpdateUiAfterHintPickFinished();

    // ---- letter hint -----------------------------------------------------------------------

    public List<WordInTable> GetWordsEligibleForLetterHintAd() =>
        WordsInTable.Where(s => s.LetterBoxes.Count >= Constants.MinimumNumberOfLettersInAWordToBeEligibleForLetterHintAd
            && s.LetterBoxes.Any(b => b.IsBlank)).ToList();

    /// <summary>
    /// Returns the positions of the blank boxes, not a count: blanks in the second and fourth boxes
    /// give 1 and 3.
    /// </summary>
    private static List<int> GetNumberOfEmptyLettersInWord(WordInTable slot)
    {
        var list = new List<int>();
        for (var i = 0; i < slot.LetterBoxes.Count; i++)
        {
            if (slot.LetterBoxes[i].IsBlank)
            {
                list.Add(i);
            }
        }
        return list;
    }

    /// <summary>Shows the letter-hint icon on a random blank box of a random eligible slot (unless one is shown).</summary>
    public void ShowLetterHintForAdOnLetter()
    {
        if (CurrentLetterHintModel != null)
        {
            return;
        }
        var eligible = GetWordsEligibleForLetterHintAd();
        if (eligible.Count == 0)
        {
            return;
        }
        var random = table.Runtime.Random;
        var slot = eligible[random.Range(0, eligible.Count)];
        // Never empty, since a slot is eligible only with at least one blank box; the draw below
        // relies on that.
        var blanks = GetNumberOfEmptyLettersInWord(slot);
        var index = blanks[random.Range(0, blanks.Count)];
        var level = table.CurrentLevel?.Number ?? 0;
        var withTutorial = level >= Constants.LetterHintAvailableFromLevel && !UserCacheManager.Tutorials.GetLetterHintTutorialSeenStatus();
        slot.LetterBoxes[index].LetterHasHintAdReady = true;
        slot.LetterBoxes[index].LetterObject?.ShowHintIcon(withTutorial);
        // Stored before the tutorial event, so a handler can already reach the hinted box, for
        // instance through HideLetterHintTutorialArrow.
        CurrentLetterHintModel = new LetterHintModel(slot, index);
        if (withTutorial)
        {
            LetterHintIconShownWithTutorial?.Invoke();
        }
    }

    /// <summary>The letter-hint ad paid: reveal, save, count it for the level, forget the hint, check the end.</summary>
    public void FillLetterFoundByLetterHintAd()
    {
        if (CurrentLetterHintModel == null)
        {
            return;
        }
        FillLetterHint();
        table.ReportProgressChanged();
        if (table.CurrentLevel != null)
        {
            UserCacheManager.IncreaseNumberOfLetterHintsAdUsedForLevel(table.CurrentLevel.Number);
        }
        // Forgotten only after FillLetterHint, which reads it, and before the level check.
        CurrentLetterHintModel = null;
        table.CheckIfLevelFinished();
    }

    private void FillLetterHint()
    {
        var hint = CurrentLetterHintModel;
        if (hint == null)
        {
            return;
        }
        // The slot is found by its row and column in the current table.
        var slot = WordsInTable.FirstOrDefault(s => s.Row == hint.WordInTable.Row && s.Column == hint.WordInTable.Column);
        if (slot == null || slot.PossibleWords.Count == 0)
        {
            return;
        }
        // An open slot gets a random possible word, where a pick takes the first one. It must be
        // settled before the letter is read from FinalWord.
        if (slot.IsOpen)
        {
            slot.FinalWord = slot.PossibleWords[table.Runtime.Random.Range(0, slot.PossibleWords.Count)];
            table.RemoveWordFromPossibleSolutions(slot.FinalWord);
        }
        var letter = GetLetterInWord(slot.FinalWord, hint.LetterIndex);
        if (letter == null)
        {
            return;
        }
        table.Game.Audio.PlaySound(hintPickConfirmClip, 0.3f);
        var box = slot.LetterBoxes[hint.LetterIndex];
        box.Letter = letter;
        box.LetterCompletedUsingHintAd = true;
        box.LetterHasHintAdReady = false;
        if (box.LetterObject != null)
        {
            box.LetterObject.SetLetter(letter, true);
            box.LetterObject.LetterTextAnimator.SetTrigger("start");
        }
    }

    /// <summary>Hides the icon and forgets the letter hint (the ad was interrupted).</summary>
    public void ClearLetterHint()
    {
        var hint = CurrentLetterHintModel;
        // Cleared before the icon is hidden, so a call back into HandleLetterHintIconDisappeared
        // would find nothing pending.
        CurrentLetterHintModel = null;
        if (hint != null && hint.LetterIndex < hint.WordInTable.LetterBoxes.Count)
        {
            var box = hint.WordInTable.LetterBoxes[hint.LetterIndex];
            box.LetterHasHintAdReady = false;
            box.LetterObject?.HideHintIcon();
        }
    }

    /// <summary>The letter-hint icon appeared while its guidance is still due (from level 18, once).</summary>
    public event Action? LetterHintIconShownWithTutorial;

    /// <summary>
    /// Stops the arrow only; the icon and the pending hint remain.
    /// </summary>
    public void HideLetterHintTutorialArrow()
    {
        var hint = CurrentLetterHintModel;
        if (hint != null && hint.LetterIndex < hint.WordInTable.LetterBoxes.Count)
        {
            hint.WordInTable.LetterBoxes[hint.LetterIndex].LetterObject?.StopArrowAnimation();
        }
    }

    /// <summary>
    /// The model is not passed on, as the single pending hint already identifies the box.
    /// </summary>
    public void HandleLetterHintIconClicked(LetterBoxModel model) => LetterHintIconClicked?.Invoke();

    public void HandleLetterHintIconDisappeared(LetterBoxModel model)
    {
        // Row, column and letter index must all match, so an icon vanishing from another box
        // cannot cancel the current hint.
        if (CurrentLetterHintModel != null && CurrentLetterHintModel.WordInTable.Row == model.ParentRowPosition
            && CurrentLetterHintModel.WordInTable.Column == model.ParentColumnPosition
            && CurrentLetterHintModel.LetterIndex == model.LetterIndexInParent)
        {
            CurrentLetterHintModel.WordInTable.LetterBoxes[model.LetterIndexInParent].LetterHasHintAdReady = false;
            CurrentLetterHintModel = null;
        }
    }
}
