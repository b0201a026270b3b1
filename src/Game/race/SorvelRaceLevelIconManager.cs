/*
 * Drives the race icon in its two uses. SetGameplayLayout shows the player's points and subscribes
 * to the level's points event, which then refreshes the number and pulses the glow.
 * SetPassScreensLayout shows chest-track progress and a countdown that Update rewrites each frame;
 * with ShowsPassLayout set, it is applied whenever the icon is enabled. Progress, points and dates
 * come from SorvelRaceProgressCacheManager. OnDestroy ends the subscription.
 */
using System.Collections;
using System.Numerics;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Race;

/// <summary>
/// The race icon: on the level screen it shows the points and glows when a medal lands; on the
/// level-pass overlays it shows the completed levels of the chest track and the countdown.
/// </summary>
public class SorvelRaceLevelIconManager : Component
{
    public Label? PointsText { get; set; }
    public Label? TimerText { get; set; }
    public GameObject? Timer { get; set; }
    public Slider? ProgressBar { get; set; }
    public GameObject? Glow { get; set; }

    /// <summary>The icon of a level-pass overlay: it shows the chest track whenever it is shown.</summary>
    public bool ShowsPassLayout { get; set; }

    /// <summary>
    /// True while this icon is subscribed, so repeated calls to SetGameplayLayout do not add the
    /// handler twice and OnDestroy knows whether to remove it.
    /// </summary>
    private bool listening;
    /// <summary>
    /// Kept so that Update need not read the cache for it every frame; SetEventEndDate must run
    /// before the countdown means anything.
    /// </summary>
    private DateTime endDate;

    protected override void OnEnable()
    {
        // Reloads progress and end date at each showing, since levels may have been finished while
        // the overlay was hidden.
        if (ShowsPassLayout)
        {
            SetPassScreensLayout();
        }
    }

    /// <summary>
    /// Hiding the timer also stops Update from writing the countdown.
    /// </summary>
    public void SetGameplayLayout()
    {
        ProgressBar?.GameObject.SetActive(false);
        Timer?.SetActive(false);
        if (PointsText != null)
        {
            PointsText.Color = RaceViews.DarkGreen;
        }
        UpdateGamePoints();
        // Without a game manager the icon still shows its points but does not subscribe; a later
        // call can do so.
        if (!listening && GameManager.HasInstance)
        {
            this.Game.LevelManager.Events.SorvelRacePointsUpdateRequested += HandlePointsUpdated;
            listening = true;
        }
    }

    public void SetPassScreensLayout()
    {
        ProgressBar?.GameObject.SetActive(true);
        Timer?.SetActive(true);
        SetCompletedLevelsProgress();
        SetEventEndDate();
    }

    public void SetCompletedLevelsProgress()
    {
        var levels = SorvelRaceProgressCacheManager.GetSorvelRaceLevelsProgress();
        if (PointsText != null)
        {
            PointsText.Color = GameTheme.Paper;
            PointsText.Text = RaceViews.Count(levels) + "/" + RaceViews.Count(RaceRules.TrackLength);
        }
        if (ProgressBar != null)
        {
            ProgressBar.MaxValue = RaceRules.TrackLength;
            // Capped at the end of the track: 25 finished levels on a track of 23 still give a
            // full bar of 23.
            ProgressBar.Value = Math.Min(levels, RaceRules.TrackLength);
        }
    }

    public void SetEventEndDate() => endDate = SorvelRaceProgressCacheManager.GetSorvelRaceEndDate();

    public void SetTimerVisibility(bool visible) => Timer?.SetActive(visible);

    public void UpdateGamePoints()
    {
        if (PointsText != null)
        {
            PointsText.Text = RaceViews.Count(SorvelRaceProgressCacheManager.GetSorvelRacePointsProgress());
        }
    }

    private void HandlePointsUpdated()
    {
        UpdateGamePoints();
        // The points are already updated by now, so a missing glow costs only the pulse.
        if (Glow == null)
        {
            Spellwheel.Engine.EngineLog.Info("glow animator has been destroied");
            return;
        }
        StartCoroutine(Pulse());
    }

    private IEnumerator Pulse()
    {
        if (Glow == null)
        {
            yield break;
        }
        Glow.SetActive(true);
        yield return Tween.Run(0.45f, p =>
        {
            // The sine rises from 0 to 1 at the halfway point and falls back to 0, so the glow
            // swells to 1.35 and the icon to 1.12 before both return to normal size.
            var s = 1f + (0.35f * MathF.Sin(p * MathF.PI));
            Transform.Scale = new Vector2(1f + (0.12f * MathF.Sin(p * MathF.PI)));
            Glow.Transform.Scale = new Vector2(s);
        });
        Glow.SetActive(false);
        // Sets the scale to exactly 1, so no rounding remainder of the sine is left on the icon.
        Transform.Scale = Vector2.One;
    }

    protected override void Update()
    {
        // Tests the timer's own active flag, so the text is written only in a layout that shows
        // the countdown.
        if (Timer is { ActiveSelf: true } && TimerText != null)
        {
            TimerText.Text = RaceRules.TimerText(SorvelRaceProgressCacheManager.Now(), endDate);
        }
    }

    protected override void OnDestroy()
    {
        // The level's events can outlive this icon, so the handler is removed to keep them from
        // calling a destroyed component; if the game manager is gone there is nothing to reach.
        if (listening && GameManager.HasInstance)
        {
            this.Game.LevelManager.Events.SorvelRacePointsUpdateRequested -= HandlePointsUpdated;
        }
        listening = false;
    }
}
