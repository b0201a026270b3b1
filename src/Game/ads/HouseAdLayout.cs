/*
 * Builds the object tree of one house ad and wires it to a HouseAdView. Build creates the canvas
 * and backdrop, adds the view, then places the top bar, the feature and the bottom controls, and
 * stores in the view the parts that change while the ad plays. It only assembles: the returned
 * root carries the countdown text, progress bar and status text still unfilled, and starting the
 * ad is left to the caller.
 */
using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Ads;

/// <summary>Lays out a house ad on the 1080 x 1920 canvas.</summary>
public static class HouseAdLayout
{
    public static GameObject Build(HouseAdCreative creative, out HouseAdView view)
    {
        var root = UiKit.Canvas();
        root.Name = "HouseAd";
        // Over the screen, its popups and its curtain.
        root.AddComponent<SortingOverride>().Order = ScreenSetup.AboveScreenOrder;
        var bg = UiKit.Stretch("Backdrop", root);
        var image = bg.AddComponent<Image>();
        image.Shape = ImageShape.Rect;
        image.Color = creative.Top;
        image.GradientBottom = creative.Bottom;
        image.FillsView = true;
        // The ad takes every touch: nothing behind it may be clicked while it plays.
        image.RaycastTarget = true;
        UiKit.Disc(bg, "GlowA", new Vector2(120, 420), 520, new Color(255, 255, 255, 22));
        UiKit.Disc(bg, "GlowB", new Vector2(980, 1460), 640, new Color(255, 255, 255, 18));
        UiKit.Disc(bg, "GlowC", new Vector2(860, 300), 220, new Color(255, 255, 255, 26));
        // Added before the controls because the close and collect buttons below bind to its
        // methods.
        view = root.AddComponent<HouseAdView>();

        // Top bar: what this is, the countdown and the close control.
        var tag = UiKit.Panel(root, "AdTag", 190, 110, 300, 76, new Color(0, 0, 0, 70), 38, shadow: false);
        UiKit.FillText(tag.GameObject, "Text", TranslationsManager.Tr("houseAd.tag", "Spellwheel ad"), 32, GameTheme.Paper);
        // The top bar shares one row without overlap: the tag spans x 40 to 340, this pill 520 to
        // 880 and the close button 925 to 1035.
        var pill = UiKit.Panel(root, "CountdownPill", 700, 110, 360, 76, new Color(0, 0, 0, 70), 38, shadow: false);
        // Starts empty; the view keeps the reference so that the text can change during the ad.
        view.CountdownText = UiKit.FillText(pill.GameObject, "CountdownText", "", 34, GameTheme.Paper);
        var close = UiKit.RoundButton(root, "CloseAdButton", GameIcons.Close, 980, 110, 110, new Color(0, 0, 0, 90), new Color(0, 0, 0, 60), view.OnCloseClicked);
        _ = close;

        // The feature: emblem, icon, title, tagline and three points.
        UiKit.Emblem(root, "Emblem", 540, 560, 620, "SPELL");
        var badge = UiKit.Disc(root, "FeatureDisc", new Vector2(540, 560), 190, creative.Accent);
        badge.ShadowColor = GameTheme.Shadow;
        badge.ShadowOffset = new Vector2(0, 12);
        UiKit.Icon(badge.GameObject, "FeatureIcon", creative.Icon, 100, creative.Top, 95, 95);
        // The key is built from the creative's name, and the creative's own English text goes
        // along as the second argument.
        UiKit.Text(root, "AdTitle", TranslationsManager.Tr("houseAd." + creative.Name + ".title", creative.Title), 96, GameTheme.Paper, 540, 990, 960, 130);
        var tagline = UiKit.Text(root, "AdTagline", TranslationsManager.Tr("houseAd." + creative.Name + ".tagline", creative.Tagline), 48, GameTheme.Paper, 540, 1120, 880, 140);
        tagline.Wrap = true;
        for (var i = 0; i < creative.Points.Length; i++)
        {
            // Centres the chips at 1290, 1390 and 1490. At 92 high they leave gaps of 8, and the
            // third ends at 1536, just above the status text centred on 1610; a fourth at 1590
            // would cover it.
            var y = 1290 + (i * 100);
            var chip = UiKit.Panel(root, "Point" + i, 540, y, 760, 92, new Color(255, 255, 255, 40), 46, shadow: false);
            chip.OutlineColor = new Color(255, 255, 255, 80);
            chip.OutlineThickness = 3;
            // Positions inside a chip count from the chip's own corner: 46 is half its height, and
            // the text, 600 wide around 400, runs from 100 to 700 of the 760, clear of the check
            // mark.
            UiKit.Icon(chip.GameObject, "Check", GameIcons.Check, 40, creative.Accent, 60, 46);
            UiKit.Text(chip.GameObject, "Text", TranslationsManager.Tr("houseAd." + creative.Name + ".point" + i, creative.Points[i]), 40, GameTheme.Paper, 400, 46, 600, 80);
        }

        // Bottom: the progress to the reward, then the collect button once it is earned.
        view.StatusText = UiKit.Text(root, "StatusText", "", 40, GameTheme.Paper, 540, 1610, 900, 70);
        // Handed to the view like the texts, since the bar has to move while the ad plays.
        view.Progress = UiKit.ProgressBar(root, "AdProgress", 540, 1690, 860, 44);
        var collect = UiKit.Button(root, "CollectRewardButton", TranslationsManager.Tr("houseAd.collect", "Collect reward"), 540, 1810, 620, 140, GameTheme.Mint, GameTheme.MintDeep, view.OnCollectClicked, GameIcons.Gift);
        view.CollectButton = collect.GameObject;
        // Hidden until the reward is earned. The view was given the object itself, so it can
        // switch the button on later.
        collect.GameObject.SetActive(false);
        return root;
    }
}
