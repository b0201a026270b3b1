using Spellwheel.Engine;

namespace Spellwheel.Game;

/// <summary>The race medal on one wheel letter while a race is running.</summary>
public partial class WordsCreationManager
{
    /// <summary>Whether a race event is in progress; the race attaches itself here (none exists yet).</summary>
    public Func<bool> isRaceEventInProgress = () => false;

    public int getRandomLetterIndexForSorvelRace(List<string> letters) =>
        letters.Count == 0 ? -1 : EngineRuntime.Current.Random.Range(0, letters.Count);

    public bool sorvelRaceLayoutWasSet() => allLetters.Any(l => l.HasMedal);

    /// <summary>Shows the medal on a random letter unless one shows it already.</summary>
    public void setSorvelRaceLayoutIfNeeded()
    {
        if (allLetters.Count == 0 || sorvelRaceLayoutWasSet())
        {
            return;
        }
        allLetters[EngineRuntime.Current.Random.Range(0, allLetters.Count)].ShowMedalOnLetter();
    }

    public void hideSorvelRaceLayout()
    {
        foreach (var letter in allLetters)
        {
            letter.SorvelRaceMedal.SetActive(false);
        }
    }
}
