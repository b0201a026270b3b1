using System.Numerics;
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Race;

/// <summary>The countdown on the home screen's race button; from the end on it shows the results mark instead.</summary>
public class OnlineEventIconTimerManager : Component
{
    public GameObject? TimerLayout { get; set; }
    public Label? TimerText { get; set; }
    public GameObject? ResultsMark { get; set; }

    private DateTime endDate;
    private bool joined;
    private float glowClock;

    protected override void OnEnable() => SetEventEndDate();

    public void SetEventEndDate()
    {
        endDate = SorvelRaceProgressCacheManager.GetSorvelRaceEndDate();
        joined = HomeRaceHub.HasCurrentRace();
        ShowEventTimer();
    }

    public void ShowEventTimer()
    {
        var now = SorvelRaceProgressCacheManager.Now();
        var running = joined && now < endDate;
        TimerLayout?.SetActive(running);
        ResultsMark?.SetActive(joined && !running);
        if (running && TimerText != null)
        {
            TimerText.Text = RaceRules.TimerText(now, endDate);
        }
    }

    protected override void Update()
    {
        ShowEventTimer();
        StartIconGlow();
    }

    /// <summary>
    /// A short pulse every 3 s draws the eye to the button: every frame while it swells, then
    /// no frame until the next one is due.
    /// </summary>
    public void StartIconGlow()
    {
        glowClock += Spellwheel.Engine.Time.DeltaTime;
        var phase = glowClock % 3f;
        var pulsing = phase < 0.4f;
        Transform.Scale = new Vector2(pulsing ? 1f + (0.08f * MathF.Sin(phase / 0.4f * MathF.PI)) : 1f);
        if (pulsing)
        {
            Runtime.RequestFrame();
        }
        else
        {
            Runtime.RequestFrameWithin(3f - phase);
        }
    }
}
