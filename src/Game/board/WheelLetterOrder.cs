using System.Collections;
using System.Numerics;
using Spellwheel.Engine;
using Spellwheel.Engine.Sequences;

namespace Spellwheel.Game.Board;

/// <summary>
/// Which of the wheel's places each letter stands on: the order saved for the level (under the
/// player's current level, in every mode), a new random one that moves at least one letter on a
/// shuffle, and the letters gliding to their new places. The wheel owns it and builds the places.
/// </summary>
public sealed class WheelLetterOrder
{
    private readonly WordsCreationManager wheel;
    private readonly Action arranged;
    private Coroutine? arranging;

    /// <param name="wheel">its letters, their places, and what runs the glide</param>
    /// <param name="arranged">the letters have arrived after an animated shuffle</param>
    public WheelLetterOrder(WordsCreationManager wheel, Action arranged)
    {
        this.wheel = wheel;
        this.arranged = arranged;
    }

    /// <summary>True while the letters glide to a new order.</summary>
    public bool IsArranging { get; private set; }

    /// <summary>The saved order when it fits the letters, else a new one, saved; the letters snap to it.</summary>
    public void Restore()
    {
        var level = LetterOrderLevel();
        var saved = UserCacheManager.GetLettersOrderPerLevel(level);
        if (!OrderFits(saved, wheel.AllLetters.Count))
        {
            if (saved != null)
            {
                GameProgressManager.LogUnfit("letter order", level);
            }
            Shuffle();
            saved = UserCacheManager.GetLettersOrderPerLevel(level);
        }
        if (saved != null)
        {
            Arrange(saved, false);
        }
    }

    /// <summary>Draws permutations until one moves at least one letter, and saves it as the level's order.</summary>
    public void Shuffle()
    {
        var n = wheel.AllLetters.Count;
        var identity = Enumerable.Range(0, n).ToList();
        var order = identity;
        if (n >= 2)
        {
            do
            {
                order = Shuffled(identity);
            }
            while (order.SequenceEqual(identity));
        }
        UserCacheManager.SaveLettersOrderPerLevel(LetterOrderLevel(), order);
    }

    /// <summary>The shuffle button and the Space key: a new order, animated; ignored while letters move.</summary>
    public void ShuffleAndArrange()
    {
        if (IsArranging)
        {
            return;
        }
        Shuffle();
        var saved = UserCacheManager.GetLettersOrderPerLevel(LetterOrderLevel());
        if (saved != null)
        {
            Arrange(saved, true);
        }
    }

    /// <summary>The letter order is saved under the player's current level in every mode.</summary>
    private int LetterOrderLevel() => wheel.Game.LevelManager.GetCurrentLevel()?.Number ?? 0;

    /// <summary>An order fits when it is a permutation of the places (same length, each place once).</summary>
    private static bool OrderFits(List<int>? order, int count)
    {
        if (order == null || order.Count != count)
        {
            return false;
        }
        var seen = new bool[count];
        foreach (var place in order)
        {
            if (place < 0 || place >= count || seen[place])
            {
                return false;
            }
            seen[place] = true;
        }
        return true;
    }

    /// <summary>A copy of the list in random order: n times, a random remaining element moves to the end of the result.</summary>
    private static List<int> Shuffled(List<int> list)
    {
        var remaining = new List<int>(list);
        var result = new List<int>(list.Count);
        var random = EngineRuntime.Current.Random;
        for (var i = 0; i < list.Count; i++)
        {
            var k = random.Range(0, remaining.Count);
            result.Add(remaining[k]);
            remaining.RemoveAt(k);
        }
        return result;
    }

    private void Arrange(List<int> order, bool withAnimation)
    {
        if (order.Count > wheel.InitialLettersPosition.Count || !OrderFits(order, wheel.AllLetters.Count))
        {
            return;
        }
        IsArranging = true;
        if (!withAnimation)
        {
            SnapTo(order);
            IsArranging = false;
            return;
        }
        if (arranging != null)
        {
            wheel.StopCoroutine(arranging);
        }
        arranging = wheel.StartCoroutine(ArrangeAnimated(new List<int>(order)));
    }

    private void SnapTo(List<int> order)
    {
        for (var i = 0; i < order.Count; i++)
        {
            var p = wheel.InitialLettersPosition[order[i]];
            var t = wheel.AllLetters[i].Transform;
            t.PlaceCentered(p.X, p.Y, t.SizeDelta.X, t.SizeDelta.Y);
        }
    }

    private IEnumerator ArrangeAnimated(List<int> order)
    {
        var letters = wheel.AllLetters;
        var from = letters.Select(l => l.Transform.AnchoredPosition).ToList();
        wheel.Game.Audio.PlaySound(GameSounds.Whoosh, 0.3f);
        var elapsed = 0f;
        while (elapsed < 0.25f)
        {
            var f = Math.Clamp(elapsed / 0.25f, 0f, 1f);
            for (var i = 0; i < order.Count; i++)
            {
                var t = letters[i].Transform;
                var p = Vector2.Lerp(from[i], wheel.InitialLettersPosition[order[i]], f);
                t.PlaceCentered(p.X, p.Y, t.SizeDelta.X, t.SizeDelta.Y);
            }
            yield return null;
            elapsed += Time.DeltaTime;
        }
        SnapTo(order);
        IsArranging = false;
        arranging = null;
        arranged();
    }
}
