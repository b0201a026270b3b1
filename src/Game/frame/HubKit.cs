/*
 * Builds the hub screens' shared widgets on top of UiKit, adding the game's colours, sizes and
 * translation keys. The methods keep no state: each creates objects under the parent it is given
 * and returns the part a caller is likely to change later. Positions are centres measured inside
 * the parent, so nested parts count from their own disc or row and not from the screen. Row and
 * Switch belong together: Switch goes on the row that Row hands out and must get the same width
 * and height.
 */
using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Frame;

/// <summary>The pieces the hub's screens share: a header, list rows, a switch, sounding buttons.</summary>
public static class HubKit
{
    /// <summary>A prize shown on a card: a disc with its icon and a badge with the amount; gives the icon (the coins fly from it).</summary>
    public static GameObject PrizeDisc(GameObject card, string icon, Color tint, string amount, float cy)
    {
        // The glow is 320 across and the disc 230 around the same centre, which leaves a rim of 45
        // on each side.
        UiKit.Disc(card, "PrizeGlow", new Vector2(PopupTemplates.CardWidth / 2, cy), 320, new Color(255, 213, 74, 60));
        var disc = UiKit.Disc(card, "PrizeDisc", new Vector2(PopupTemplates.CardWidth / 2, cy), 230, GameTheme.Ink);
        disc.GradientBottom = Color.Hex("#4A3F8A");
        disc.ShadowColor = GameTheme.Shadow;
        disc.ShadowOffset = new Vector2(0, 10);
        // 115 is half of the disc's 230, which centres the icon; change the two together.
        var iconLabel = UiKit.Icon(disc.GameObject, "PrizeIcon", icon, 120, tint, 115, 115);
        // The corner radius of 42 is half the height of 84, which rounds the badge into a pill.
        var badge = UiKit.Panel(card, "PrizeAmount", (PopupTemplates.CardWidth / 2) + 120, cy + 90, 190, 84, GameTheme.Mint, 42);
        badge.ShadowColor = GameTheme.MintDeep;
        UiKit.FillText(badge.GameObject, "Text", amount, 50, GameTheme.Paper);
        return iconLabel.GameObject;
    }

    /// <summary>A popup card with a translated title and a close button.</summary>
    public static GameObject Card<T>(GameObject parent, string name, string title, string titleKey, float height, Action onClose, out T popup) where T : GamePopup, new()
    {
        var card = PopupTemplates.Card(parent, name, title, height, out popup);
        // The label is found by its path inside the template. If that path changes, the lookup
        // gives null and the title silently stays untranslated.
        card.Find("TitleRibbon/Title")?.GetComponent<Label>()?.Localize(titleKey);
        // The centre lies 40 in from the card's top right corner and the radius is 50, so the
        // button overhangs both edges by 10. It is given only onClose, so the caller's action has
        // to close the popup.
        HubKit.RoundButton(card, "CloseButton", GameIcons.Close, PopupTemplates.CardWidth - 40, 40, 100, GameTheme.BerryDeep, GameTheme.Shadow, onClose);
        return card;
    }

    /// <summary>
    /// Default for both Row and Switch. A list that passes another height to one must pass it to
    /// the other, or the switch sits off the row's middle.
    /// </summary>
    public const float RowHeight = 150;

    /// <summary>A button with a translated caption.</summary>
    public static Button Button(GameObject parent, string name, string caption, string key, float cx, float cy, float w, float h,
        Color face, Color depth, Action onClick, string? icon = null, float fontSize = 56)
    {
        var button = UiKit.Button(parent, name, caption, cx, cy, w, h, face, depth, onClick, icon, fontSize);
        // The caption is found by its object name. A button without a "Caption" child keeps
        // working but is not translated.
        button.GameObject.Find("Caption")?.GetComponent<Label>()?.Localize(key);
        return button;
    }

    public static Button RoundButton(GameObject parent, string name, string icon, float cx, float cy, float d, Color face, Color depth, Action onClick) =>
        UiKit.RoundButton(parent, name, icon, cx, cy, d, face, depth, onClick);

    /// <summary>A translated label.</summary>
    public static Label Text(GameObject parent, string name, string text, string key, float size, Color color,
        float cx, float cy, float w, float h, HorizontalAlignment align = HorizontalAlignment.Center) =>
        UiKit.Text(parent, name, text, size, color, cx, cy, w, h, align).Localize(key);

    /// <summary>The back button and the screen's title across the top.</summary>
    public static Label Header(GameObject content, string title, string key, Action onBack, out Button back)
    {
        back = RoundButton(content, "BackButton", GameIcons.Back, 110, 130, 130, GameTheme.Sky, GameTheme.SkyDeep, onBack);
        var label = UiKit.Text(content, "Title", title, 84, GameTheme.Paper, 540, 130, 700, 130);
        // An empty key keeps the title exactly as given, for text that has no translation entry.
        if (key.Length > 0)
        {
            label.Localize(key);
        }
        return label;
    }

    /// <summary>A glass card that holds list rows.</summary>
    public static Image Card(GameObject parent, string name, float cx, float cy, float w, float h)
    {
        var card = UiKit.Panel(parent, name, cx, cy, w, h, GameTheme.GlassPanel, 48, shadow: false);
        card.OutlineColor = GameTheme.GlassLine;
        card.OutlineThickness = 3;
        return card;
    }

