using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>The text size, reduced motion and high contrast choices; each takes effect at once, on every screen.</summary>
public sealed class ReadabilityPopupManager : GamePopup
{
    /// <summary>The text size buttons, in the order of <see cref="SettingsManager.TextSizes"/>.</summary>
    public List<Button> SizeButtons { get; set; } = new();

    public ToggleRadioButton? MotionSwitch { get; set; }

    public ToggleRadioButton? ContrastSwitch { get; set; }

    protected override void Start()
    {
        base.Start();
        ShowChosenSize();
        if (MotionSwitch != null)
        {
            MotionSwitch.InitializeButton(SettingsManager.ReducedMotion());
            MotionSwitch.RadioButtonToggleChanged += SettingsManager.SetReducedMotion;
        }
        if (ContrastSwitch != null)
        {
            ContrastSwitch.InitializeButton(SettingsManager.HighContrast());
            ContrastSwitch.RadioButtonToggleChanged += SettingsManager.SetHighContrast;
        }
    }

    public void OnTextSizeChosen(int percent)
    {
        SettingsManager.SetTextSize(percent);
        ShowChosenSize();
    }

    /// <summary>The chosen size is the filled button with a tick: not told by colour alone.</summary>
    private void ShowChosenSize()
    {
        var chosen = SettingsManager.TextSize();
        for (var i = 0; i < SizeButtons.Count && i < SettingsManager.TextSizes.Length; i++)
        {
            var on = SettingsManager.TextSizes[i] == chosen;
            var face = SizeButtons[i].GameObject.GetComponent<Image>();
            if (face != null)
            {
                face.Color = on ? GameTheme.Mint : GameTheme.PaperShade;
            }
            SizeButtons[i].GameObject.Find("Icon")?.SetActive(on);
        }
    }

    /// <summary>"125%" in English, "125 %" in French and German.</summary>
    public static string Percent(int percent) =>
        (percent / 100.0).ToString("P0", TranslationsManager.CurrentCulture).Replace('\u202F', '\u00A0');
}
