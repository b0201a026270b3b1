using System.Collections;
using System.Numerics;
using Spellwheel.Engine;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Board;

/// <summary>
/// A judged word's letters landing in its slot one by one (flying in from the word bar when it shows
/// them), and a star word's coins flying to the counter and being paid. Runs its coroutines on the
/// table, so clearing or destroying the table stops them; <paramref name="landed"/> is told when a
/// slot's last letter is in.
/// </summary>
public sealed class WordFillAnimation(Component host, Action<WordInTable> landed)
{
    public const float LetterFillInterval = 0.15f;
    public const float StarCoinsDelay = 1.2f;
    public const float LetterFlightDuration = 0.2f;

    /// <summary>How long the star coins fly to the counter.</summary>
    private const float CoinAnimationDuration = 0.5f;

    private readonly List<WordInTable> pendingFills = new();
    private int pendingStarCoins;

    /// <summary>
    /// Where letter <c>i</c> of a found word starts its flight into the table (the word bar's letter,
    /// in canvas units); null, or no source, shows it in place.
    /// </summary>
    public Func<int, Vector2?>? LetterFlySource { get; set; }

    public void Fill(WordInTable slot)
    {
        pendingFills.Add(slot);
        host.StartCoroutine(FillWordAnimated(slot));
    }

    /// <summary>The table stopped its coroutines: nothing is in flight any more, and coins in the air are paid.</summary>
    public void Clear()
    {
        pendingFills.Clear();
        PayPendingStarCoins();
    }

    private IEnumerator FillWordAnimated(WordInTable slot)
    {
        var coins = new List<LetterBoxManager>();
        // Where the letters start is read now, while the bar still shows the word.
        var sources = new Vector2?[slot.LetterBoxes.Count];
        for (var i = 0; i < sources.Length; i++)
        {
            sources[i] = LetterFlySource?.Invoke(i);
        }
        for (var i = 0; i < slot.LetterBoxes.Count && i < slot.FinalWord.Length; i++)
        {
            var box = slot.LetterBoxes[i];
            var letter = slot.FinalWord[i].ToString();
            if (box.LetterObject != null && !box.LetterObject.HasLetter())
            {
                if (slot.IsStarWord)
                {
                    box.LetterObject.StartCoinJumpAnimation(letter);
                    coins.Add(box.LetterObject);
                }
                else if (sources[i] is { } from)
                {
                    host.StartCoroutine(FlyLetterIn(box.LetterObject, letter, from));
                }
                else
                {
                    box.LetterObject.LetterTextAnimator.SetTrigger("start");
                    box.LetterObject.SetLetter(letter, false);
                }
            }
            box.Letter = letter;
            host.Game.Audio.PlaySound(GameSounds.SelectStep(i), 0.2f);
            yield return Wait.Seconds(LetterFillInterval);
        }
        if (coins.Count > 0)
        {
            var prize = host.Game.LevelManager.GetStarWordPrizeBasedOnWordLength(slot.FinalWord);
            pendingStarCoins += prize;
            host.StartCoroutine(FlyStarCoins(coins, prize));
        }
        pendingFills.Remove(slot);
        landed(slot);
    }

    /// <summary>A copy of the letter flies from the bar into its box, which shows it on arrival.</summary>
    private IEnumerator FlyLetterIn(LetterBoxManager box, string letter, Vector2 from)
    {
        var canvas = RootOf(host.GameObject);
        var bounds = box.Transform.CanvasBounds;
        var flying = new GameObject("FlyingLetter", canvas);
        flying.AddComponent<SortingOverride>().Order = 5;
        var tile = flying.AddComponent<Image>();
        tile.Shape = ImageShape.RoundedRect;
        tile.CornerRadius = bounds.Width * 0.18f;
        tile.Color = GameTheme.Paper;
        tile.RaycastTarget = false;
        UiKit.FillText(flying, "Letter", letter, bounds.Height * 0.6f, GameTheme.Ink).AutoShrink = false;
        var start = new Vector2(bounds.Width * 0.6f, bounds.Height * 0.6f);
        var end = new Vector2(bounds.Width, bounds.Height);
        flying.Transform.PlaceCentered(from.X, from.Y, start.X, start.Y);
        yield return Tween.Run(LetterFlightDuration, p =>
        {
            var e = 1f - ((1f - p) * (1f - p));
            var at = Vector2.Lerp(from, bounds.Center, e);
            var size = Vector2.Lerp(start, end, e);
            flying.Transform.PlaceCentered(at.X, at.Y, size.X, size.Y);
        });
        Component.Destroy(flying);
        if (!box.IsDestroyed && !box.HasLetter())
        {
            box.LetterTextAnimator.SetTrigger("start");
            box.SetLetter(letter, false);
        }
    }

