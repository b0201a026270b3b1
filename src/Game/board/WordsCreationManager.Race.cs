using Spellwheel.Engine;

namespace Spellwheel.Game.Board;

/// <summary>The race medal on one wheel letter while a race is running.</summary>
public partial class WordsCreationManager
{
    /// <summary>Whether a race event is in progress; the race attaches itself here (none exists yet).</summary>
    public Func<bool> IsRaceEventInProgress { get; set; } = () => false;

    private static int GetRandomLetterIndexForSorvelRace(List<string> letters) =>
        letters.Count == 0 ? -1 : EngineRuntime.Current.Random.Range(0, letters.Count);

    private bool SorvelRaceLayoutWasSet() => AllLetters.Any(l => l.HasMedal);

    /// <summary>Shows the medal on a random letter unless one shows it already.</summary>
    public void SetSorvelRaceLayoutIfNeeded()
    {
        if (AllLetters.Count == 0 || SorvelRaceLayoutWasSet())
        {
            return;
        }
        AllLetters[Runtime.Random.Range(0, AllLetters.Count)].ShowMedalOnLetter();
    }

    public void HideSorvelRaceLayout()
    {
        foreach (var letter in AllLetters)
        {
            letter.SorvelRaceMedal.SetActive(false);
        }
    }
}
