/*
 * Shows one participant's row, which Create builds once under a holder and SetPlayerDetails then
 * fills. Create only wires the parts into the properties, so a row shows default texts and colours
 * until SetPlayerDetails runs. The current player's row takes score and ranking from the stored
 * race progress as well as from the entry. The avatar picture arrives later through a callback,
 * with the coloured disc and initial showing until then.
 */
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Race;

/// <summary>One participant on the group board: rank badge, avatar, name, score and a lane that fills with the score.</summary>
public class PlayerLayoutManager : Component
{
    public Image? Background { get; set; }

    public Image? RankBadge { get; set; }

    public Label? RankText { get; set; }

    public Image? AvatarDisc { get; set; }

    public Label? AvatarInitial { get; set; }

    public Image? AvatarPicture { get; set; }

    public Label? NameText { get; set; }

    public Label? ScoreText { get; set; }

    public Image? ScoreBackground { get; set; }

    public Slider? Lane { get; set; }

    public ParticipantModel? Participant { get; private set; }

    public bool IsCurrentPlayer { get; private set; }

    /// <summary>
    /// The address last asked for. The load callback in SetAvatar compares its own copy with this
    /// one to detect that the row has moved on.
    /// </summary>
    private string? avatarAddress;

    /// <summary>
    /// The leader score sets the full length of the lane, so each row of a board needs the same
    /// value. Parts that are null are skipped.
    /// </summary>
    public void SetPlayerDetails(ParticipantModel participant, int leaderScore)
    {
        Participant = participant;
        IsCurrentPlayer = RaceParticipants.IsCurrentPlayer(participant);
        // The stored points can be ahead of the entry, so the player's row takes the higher: an
        // entry of 12 with 15 stored shows 15.
        var score = IsCurrentPlayer ? Math.Max(participant.Score, SorvelRaceProgressCacheManager.GetSorvelRacePointsProgress()) : participant.Score;
        // A stored ranking of zero or less counts as unknown, and the entry's own ranking is used
        // then.
        var ranking = IsCurrentPlayer && SorvelRaceProgressCacheManager.GetCurrentUserRanking() > 0 ? SorvelRaceProgressCacheManager.GetCurrentUserRanking() : participant.Ranking;
        if (NameText != null)
        {
            // The player's own row: a guest's stand-in name and the "(you)" in the player's language.
            NameText.Text = IsCurrentPlayer
                ? TranslationsManager.Format("race.you", "{0} (you)", participant.FirstName == "Guest" ? TranslationsManager.Tr("settings.guest", "Guest") : participant.FirstName)
                : participant.FirstName;
        }
        if (ScoreText != null)
        {
            ScoreText.Text = RaceViews.Count(score);
        }
        if (ScoreBackground != null)
        {
            ScoreBackground.Color = IsCurrentPlayer ? GameTheme.Berry : GameTheme.Ink;
        }
        if (Background != null)
        {
            Background.Color = IsCurrentPlayer ? Color.Hex("#FFF4D6") : RaceViews.Lane;
            Background.OutlineColor = IsCurrentPlayer ? GameTheme.Accent : null;
        }
        if (RankBadge != null && RankText != null)
        {
            RankBadge.Color = RaceViews.RankColor(ranking);
            RankText.Text = ranking > 0 ? RaceViews.Count(ranking) : "–";
            RankText.Color = ranking is 1 or 2 or 3 ? GameTheme.Ink : GameTheme.Paper;
        }
        if (Lane != null)
        {
            // At least 1, so a group without points still has a usable range. Set before Value,
            // which is capped by it: 5 points against a leader's 20 give 5 of 20.
            Lane.MaxValue = Math.Max(1, leaderScore);
            Lane.Value = Math.Min(score, Lane.MaxValue);
        }
        SetAvatar(participant);
    }

