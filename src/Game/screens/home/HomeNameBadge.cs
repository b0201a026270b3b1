using System.Globalization;
using System.Numerics;
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>The home screen's name badge: the guest variant without a sign-in, else "PLAYING AS, " and the first name.</summary>
public sealed class HomeNameBadge
{
    public const int MinimumWidth = 401;
    public const int Height = 70;
    public const int RootHeight = 102;
    public const int NameMaxCharacters = 10;

    public GameObject? Layout { get; set; }
    public GameObject? GuestLayout { get; set; }
    public GameObject? RealUserLayout { get; set; }
    public Label? UserNameText { get; set; }
    public Image? Background { get; set; }

    /// <summary>Shows the variant for the player on this device; a signed-in player without a first name keeps the badge as it was.</summary>
    public void Show()
    {
        var settings = EngineRuntime.Current.Settings;
        if (!settings.HasKey(APIManager.AuthTokenKey))
        {
            Layout?.SetActive(true);
            GuestLayout?.SetActive(true);
            RealUserLayout?.SetActive(false);
            return;
        }
        var profile = ProfilesCacheManager.GetProfileForUserWithID(settings.GetString(APIManager.UserIdKey));
        if (string.IsNullOrEmpty(profile?.FirstName))
        {
            return;
        }
        Layout?.SetActive(true);
        RealUserLayout?.SetActive(true);
        GuestLayout?.SetActive(false);
        var text = TranslationsManager.Tr("home.playingAs", "PLAYING AS, ") + Ellipsize(profile.FirstName, NameMaxCharacters);
        if (UserNameText == null)
        {
            return;
        }
        UserNameText.Text = text;
        var width = Width(UserNameText.FontSize, text);
        Layout?.Transform.Place(Vector2.Zero, new Vector2(width, Height), new Vector2(0, 10), Vector2.Zero);
        Background?.Transform.Place(Vector2.Zero, new Vector2(width, RootHeight), new Vector2(5, -14), Vector2.Zero);
    }

    /// <summary>The text itself with at most <paramref name="maxChars"/> characters, else its start and "...".</summary>
    public static string Ellipsize(string text, int maxChars) =>
        new StringInfo(text).LengthInTextElements <= maxChars ? text : new StringInfo(text).SubstringByTextElements(0, maxChars) + "...";

    /// <summary>The badge's width: (font size - 10) per character, never below the minimum.</summary>
    public static float Width(float fontSize, string text) =>
        MathF.Max((fontSize - 10) * new StringInfo(text).LengthInTextElements, MinimumWidth);
}
