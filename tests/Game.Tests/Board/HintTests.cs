namespace Spellwheel.Game.Tests.Board;

public class HintTests
{
    [Theory]
    [InlineData(HintPickType.HINT, 0, 0, 130, true, 0, 0, 10)]
    [InlineData(HintPickType.HINT, 1, 0, 130, true, 0, 0, 130)]
    [InlineData(HintPickType.HINT, 0, 5, 119, false, 0, 5, 119)]
    [InlineData(HintPickType.PICK_HINT, 3, 1, 500, true, 3, 0, 500)]
    [InlineData(HintPickType.PICK_HINT, 0, 0, 180, true, 0, 0, 0)]
    [InlineData(HintPickType.PICK_HINT, 2, 0, 179, false, 2, 0, 179)]
    public void Free_items_pay_first_then_coins(HintPickType type, int hints, int picks, int coins, bool paid, int hintsAfter, int picksAfter, int coinsAfter)
    {
        using var w = new BoardWorld(BoardWorld.SeatLevel()).Show();
        UserCacheManager.saveNewHintsNumber(hints);
        UserCacheManager.saveNewPicksNumber(picks);
        UserCacheManager.saveNewCoinsNumber(coins);
        Assert.Equal(paid, w.Table.payIfUserHasEnoughCredit(type));
        Assert.Equal((hintsAfter, picksAfter, coinsAfter), (UserCacheManager.getHints(), UserCacheManager.getPicks(), UserCacheManager.getCoins()));
    }

    [Fact]
    public void Hint_targets_a_slot_whose_first_blank_comes_earliest()
    {
        using var w = new BoardWorld(BoardWorld.SeatLevel()).Show();
        var slots = w.Table.wordsInTable;
        // First blanks at 0, 2, 0, 1: the hint goes to one of the slots with index 0.
        slots[1].finalWord = slots[1].possibleWords[0];
        slots[1].letterBoxes[0].letter = "A";
        slots[1].letterBoxes[1].letter = "T";
        slots[3].finalWord = slots[3].possibleWords[^1];
        slots[3].letterBoxes[0].letter = slots[3].finalWord[0].ToString();
        for (var i = 0; i < 6; i++)
        {
            var box = w.Table.GetHintLetterBox()!;
            Assert.Equal(0, box.letterBoxModel.letterIndexInParent);
            Assert.Contains(box.letterBoxModel.parentRowPosition, new[] { slots[0].row, slots[2].row });
        }
    }

    [Fact]
    public void Hint_without_credit_reveals_nothing_but_keeps_the_word_it_fixed()
    {
        using var w = new BoardWorld(BoardWorld.SeatLevel()).Show();
        var finished = 0;
        w.Table.HintPickHasFinished += () => finished++;
        var box = w.Table.GetHintLetterBox()!;
        var slot = w.Table.wordsInTable.First(s => s.letterBoxes.Any(b => b.letterObject == box));
        w.Table.HandleHintTrailReachedTarget();
        Assert.All(slot.letterBoxes, b => Assert.True(b.isBlank));
        Assert.False(slot.isOpen);
        Assert.Equal(1, finished);
        Assert.Null(GameProgressManager.getLevelProgress(1));
    }

    [Fact]
    public void Pick_fixes_the_first_possible_word_even_when_cancelled_and_confirm_pays_and_reveals()
    {
        using var w = new BoardWorld(BoardWorld.SeatLevel()).Show();
        UserCacheManager.saveNewCoinsNumber(200);
        HintPickType? confirmed = null;
        w.Table.OnHintPickConfirmed += t => confirmed = t;

        w.Table.showPickHintLetterLayout();
        Assert.True(w.Table.PickLetterLayout!.ActiveSelf);
        var slot = w.Table.wordsInTable[2];
        var first = slot.possibleWords[0];
        var box = slot.letterBoxes[2].letterObject!;
        Assert.True(box.IsMaskShown);
        w.Table.handleLetterMaskClicked(box.letterBoxModel);
        Assert.Equal("Confirm your pick hint choice?", w.Table.ConfirmPickHintPriceText!.Text);
        Assert.True(w.Table.HintPickPriceLayout!.ActiveSelf);
        Assert.Equal("CONFIRM", w.Table.ConfirmPurchaseHintPickButtonText!.Text);
        Assert.Single(w.Table.wordsInTable.SelectMany(s => s.letterBoxes), b => b.letterObject!.IsMaskShown);
        w.Table.onCancelPickHintClicked();
        Assert.Equal(first, slot.finalWord);
        Assert.Equal(200, UserCacheManager.getCoins());
        Assert.Null(confirmed);

        w.Table.showPickHintLetterLayout();
        w.Table.handleLetterMaskClicked(box.letterBoxModel);
        w.Table.onConfirmPickHintButtonClicked();
        Assert.Equal(HintPickType.PICK_HINT, confirmed);
        Assert.Equal(20, UserCacheManager.getCoins());
        Assert.Equal(first[2].ToString(), slot.letterBoxes[2].letter);
        Assert.Equal(first, GameProgressManager.getLevelProgress(1)![2].fullWord);
        Assert.False(w.Table.ConfirmPickHintLayout!.ActiveSelf);
    }

    [Fact]
    public void Letter_hint_never_shows_while_no_ad_is_available_and_is_grey_until_resumed()
    {
        var level = BoardWorld.SeatLevel(18);
        using var w = new BoardWorld(level).Show();
        var offer = new LetterHintOffer();
        offer.handleWrongWord(w.Table);
        offer.handleWrongWord(w.Table);
        Assert.Null(w.Table.currentLetterHintModel);
        Assert.True(offer.hintLetterAdRequestInProgress);

        offer.handleAdLoaded(w.Table);
        var hint = w.Table.currentLetterHintModel!;
        Assert.True(hint.wordInTable.letterBoxes.Count >= 4);
        offer.handleLetterHintRewardedAd(w.Table);
        var box = hint.wordInTable.letterBoxes[hint.letterIndex];
        Assert.False(box.isBlank);
        Assert.Equal(BoardTheme.GREY, box.letterObject!.LetterText.Color);
        Assert.Equal(1, UserCacheManager.getNumberOfLetterHintsAdUsedForLevel(18));

        w.Table.clearLevel();
        w.Advance(0.1);
        w.Table.buildTable(level.solutions);
        var again = w.Table.wordsInTable.First(s => s.row == hint.wordInTable.row && s.column == hint.wordInTable.column);
        Assert.Equal(BoardTheme.DARK_BLUE, again.letterBoxes[hint.letterIndex].letterObject!.LetterText.Color);
    }

    [Fact]
    public void Letter_hint_is_not_offered_below_level_18()
    {
        using var w = new BoardWorld(BoardWorld.SeatLevel(17)).Show();
        var offer = new LetterHintOffer { AdSource = new AlwaysReady() };
        for (var i = 0; i < 4; i++)
        {
            offer.handleWrongWord(w.Table);
        }
        Assert.Null(w.Table.currentLetterHintModel);
    }

    private sealed class AlwaysReady : ILetterHintAdSource
    {
        public bool isLetterHintAdReady() => true;

        public bool requestLetterHintAd() => true;
    }
}
