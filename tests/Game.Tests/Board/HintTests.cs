/*
 * Checks paid hints, picks and the ad-backed letter hint on a built board, with no wheel input.
 * Tests set balances through UserCacheManager and then call the table's Hints object directly. A
 * hint runs in two steps: GetHintLetterBox chooses a box and fixes its slot's word, then
 * HandleHintTrailReachedTarget takes payment and reveals the letter. A pick goes from the layout
 * to a clicked mask to confirm or cancel, and pays only on confirm.
 */
namespace Spellwheel.Game.Tests.Board;

public class HintTests
{
    /// <summary>
    /// The rows imply a price of 120 coins for a hint and 180 for a pick: 130 - 120 leaves 10, and
    /// 180 - 180 leaves 0. A free item of the same type goes before coins, so one hint is used and
    /// 130 coins stay. Five picks do not help a hint at 119 coins: payment is refused and no
    /// balance changes.
    /// </summary>
    [Theory]
    [InlineData(HintPickType.Hint, 0, 0, 130, true, 0, 0, 10)]
    [InlineData(HintPickType.Hint, 1, 0, 130, true, 0, 0, 130)]
    [InlineData(HintPickType.Hint, 0, 5, 119, false, 0, 5, 119)]
    [InlineData(HintPickType.PickHint, 3, 1, 500, true, 3, 0, 500)]
    [InlineData(HintPickType.PickHint, 0, 0, 180, true, 0, 0, 0)]
    [InlineData(HintPickType.PickHint, 2, 0, 179, false, 2, 0, 179)]
    public void Free_items_pay_first_then_coins(HintPickType type, int hints, int picks, int coins, bool paid, int hintsAfter, int picksAfter, int coinsAfter)
    {
        using var w = new BoardWorld(BoardWorld.SeatLevel()).Show();
        UserCacheManager.SaveNewHintsNumber(hints);
        UserCacheManager.SaveNewPicksNumber(picks);
        UserCacheManager.SaveNewCoinsNumber(coins);
        Assert.Equal(paid, w.Table.Hints.PayIfUserHasEnoughCredit(type));
        Assert.Equal((hintsAfter, picksAfter, coinsAfter), (UserCacheManager.GetHints(), UserCacheManager.GetPicks(), UserCacheManager.GetCoins()));
    }

    [Fact]
    public void Hint_targets_a_slot_whose_first_blank_comes_earliest()
    {
        using var w = new BoardWorld(BoardWorld.SeatLevel()).Show();
        var slots = w.Table.WordsInTable;
        // First blanks at 0, 2, 0, 1: the hint goes to one of the slots with index 0.
        slots[1].FinalWord = slots[1].PossibleWords[0];
        slots[1].LetterBoxes[0].Letter = "A";
        slots[1].LetterBoxes[1].Letter = "T";
        slots[3].FinalWord = slots[3].PossibleWords[^1];
        slots[3].LetterBoxes[0].Letter = slots[3].FinalWord[0].ToString();
        // GetHintLetterBox writes no letter, so the first blanks stay where they are through all
        // six calls and the same two slots remain tied.
        for (var i = 0; i < 6; i++)
        {
            var box = w.Table.Hints.GetHintLetterBox()!;
            Assert.Equal(0, box.LetterBoxModel.LetterIndexInParent);
            Assert.Contains(box.LetterBoxModel.ParentRowPosition, new[] { slots[0].Row, slots[2].Row });
        }
    }

    /// <summary>
    /// A fresh world holds no hints or coins, so payment fails when the trail arrives. The slot is
    /// no longer open even so, because choosing the box had already fixed its word. The finished
    /// event still fires, and no progress is saved.
    /// </summary>
    [Fact]
    public void Hint_without_credit_reveals_nothing_but_keeps_the_word_it_fixed()
    {
        using var w = new BoardWorld(BoardWorld.SeatLevel()).Show();
        var finished = 0;
        w.Table.Hints.HintPickHasFinished += () => finished++;
        var box = w.Table.Hints.GetHintLetterBox()!;
        var slot = w.Table.WordsInTable.First(s => s.LetterBoxes.Any(b => b.LetterObject == box));
        w.Table.Hints.HandleHintTrailReachedTarget();
        Assert.All(slot.LetterBoxes, b => Assert.True(b.IsBlank));
        Assert.False(slot.IsOpen);
        Assert.Equal(1, finished);
        Assert.Null(GameProgressManager.GetLevelProgress(1));
    }