    private void SetAvatar(ParticipantModel participant)
    {
        if (AvatarInitial != null)
        {
            // The length check comes first because taking one character of an empty name would
            // throw.
            AvatarInitial.Text = participant.FirstName.Length > 0 ? participant.FirstName[..1].ToUpperInvariant() : "?";
        }
        if (AvatarDisc != null)
        {
            AvatarDisc.Color = AvatarColor(participant.FirstName);
        }
        // Hidden first, so a row filled again does not keep the previous participant's picture
        // while the new one loads or when there is none.
        AvatarPicture?.GameObject.SetActive(false);
        avatarAddress = participant.ImageUrl;
        if (string.IsNullOrEmpty(avatarAddress))
        {
            return;
        }
        // A local copy for the callback to capture, as the field may hold another address by the
        // time the load ends.
        var asked = avatarAddress;
        AvatarCache.Load(asked, path =>
        {
            // PlayersManager destroys its rows on each update, so the load can outlive this one. A
            // missing path or an outdated address leaves the initial in view.
            if (IsDestroyed || path == null || asked != avatarAddress || AvatarPicture == null)
            {
                return;
            }
            AvatarPicture.SpritePath = path;
            AvatarPicture.GameObject.SetActive(true);
        });
    }

    private static readonly Color[] AvatarColors = [GameTheme.Sky, GameTheme.Berry, GameTheme.Mint, GameTheme.Accent, Color.Hex("#966EE6"), Color.Hex("#4FC3C9")];

    private static Color AvatarColor(string name)
    {
        // Computed by hand because string.GetHashCode differs between runs of .NET, while this
        // gives a name the same colour each time. "Al" gives 65 * 31 + 108 = 2123, and 2123 % 6 =
        // 5, the last colour. An empty name gives the first.
        var h = 0;
        foreach (var c in name)
        {
            h = (h * 31) + c;
        }
        // Long names can overflow h to a negative number. The cast to uint keeps the remainder,
        // and so the index, from going below zero.
        return AvatarColors[(int)((uint)h % AvatarColors.Length)];
    }

    /// <summary>Builds one row under a holder.</summary>
    public static PlayerLayoutManager Create(GameObject holder, float w, float h)
    {
        var row = UiKit.Panel(holder, "PlayerLayout", w / 2f, h / 2f, w, h, RaceViews.Lane, h / 2.6f, shadow: false);
        // Only the thickness is fixed here. SetPlayerDetails sets the outline's colour for the
        // player's own row and null for others.
        row.OutlineThickness = 4;
        var view = row.GameObject.AddComponent<PlayerLayoutManager>();
        view.Background = row;
        var (badge, rank) = RaceViews.RankBadge(row.GameObject, "RankBadge", 52, h / 2f, 64);
        view.RankBadge = badge;
        view.RankText = rank;
        var avatar = UiKit.Panel(row.GameObject, "Avatar", 140, h / 2f, 88, 88, GameTheme.Sky, 44, shadow: false);
        avatar.OutlineColor = GameTheme.Paper;
        avatar.OutlineThickness = 4;
        view.AvatarDisc = avatar;
        view.AvatarInitial = UiKit.FillText(avatar.GameObject, "Initial", "?", 44, GameTheme.Paper);
        var picture = UiKit.Stretch("Picture", avatar.GameObject, 6, 6, 6, 6).AddComponent<Image>();
        picture.Shape = ImageShape.Sprite;
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.GameObject.SetActive(false);
        view.AvatarPicture = picture;
        // Positions are centres, so half the width is added to the left edge at 205. At a width of
        // 820 the name spans 205 to 625, clear of the score panel that starts at 662. The row must
        // be wider than 400.
        view.NameText = UiKit.Text(row.GameObject, "NameText", "", 38, GameTheme.Ink, 205 + ((w - 400) / 2f), (h / 2f) - 18, w - 400, 50, HorizontalAlignment.Left);
        var lane = UiKit.ProgressBar(row.GameObject, "Lane", 205 + ((w - 400) / 2f), (h / 2f) + 26, w - 400, 26);
        view.Lane = lane;
        var score = UiKit.Panel(row.GameObject, "ScoreBackground", w - 90, h / 2f, 136, 72, GameTheme.Ink, 36, shadow: false);
        view.ScoreBackground = score;
        UiKit.Icon(score.GameObject, "Medal", GameIcons.Trophy, 28, GameTheme.Gold, 30, 36);
        view.ScoreText = UiKit.Text(score.GameObject, "ScoreText", "0", 38, GameTheme.Paper, 84, 36, 84, 56);
        return view;
    }
}
