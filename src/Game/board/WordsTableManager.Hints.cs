/*
 * Reveals letters on the word table by three routes: a hint on a box chosen at random, a pick on a
 * box the player taps, and a letter hint offered as an icon on a blank box. The first two keep
 * their target in currentPickHintBox, pay with a free item or coins, write the letter and end in
 * updateUiAfterHintPickFinished, which clears that field. The letter hint keeps its target in
 * currentLetterHintModel and takes no payment here. An open slot gets one of its possible words
 * fixed first, because the revealed letter is read from finalWord.
 */
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>The hint, the pick hint and the letter hint: choosing the box, fixing the slot's word, paying, revealing.</summary>
public partial class WordsTableManager
{
    /// <summary>
    /// The hint or pick waiting to be paid, or null when there is none. Choosing a box sets it;
    /// paying, failing to pay and cancelling all clear it.
    /// </summary>
    public PickHintModel? currentPickHintBox;

    /// <summary>Pick-hint parts (the prompt and the confirm card); set by the board builder.</summary>
    public GameObject? PickLetterLayout;
    /// <summary>
    /// Its active state doubles as the lock that IsConfirmPickHintShown reads, so hiding this card
    /// is also what lets masks be tapped again.
    /// </summary>
    public GameObject? ConfirmPickHintLayout;
    public Label? ConfirmPickHintPriceText;
    public GameObject? HintPickPriceLayout;
    public Label? HintPickPriceText;
    public Label? ConfirmPurchaseHintPickButtonText;

    /// <summary>
    /// Raised at every end of a hint or pick, including a cancel and a payment that did not go
    /// through, so it does not mean that a letter was revealed.
    /// </summary>
    public event Action? HintPickHasFinished;
    /// <summary>
    /// Raised when the confirm button is pressed with a pick pending, whether or not the payment
    /// succeeded.
    /// </summary>
    public event Action<HintPickType>? OnHintPickConfirmed;
    public event Action? LetterHintIconClickedEvent;

    // ---- paying ----------------------------------------------------------------------------

    /// <summary>Pays the pending item: a free item of its kind first, else its price in coins; false when nothing was paid.</summary>
    public bool payIfUserHasEnoughCredit(HintPickType type)
    {
        // Only HINT spends free hints; any other type falls through to the picks and the pick
        // price below. Each branch returns after one deduction, so a free item and coins are never
        // both taken.
        if (type == HintPickType.HINT)
        {
            if (UserCacheManager.getHints() >= 1)
            {
                UserCacheManager.substractHints(1);
                WalletChange.UseHints.Record(1);
                return true;
            }
            // Coins equal to the price are enough. The confirm card repeats this test for its
            // button text, so a change here belongs there too.
            if (UserCacheManager.getCoins() >= Constants.HINT_PRICE_IN_COINS)
            {
                UserCacheManager.substractCoins(Constants.HINT_PRICE_IN_COINS);
                WalletChange.UseCoins.Record(Constants.HINT_PRICE_IN_COINS);
                return true;
            }
            return false;
        }
        if (UserCacheManager.getPicks() >= 1)
        {
            UserCacheManager.substractPicks(1);
            WalletChange.UsePicks.Record(1);
            return true;
        }
        if (UserCacheManager.getCoins() >= Constants.PICK_HINT_PRICE_IN_COINS)
        {
            UserCacheManager.substractCoins(Constants.PICK_HINT_PRICE_IN_COINS);
            WalletChange.UseCoins.Record(Constants.PICK_HINT_PRICE_IN_COINS);
            return true;
        }
        return false;
    }

    /// <summary>The hint sound, or the ready-to-claim sound when this hint completes "USE_HINTS"; then the achievement advances.</summary>
    private void playRewardSoundAndAdvanceAchievement()
    {
        // The progress must be read before the update below adds this hint. With a threshold of 10
        // and a progress of 9 the difference is 1, so this hint is the last one; a missing
        // progress record gives the ordinary sound.
        var progress = AchievementsProgressCacheManager.getAchievementProgressByType(Constants.ACHIEVEMENT_USE_HINTS);
        var lastOne = progress != null && progress.achievementModel.threshold - progress.currentProgress == 1;
        GameManager.Instance.Audio.PlaySound(lastOne ? achievementReadyToClaimSound : hintPickConfirmClip, 0.3f);
        GameManager.Instance.AchievementsManager.updateAchievementProgress(Constants.ACHIEVEMENT_USE_HINTS, 1);
    }

