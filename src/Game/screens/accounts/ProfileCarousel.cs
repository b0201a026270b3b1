/*
 * Moves a panel of cards sideways and keeps track of which card is current. SnapTo, Next and
 * Previous choose a card and Update eases the panel towards it; during a drag it is the other way
 * round, and the panel's position decides the card. IsRunning marks a drag in progress and
 * IsScrolling lets Update work. The owner must set Panel, OriginX, ProfileCards and
 * NumberOfMenuCards before the first SnapTo, which announces the starting card to listeners.
 */
using Spellwheel.Engine;
using Spellwheel.Engine.Input;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>
/// The profile carousel: the new-game card first, then one card per stored profile, 941 units
/// apart. A drag scrolls it freely; when the drag ends it snaps to the nearest card.
/// </summary>
public sealed class ProfileCarousel : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float CardWidthUnits = 850.0f;
    public const int CardsDistance = 91;
    public const float Spacing = CardWidthUnits + CardsDistance;

    /// <summary>The moving Panel that holds the cards; card i sits at x = i × 941 in it.</summary>
    public RectTransform? Panel { get; set; }

    public List<GameObject> ProfileCards { get; set; } = new();
    public int NumberOfMenuCards { get; set; }
    public int CurrentCard { get; set; }
    public bool IsRunning { get; set; }
    public bool IsScrolling { get; set; }
    public bool ShouldScrollToLastProfile { get; set; }

    /// <summary>The Panel's x when card 0 is centred.</summary>
    public float OriginX { get; set; }

    private float dragStartX;
    private float panelStartX;
    private Spellwheel.Engine.Sequences.Coroutine? scrollStop;

    /// <summary>The current card changed (its index).</summary>
    public event Action<int>? CurrentCardChanged;

    /// <summary>
    /// Offset from the resting place of card 0: 0 for card 0, -941 for card 1, -1882 for card 2.
    /// Without a Panel it is 0.
    /// </summary>
    public float PanelX => (Panel?.AnchoredPosition.X ?? OriginX) - OriginX;

    public void SnapTo(int index, bool immediately)
    {
        // The inner Max keeps the upper bound at 0 when there are no cards; Math.Clamp throws if
        // the maximum is below the minimum.
        CurrentCard = Math.Clamp(index, 0, Math.Max(0, NumberOfMenuCards - 1));
        IsScrolling = true;
        ShouldScrollToLastProfile = true;
        if (immediately && Panel != null)
        {
            Panel.AnchoredPosition = new System.Numerics.Vector2(OriginX - (CurrentCard * Spacing), Panel.AnchoredPosition.Y);
        }
        // Announced even if the index did not change, so listeners and button states are set up on
        // the first call.
        Announce();
    }

    public void Next() => Step(1);

    public void Previous() => Step(-1);

    private void Step(int by)
    {
        if (NumberOfMenuCards < 2)
        {
            return;
        }
        ShouldScrollToLastProfile = false;
        CurrentCard = Math.Clamp(CurrentCard + by, 0, NumberOfMenuCards - 1);
        IsScrolling = true;
        Announce();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (NumberOfMenuCards < 2 || Panel == null)
        {
            return;
        }
        // A stop still pending from the previous drag could otherwise end the glide after this one
        // too early.
        if (scrollStop != null)
        {
            StopCoroutine(scrollStop);
            scrollStop = null;
        }
        IsRunning = true;
        IsScrolling = true;
        ShouldScrollToLastProfile = false;
        dragStartX = eventData.Position.X;
        panelStartX = Panel.AnchoredPosition.X;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsRunning || Panel == null)
        {
            return;
        }
        // The panel may be pulled 120 units past the first and last card. With three cards it can
        // move between OriginX - 2002 and OriginX + 120.
        var min = OriginX - ((NumberOfMenuCards - 1) * Spacing) - 120;
        // Measured from where the drag began rather than added up per event, so the panel returns
        // under the pointer after being held at a limit.
        var x = Math.Clamp(panelStartX + (eventData.Position.X - dragStartX), min, OriginX + 120);
        Panel.AnchoredPosition = new System.Numerics.Vector2(x, Panel.AnchoredPosition.Y);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!IsRunning)
        {
            return;
        }
        IsRunning = false;
        var nearest = NearestCard();
        if (nearest != CurrentCard)
        {
            CurrentCard = nearest;
            Announce();
        }
        // Leaves Update one second to glide to the chosen card before scrolling is switched off.
        scrollStop = StartCoroutine(StopScrollingLater());
    }

    private System.Collections.IEnumerator StopScrollingLater()
    {
        yield return Spellwheel.Engine.Sequences.Wait.Seconds(1f);
        if (!IsRunning)
        {
            IsScrolling = false;
        }
    }

    protected override void Update()
    {
        if (NumberOfMenuCards < 2 || Panel == null || !IsScrolling)
        {
            return;
        }
        // While dragging, OnDrag owns the position, so this branch updates the current card and
        // leaves the panel alone.
        if (IsRunning)
        {
            var nearest = NearestCard();
            if (nearest != CurrentCard)
            {
                CurrentCard = nearest;
                Announce();
            }
            return;
        }
        var target = OriginX - (CurrentCard * Spacing);
        var x = Panel.AnchoredPosition.X;
        // Covers a share of the remaining distance that grows with the frame time: about a sixth
        // at 60 frames per second, and all of it from 0.1 seconds up. The upper limit of 1
        // prevents overshooting, and the last half unit is closed at once.
        var step = Math.Clamp(10f * Time.DeltaTime, 0f, 1f);
        var next = MathF.Abs(target - x) < 0.5f ? target : x + ((target - x) * step);
        Panel.AnchoredPosition = new System.Numerics.Vector2(next, Panel.AnchoredPosition.Y);
    }

    /// <summary>The card nearest the centre; on equal distances the later card.</summary>
    public int NearestCard()
    {
        var best = CurrentCard;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < NumberOfMenuCards; i++)
        {
            // A card is centred when this is 0. At a PanelX of -1000 the first three cards are
            // 1000, 59 and 882 away, so card 1 wins. With no cards the current index is returned.
            var distance = MathF.Abs(PanelX + (i * Spacing));
            if (distance <= bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }
        return best;
    }

    private void Announce()
    {
        for (var i = 0; i < ProfileCards.Count; i++)
        {
            // Only the current card's buttons accept input, so a neighbouring card cannot be
            // chosen by accident.
            foreach (var button in ProfileCards[i].GetComponentsInChildren<Button>(includeInactive: true))
            {
                button.Interactable = i == CurrentCard;
            }
        }
        CurrentCardChanged?.Invoke(CurrentCard);
    }
}