    [Fact]
    public void Pick_fixes_the_first_possible_word_even_when_cancelled_and_confirm_pays_and_reveals()
    {
        using var w = new BoardWorld(BoardWorld.SeatLevel()).Show();
        UserCacheManager.SaveNewCoinsNumber(200);
        HintPickType? confirmed = null;
        w.Table.Hints.HintPickConfirmed += t => confirmed = t;

        w.Table.Hints.ShowPickHintLetterLayout();
        Assert.True(w.Table.Hints.PickLetterLayout!.ActiveSelf);
        var slot = w.Table.WordsInTable[2];
        var first = slot.PossibleWords[0];
        var box = slot.LetterBoxes[2].LetterObject!;
        Assert.True(box.IsMaskShown);
        w.Table.Hints.HandleLetterMaskClicked(box.LetterBoxModel);
        Assert.Equal("Confirm your pick hint choice?", w.Table.Hints.ConfirmPickHintPriceText!.Text);
        Assert.True(w.Table.Hints.HintPickPriceLayout!.ActiveSelf);
        Assert.Equal("CONFIRM", w.Table.Hints.ConfirmPurchaseHintPickButtonText!.Text);
        // Clicking one mask hides the others, so just the chosen box is still masked.
        Assert.Single(w.Table.WordsInTable.SelectMany(s => s.LetterBoxes), b => b.LetterObject!.IsMaskShown);
        w.Table.Hints.OnCancelPickHintClicked();
        Assert.Equal(first, slot.FinalWord);
        Assert.Equal(200, UserCacheManager.GetCoins());
        Assert.Null(confirmed);

        // The second pass clicks the same box. The cancelled pass already fixed the word, so the
        // letter revealed is the third of that word, and paying leaves 200 - 180 = 20 coins.
        w.Table.Hints.ShowPickHintLetterLayout();
        w.Table.Hints.HandleLetterMaskClicked(box.LetterBoxModel);
        w.Table.Hints.OnConfirmPickHintButtonClicked();
        Assert.Equal(HintPickType.PickHint, confirmed);
        Assert.Equal(20, UserCacheManager.GetCoins());
        Assert.Equal(first[2].ToString(), slot.LetterBoxes[2].Letter);
        Assert.Equal(first, GameProgressManager.GetLevelProgress(1)![2].FullWord);
        Assert.False(w.Table.Hints.ConfirmPickHintLayout!.ActiveSelf);
    }

    [Fact]
    public void Letter_hint_never_shows_while_no_ad_is_available_and_is_grey_until_resumed()
    {
        var level = BoardWorld.SeatLevel(18);
        using var w = new BoardWorld(level).Show();
        var offer = new LetterHintOffer();
        offer.HandleWrongWord(w.Table);
        offer.HandleWrongWord(w.Table);
        Assert.Null(w.Table.Hints.CurrentLetterHintModel);
        Assert.True(offer.HintLetterAdRequestInProgress);

        // The loaded ad brings up the hint by itself, with no further wrong word.
        offer.HandleAdLoaded(w.Table);
        var hint = w.Table.Hints.CurrentLetterHintModel!;
        Assert.True(hint.WordInTable.LetterBoxes.Count >= 4);
        offer.HandleLetterHintRewardedAd(w.Table);
        var box = hint.WordInTable.LetterBoxes[hint.LetterIndex];
        Assert.False(box.IsBlank);
        Assert.Equal(BoardTheme.Grey, box.LetterObject!.LetterText.Color);
        Assert.Equal(1, UserCacheManager.GetNumberOfLetterHintsAdUsedForLevel(18));

        w.Table.ClearLevel();
        w.Advance(0.1);
        w.Table.BuildTable(level.Solutions);
        // The hint model still points at a slot of the cleared table, so the rebuilt slot is
        // looked up by its cell.
        var again = w.Table.WordsInTable.First(s => s.Row == hint.WordInTable.Row && s.Column == hint.WordInTable.Column);
        Assert.Equal(BoardTheme.DarkBlue, again.LetterBoxes[hint.LetterIndex].LetterObject!.LetterText.Color);
    }

    [Fact]
    public void Letter_hint_is_not_offered_below_level_18()
    {
        // Level 17 is one below the limit. The ad source is ready at once, so only the level
        // number is left to hold the hint back.
        using var w = new BoardWorld(BoardWorld.SeatLevel(17)).Show();
        var offer = new LetterHintOffer { AdSource = new AlwaysReady() };
        for (var i = 0; i < 4; i++)
        {
            offer.HandleWrongWord(w.Table);
        }
        Assert.Null(w.Table.Hints.CurrentLetterHintModel);
    }

    private sealed class AlwaysReady : ILetterHintAdSource
    {
        public bool IsLetterHintAdReady() => true;

        public bool RequestLetterHintAd() => true;
    }
}
