using Spellwheel.Engine;

namespace Spellwheel.Game.Services;

/// <summary>The readability settings of this computer: text size, reduced motion and high contrast.</summary>
public partial class SettingsManager
{
    /// <summary>The text size in percent (100, 125 or 150).</summary>
    public const string TextSizeKey = "TextSizePercent";

    /// <summary>1 when the player asked for less motion.</summary>
    public const string ReducedMotionKey = "ReducedMotion";

    /// <summary>1 when the player asked for high contrast.</summary>
    public const string HighContrastKey = "HighContrast";

    public static readonly int[] TextSizes = [100, 125, 150];

    public override void Initialize()
    {
        if (IsInitialized)
        {
            return;
        }
        ApplyReadability();
        base.Initialize();
    }

    /// <summary>The stored text size, or 100 when none (or an unknown one) is stored.</summary>
    public static int TextSize()
    {
        var stored = EngineRuntime.Current.Settings.GetInt(TextSizeKey, 100);
        return TextSizes.Contains(stored) ? stored : 100;
    }

    public static bool ReducedMotion() => EngineRuntime.Current.Settings.GetInt(ReducedMotionKey) == 1;

    public static bool HighContrast() => EngineRuntime.Current.Settings.GetInt(HighContrastKey) == 1;

    public static void SetTextSize(int percent)
    {
        if (!TextSizes.Contains(percent))
        {
            return;
        }
        var settings = EngineRuntime.Current.Settings;
        settings.SetInt(TextSizeKey, percent);
        settings.Save();
        ApplyReadability();
    }

    public static void SetReducedMotion(bool on)
    {
        var settings = EngineRuntime.Current.Settings;
        settings.SetInt(ReducedMotionKey, on ? 1 : 0);
        settings.Save();
        ApplyReadability();
    }

    public static void SetHighContrast(bool on)
    {
        var settings = EngineRuntime.Current.Settings;
        settings.SetInt(HighContrastKey, on ? 1 : 0);
        settings.Save();
        ApplyReadability();
    }

    /// <summary>Hands the stored choices to the engine, which every label and animation reads.</summary>
    public static void ApplyReadability()
    {
        var runtime = EngineRuntime.Current;
        runtime.TextScale = TextSize() / 100f;
        runtime.ReducedMotion = ReducedMotion();
        runtime.HighContrast = HighContrast();
        runtime.RequestFrame();
    }
}
