using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Game.Intro;

/// <summary>The introduction's pictures, each a miniature of the screens it talks about.</summary>
public static class IntroPictures
{
    private const float W = PictureKit.Width;

    private static readonly Color Orange = AchievementTabsView.Orange;

    /// <summary>The offer: a trophy between a calendar and coins.</summary>
    public static void Welcome(GameObject p, float cx, float cy)
    {
        var left = PictureKit.Disc(p, "CalendarDisc", cx - 190, cy + 30, 150, GameTheme.Berry, GameTheme.BerryDeep);
        PictureKit.Glyph(left.GameObject, "Icon", GameIcons.Calendar, 66, GameTheme.Paper, 75, 75);
        var right = PictureKit.Disc(p, "CoinsDisc", cx + 190, cy + 30, 150, GameTheme.Accent, GameTheme.AccentDeep);
        PictureKit.Glyph(right.GameObject, "Icon", GameIcons.Coins, 66, GameTheme.Paper, 75, 75);
        var middle = PictureKit.Disc(p, "TrophyDisc", cx, cy, 220, GameTheme.Ink, GameTheme.Shadow);
        PictureKit.Glyph(middle.GameObject, "Icon", GameIcons.Trophy, 110, GameTheme.Gold, 110, 110);
        PictureKit.Glyph(p, "SparkA", GameIcons.Star, 34, GameTheme.Gold, cx - 120, cy - 100);
        PictureKit.Glyph(p, "SparkB", GameIcons.Star, 26, GameTheme.Gold, cx + 130, cy - 90);
    }

    /// <summary>The closing popup: a tick with a coin on each side.</summary>
    public static void AllSet(GameObject p, float cx, float cy)
    {
        PictureKit.Glyph(p, "CoinLeft", GameIcons.Coins, 60, GameTheme.Gold, cx - 170, cy + 30);
        PictureKit.Glyph(p, "CoinRight", GameIcons.Coins, 60, GameTheme.Gold, cx + 170, cy + 30);
        var tick = PictureKit.Disc(p, "TickDisc", cx, cy, 190, GameTheme.Mint, GameTheme.MintDeep);
        PictureKit.Glyph(tick.GameObject, "Icon", GameIcons.Check, 96, GameTheme.Paper, 95, 95);
    }

    private static void Tab(GameObject p, string name, string icon, string title, float cx, float cy, bool selected = true)
    {
        var tab = PictureKit.Box(p, name, cx, cy, 340, 84, selected ? new Color(150, 40, 80) : GameTheme.Paper, 30, selected ? new Color(110, 25, 60) : new Color(190, 184, 220));
        var ink = selected ? GameTheme.Paper : Orange;
        PictureKit.Glyph(tab.GameObject, "Icon", icon, 36, ink, 56, 42);
        PictureKit.Caption(tab.GameObject, "Title", title, 34, ink, 190, 42, 230, 60);
    }

    private static void CoinCounter(GameObject p, string amount)
    {
        var pill = PictureKit.Box(p, "CoinCounter", W - 150, 64, 220, 76, PictureKit.Night, 38);
        pill.OutlineColor = GameTheme.GlassLine;
        pill.OutlineThickness = 3;
        PictureKit.Glyph(pill.GameObject, "Coin", GameIcons.Coins, 38, GameTheme.Gold, 46, 38);
        PictureKit.Caption(pill.GameObject, "Amount", amount, 40, GameTheme.Paper, 136, 38, 130, 60);
    }

    public static void Achievements(GameObject p)
    {
        Tab(p, "AchievementsTab", GameIcons.Trophy, "Achievements", 230, 70);
        PictureKit.GoalCard(p, "ReachCard", GameIcons.Star, "Reach level 10", 0.6f, "6/10", "+50", W / 2f, 220);
        PictureKit.GoalCard(p, "SpellCard", GameIcons.Book, "Spell 25 Words", 0.3f, "8/25", "+60", W / 2f, 400);
    }

    public static void Claim(GameObject p)
    {
        var counter = PictureKit.Box(p, "CoinCounter", 150, 64, 220, 76, PictureKit.Night, 38);
        counter.OutlineColor = GameTheme.GlassLine;
        counter.OutlineThickness = 3;
        PictureKit.Glyph(counter.GameObject, "Coin", GameIcons.Coins, 38, GameTheme.Gold, 46, 38);
        PictureKit.Caption(counter.GameObject, "Amount", "350", 40, GameTheme.Paper, 136, 38, 130, 60);
        var card = PictureKit.GoalCard(p, "DoneCard", GameIcons.Book, "Spell 10 Words", 1f, "10/10", "+50", W / 2f, 300, 700, 170);
        PictureKit.Pill(card.GameObject, "ClaimButton", "Claim", 580, 122, 180, 64, GameTheme.Mint, GameTheme.MintDeep);
        // Coins on their way from the card to the counter.
        var path = new[] { new Vector2(560, 200), new Vector2(430, 140), new Vector2(300, 100) };
        for (var i = 0; i < path.Length; i++)
        {
            PictureKit.Glyph(p, "FlyingCoin" + i, GameIcons.Coins, 44 - (i * 4), GameTheme.Gold, path[i].X, path[i].Y);
        }
        PictureKit.Hand(p, "Hand", 630, 360);
    }

