/*
 * Shows a fulfilled step as a bar that enters from above the screen and removes itself. Show
 * builds it at the hidden position and fills it through SetupUI; Start then plays a sound and runs
 * two coroutines, the slide in and the hide timer. The timer and a drag both end in SlideUp, which
 * slides the bar out and destroys it, while a tap destroys it at once and asks the scene loader
 * for the achievements screen. The leaving flag is shared by these exits, so only the first one
 * takes effect.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Spellwheel.Engine;
using Spellwheel.Engine.Input;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Rewards;

/// <summary>
/// Slides down from the top of the level screen when a step is fulfilled during play, stays 2.5 s
/// and slides back up. A tap opens the achievements screen; a drag sends it away at once.
/// </summary>
public sealed class AchievementNotificationBarManager : Component, IPointerClickHandler, IBeginDragHandler, IDragHandler
{
    public const float ShownSeconds = 2.5f;
    private const float SlideSeconds = 0.3f;
    private const float ShownY = 110;
    /// <summary>
    /// A centre position. The bar is 170 high, so at -120 its lower edge sits at -35 and even the
    /// shadow, offset by 12, stays above the top edge.
    /// </summary>
    private const float HiddenY = -120;

    public Label? TitleText { get; set; }
    public Label? PrizeText { get; set; }
    public Label? Icon { get; set; }

    private Coroutine? timer;
    private Coroutine? slide;
    /// <summary>
    /// Set by the first exit and never cleared, as the bar is destroyed afterwards.
    /// </summary>
    private bool leaving;

    public AchievementProgress? Progress { get; private set; }

    /// <summary>Builds a bar for the record on the screen's canvas and starts its slide.</summary>
    public static AchievementNotificationBarManager Show(GameObject canvas, AchievementProgress progress)
    {
        var o = new GameObject("AchievementNotificationBar", canvas);
        o.Transform.PlaceCentered(540, HiddenY, 980, 170);
        var bg = o.AddComponent<Image>();
        bg.Shape = ImageShape.RoundedRect;
        bg.CornerRadius = 48;
        bg.Color = GameTheme.Paper;
        bg.ShadowColor = GameTheme.Shadow;
        bg.ShadowOffset = new Vector2(0, 12);
        bg.OutlineColor = GameTheme.Mint;
        bg.OutlineThickness = 6;
        var bar = o.AddComponent<AchievementNotificationBarManager>();
        var disc = UiKit.Disc(o, "IconDisc", new Vector2(95, 85), 120, GameTheme.Ink);
        bar.Icon = UiKit.Icon(disc.GameObject, "Icon", GameIcons.Trophy, 60, GameTheme.Gold, 60, 60);
        bar.TitleText = UiKit.Text(o, "TitleText", "", 40, GameTheme.Ink, 480, 85, 520, 130, HorizontalAlignment.Left);
        bar.TitleText.Wrap = true;
        var prize = UiKit.Panel(o, "PrizeLayout", 860, 85, 190, 80, Color.Hex("#FFF4D6"), 40, shadow: false);
        UiKit.Icon(prize.GameObject, "CoinIcon", GameIcons.Coins, 42, GameTheme.Gold, 46, 40);
        bar.PrizeText = UiKit.Text(prize.GameObject, "PrizeText", "", 42, GameTheme.AccentDeep, 122, 40, 120, 60);
        bar.SetupUI(progress);
        return bar;
    }

    public void SetupUI(AchievementProgress progress)
    {
        Progress = progress;
        var model = progress.AchievementModel;
        PrizeText?.SetText("+" + model.Prize.ToString(CultureInfo.InvariantCulture));
        TitleText?.SetText(AchievementTexts.NotificationTitle(model.Type, model.Threshold));
        if (Icon != null)
        {
            // A type without an arm keeps the glyph already there, which is the trophy on a newly
            // built bar.
            Icon.Text = model.Type switch
            {
                Constants.Achievements.UseHints => GameIcons.Bulb,
                Constants.Achievements.SpellWords or AchievementTexts.TaskSpellWords => GameIcons.Book,
                Constants.Achievements.ReachLevel or AchievementTexts.TaskCompleteLevels => GameIcons.Star,
                AchievementTexts.TaskClearLevels => GameIcons.Check,
                _ => Icon.Text,
            };
        }
    }

    protected override void Start()
    {
        this.Game.Audio.PlaySound(GameSounds.Pop, 0.3f);
        slide = StartCoroutine(SlideTo(ShownY, destroyAfter: false));
        // The timer starts together with the slide, so the slide's 0.3 s is added: 2.8 s in all
        // leaves 2.5 s at rest.
        timer = StartCoroutine(HideAfter(ShownSeconds + SlideSeconds));
    }

    private IEnumerator HideAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        SlideUp();
    }

    public void SlideUp()
    {
        if (leaving)
        {
            return;
        }
        leaving = true;
        StopCoroutine(timer);
        // A drag can come while the bar is still sliding in. Without this stop two coroutines
        // would move it at once in opposite directions.
        StopCoroutine(slide);
        slide = StartCoroutine(SlideTo(HiddenY, destroyAfter: true));
    }

    private IEnumerator SlideTo(float y, bool destroyAfter)
    {
        // Starts from the present centre, not from a fixed one, so a bar sent away halfway in
        // turns back without a jump. PlaceCentered takes a centre, hence half the height is added
        // to the top edge.
        var start = Transform.Rect.Y + (Transform.Rect.Height / 2f);
        for (var t = 0f; t < SlideSeconds; t += Time.DeltaTime)
        {
            var k = t / SlideSeconds;
            // Leaving speeds up and arriving slows down. At half time the arriving bar has covered
            // 0.75 of its way, the leaving one 0.25.
            var eased = destroyAfter ? k * k : 1f - ((1f - k) * (1f - k));
            Transform.PlaceCentered(540, start + ((y - start) * eased), 980, 170);
            yield return null;
        }
        // The loop stops short of k = 1, so the end position is set exactly.
        Transform.PlaceCentered(540, y, 980, 170);
        if (destroyAfter)
        {
            Destroy(GameObject);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (leaving)
        {
            return;
        }
        StopCoroutine(timer);
        // Blocks a drag or a second tap from starting another exit.
        leaving = true;
        // The search begins at the bar's parent because the loader is not part of the bar. If none
        // is found, the tap just removes the bar.
        var loader = GameObject.Parent?.GetComponentInChildren<SceneLoader>(includeInactive: true);
        loader?.LoadSceneWithAnimation(SceneLoader.Scene.AchievementsScreen);
        Destroy(GameObject);
    }

    public void OnBeginDrag(PointerEventData eventData) => SlideUp();

    /// <summary>
    /// IDragHandler demands this method, but the slide is already started when the drag begins.
    /// </summary>
    public void OnDrag(PointerEventData eventData)
    {
    }
}
