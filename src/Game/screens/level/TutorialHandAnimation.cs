using System.Collections;
using System.Numerics;
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>The hand that traces a word over the wheel's letters, again and again, with the drag line behind it.</summary>
public sealed class TutorialHandAnimation : Component
{
    public const float HandMovingAnimationDuration = 0.6f;

    public GameObject? Hand { get; set; }
    private CanvasGroup? handGroup;
    private Coroutine? routine;
    private readonly List<LetterButton> traced = new();

    // Reused on every round: the hand loops for as long as the guidance shows, allocating nothing.
    private readonly Wait beforeRound = Wait.Seconds(0.5f);
    private readonly Wait afterRound = Wait.Seconds(0.3f);


    public static TutorialHandAnimation Create(GameObject parent)
    {
        var layer = UiKit.Stretch("TutorialHand", parent);
        layer.AddComponent<SortingOverride>().Order = TutorialLayoutManager.PanelOrder;
        layer.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var anim = layer.AddComponent<TutorialHandAnimation>();
        var hand = new GameObject("Hand", layer);
        hand.Transform.PlaceCentered(540, 960, 150, 150);
        var shade = UiKit.FillText(hand, "Shade", GameIcons.HandPointer, 120, new Spellwheel.Engine.Platform.Color(20, 12, 50, 170), Spellwheel.Engine.Platform.FontFace.Icons);
        shade.AutoShrink = false;
        shade.Transform.AnchoredPosition += new Vector2(5, 7);
        // Gold, so the finger reads over the white letters.
        UiKit.FillText(hand, "Glyph", GameIcons.HandPointer, 120, GameTheme.Gold, Spellwheel.Engine.Platform.FontFace.Icons).AutoShrink = false;
        // Shown and hidden by its alpha: the hand blinks every round, and switching objects on and off
        // every round would allocate.
        anim.handGroup = hand.AddComponent<CanvasGroup>();
        anim.handGroup.Alpha = 0;
        anim.Hand = hand;
        return anim;
    }

    public void PrepareHandObject(List<LetterButton> letters)
    {
        if (Hand != null && letters.Count > 0)
        {
            Place(letters[0].CanvasCenter);
        }
    }

    public void AnimateWordCreation(List<LetterButton> letters)
    {
        StopHandCoroutine();
        if (letters.Count < 2 || Hand == null)
        {
            return;
        }
        traced.Clear();
        traced.AddRange(letters);
        PrepareHandObject(letters);
        routine = StartCoroutine(CreateWord());
    }

    /// <summary>Whether the hand is drawn now.</summary>
    public bool IsHandShown => handGroup is { Alpha: > 0 };

    public void StopHandCoroutine()
    {
        StopCoroutine(routine);
        routine = null;
        ClearLines();
        ShowHand(false);
    }

    private void ShowHand(bool shown)
    {
        if (handGroup != null)
        {
            handGroup.Alpha = shown ? 1 : 0;
        }
    }

    private IEnumerator CreateWord()
    {
        while (true)
        {
            yield return beforeRound;
            ShowHand(true);
            var position = traced[0].CanvasCenter;
            Place(position);
            for (var i = 1; i < traced.Count; i++)
            {
                var from = traced[i - 1];
                var start = position;
                var target = traced[i].CanvasCenter;
                var elapsed = 0f;
                while (elapsed < HandMovingAnimationDuration)
                {
                    elapsed += Time.DeltaTime;
                    position = Vector2.Lerp(target, start, LeftToGo(elapsed / HandMovingAnimationDuration));
                    Place(position);
                    from.SetLineRenderer(from.CanvasCenter, position);
                    yield return null;
                }
                from.SetLineRenderer(from.CanvasCenter, target);
                position = target;
            }
            yield return afterRound;
            ShowHand(false);
            ClearLines();
        }
    }

    /// <summary>
    /// The share of the way still ahead at a point of the move (0 to 1): the hand eases in as if
    /// it covered, at every 60th of a second, the share of what is left that the time gone is of
    /// the move, whatever the real frame rate.
    /// </summary>
    public static float LeftToGo(float progress)
    {
        if (progress >= 1f)
        {
            return 0f;
        }
        // The product of (1 - k / steps) over the steps taken, as the integral of its logarithm
        // (centred on the steps, so it meets the product at every step).
        var steps = HandMovingAnimationDuration * 60f;
        var half = 0.5f / steps;
        return MathF.Exp(steps * (LogIntegral(MathF.Min(1f, MathF.Max(0f, progress) + half)) - LogIntegral(half)));
    }

    /// <summary>The integral of ln(1 - x) from 0 to x.</summary>
    private static float LogIntegral(float x) => x >= 1f ? -1f : (-(1 - x) * MathF.Log(1 - x)) - x;

    private void ClearLines()
    {
        foreach (var letter in traced)
        {
            if (!letter.IsDestroyed && !letter.IsSelected)
            {
                letter.ClearLineRenderer();
            }
        }
    }

    /// <summary>The hand's fingertip (its top-left area) on the point.</summary>
    private void Place(Vector2 canvasPoint)
    {
        var origin = Transform.Rect;
        Hand?.Transform.PlaceCentered(canvasPoint.X - origin.X + 30, canvasPoint.Y - origin.Y + 55, 150, 150);
    }

    protected override void OnDestroy() => StopHandCoroutine();
}
