/*
 * Assembles icon object trees in code and hands their labels, timers and bars to the manager
 * component that is returned. LevelRaceController builds the two level-screen icons once and
 * switches them on and off, while PassRaceIcon builds the pass-screen one. Child positions are
 * centres measured inside each icon's root, with y growing downwards. The level icons take a tap
 * action; the pass icon has none.
 */
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Race;

/// <summary>Builders of the race and word-locker icons for the level screen and the home screen.</summary>
public static class RaceIcons
{
    /// <summary>The level screen's race icon: a gold medal badge with the points under it.</summary>
    public static SorvelRaceLevelIconManager LevelRaceIcon(GameObject parent, float cx, float cy, Action onClick)
    {
        var root = new GameObject("SorvelRaceIcon", parent);
        root.Transform.PlaceCentered(cx, cy, 130, 150);
        // Wider than the 112 button by 19 on each side, so it shows as a ring around it. It starts
        // hidden and is handed to the manager as Glow.
        var glow = UiKit.Disc(root, "Glow", new System.Numerics.Vector2(65, 58), 150, new Color(255, 213, 74, 110));
        glow.GameObject.SetActive(false);
        var button = UiKit.RoundButton(root, "Button", GameIcons.Trophy, 65, 58, 112, GameTheme.Gold, GameTheme.AccentDeep, onClick);
        // The glyph is looked up by its child name, "Icon". If no such label is found, it keeps
        // the colour RoundButton gave it.
        var glyph = button.GameObject.Find("Icon")?.GetComponent<Label>();
        if (glyph != null)
        {
            glyph.Color = GameTheme.AccentDeep;
        }
        var pill = UiKit.Panel(root, "PointsLayout", 65, 128, 110, 50, GameTheme.Paper, 25, shadow: false);
        // The pill spans y 103 to 153 and overlaps the button, which ends at 114. Without this,
        // taps on the overlap would hit the pill instead of the button.
        pill.RaycastTarget = false;
        pill.OutlineColor = GameTheme.Gold;
        pill.OutlineThickness = 3;
        var icon = root.AddComponent<SorvelRaceLevelIconManager>();
        icon.PointsText = UiKit.FillText(pill.GameObject, "PointsText", "0", 34, RaceViews.DarkGreen);
        icon.Glow = glow.GameObject;
        var timer = UiKit.Panel(root, "Timer", 65, 180, 170, 44, GameTheme.Ink, 22, shadow: false);
        timer.RaycastTarget = false;
        icon.Timer = timer.GameObject;
        icon.TimerText = UiKit.FillText(timer.GameObject, "TimerText", "", 28, GameTheme.Paper);
        // Hidden at first, unlike the timers of the other two icons.
        timer.GameObject.SetActive(false);
        return icon;
    }

    /// <summary>The level screen's word-locker icon: a chest with the levels counted and the countdown.</summary>
    public static WordLockerIconManager LevelWordLockerIcon(GameObject parent, float cx, float cy, Action onClick)
    {
        var root = new GameObject("WordLockerIcon", parent);
        root.Transform.PlaceCentered(cx, cy, 150, 200);
        var button = root.AddComponent<Button>();
        var hit = root.AddComponent<Image>();
        // Fully transparent, yet still the graphic that receives taps, so the whole 150 by 200
        // area acts as the button and not just the drawn chest.
        hit.Color = new Color(0, 0, 0, 0);
        button.TargetGraphic = hit;
        button.OnClick.AddListener(onClick);
        var chest = RaceViews.Chest(root, "Chest", 75, 60, 110, gold: true);
        // The chest consists of several images. They stop taking taps so that the transparent one
        // on the root gets them.
        foreach (var image in chest.GameObject.GetComponentsInChildren<Image>(true))
        {
            image.RaycastTarget = false;
        }
        var icon = root.AddComponent<WordLockerIconManager>();
        var pill = UiKit.Panel(root, "CountLayout", 75, 130, 120, 46, GameTheme.Paper, 23, shadow: false);
        pill.RaycastTarget = false;
        pill.OutlineColor = GameTheme.Gold;
        pill.OutlineThickness = 3;
        icon.CompletedLevels = UiKit.FillText(pill.GameObject, "CompletedLevels", "0/23", 30, RaceViews.DarkGreen);
        var timer = UiKit.Panel(root, "Timer", 75, 180, 170, 42, GameTheme.Ink, 21, shadow: false);
        timer.RaycastTarget = false;
        icon.Timer = timer.GameObject;
        icon.TimerText = UiKit.FillText(timer.GameObject, "TimerText", "", 26, GameTheme.Paper);
        return icon;
    }

    /// <summary>The race icon of the level-pass overlays: the chest track's levels and the countdown.</summary>
    public static SorvelRaceLevelIconManager PassScreenRaceIcon(GameObject parent, float cx, float cy)
    {
        var root = new GameObject("SorvelRaceIcon", parent);
        root.Transform.PlaceCentered(cx, cy, 170, 200);
        // A plain panel rather than a RoundButton, since this icon only displays progress.
        var medal = UiKit.Panel(root, "Medal", 85, 58, 112, 112, GameTheme.Gold, 56, shadow: false);
        medal.RaycastTarget = false;
        medal.OutlineColor = GameTheme.AccentDeep;
        medal.OutlineThickness = 5;
        UiKit.Icon(medal.GameObject, "Glyph", GameIcons.Trophy, 52, GameTheme.AccentDeep, 56, 56);
        var icon = root.AddComponent<SorvelRaceLevelIconManager>();
        icon.PointsText = UiKit.Text(root, "PointsText", "0/23", 34, GameTheme.Paper, 85, 134, 170, 44);
        var bar = UiKit.ProgressBar(root, "ProgressBar", 85, 166, 150, 22);
        icon.ProgressBar = bar;
        // Spans y 183 to 225, just below the bar, which ends at 177, and 25 past the root's height
        // of 200. Allow for that when placing the icon.
        var timer = UiKit.Panel(root, "Timer", 85, 204, 170, 42, GameTheme.Ink, 21, shadow: false);
        timer.RaycastTarget = false;
        icon.Timer = timer.GameObject;
        icon.TimerText = UiKit.FillText(timer.GameObject, "TimerText", "", 28, GameTheme.Paper);
        // The level screen's race icon uses the same manager class without setting this flag, so
        // it is what marks the pass layout.
        icon.ShowsPassLayout = true;
        return icon;
    }
}
