namespace Spellwheel.Game.Board;

/// <summary>Where the letter-hint offer asks for its rewarded ad.</summary>
public interface ILetterHintAdSource
{
    /// <summary>Whether a letter-hint ad is loaded and ready to show.</summary>
    bool IsLetterHintAdReady();

    /// <summary>Asks for a letter-hint ad to load; true when one is ready at once, else a load is under way.</summary>
    bool RequestLetterHintAd();
}

/// <summary>The answer until rewarded ads exist: no ad is ever available, so the icon never shows.</summary>
public sealed class NoLetterHintAds : ILetterHintAdSource
{
    public bool IsLetterHintAdReady() => false;

    public bool RequestLetterHintAd() => false;
}