    /// <summary>After 1.2 s each coin flies from its box to the coin counter; then the prize is paid.</summary>
    private IEnumerator FlyStarCoins(List<LetterBoxManager> boxes, int prize)
    {
        yield return Wait.Seconds(StarCoinsDelay);
        var canvas = RootOf(host.GameObject);
        var counter = FindTagged(canvas, "TotalCoinsLayout");
        var icon = counter == null ? null : FindTagged(counter, "TotalCoinsIcon");
        var target = icon?.Transform.CanvasBounds ?? new Spellwheel.Engine.Platform.RectF(480, 60, 120, 120);
        var flights = new List<(GameObject coin, Vector2 from, Vector2 size)>();
        foreach (var box in boxes)
        {
            if (box.IsDestroyed)
            {
                continue;
            }
            var bounds = box.Transform.CanvasBounds;
            var coin = new GameObject("FlyingCoin", canvas);
            var label = UiKit.FillText(coin, "Coin", GameIcons.Coins, bounds.Height * 0.55f, GameTheme.Gold, Spellwheel.Engine.Platform.FontFace.Icons);
            label.AutoShrink = false;
            coin.AddComponent<SortingOverride>().Order = 5;
            var size = new Vector2(bounds.Width, bounds.Height);
            coin.Transform.PlaceCentered(bounds.Center.X, bounds.Center.Y, size.X, size.Y);
            flights.Add((coin, bounds.Center, size));
        }
        host.Game.Audio.PlaySound(GameSounds.Whoosh, 0.3f);
        yield return Tween.Run(CoinAnimationDuration, p =>
        {
            foreach (var (coin, from, size) in flights)
            {
                var at = Vector2.Lerp(from, target.Center, p);
                var s = Vector2.Lerp(size, new Vector2(target.Width, target.Height), p);
                coin.Transform.PlaceCentered(at.X, at.Y, s.X, s.Y);
            }
        });
        foreach (var (coin, _, _) in flights)
        {
            Component.Destroy(coin);
        }
        PayStarCoins(prize);
    }

    private void PayStarCoins(int prize)
    {
        if (prize <= 0 || pendingStarCoins <= 0)
        {
            return;
        }
        var paid = Math.Min(prize, pendingStarCoins);
        pendingStarCoins -= paid;
        Wallet.Current.Win(WalletChange.WinCoins, paid, CoinsNotice.Changed | CoinsNotice.WonFade);
        host.Game.Audio.PlaySound(GameSounds.Coin, 0.3f);
    }

    /// <summary>Coins of a star word still in flight are paid when the table goes away.</summary>
    public void PayPendingStarCoins() => PayStarCoins(pendingStarCoins);

    /// <summary>Words judged whose letters are still flying in (the model holds them already).</summary>
    public int PendingCount => pendingFills.Count;

    private static GameObject RootOf(GameObject o)
    {
        while (o.Parent != null)
        {
            o = o.Parent;
        }
        return o;
    }

    private static GameObject? FindTagged(GameObject root, string tag)
    {
        if (root.Tag == tag && root.ActiveInHierarchy)
        {
            return root;
        }
        foreach (var child in root.Children)
        {
            var found = FindTagged(child, tag);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }
}