    // ---- hint ------------------------------------------------------------------------------

    public LetterBoxManager? GetHintLetterBox() => showFirstNotGuessedLetterFromRandomWord();

    /// <summary>The first blank box of a random slot among those whose first blank box comes earliest; fixes an open slot's word.</summary>
    public LetterBoxManager? showFirstNotGuessedLetterFromRandomWord()
    {
        var candidates = getWordsListWithLeastNumberOfGuessedLetters();
        if (candidates.Count == 0)
        {
            return null;
        }
        // One draw from the engine's generator seeds a local one, so both the slot and the word
        // chosen below follow from that single draw.
        var random = new Random(EngineRuntime.Current.Random.Range(0, int.MaxValue));
        var slot = candidates[random.Next(candidates.Count)];
        // This cannot be -1, because slots without a blank box were left out when the candidates
        // were gathered.
        var index = firstBlank(slot);
        // The word has to be settled now, since fillPickHintLetter later takes the letter from
        // finalWord. A slot that is not open keeps the word it has.
        if (slot.isOpen && slot.possibleWords.Count > 0)
        {
            slot.finalWord = slot.possibleWords[random.Next(slot.possibleWords.Count)];
            removeWordFromPossibleSolutions(slot.finalWord);
        }
        currentPickHintBox = new PickHintModel(slot, index, HintPickType.HINT);
        return slot.letterBoxes[index].letterObject;
    }

    /// <summary>
    /// Gives -1 when no box is blank. For boxes C, A, blank, blank it gives 2.
    /// </summary>
    private static int firstBlank(WordInTable slot) => slot.letterBoxes.FindIndex(b => b.isBlank);

    /// <summary>
    /// Groups the slots by the position of their first blank, in rising order of position; complete
    /// slots are left out. Three slots with first blanks at 2, 0 and 0 give key 0 with two slots
    /// and key 2 with one.
    /// </summary>
    public SortedDictionary<int, List<WordInTable>> getWordsAlongWithIndexOfTheFirstMissingLetterFromIt()
    {
        var map = new SortedDictionary<int, List<WordInTable>>();
        foreach (var slot in wordsInTable)
        {
            var index = firstBlank(slot);
            if (index < 0)
            {
                continue;
            }
            if (!map.TryGetValue(index, out var list))
            {
                map[index] = list = new List<WordInTable>();
            }
            list.Add(slot);
        }
        return map;
    }

    /// <summary>
    /// Takes the group with the smallest key, so what counts is where the first blank lies, not how
    /// many letters are known. A slot showing blank, A, T, S has key 0 and comes before one showing
    /// C, blank, blank, blank, which has key 1.
    /// </summary>
    public List<WordInTable> getWordsListWithLeastNumberOfGuessedLetters()
    {
        var map = getWordsAlongWithIndexOfTheFirstMissingLetterFromIt();
        return map.Count == 0 ? new List<WordInTable>() : map.First().Value;
    }

    /// <summary>The hint trail reached its box: pay, reveal, save, finish.</summary>
    public void HandleHintTrailReachedTarget()
    {
        // The null test comes first so that nothing is charged without a target. When the payment
        // fails no letter is shown, but the clean-up below still runs.
        if (currentPickHintBox != null && payIfUserHasEnoughCredit(currentPickHintBox.hintPickType))
        {
            fillPickHintLetter(true);
            updateWordsCompletionProgress();
            playRewardSoundAndAdvanceAchievement();
        }
        // The pending hint is cleared and its listeners told before the level can be declared
        // finished.
        updateUiAfterHintPickFinished();
        checkIfLevelFinished();
    }

