/*
 * Supplies the building blocks and small helpers that the race and word-locker views have in
 * common. The builders take a parent, a name and a centre, create the objects under that parent
 * and return the part a caller will change later: a countdown label, a count label or a chest or
 * track component. Positions inside a block are computed from its size or width, so one builder
 * serves several scales. No state is kept here beyond fixed colours. Child names such as "Icon"
 * and "ClosedChestLayout/Lock" are looked up by callers and have to stay as they are.
 */
using System.Globalization;
using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Race;

/// <summary>Pieces shared by the race and word-locker views: the timer pill, chests, the chest track, prize chips.</summary>
public static class RaceViews
{
    /// <summary>
    /// Colour of the points on the level icon during play; the level-pass layout replaces it with a
    /// light one.
    /// </summary>
    public static readonly Color DarkGreen = new(13, 62, 73);
    public static readonly Color TrackGreen = Color.Hex("#168467");
    public static readonly Color Silver = Color.Hex("#C9D3E6");
    public static readonly Color Bronze = Color.Hex("#E0995E");
    public static readonly Color Lane = Color.Hex("#F3F0FC");

    /// <summary>
    /// Numbers shown by these views are formatted through the translations manager here, so a
    /// change of number format reaches them together.
    /// </summary>
    public static string Count(int n) => TranslationsManager.Number(n);

    /// <summary>Plays a short sound at the channel's volume (silent when sound is off).</summary>
    public static void Sound(Spellwheel.Engine.Audio.AudioClip clip)
    {
        // Without a game manager there is no audio to reach, so the call does nothing instead of
        // failing.
        if (GameManager.HasInstance)
        {
            GameManager.Instance.Audio.PlaySound(clip, AudioManager.SoundMaxVolume);
        }
    }

    /// <summary>A dark pill with a flag and a countdown; returns the countdown's label.</summary>
    public static Label TimerPill(GameObject parent, string name, float cx, float cy, float w, string caption)
    {
        // A corner radius of half the height gives fully rounded ends.
        var pill = UiKit.Panel(parent, name, cx, cy, w, 96, GameTheme.Ink, 48, shadow: false);
        UiKit.Icon(pill.GameObject, "Icon", GameIcons.Flag, 40, GameTheme.Gold, 56, 48);
        // For w = 640 the caption is centred at about 248 and is 260 wide. Caption and countdown
        // each get half of w - 120 and align to opposite sides, which keeps their texts apart.
        UiKit.Text(pill.GameObject, "Caption", caption, 34, GameTheme.PaperShade, 96 + ((w - 96) * 0.28f), 48, (w - 120) * 0.5f, 60, HorizontalAlignment.Left);
        // The box's right edge falls at w - 24 for any width: with w = 640 it is centred at 486
        // and ends at 616. Only this label is returned; the caption stays fixed.
        return UiKit.Text(pill.GameObject, "TimerText", "00:00:00", 44, GameTheme.Paper, w - 24 - ((w - 120) * 0.25f), 48, (w - 120) * 0.5f, 64, HorizontalAlignment.Right);
    }

    /// <summary>A chest: a box with a lid and a ribbon, closed (a lock) or open (a check), gold for the last one.</summary>
    public static WordLockerMilestoneChestManager Chest(GameObject parent, string name, float cx, float cy, float size, bool gold)
    {
        // Measurements are fractions of size, so the chest scales as a whole: at size 110 the box
        // is 99 wide and 66 high. Parts added later are drawn over earlier ones, hence the order
        // box, lid, band, lock.
        var root = new GameObject(name, parent);
        root.Transform.PlaceCentered(cx, cy, size, size);
        var body = gold ? GameTheme.Gold : GameTheme.Accent;
        var deep = gold ? GameTheme.AccentDeep : Color.Hex("#B45A10");
        var closed = UiKit.Stretch("ClosedChestLayout", root);
        var box = UiKit.Panel(closed, "Box", size / 2f, size * 0.62f, size * 0.9f, size * 0.6f, body, size * 0.12f);
        box.ShadowColor = deep;
        UiKit.Panel(closed, "Lid", size / 2f, size * 0.32f, size, size * 0.28f, deep, size * 0.12f, shadow: false);
        UiKit.Panel(closed, "Band", size / 2f, size * 0.6f, size * 0.16f, size * 0.66f, GameTheme.Paper, size * 0.05f, shadow: false).Color = new Color(255, 255, 255, 200);
        // A square with a radius of half its side, so a round badge. The chest overlays find it by
        // its name in order to hide it.
        var lockBadge = UiKit.Panel(closed, "Lock", size / 2f, size * 0.56f, size * 0.3f, size * 0.3f, GameTheme.Ink, size * 0.15f, shadow: false);
        UiKit.Icon(lockBadge.GameObject, "Glyph", GameIcons.Lock, size * 0.15f, GameTheme.Paper, size * 0.15f, size * 0.15f);
        // The opened look is mint for both kinds of chest; the gold flag affects only the closed
        // one.
        var open = UiKit.Stretch("OpenedChestLayout", root);
        var openBox = UiKit.Panel(open, "Box", size / 2f, size * 0.62f, size * 0.9f, size * 0.6f, GameTheme.Mint, size * 0.12f);
        openBox.ShadowColor = GameTheme.MintDeep;
        UiKit.Icon(open, "Check", GameIcons.Check, size * 0.36f, GameTheme.Paper, size / 2f, size * 0.62f);
        UiKit.Icon(open, "Gift", GameIcons.Gift, size * 0.3f, GameTheme.Gold, size / 2f, size * 0.2f);
        // Both layouts must be assigned before the closed state is set, since that call has to
        // work on them. A new chest therefore starts closed.
        var chest = root.AddComponent<WordLockerMilestoneChestManager>();
        chest.OpenedChestLayout = open;
        chest.ClosedChestLayout = closed;
        chest.ShowChestClosedLayout();
        return chest;
    }

