/*
 * Shows the stored level count as text and bar whenever the icon is enabled, and rewrites the
 * countdown each frame. SetWordLockerEndDate has to be called for a meaningful countdown, and
 * again when the window moves, because the end is kept in a field.
 */
using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Race;

/// <summary>The word locker's icon: the levels counted, a bar, and the window's countdown (level screen or home).</summary>
public class WordLockerIconManager : Component
{
    public Label? CompletedLevels { get; set; }
    public Slider? ProgressBar { get; set; }
    public Label? TimerText { get; set; }
    public GameObject? Timer { get; set; }
    public Label? HomeTimerText { get; set; }
    public GameObject? HomeTimerLayout { get; set; }

    private DateTime endDate;
    private float glowClock;

    protected override void OnEnable() => SetCompletedLevelsProgress();

    public void SetCompletedLevelsProgress()
    {
        // The stored count comes clamped to 0 to 23, so the bar cannot pass its maximum.
        var progress = WordLockerProgressManager.GetWordLockerProgress();
        if (CompletedLevels != null)
        {
            CompletedLevels.Text = RaceViews.Count(progress) + "/" + RaceViews.Count(WordLockerRules.TrackLength);
        }
        if (ProgressBar != null)
        {
            ProgressBar.MaxValue = WordLockerRules.TrackLength;
            ProgressBar.Value = progress;
        }
    }

    public void SetWordLockerEndDate()
    {
        endDate = WordLockerRules.EndDate();
        Refresh();
    }

    public void SetTimerVisibility(bool active)
    {
        Timer?.SetActive(active);
        HomeTimerLayout?.SetActive(false);
    }

    private void Refresh()
    {
        var text = RaceRules.TimerText(SorvelRaceProgressCacheManager.Now(), endDate);
        // Only one label is written: the level screen's timer wins when both layouts are active.
        if (Timer is { ActiveSelf: true } && TimerText != null)
        {
            TimerText.Text = text;
        }
        else if (HomeTimerLayout is { ActiveSelf: true } && HomeTimerText != null)
        {
            HomeTimerText.Text = text;
        }
    }

    protected override void Update()
    {
        Refresh();
        if (HomeTimerLayout is { ActiveSelf: true })
        {
            glowClock += Spellwheel.Engine.Time.DeltaTime;
            var phase = glowClock % 3f;
            // The icon swells during the first 0.4 seconds of every 3: at phase 0.2 the sine is 1
            // and the scale 1.08, and from 0.4 on it rests at 1.
            Transform.Scale = new Vector2(phase < 0.4f ? 1f + (0.08f * MathF.Sin(phase / 0.4f * MathF.PI)) : 1f);
        }
    }
}