    /// <summary>The first slot holding the pending slot's word shows the word's letter at the pending index.</summary>
    public void fillPickHintLetter(bool shouldStartGlow)
    {
        var pending = currentPickHintBox;
        if (pending == null)
        {
            return;
        }
        var word = pending.wordInTable.finalWord;
        // The slot is found by its word, ignoring case, and not by the stored reference, so the
        // letter goes to the first slot in table order that has this word.
        var slot = wordsInTable.FirstOrDefault(s => string.Equals(s.finalWord, word, StringComparison.OrdinalIgnoreCase));
        var letter = getLetterInWord(word, pending.letterIndex);
        // The index must fit both the word and the row of boxes; otherwise the method returns
        // without changing anything.
        if (slot == null || letter == null || pending.letterIndex >= slot.letterBoxes.Count)
        {
            return;
        }
        var box = slot.letterBoxes[pending.letterIndex];
        // The model gets the letter even when the box has no visual object; only the display steps
        // depend on one.
        box.letter = letter;
        if (box.letterObject != null)
        {
            box.letterObject.setLetter(letter, false);
            box.letterObject.letterTextAnimator.SetTrigger("start");
            // The hint's trail asks for the glow; a confirmed pick passes false and goes without
            // it.
            if (shouldStartGlow)
            {
                box.letterObject.StartGlow();
            }
        }
    }

    /// <summary>
    /// An index outside the word gives null instead of an exception: for "CAT", 1 gives "A" and 3
    /// gives null.
    /// </summary>
    public string? getLetterInWord(string word, int index) =>
        index >= 0 && index < word.Length ? word[index].ToString() : null;

    /// <summary>
    /// The common ending for hint, pick and cancel. The field is emptied before the event, so a
    /// listener finds nothing pending and may start a new hint.
    /// </summary>
    public void updateUiAfterHintPickFinished()
    {
        hideLetterMasks();
        hideHintPickLayouts();
        currentPickHintBox = null;
        HintPickHasFinished?.Invoke();
    }

    public void hideHintPickLayouts()
    {
        PickLetterLayout?.SetActive(false);
        ConfirmPickHintLayout?.SetActive(false);
    }

    /// <summary>
    /// Goes over all boxes and not just the blank ones, because the box that was just filled may
    /// still wear its mask.
    /// </summary>
    public void hideLetterMasks()
    {
        foreach (var slot in wordsInTable)
        {
            foreach (var box in slot.letterBoxes)
            {
                box.letterObject?.hideMask();
            }
        }
    }

    // ---- pick hint -------------------------------------------------------------------------

    public void showPickHintLetterLayout()
    {
        PickLetterLayout?.SetActive(true);
        showMaskOverNotGuessedLetters();
    }

    public void showMaskOverNotGuessedLetters()
    {
        foreach (var slot in wordsInTable)
        {
            foreach (var box in slot.letterBoxes)
            {
                if (box.isBlank)
                {
                    box.letterObject?.showMask();
                }
            }
        }
    }

    /// <summary>Whether the pick's confirm card is up (taps on other masks are ignored meanwhile).</summary>
    public bool IsConfirmPickHintShown => ConfirmPickHintLayout?.ActiveSelf ?? false;

    public void handleLetterMaskClicked(LetterBoxModel model)
    {
        // The first tap holds until it is confirmed or cancelled; without this, a second tap could
        // replace the pending pick while the card is showing.
        if (IsConfirmPickHintShown)
        {
            return;
        }
        PickLetterLayout?.SetActive(false);
        ConfirmPickHintLayout?.SetActive(true);
        chooseOnlyTheClickedLetter(model);
        checkIfUserPaysWithCoinsOrFreeHintsOrPicks(HintPickType.PICK_HINT);
    }

    public void chooseOnlyTheClickedLetter(LetterBoxModel model)
    {
        // Stays null when the model belongs to no box on the table. In that case all masks are
        // hidden and no pick is stored.
        WordInTable? tapped = null;
        foreach (var slot in wordsInTable)
        {
            foreach (var box in slot.letterBoxes)
            {
                if (box.letterObject == null)
                {
                    continue;
                }
                if (box.letterObject.letterBoxModel == model)
                {
                    tapped = slot;
                }
                else
                {
                    box.letterObject.hideMask();
                }
            }
        }
        if (tapped == null)
        {
            return;
        }
        // A pick settles an open slot on its first possible word, where a hint draws one at
        // random. As with the hint, this must precede the reveal, which reads finalWord.
        if (tapped.isOpen && tapped.possibleWords.Count > 0)
        {
            tapped.finalWord = tapped.possibleWords[0];
            removeWordFromPossibleSolutions(tapped.finalWord);
        }
        currentPickHintBox = new PickHintModel(tapped, model.letterIndexInParent, HintPickType.PICK_HINT);
    }