    /// <summary>The track of three chests over a bar of 23 levels, with the count; shared by the race and the word locker.</summary>
    public static ChestTrackManager ChestTrack(GameObject parent, string name, float cx, float cy, float w)
    {
        var root = new GameObject(name, parent);
        root.Transform.PlaceCentered(cx, cy, w, 230);
        // The bar is 80 narrower than the track and so begins 40 in from either side; left and
        // span below describe the same stretch, which keeps the chests in line with it.
        var bar = UiKit.ProgressBar(root, "ProgressBar", w / 2f, 150, w - 80, 44);
        bar.MaxValue = RaceRules.TrackLength;
        var track = root.AddComponent<ChestTrackManager>();
        track.ProgressBar = bar;
        var left = 40f;
        var span = w - 80;
        var chests = new List<WordLockerMilestoneChestManager>();
        foreach (var (milestone, i) in RaceRules.ChestMilestones.Select((m, i) => (m, i)))
        {
            // Places the chest in proportion to its milestone. With w = 800 and a track of 23,
            // milestone 5 gives 40 + 720 * 5 / 23, about 196, and milestone 13 gives about 447.
            var x = left + (span * milestone / RaceRules.TrackLength);
            if (i == 2)
            {
                // A last chest at the bar's end would be centred at 760 for w = 800 and, being 110
                // wide, reach 815, past the track. Moved to 720 it ends at 775.
                x -= 40;
            }
            chests.Add(Chest(root, "Chest" + milestone, x, 64, 110, gold: i == 2));
            UiKit.Text(root, "Milestone" + milestone, Count(milestone), 30, GameTheme.InkSoft, x, 204, 90, 40);
        }
        // The list keeps the order of RaceRules.ChestMilestones, so an index means the same chest
        // in both.
        track.Chests = chests;
        // The starting text is a literal, so its 23 does not follow RaceRules.TrackLength by
        // itself.
        track.CompletedLevels = UiKit.Text(root, "CompletedLevels", "0/23", 36, GameTheme.Ink, left + 60, 204, 160, 44, HorizontalAlignment.Left);
        return track;
    }

    /// <summary>A prize chip: an icon and "xN".</summary>
    public static Label PrizeChip(GameObject parent, string name, string icon, Color iconColor, float cx, float cy, float w = 220)
    {
        var chip = UiKit.Panel(parent, name, cx, cy, w, 104, new Color(42, 37, 80, 235), 52, shadow: false);
        chip.OutlineColor = GameTheme.Gold;
        chip.OutlineThickness = 3;
        UiKit.Icon(chip.GameObject, "Icon", icon, 50, iconColor, 58, 52);
        // The label starts at 84 and ends at w - 26 whatever the width, just clear of the icon,
        // which ends at 83. Callers reach the whole chip as this label's parent.
        return UiKit.Text(chip.GameObject, "Count", "x0", 48, GameTheme.Paper, 58 + ((w - 58) / 2f), 52, w - 110, 70);
    }

    /// <summary>A round badge with a number (the ranking): gold, silver, bronze for the podium.</summary>
    public static (Image badge, Label text) RankBadge(GameObject parent, string name, float cx, float cy, float d)
    {
        // Starts in the neutral colour with no number; the caller sets both through the returned
        // pair, with RankColor giving the colour for a rank.
        var badge = UiKit.Panel(parent, name, cx, cy, d, d, GameTheme.InkSoft, d / 2f, shadow: false);
        var text = UiKit.FillText(badge.GameObject, "Text", "", d * 0.5f, GameTheme.Paper);
        return (badge, text);
    }

    /// <summary>
    /// Ranks outside 1 to 3, including 0 for no rank, get the neutral colour.
    /// </summary>
    public static Color RankColor(int ranking) => ranking switch
    {
        1 => GameTheme.Gold,
        2 => Silver,
        3 => Bronze,
        _ => GameTheme.InkSoft,
    };

    /// <summary>A vertical position for a canvas point inside an object.</summary>
    public static Vector2 LocalOf(GameObject under, Vector2 canvasPoint) =>
        canvasPoint - new Vector2(under.Transform.CanvasBounds.X, under.Transform.CanvasBounds.Y);
}
