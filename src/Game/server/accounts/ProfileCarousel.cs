/*
 * Scrolls a row of cards by moving one panel, and keeps currentCard in step with what is centred.
 * SnapTo, Next and Previous choose a card and Update eases the panel towards it; during a drag the
 * panel follows the pointer and currentCard follows the panel. Changes of card go through
 * Announce, which enables the buttons and raises the event. numberOfMenuCards drives the geometry
 * while ProfileCards drives the buttons, so the owner has to keep the two in agreement.
 */
using Spellwheel.Engine;
using Spellwheel.Engine.Input;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>
/// The profile carousel: the new-game card first, then one card per stored profile, 941 units
/// apart. A drag scrolls it freely; when the drag ends it snaps to the nearest card.
/// </summary>
public sealed class ProfileCarousel : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float CARD_WIDTH = 850.0f;
    public const int CARDS_DISTANCE = 91;
    public const float Spacing = CARD_WIDTH + CARDS_DISTANCE;

    /// <summary>The moving panel that holds the cards; card i sits at x = i × 941 in it.</summary>
    public RectTransform? panel;

    public List<GameObject> ProfileCards = new();
    public int numberOfMenuCards;
    public int currentCard;
    /// <summary>
    /// True only while a drag is in progress; Update then tracks the nearest card instead of easing
    /// the panel.
    /// </summary>
    public bool isRunning;
    /// <summary>
    /// Lets Update work on the panel. It is cleared one second after a drag ends.
    /// </summary>
    public bool isScrolling;
    public bool shouldScrollToLastProfile;

    /// <summary>The panel's x when card 0 is centred.</summary>
    public float originX;

    private float dragStartX;
    private float panelStartX;
    private Spellwheel.Engine.Sequences.Coroutine? scrollStop;

    /// <summary>The current card changed (its index).</summary>
    public event Action<int>? CurrentCardChanged;

    /// <summary>
    /// Offset from the resting place of card 0: 0 there, -941 with card 1 centred, and 0 without a
    /// panel.
    /// </summary>
    public float PanelX => (panel?.AnchoredPosition.X ?? originX) - originX;

    public void SnapTo(int index, bool immediately)
    {
        // The inner Max keeps the upper bound at 0 when there are no cards, since Clamp throws if
        // its maximum is below its minimum.
        currentCard = Math.Clamp(index, 0, Math.Max(0, numberOfMenuCards - 1));
        isScrolling = true;
        shouldScrollToLastProfile = true;
        if (immediately && panel != null)
        {
            panel.AnchoredPosition = new System.Numerics.Vector2(originX - (currentCard * Spacing), panel.AnchoredPosition.Y);
        }
        Announce();
    }

    public void Next() => Step(1);

    public void Previous() => Step(-1);

    private void Step(int by)
    {
        if (numberOfMenuCards < 2)
        {
            return;
        }
        shouldScrollToLastProfile = false;
        // At either end the index stays the same, yet Announce still runs, so listeners can
        // receive an unchanged index.
        currentCard = Math.Clamp(currentCard + by, 0, numberOfMenuCards - 1);
        isScrolling = true;
        Announce();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (numberOfMenuCards < 2 || panel == null)
        {
            return;
        }
        // A timer left from the previous drag could otherwise run out after this drag ends and cut
        // its snap short.
        if (scrollStop != null)
        {
            StopCoroutine(scrollStop);
            scrollStop = null;
        }
        isRunning = true;
        isScrolling = true;
        shouldScrollToLastProfile = false;
        dragStartX = eventData.Position.X;
        panelStartX = panel.AnchoredPosition.X;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isRunning || panel == null)
        {
            return;
        }
        // The panel may go 120 units past the first and last card. With three cards it ranges from
        // originX - 2002 to originX + 120.
        var min = originX - ((numberOfMenuCards - 1) * Spacing) - 120;
        var x = Math.Clamp(panelStartX + (eventData.Position.X - dragStartX), min, originX + 120);
        panel.AnchoredPosition = new System.Numerics.Vector2(x, panel.AnchoredPosition.Y);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!isRunning)
        {
            return;
        }
        isRunning = false;
        var nearest = NearestCard();
        if (nearest != currentCard)
        {
            currentCard = nearest;
            Announce();
        }
        scrollStop = StartCoroutine(StopScrollingLater());
    }

    private System.Collections.IEnumerator StopScrollingLater()
    {
        yield return Spellwheel.Engine.Sequences.Wait.Seconds(1f);
        if (!isRunning)
        {
            isScrolling = false;
        }
    }

    protected override void Update()
    {
        if (numberOfMenuCards < 2 || panel == null || !isScrolling)
        {
            return;
        }
        if (isRunning)
        {
            var nearest = NearestCard();
            if (nearest != currentCard)
            {
                currentCard = nearest;
                Announce();
            }
            return;
        }
        var target = originX - (currentCard * Spacing);
        var x = panel.AnchoredPosition.X;
        var step = Math.Clamp(10f * Time.DeltaTime, 0f, 1f);
        // Each frame covers a share of the remaining way: at 60 frames a second about a sixth, so
        // 941 units shrink by some 157 at first. Such a share never quite arrives, hence the jump
        // to the target within half a unit.
        var next = MathF.Abs(target - x) < 0.5f ? target : x + ((target - x) * step);
        panel.AnchoredPosition = new System.Numerics.Vector2(next, panel.AnchoredPosition.Y);
    }

    /// <summary>The card nearest the centre; on equal distances the later card.</summary>
    public int NearestCard()
    {
        var best = currentCard;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < numberOfMenuCards; i++)
        {
            // PanelX plus the card's place is its distance from the centre. At -1000 the first
            // three cards are 1000, 59 and 882 away, so card 1 wins.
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
            // Inactive buttons are included so that one shown later already has the right state.
            foreach (var button in ProfileCards[i].GetComponentsInChildren<Button>(includeInactive: true))
            {
                button.Interactable = i == currentCard;
            }
        }
        CurrentCardChanged?.Invoke(currentCard);
    }
}