    public void checkIfUserPaysWithCoinsOrFreeHintsOrPicks(HintPickType type)
    {
        if (ConfirmPickHintPriceText != null)
        {
            ConfirmPickHintPriceText.Text = type == HintPickType.HINT ? "Confirm Hint?" : "Confirm your pick hint choice?";
        }
        var free = type == HintPickType.HINT ? UserCacheManager.getHints() : UserCacheManager.getPicks();
        var price = type == HintPickType.HINT ? Constants.HINT_PRICE_IN_COINS : Constants.PICK_HINT_PRICE_IN_COINS;
        // The price is shown only when no free item is left, matching the order in which
        // payIfUserHasEnoughCredit spends.
        HintPickPriceLayout?.SetActive(free < 1);
        if (HintPickPriceText != null)
        {
            HintPickPriceText.Text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (ConfirmPurchaseHintPickButtonText != null)
        {
            ConfirmPurchaseHintPickButtonText.Text = free >= 1 || UserCacheManager.getCoins() >= price ? "CONFIRM" : "NOT ENOUGH COINS";
        }
    }

    public void onConfirmPickHintButtonClicked()
    {
        // Held in a local so the type is still at hand for the event, whatever happens to the
        // field during the steps between.
        var pending = currentPickHintBox;
        if (pending == null)
        {
            return;
        }
        if (payIfUserHasEnoughCredit(pending.hintPickType))
        {
            fillPickHintLetter(false);
            updateWordsCompletionProgress();
            playRewardSoundAndAdvanceAchievement();
        }
        OnHintPickConfirmed?.Invoke(pending.hintPickType);
        updateUiAfterHintPickFinished();
        checkIfLevelFinished();
    }

    /// <summary>
    /// Nothing has been deducted by this point, so cancelling only hides the masks and cards, drops
    /// the pending pick and raises HintPickHasFinished.
    /// </summary>
    public void onCancelPickHintClicked() => updateUiAfterHintPickFinished();

    // ---- letter hint -----------------------------------------------------------------------

    public List<WordInTable> getWordsEligibleForLetterHintAd() =>
        wordsInTable.Where(s => s.letterBoxes.Count >= Constants.MINIMUM_NUMBER_OF_LETTERS_IN_A_WORD_TO_BE_ELIGIBLE_FOR_LETTER_HINT_AD
            && s.letterBoxes.Any(b => b.isBlank)).ToList();

    /// <summary>
    /// Returns the positions of the blank boxes, not their number: C, blank, T, blank gives 1 and
    /// 3.
    /// </summary>
    public List<int> getNumberOfEmptyLettersInWord(WordInTable slot)
    {
        var list = new List<int>();
        for (var i = 0; i < slot.letterBoxes.Count; i++)
        {
            if (slot.letterBoxes[i].isBlank)
            {
                list.Add(i);
            }
        }
        return list;
    }

    /// <summary>Shows the letter-hint icon on a random blank box of a random eligible slot (unless one is shown).</summary>
    public void showLetterHintForAdOnLetter()
    {
        // One letter hint at a time: a second icon would overwrite the only record of where the
        // first one is.
        if (currentLetterHintModel != null)
        {
            return;
        }
        var eligible = getWordsEligibleForLetterHintAd();
        if (eligible.Count == 0)
        {
            return;
        }
        var random = EngineRuntime.Current.Random;
        var slot = eligible[random.Range(0, eligible.Count)];
        var blanks = getNumberOfEmptyLettersInWord(slot);
        // The list has at least one entry, because a slot is eligible only if it has a blank box.
        var index = blanks[random.Range(0, blanks.Count)];
        var level = currentLevel?.level ?? 0;
        // The tutorial comes with the icon only from the set level on and only until it has been
        // seen; otherwise the icon appears alone.
        var withTutorial = level >= Constants.LETTER_HINT_AVAILABLE_FROM_LEVEL && !UserCacheManager.getLetterHintTutorialSeenStatus();
        slot.letterBoxes[index].letterHasHintAdReady = true;
        slot.letterBoxes[index].letterObject?.showHintIcon(withTutorial);
        currentLetterHintModel = new LetterHintModel(slot, index);
    }

    /// <summary>The letter-hint ad paid: reveal, save, count it for the level, forget the hint, check the end.</summary>
    public void fillLetterFoundByLetterHintAd()
    {
        if (currentLetterHintModel == null)
        {
            return;
        }
        // The reveal reads currentLetterHintModel, so the field may be cleared only after this
        // call.
        fillLetterHint();
        updateWordsCompletionProgress();
        if (currentLevel != null)
        {
            UserCacheManager.increaseNumberOfLetterHintsAdUsedForLevel(currentLevel.level);
        }
        currentLetterHintModel = null;
        checkIfLevelFinished();
    }

    public void fillLetterHint()
    {
        var hint = currentLetterHintModel;
        if (hint == null)
        {
            return;
        }
        // Looks the slot up by row and column in the current table, so the letter is written to
        // whatever slot now stands there.
        var slot = wordsInTable.FirstOrDefault(s => s.row == hint.wordInTable.row && s.column == hint.wordInTable.column);
        if (slot == null || slot.possibleWords.Count == 0)
        {
            return;
        }
        // The word is settled at the reveal, not when the icon appeared. If the slot stopped being
        // open in between, the letter comes from the word it already holds.
        if (slot.isOpen)
        {
            slot.finalWord = slot.possibleWords[EngineRuntime.Current.Random.Range(0, slot.possibleWords.Count)];
            removeWordFromPossibleSolutions(slot.finalWord);
        }
        var letter = getLetterInWord(slot.finalWord, hint.letterIndex);
        if (letter == null)
        {
            return;
        }
        GameManager.Instance.Audio.PlaySound(hintPickConfirmClip, 0.3f);
        var box = slot.letterBoxes[hint.letterIndex];
        box.letter = letter;
        // Marks the letter as won through the ad and withdraws the offer, so the box no longer
        // counts as having a hint ready.
        box.letterCompletedUsingHintAd = true;
        box.letterHasHintAdReady = false;
        if (box.letterObject != null)
        {
            box.letterObject.setLetter(letter, true);
            box.letterObject.letterTextAnimator.SetTrigger("start");
        }
    }

    /// <summary>Hides the icon and forgets the letter hint (the ad was interrupted).</summary>
    public void clearLetterHint()
    {
        var hint = currentLetterHintModel;
        // The field is emptied first, even if the stored index turns out not to fit the slot; the
        // local copy is used to reset the box.
        currentLetterHintModel = null;
        if (hint != null && hint.letterIndex < hint.wordInTable.letterBoxes.Count)
        {
            var box = hint.wordInTable.letterBoxes[hint.letterIndex];
            box.letterHasHintAdReady = false;
            box.letterObject?.hideHintIcon();
        }
    }

    /// <summary>
    /// Stops only the arrow; the icon and the stored letter hint stay, so the hint can still be
    /// used.
    /// </summary>
    public void hideLetterHintTutorialArrow()
    {
        var hint = currentLetterHintModel;
        if (hint != null && hint.letterIndex < hint.wordInTable.letterBoxes.Count)
        {
            hint.wordInTable.letterBoxes[hint.letterIndex].letterObject?.StopArrowAnimation();
        }
    }

    public void handleLetterHintIconClicked(LetterBoxModel model) => LetterHintIconClickedEvent?.Invoke();

    public void handleLetterHintIconDisappeared(LetterBoxModel model)
    {
        // Row, column and letter index must all match, so a late notice from another box cannot
        // wipe the hint now on show.
        if (currentLetterHintModel != null && currentLetterHintModel.wordInTable.row == model.parentRowPosition
            && currentLetterHintModel.wordInTable.column == model.parentColumnPosition
            && currentLetterHintModel.letterIndex == model.letterIndexInParent)
        {
            currentLetterHintModel.wordInTable.letterBoxes[model.letterIndexInParent].letterHasHintAdReady = false;
            currentLetterHintModel = null;
        }
    }
}