    public static void NextStep(GameObject p)
    {
        var done = PictureKit.GoalCard(p, "DoneCard", GameIcons.Book, "Spell 10 Words", 1f, "10/10", "+50", W / 2f, 175, 640, 140);
        var check = PictureKit.Disc(done.GameObject, "Check", 580, 100, 60, GameTheme.Mint, GameTheme.MintDeep);
        PictureKit.Glyph(check.GameObject, "Icon", GameIcons.Check, 32, GameTheme.Paper, 32, 32);
        done.Color = new Color(235, 232, 248);
        var arrow = PictureKit.Disc(p, "Arrow", W / 2f, 300, 76, GameTheme.Sky, GameTheme.SkyDeep);
        PictureKit.Glyph(arrow.GameObject, "Icon", GameIcons.ArrowUp, 36, GameTheme.Paper, 38, 38).Transform.Rotation = 180;
        PictureKit.GoalCard(p, "NextCard", GameIcons.Book, "Spell 25 Words", 0f, "0/25", "+60", W / 2f, 430, 700, 160);
    }

    public static void DailyTasks(GameObject p)
    {
        Tab(p, "DailyTasksTab", GameIcons.Calendar, "Daily tasks", 230, 64);
        var rows = new (string Icon, string Title, float Progress, string Count, string Prize)[]
        {
            (GameIcons.Star, "Complete 3 levels", 0.66f, "2/3", "+60"),
            (GameIcons.Check, "Clear 2 levels", 0.5f, "1/2", "+80"),
            (GameIcons.Book, "Spell 10 Words", 1f, "10/10", "+50"),
        };
        for (var i = 0; i < rows.Length; i++)
        {
            var r = rows[i];
            PictureKit.GoalCard(p, "Task" + i, r.Icon, r.Title, r.Progress, r.Count, r.Prize, W / 2f, 180 + (i * 124), 700, 108);
        }
    }

    public static void Reset(GameObject p)
    {
        CoinCounter(p, "410");
        var clock = PictureKit.Disc(p, "Clock", W / 2f, 235, 210, GameTheme.Paper, GameTheme.Shadow);
        PictureKit.Glyph(clock.GameObject, "Icon", GameIcons.Clock, 130, GameTheme.SkyDeep, 105, 105);
        var bar = PictureKit.Box(p, "Countdown", W / 2f, 430, 620, 90, PictureKit.Night, 45);
        bar.OutlineColor = GameTheme.GlassLine;
        bar.OutlineThickness = 3;
        PictureKit.Glyph(bar.GameObject, "Icon", GameIcons.Calendar, 40, GameTheme.Gold, 70, 45);
        PictureKit.Caption(bar.GameObject, "Text", "New tasks in 00:59:59", 40, GameTheme.Paper, 340, 45, 480, 64);
    }

    public static void Spend(GameObject p)
    {
        CoinCounter(p, "620");
        var y = 270f;
        PictureKit.SpecialButton(p, "Hint", GameIcons.Bulb, GameTheme.Accent, GameTheme.AccentDeep, "120", W / 2f - 230, y, 140);
        PictureKit.SpecialButton(p, "Pick", GameIcons.HandPointer, GameTheme.Sky, GameTheme.SkyDeep, "180", W / 2f, y, 140);
        PictureKit.SpecialButton(p, "Skip", GameIcons.StepForward, GameTheme.Berry, GameTheme.BerryDeep, "250", W / 2f + 230, y, 140);
        PictureKit.Caption(p, "HintName", "Hint", 34, GameTheme.Paper, W / 2f - 230, 450, 200, 50);
        PictureKit.Caption(p, "PickName", "Pick", 34, GameTheme.Paper, W / 2f, 450, 200, 50);
        PictureKit.Caption(p, "SkipName", "Skip", 34, GameTheme.Paper, W / 2f + 230, 450, 200, 50);
    }

    public static void FindGoals(GameObject p)
    {
        CoinCounter(p, "620");
        var menu = PictureKit.Disc(p, "MenuButton", 90, 64, 84, GameTheme.Sky, GameTheme.SkyDeep);
        PictureKit.Glyph(menu.GameObject, "Icon", HubIcons.Bars, 38, GameTheme.Paper, 42, 42);
        var trophy = PictureKit.Disc(p, "TrophyButton", 430, 64, 96, GameTheme.Accent, GameTheme.AccentDeep);
        PictureKit.Glyph(trophy.GameObject, "Icon", GameIcons.Trophy, 46, GameTheme.Paper, 48, 48);
        var badge = PictureKit.Disc(p, "ClaimsBadge", 470, 30, 46, GameTheme.Berry, GameTheme.BerryDeep);
        UiKit.FillText(badge.GameObject, "Count", "2", 28, GameTheme.Paper).AutoShrink = false;
        UiKit.Emblem(p, "Emblem", W / 2f, 340, 280, "PLAY");
        PictureKit.Hand(p, "Hand", 440, 100, 84);
    }
}
