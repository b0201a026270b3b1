/*
 * Draws small mock screens out of PictureKit shapes, glyphs and captions added under a given
 * parent. IntroPages hands Achievements, DailyTasks and FindGoals over as methods, and
 * TutorialPageManager has the page's picture drawn when it shows that page; AllSet is called
 * directly by the closing popup with a centre point. Tab and CoinCounter are the shared pieces.
 * The figures are fixed samples, not the player's own progress.
 */
using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Game.Intro;

/// <summary>The introduction's pictures, each a miniature of the screens it talks about.</summary>
public static class IntroPictures
{
    private const float W = PictureKit.Width;

    private static readonly Color Orange = AchievementTabsView.Orange;

    /// <summary>The closing popup: a tick with a coin on each side.</summary>
    public static void AllSet(GameObject p, float cx, float cy)
    {
        PictureKit.Glyph(p, "CoinLeft", GameIcons.Coins, 60, GameTheme.Gold, cx - 170, cy + 30);
        PictureKit.Glyph(p, "CoinRight", GameIcons.Coins, 60, GameTheme.Gold, cx + 170, cy + 30);
        var tick = PictureKit.Disc(p, "TickDisc", cx, cy, 190, GameTheme.Mint, GameTheme.MintDeep);
        // Placed in the disc's own coordinates: 95, 95 is the middle of a disc 190 across.
        PictureKit.Glyph(tick.GameObject, "Icon", GameIcons.Check, 96, GameTheme.Paper, 95, 95);
    }

    /// <summary>
    /// The selected flag picks the fill, the edge and the ink together, so the icon and title keep
    /// their contrast with the tab.
    /// </summary>
    private static void Tab(GameObject p, string name, string icon, string title, float cx, float cy, bool selected = true)
    {
        var tab = PictureKit.Box(p, name, cx, cy, 340, 84, selected ? new Color(150, 40, 80) : GameTheme.Paper, 30, selected ? new Color(110, 25, 60) : new Color(190, 184, 220));
        var ink = selected ? GameTheme.Paper : Orange;
        PictureKit.Glyph(tab.GameObject, "Icon", icon, 36, ink, 56, 42);
        // Centred at 190 and 230 wide, the title starts at 75, just past the icon, which ends at
        // 74.
        PictureKit.Caption(tab.GameObject, "Title", title, 34, ink, 190, 42, 230, 60);
    }

    private static void CoinCounter(GameObject p, string amount)
    {
        // The centre is W - 150 and the width 220, so the pill ends 40 short of the picture's
        // right edge. The radius of 38 is half the height, which makes the ends round.
        var pill = PictureKit.Box(p, "CoinCounter", W - 150, 64, 220, 76, PictureKit.Night, 38);
        pill.OutlineColor = GameTheme.GlassLine;
        pill.OutlineThickness = 3;
        PictureKit.Glyph(pill.GameObject, "Coin", GameIcons.Coins, 38, GameTheme.Gold, 46, 38);
        PictureKit.Caption(pill.GameObject, "Amount", amount, 40, GameTheme.Paper, 136, 38, 130, 60);
    }

    public static void Achievements(GameObject p)
    {
        Tab(p, "AchievementsTab", GameIcons.Trophy, TranslationsManager.Tr("goal.achievements", "Achievements"), 230, 70);
        // The bar's fraction and the count text are separate arguments, so a change to one needs
        // the other: 6/10 goes with 0.6.
        PictureKit.GoalCard(p, "ReachCard", GameIcons.Star, TranslationsManager.Format("goal.reachLevel", "Reach level {0}", 10), 0.6f, "6/10", "+50", W / 2f, 220);
        PictureKit.GoalCard(p, "SpellCard", GameIcons.Book, TranslationsManager.Format("goal.spellWords", "Spell {0} Words", 25), 0.3f, "8/25", "+60", W / 2f, 400);
    }

    public static void DailyTasks(GameObject p)
    {
        Tab(p, "DailyTasksTab", GameIcons.Calendar, TranslationsManager.Tr("goal.dailyTasks", "Daily tasks"), 230, 64);
        var rows = new (string Icon, string Title, float Progress, string Count, string Prize)[]
        {
            (GameIcons.Star, TranslationsManager.Format("goal.completeLevels", "Complete {0} levels", 3), 0.66f, "2/3", "+60"),
            (GameIcons.Check, TranslationsManager.Format("goalsTour.clearLevels", "Clear {0} levels", 2), 0.5f, "1/2", "+80"),
            (GameIcons.Book, TranslationsManager.Format("goal.spellWords", "Spell {0} Words", 10), 1f, "10/10", "+50"),
        };
        for (var i = 0; i < rows.Length; i++)
        {
            var r = rows[i];
            // Centres fall at 180, 304 and 428; with cards 108 high, a step of 124 leaves gaps of
            // 16.
            PictureKit.GoalCard(p, "Task" + i, r.Icon, r.Title, r.Progress, r.Count, r.Prize, W / 2f, 180 + (i * 124), 700, 108);
        }
    }

    public static void FindGoals(GameObject p)
    {
        CoinCounter(p, "620");
        var menu = PictureKit.Disc(p, "MenuButton", 90, 64, 84, GameTheme.Sky, GameTheme.SkyDeep);
        PictureKit.Glyph(menu.GameObject, "Icon", HubIcons.Bars, 38, GameTheme.Paper, 42, 42);
        var trophy = PictureKit.Disc(p, "TrophyButton", 430, 64, 96, GameTheme.Accent, GameTheme.AccentDeep);
        PictureKit.Glyph(trophy.GameObject, "Icon", GameIcons.Trophy, 46, GameTheme.Paper, 48, 48);
        // A child of the picture, not of the trophy, so its position must follow if the trophy
        // moves. It sits 40 right of and 34 above the trophy's centre, overlapping its rim.
        var badge = PictureKit.Disc(p, "ClaimsBadge", 470, 30, 46, GameTheme.Berry, GameTheme.BerryDeep);
        UiKit.FillText(badge.GameObject, "Count", "2", 28, GameTheme.Paper).AutoShrink = false;
        UiKit.Emblem(p, "Emblem", W / 2f, 340, 280, "PLAY");
        PictureKit.Hand(p, "Hand", 440, 100, 84);
    }
}
