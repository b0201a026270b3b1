/*
 * Builds the daily challenge's shared visual pieces in code: the row of five level markers, the
 * glass card and the coins pill. MarkerRow creates the row's manager and calls Marker once per
 * level, adding each finished item to the manager's Items in level order. Marker builds one disc's
 * child objects and an Animator whose clips find those children by name, so object names and clip
 * paths must change together. No state is kept here; callers drive the returned components.
 */
using System.Numerics;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Daily;

/// <summary>Pieces of the daily challenge's views that the screen and its popups share.</summary>
public static class DailyChallengeViews
{
    public static readonly Color MarkerGrey = new(214, 210, 232);
    public static readonly Color MarkerGreyOnDark = new(255, 255, 255, 28);

    /// <summary>The row of five level markers, centred at (cx, cy), with stars over 1, 3 and 5.</summary>
    public static DailyChallengeLevelsProgressManager MarkerRow(GameObject parent, float cx, float cy, float spacing, float diameter, bool onDark)
    {
        var row = new GameObject("LevelsProgress", parent);
        // Five slots of equal width fill the row, and each marker sits mid-slot: with spacing 100
        // the row is 500 wide and the centres are 50, 150, 250, 350 and 450. The height of 1.6
        // diameters leaves 0.3 above and below the discs for the overhanging star.
        row.Transform.PlaceCentered(cx, cy, spacing * 5, diameter * 1.6f);
        var manager = row.AddComponent<DailyChallengeLevelsProgressManager>();
        for (var k = 1; k <= 5; k++)
        {
            var x = (spacing * (k - 1)) + (spacing / 2f);
            if (k < 5)
            {
                // The link is centred between markers k and k + 1 and runs 4 units under each
                // disc, so no gap shows: spacing 100 and diameter 60 leave a gap of 40 and give a
                // link of 48.
                var link = UiKit.Panel(row, "Link" + k, x + (spacing / 2f), diameter * 0.8f, spacing - diameter + 8, 12,
                    onDark ? MarkerGreyOnDark : MarkerGrey, 6, shadow: false);
                link.RaycastTarget = false;
            }
            manager.Items.Add(Marker(row, k, x, diameter * 0.8f, diameter, onDark));
        }
        return manager;
    }

    private static DailyChallengeLevelProgressItemManager Marker(GameObject row, int k, float x, float y, float d, bool onDark)
    {
        var o = new GameObject("Level" + k, row);
        o.Transform.PlaceCentered(x, y, d, d);
        var item = o.AddComponent<DailyChallengeLevelProgressItemManager>();
        var grey = UiKit.Disc(o, "IncompleteGreyBG", new Vector2(d / 2, d / 2), d, onDark ? MarkerGreyOnDark : MarkerGrey);
        grey.OutlineColor = onDark ? GameTheme.GlassLine : new Color(196, 190, 222);
        grey.OutlineThickness = 4;
        var done = UiKit.Disc(o, "CompleteBG", new Vector2(d / 2, d / 2), d, GameTheme.Mint);
        done.ShadowColor = GameTheme.MintDeep;
        done.ShadowOffset = new Vector2(0, 6);
        // The completed disc starts transparent, and its check mark is a child so that both appear
        // together.
        done.GameObject.AddComponent<CanvasGroup>().Alpha = 0;
        UiKit.Icon(done.GameObject, "Check", GameIcons.Check, d * 0.42f, GameTheme.Paper, d / 2, d / 2);
        UiKit.Text(o, "Number", k.ToString(System.Globalization.CultureInfo.InvariantCulture), d * 0.42f,
            onDark ? GameTheme.Paper : GameTheme.InkSoft, d / 2, d / 2, d, d);
        // The star's centre lies almost on the disc's rim, 0.36d from the middle on both axes.
        // Every marker gets a star here, whatever its level.
        var star = UiKit.Icon(o, "StarIcon", GameIcons.Star, d * 0.46f, GameTheme.Gold, d * 0.86f, d * 0.14f);
        item.StarIcon = star.GameObject;
        item.IncompleteGreyBG = grey.GameObject;
        item.CompleteBG = done.GameObject;
        var animator = o.AddComponent<Animator>();
        // Zero-length clips set the end look at once. The star and no-star states share a clip, so
        // these triggers leave the star as it is.
        var shown = new AnimationClip(0f).Fade(0, 1, path: "CompleteBG").Fade(0, 0, path: "Number");
        var hidden = new AnimationClip(0f).Fade(0, 0, path: "CompleteBG").Fade(0, 1, path: "Number");
        foreach (var state in new[] { "greenWithStar", "greenNoStar" })
        {
            animator.AddState(state, shown);
            animator.AddTrigger(state, state);
        }
        foreach (var state in new[] { "greyWithStar", "greyNoStar" })
        {
            animator.AddState(state, hidden);
            animator.AddTrigger(state, state);
        }
        // The green disc overshoots to 1.2 at 0.35 s and settles by 0.5 s. The second zero key
        // holds the star invisible until 0.3 s; without it the star would grow from the very
        // start.
        animator.AddState("start", new AnimationClip(0.5f)
            .Fade(0, 0, path: "CompleteBG").Fade(0.25f, 1, Easing.OutQuad, "CompleteBG")
            .Scale(0, 0.3f, path: "CompleteBG").Scale(0.35f, 1.2f, Easing.OutQuad, "CompleteBG").Scale(0.5f, 1f, Easing.InOutQuad, "CompleteBG")
            .Fade(0, 1, path: "Number").Fade(0.2f, 0, path: "Number")
            .Scale(0, 0f, path: "StarIcon").Scale(0.3f, 0f, path: "StarIcon").Scale(0.45f, 1.4f, Easing.OutQuad, "StarIcon").Scale(0.5f, 1f, path: "StarIcon"),
            next: "greenWithStar");
        animator.AddTrigger("start", "start");
        item.CompleteLevelAnimator = animator;
        return item;
    }

    /// <summary>A soft glass card on the evening sky.</summary>
    public static Image Glass(GameObject parent, string name, float cx, float cy, float w, float h, float radius = 48)
    {
        var card = UiKit.Panel(parent, name, cx, cy, w, h, GameTheme.GlassPanel, radius, shadow: false);
        card.OutlineColor = GameTheme.GlassLine;
        card.OutlineThickness = 3;
        return card;
    }

    /// <summary>A coins counter pill, tagged as the target that won coins fly to.</summary>
    public static Label CoinsPill(GameObject parent, float cx, float cy)
    {
        var pill = UiKit.Panel(parent, "CoinsLayout", cx, cy, 280, 100, new Color(20, 16, 60, 150), 50, shadow: false);
        pill.GameObject.Tag = CoinsWonAnimationEvents.TotalCoinsLayoutTag;
        var icon = UiKit.Icon(pill.GameObject, "CoinIcon", GameIcons.Coins, 56, GameTheme.Gold, 56, 50);
        icon.GameObject.Tag = CoinsWonAnimationEvents.TotalCoinsIconTag;
        // The label spans 85 to 255 in the 280-wide pill, just clear of the icon's edge at 84. It
        // shows 0 until the caller sets the total.
        var text = UiKit.Text(pill.GameObject, "CoinsText", "0", 50, GameTheme.Paper, 170, 50, 170, 80);
        text.GameObject.Tag = CoinsWonAnimationEvents.TotalCoinsTextTag;
        return text;
    }
}
