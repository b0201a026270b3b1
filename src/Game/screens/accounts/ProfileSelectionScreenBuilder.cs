/*
 * Builds the profile-selection screen and connects it to a ProfileSelectionScreenManager and a
 * ProfileCarousel. The cards are not made here: the builder stores a BuildCards delegate, which
 * the manager's Start calls once it has read the stored profiles. The moving panel sits inside a
 * mask, which sits inside a full-width drag area, and the origin of the panel has to make up for
 * the inset of the mask. Badges, arrows, page text and wallet are handed over for the manager to
 * update.
 */
using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>The profile-selection screen: title, connection badge, the card carousel with its arrows, and the wallet of the shown profile.</summary>
public static class ProfileSelectionScreenBuilder
{
    private const float CarouselY = 830;

    /// <summary>Where the cards are cut off on either side: just inside the arrows (8..104 and 976..1072).</summary>
    private const float CarouselClipInset = 104;

    public static void Build()
    {
        var setup = ScreenSetup.Create();
        var screen = setup.AddManager<ProfileSelectionScreenManager>();
        var c = setup.Content;
        HubKit.Header(c, "Who is playing?", "account.whoIsPlaying", screen.GoBack, out var back);
        screen.BackButton = back.GameObject;

        var welcome = UiKit.Panel(c, "WelcomeBadge", 540, 270, 620, 76, new Color(20, 16, 60, 120), 38, shadow: false);
        UiKit.Icon(welcome.GameObject, "Icon", HubIcons.Cloud, 36, GameTheme.Mint, 56, 38);
        HubKit.Text(welcome.GameObject, "Text", "Pick a profile or start a new game", "account.pickProfile", 34, GameTheme.Paper, 340, 38, 520, 60);
        screen.WelcomeBadge = welcome.GameObject;
        // Takes the same place as the welcome badge. The manager shows one or the other depending
        // on the network, so this one starts hidden.
        var offline = UiKit.Panel(c, "NoConnectionLayout", 540, 270, 620, 76, new Color(200, 50, 95, 200), 38, shadow: false);
        UiKit.Icon(offline.GameObject, "Icon", HubIcons.Wifi, 36, GameTheme.Paper, 56, 38);
        HubKit.Text(offline.GameObject, "Text", "No connection: online profiles sign in later", "account.noConnection", 32, GameTheme.Paper, 340, 38, 520, 60);
        offline.GameObject.SetActive(false);
        screen.NoConnectionLayout = offline.GameObject;

        // The carousel: a full-width drag area with the moving panel inside.
        var viewport = new GameObject("Carousel", c);
        viewport.Transform.PlaceCentered(540, CarouselY, 1080, AccountCardBuilder.CardHeight + 40);
        var hit = viewport.AddComponent<Image>();
        // Fully transparent: the image is there to give the drag area a surface across the whole
        // width, not to be seen.
        hit.Color = new Color(0, 0, 0, 0);
        var carousel = viewport.AddComponent<ProfileCarousel>();
        // The cards show only between the arrows: the neighbours (941 apart) would otherwise peek out under them.
        var clip = new GameObject("Clip", viewport);
        // Leaves a window of 1080 - 208 = 872 units, enough for an 850-unit card with 11 to spare
        // on each side.
        clip.Transform.Stretch(left: CarouselClipInset, right: CarouselClipInset);
        clip.AddComponent<Mask>();
        var panel = new GameObject("Panel", clip);
        // The mask starts 104 units in, so shifting the panel back by 104 lines its zero up with
        // the screen's left edge. A card at x = 540 in the panel is then centred on the screen.
        panel.Transform.Place(Vector2.Zero, new Vector2(1080, AccountCardBuilder.CardHeight + 40), new Vector2(-CarouselClipInset, 0), Vector2.Zero);
        carousel.Panel = panel.Transform;
        // Must equal the x the panel was placed at, because the carousel measures every card
        // position from it.
        carousel.OriginX = -CarouselClipInset;
        screen.Carousel = carousel;
        // Card 0 is the new game and profile i becomes card i + 1; the manager relies on that
        // shift when it looks up a wallet. The first profile is centred at 540 + 941 = 1481 and
        // the second at 2422. A profile counts as a guest if it has no token and was not signed
        // out here.
        screen.BuildCards = (parent, profiles) =>
        {
            var cards = new List<GameObject>();
            var cy = (AccountCardBuilder.CardHeight + 40) / 2f;
            cards.Add(AccountCardBuilder.NewGame(parent, 540, cy).GameObject);
            for (var i = 0; i < profiles.Count; i++)
            {
                var x = 540 + ((i + 1) * ProfileCarousel.Spacing);
                var profile = profiles[i];
                // An account signed out here keeps its own card, which asks for the password again.
                cards.Add(string.IsNullOrEmpty(profile.UserToken) && !AccountSignOut.IsSignedOut(profile)
                    ? AccountCardBuilder.Guest(parent, profile, x, cy, clickable: true).GameObject
                    : AccountCardBuilder.Registered(parent, profile, x, cy, clickable: true).GameObject);
            }
            return cards;
        };
        screen.PreviousButton = HubKit.RoundButton(c, "PreviousButton", GameIcons.Left, 56, CarouselY, 96, GameTheme.Sky, GameTheme.SkyDeep, screen.OnPreviousClicked).GameObject;
        screen.NextButton = HubKit.RoundButton(c, "NextButton", GameIcons.Right, 1024, CarouselY, 96, GameTheme.Sky, GameTheme.SkyDeep, screen.OnNextClicked).GameObject;
        // Placed 70 units below the lower edge of the cards. The text is replaced as soon as the
        // carousel announces its first card.
        screen.PageText = UiKit.Text(c, "PageText", "1 / 1", 38, GameTheme.PaperShade, 540, CarouselY + (AccountCardBuilder.CardHeight / 2f) + 70, 300, 56);

        // The shown profile's wallet.
        var benefits = HubKit.Card(c, "BenefitsPanel", 540, 1560, 900, 170).GameObject;
        screen.CoinsText = Chip(benefits, "Coins", GameIcons.Coins, GameTheme.Gold, 150);
        screen.HintsText = Chip(benefits, "Hints", GameIcons.Bulb, GameTheme.Accent, 450);
        screen.PicksText = Chip(benefits, "Picks", HubIcons.Key, GameTheme.Sky, 750);
        // Hidden until a stored profile's card is current, since the new-game card has no wallet.
        benefits.SetActive(false);
        screen.BenefitsPanel = benefits;
        HubKit.Text(c, "Footer", "Each profile keeps its own level, coins and words.", "account.footer", 34, GameTheme.PaperShade, 540, 1760, 900, 56);
    }

    /// <summary>
    /// Adds an icon and a number to the wallet panel and returns the number's label for later
    /// updates. The values passed for cx, 150, 450 and 750, are the centres of three equal parts of
    /// the 900-unit panel, and 85 is half its height.
    /// </summary>
    private static Label Chip(GameObject panel, string name, string icon, Color color, float cx)
    {
        UiKit.Icon(panel, name + "Icon", icon, 56, color, cx - 80, 85);
        return UiKit.Text(panel, name + "Text", "0", 56, GameTheme.Paper, cx + 70, 85, 170, 80, HorizontalAlignment.Left);
    }
}