    /// <summary>
    /// A tappable row of a list: an icon in a coloured disc, a caption, and (when tappable) a chevron.
    /// The returned label is the caption.
    /// </summary>
    public static Label Row(GameObject card, string name, string icon, Color iconColor, string caption, string key, float top, float width,
        Action? onClick, out GameObject row, bool chevron = true, float rowHeight = RowHeight)
    {
        row = new GameObject(name, card);
        // The width given is the card's. The row is inset by 16 at each side and 8 above and
        // below, so rows stacked one rowHeight apart show a gap of 16. With top 0 and height 150
        // the row is 134 tall around y 75.
        row.Transform.PlaceCentered(width / 2f, top + (rowHeight / 2f), width - 32, rowHeight - 16);
        var face = row.AddComponent<Image>();
        face.Shape = ImageShape.RoundedRect;
        face.CornerRadius = 36;
        // Without an action the face is fully transparent, so the row reads as plain text; with
        // one it gets a faint white tint.
        face.Color = new Color(255, 255, 255, (byte)(onClick == null ? 0 : 18));
        if (onClick != null)
        {
            // Only a row with an action becomes a button with a press effect and a sound.
            var button = row.AddComponent<Button>();
            button.TargetGraphic = face;
            button.PressedScale = 0.98f;
            button.OnClick.AddListener(onClick);
            row.AddComponent<ButtonSoundEffects>();
        }
        // From here on positions are relative to the row, whose height is rowHeight - 16; half of
        // that is its vertical middle.
        var disc = UiKit.Disc(row, "IconDisc", new Vector2(72, (rowHeight - 16) / 2f), 92, iconColor);
        UiKit.Icon(disc.GameObject, "Icon", icon, 44, GameTheme.Paper, 46, 46);
        // The caption keeps 150 free on the left for the disc and 260 on the right for a chevron
        // or switch. For a width of 1000 the row is 968 wide and the caption 558, centred at 429,
        // so it runs from 150 to 708.
        var label = UiKit.Text(row, "Caption", caption, 46, GameTheme.Paper, 150 + ((width - 32 - 150 - 260) / 2f), (rowHeight - 16) / 2f, width - 32 - 150 - 260, 80, HorizontalAlignment.Left);
        if (key.Length > 0)
        {
            label.Localize(key);
        }
        // Pass chevron: false for a tappable row that also gets a Switch. At a width of 1000 the
        // switch covers 748 to 928 and the chevron's centre is at 912, so they would overlap.
        if (chevron && onClick != null)
        {
            UiKit.Icon(row, "Chevron", GameIcons.Right, 40, GameTheme.PaperShade, width - 32 - 56, (rowHeight - 16) / 2f);
        }
        return label;
    }

    /// <summary>A sliding switch on the right of a row.</summary>
    public static ToggleRadioButton Switch(GameObject row, float rowWidth, float rowHeight = RowHeight)
    {
        // Half the height as corner radius makes the track a pill, and the handle is 16 smaller
        // than the track's height, leaving 8 above and below it.
        const float w = 180, h = 96;
        var track = UiKit.Panel(row, "Switch", rowWidth - 32 - 130, (rowHeight - 16) / 2f, w, h, GameTheme.Mint, h / 2f, shadow: false);
        var handleObject = new GameObject("Handle", track.GameObject);
        handleObject.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(h - 16, h - 16));
        var handleImage = handleObject.AddComponent<Image>();
        handleImage.Shape = ImageShape.Circle;
        handleImage.Color = GameTheme.Paper;
        handleImage.ShadowColor = GameTheme.Shadow;
        handleImage.ShadowOffset = new Vector2(0, 4);
        // Presses on the handle must reach the track, which carries the toggle.
        handleImage.RaycastTarget = false;
        var toggle = track.GameObject.AddComponent<ToggleRadioButton>();
        toggle.Background = track;
        toggle.Handle = handleObject.Transform;
        return toggle;
    }

    /// <summary>A round picture with the player's initials, until a picture is available.</summary>
    public static Label Avatar(GameObject parent, string name, float cx, float cy, float d, string initials)
    {
        var disc = UiKit.Disc(parent, name, new Vector2(cx, cy), d, GameTheme.Accent);
        disc.OutlineColor = GameTheme.Paper;
        disc.OutlineThickness = 6;
        // The letters scale with the disc: a diameter of 100 gives a size of 42.
        var label = UiKit.FillText(disc.GameObject, "Initials", initials, d * 0.42f, GameTheme.CaptionOn(GameTheme.Accent));
        label.Face = FontFace.Text;
        // The inset of 6 equals the outline's thickness, so a picture does not cover the ring.
        var picture = UiKit.Stretch("Picture", disc.GameObject, 6, 6, 6, 6).AddComponent<Image>();
        picture.Shape = ImageShape.Sprite;
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        // Hidden at first so that the initials show. AvatarPicture gets the reference to this
        // image on the next line.
        picture.GameObject.SetActive(false);
        disc.GameObject.AddComponent<AvatarPicture>().Picture = picture;
        return label;
    }

    /// <summary>Up to two initials of a name ("Ada Lovelace" -> "AL"), or a question mark.</summary>
    public static string InitialsOf(string? name)
    {
        // Removing empty entries guarantees that each part has a first character, so repeated
        // spaces are harmless. Null and blank names give no parts and end as the question mark; of
        // three or more words only the first two count.
        var parts = (name ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var letters = string.Concat(parts.Take(2).Select(p => char.ToUpperInvariant(p[0])));
        return letters.Length == 0 ? "?" : letters;
    }
}
