using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Daily;

/// <summary>The row of five level markers that shows how far a day has got.</summary>
public sealed class DailyChallengeLevelsProgressManager : Component
{
    public List<DailyChallengeLevelProgressItemManager> Items { get; } = new();

    public static bool MarkerHasStar(int k) => k is 1 or 3 or 5;

    /// <param name="forceHideStar">Hides the star of the marker about to be completed, so that it can appear with its animation.</param>
    public void SetupLevelProgress(int nrOfCompletedLevels, bool forceHideStar, bool animateLastCompletedLevel)
    {
        for (var k = 1; k <= Items.Count; k++)
        {
            var hasStar = MarkerHasStar(k) && !(forceHideStar && nrOfCompletedLevels == k - 1);
            var completed = nrOfCompletedLevels >= k;
            Items[k - 1].SetUI(hasStar, completed, animateLastCompletedLevel && nrOfCompletedLevels == k);
        }
    }
}
