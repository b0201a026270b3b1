/*
 * Flies coin icons to a coin counter and raises the number it shows. PrepareCoinsIcon builds
 * hidden coins into a queue, then AnimateCoinsWonMovingToTotalNumber empties that queue and starts
 * one staggered Fly coroutine per coin; without the first call nothing flies. The number grows
 * either by one per landing or through IncreaseNumberOfTotalCoinsOverTime, which reuses the
 * prepared coin count for its timing. Both paths end in AddToDisplayedTotal, which changes only
 * the label's text.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Frame;

/// <summary>
/// Coins that fly from a popup's coin icon to the screen's coin counter, counting the counter up
/// as they land. The counter is found by tags ("TotalCoinsLayout" with children "TotalCoinsIcon"
/// and "TotalCoinsText") unless a target is configured.
/// </summary>
public partial class CoinsWonAnimationEvents : Component
{
    public const string TotalCoinsLayoutTag = "TotalCoinsLayout";
    public const string TotalCoinsIconTag = "TotalCoinsIcon";
    public const string TotalCoinsTextTag = "TotalCoinsText";

    public float CoinAnimationDuration { get; private set; } = 0.5f;
    /// <summary>
    /// Seconds between two coins' departures: coin i waits i times this, so three coins leave at 0,
    /// 0.2 and 0.4 and the last lands at about 0.9.
    /// </summary>
    public float CoinAnimationDelay { get; private set; } = 0.2f;
    private float originalCoinWidth = 90f;
    private float originalCoinHeight = 90f;

    /// <summary>Builds one coin icon under the given parent; a gold disc with the coin glyph when unset.</summary>
    public Func<GameObject, GameObject>? CoinTemplate { get; set; }

    /// <summary>Where the coins start.</summary>
    public GameObject? OriginalCoinIcon { get; set; }

    /// <summary>Where the coins land (the total-coins icon).</summary>
    private GameObject? target;

    /// <summary>The layer the flying coins are drawn in; the popup's root when unset.</summary>
    public GameObject? CoinsRoot { get; set; }

    private bool useDynamicTarget = true;

    /// <summary>The configured counter layout, used when the target is not looked up by tag.</summary>
    public GameObject? TotalCoinsLayout { get; set; }

    private Label? totalCoinsText;

    private float coinsSoundVolume = 0.3f;

    /// <summary>
    /// Holds coins that are prepared or have landed; a coin in flight is in no queue until Fly puts
    /// it back.
    /// </summary>
    private readonly Queue<GameObject> coinsQueue = new();
    /// <summary>
    /// Outlives the queue's emptying because CountUp still needs the count to work out its window.
    /// </summary>
    private int coinsToAnimate;

    /// <summary>Coins that have landed since the last fly-in started; tests and the popups read it.</summary>
    public int CoinsLanded { get; private set; }

    protected override void Awake()
    {
        CoinsRoot ??= GameObject;
        if (useDynamicTarget)
        {
            SetupTargetAndOriginalCoins();
        }
        else if (TotalCoinsLayout != null)
        {
            totalCoinsText ??= TotalCoinsLayout.GetComponentInChildren<Label>(true);
        }
    }

    /// <summary>
    /// With no active layout, the earlier target and label stay as they were. A layout without a
    /// tagged icon becomes the target itself, and one without a tagged text keeps the previous
    /// label.
    /// </summary>
    public void SetupTargetAndOriginalCoins()
    {
        var layout = FindTagged(TotalCoinsLayoutTag, null);
        if (layout == null)
        {
            return;
        }
        target = FindTagged(TotalCoinsIconTag, layout) ?? layout;
        var text = FindTagged(TotalCoinsTextTag, layout);
        totalCoinsText = text?.GetComponent<Label>() ?? totalCoinsText;
    }

    /// <summary>
    /// Without a parent, only objects active in the hierarchy match; under a parent, inactive ones
    /// match too. The parent itself is not tested.
    /// </summary>
    private GameObject? FindTagged(string tag, GameObject? under)
    {
        if (under != null)
        {
            return Descendants(under).FirstOrDefault(o => o.Tag == tag);
        }
        return Runtime.AllObjects().FirstOrDefault(o => o.Tag == tag && o.ActiveInHierarchy);
    }

    private static IEnumerable<GameObject> Descendants(GameObject root)
    {
        foreach (var child in root.Children)
        {
            yield return child;
            foreach (var d in Descendants(child))
            {
                yield return d;
            }
        }
    }

    public void PrepareCoinsIcon(int coinsToAnimateNumber)
    {
        // Coins left from an earlier round, landed or never flown, are destroyed here so they
        // don't pile up under CoinsRoot.
        foreach (var old in coinsQueue)
        {
            Destroy(old);
        }
        coinsQueue.Clear();
        coinsToAnimate = Math.Max(0, coinsToAnimateNumber);
        var start = StartPoint();
        for (var i = 0; i < coinsToAnimate; i++)
        {
            var coin = (CoinTemplate ?? DefaultCoin)(CoinsRoot!);
            coin.Name = "FlyingCoin" + i;
            coin.Transform.PlaceCentered(start.X, start.Y, originalCoinWidth, originalCoinHeight);
            coin.Transform.Scale = Vector2.One;
            // Stays hidden until Fly places it at the start point again, which may have moved
            // since.
            coin.SetActive(false);
            coinsQueue.Enqueue(coin);
        }
    }

    public void AnimateCoinsWonMovingToTotalNumber(bool increaseCoinsTotalOnTargetReached = true)
    {
        CoinsLanded = 0;
        this.Game.Audio.PlaySound(GameSounds.Coin, coinsSoundVolume);
        // Copied before clearing because the coroutines put their coins back into this same queue
        // as they land.
        var coins = coinsQueue.ToList();
        coinsQueue.Clear();
        for (var i = 0; i < coins.Count; i++)
        {
            // With the flag true each landing adds 1, so also calling
            // IncreaseNumberOfTotalCoinsOverTime would add both amounts.
            StartCoroutine(Fly(coins[i], CoinAnimationDelay * i, increaseCoinsTotalOnTargetReached));
        }
    }

    private IEnumerator Fly(GameObject coin, float delay, bool increase)
    {
        var from = StartPoint();
        coin.Transform.PlaceCentered(from.X, from.Y, originalCoinWidth, originalCoinHeight);
        coin.SetActive(true);
        if (delay > 0)
        {
            yield return Wait.Seconds(delay);
        }
        // Read after the delay, so a late coin heads for where the counter is by then.
        var to = TargetPoint(out var targetSize);
        var startSize = new Vector2(originalCoinWidth, originalCoinHeight);
        var t = 0f;
        while (t < 1f)
        {
            // Capping at 1 makes the coin end exactly on the target; a duration of zero or less
            // lands it in a single step, without dividing by zero.
            t = CoinAnimationDuration <= 0 ? 1f : MathF.Min(1f, t + (Time.DeltaTime / CoinAnimationDuration));
            var p = Vector2.Lerp(from, to, t);
            var s = Vector2.Lerp(startSize, targetSize, t);
            coin.Transform.PlaceCentered(p.X, p.Y, s.X, s.Y);
            if (t < 1f)
            {
                yield return null;
            }
        }
        coin.SetActive(false);
        coinsQueue.Enqueue(coin);
        CoinsLanded++;
        if (increase)
        {
            AddToDisplayedTotal(1);
        }
    }

    /// <summary>
    /// The most the counter may show (the stored total), when known: claims in quick succession each
    /// count up their own prize, and together they must stop at what the player has.
    /// </summary>
    public Func<long>? DisplayCeiling { get; set; }

    public void IncreaseNumberOfTotalCoinsOverTime(int coinsWon) => StartCoroutine(CountUp(coinsWon));

    private IEnumerator CountUp(int coinsWon)
    {
        // Waits for one flight time, so counting starts about when the first coin lands.
        yield return Wait.Seconds(CoinAnimationDuration);
        var remaining = coinsWon;
        // The time between the first and last landing: five coins at 0.2 give 0.8 seconds, while
        // one coin or none gives 0 and the whole sum is added at once.
        var window = CoinAnimationDelay * Math.Max(0, coinsToAnimate - 1);
        var elapsed = 0f;
        while (elapsed < window && remaining > 0)
        {
            AddToDisplayedTotal(1);
            remaining--;
            yield return null;
            elapsed += Time.DeltaTime;
        }
        // Counting runs at one per frame, so a big prize outlasts the window: 100 coins over about
        // 48 frames leave 52 to add here in one go.
        if (remaining > 0)
        {
            AddToDisplayedTotal(remaining);
        }
    }

    private void AddToDisplayedTotal(int amount)
    {
        if (totalCoinsText == null)
        {
            return;
        }
        // Text that isn't a plain integer, such as one with group separators, counts as 0.
        var shown = long.TryParse(totalCoinsText.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        var value = Math.Min(int.MaxValue, shown + amount);
        if (DisplayCeiling?.Invoke() is long ceiling)
        {
            // Stops at the ceiling without ever lowering the number: 100 shown plus 50 under a
            // ceiling of 120 gives 120, while 130 already shown stays 130.
            value = Math.Min(value, Math.Max(shown, ceiling));
        }
        totalCoinsText.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Coins are placed relative to CoinsRoot, so its offset is subtracted: with a root at (100,
    /// 50), the canvas point (300, 200) becomes (200, 150).
    /// </summary>
    private Vector2 ToLocal(Vector2 canvasPoint) => canvasPoint - new Vector2(CoinsRoot!.Transform.Rect.X, CoinsRoot.Transform.Rect.Y);

    private Vector2 StartPoint() =>
        ToLocal(OriginalCoinIcon != null ? OriginalCoinIcon.Transform.CanvasBounds.Center : GameObject.Transform.CanvasBounds.Center);

    private Vector2 TargetPoint(out Vector2 size)
    {
        // With no live target, coins shrink to 60 percent (90 to 54) and head for a fixed point
        // 140 short of the canvas width.
        if (target == null || target.IsDestroyed)
        {
            size = new Vector2(originalCoinWidth, originalCoinHeight) * 0.6f;
            return ToLocal(new Vector2(RectTransform.CanvasWidth - 140, 90));
        }
        var bounds = target.Transform.CanvasBounds;
        size = new Vector2(bounds.Width, bounds.Height);
        return ToLocal(bounds.Center);
    }

    private static GameObject DefaultCoin(GameObject parent)
    {
        var coin = new GameObject("FlyingCoin", parent);
        var disc = coin.AddComponent<Image>();
        disc.Shape = Spellwheel.Engine.UI.ImageShape.Circle;
        disc.Color = GameTheme.Gold;
        disc.OutlineColor = GameTheme.AccentDeep;
        disc.OutlineThickness = 5;
        disc.RaycastTarget = false;
        var glyph = UiKit.FillText(coin, "Glyph", GameIcons.Coins, 44, GameTheme.AccentDeep, Spellwheel.Engine.Platform.FontFace.Icons);
        glyph.AutoShrink = false;
        return coin;
    }
}
