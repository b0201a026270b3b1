using System.Numerics;
using Spellwheel.Engine.Input;

namespace Spellwheel.Engine.UI;

/// <summary>
/// A vertical list: the object is the viewport (it gets a <see cref="Mask"/>), <see cref="Content"/>
/// is the tall child that moves. Scrolls by dragging (with a short glide after release) and by the
/// mouse wheel. Setting <see cref="Content"/> anchors it to the viewport's top edge, full width,
/// keeping its height; a layout group with <see cref="LayoutGroup.FitToContent"/> can size it.
/// </summary>
public sealed class ScrollView : Selectable, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler
{
    private RectTransform? content;
    private float offset;
    private float velocity;
    private bool dragging;

    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>Share of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public bool Inertia { get; set; } = true;

    public RectTransform? Content
    {
        get => content;
        set
        {
            content = value;
            if (value != null)
            {
                var height = value.Rect.Height;
                value.AnchorMin = Vector2.Zero;
                value.AnchorMax = new Vector2(1f, 0f);
                value.Pivot = new Vector2(0.5f, 0f);
                value.SizeDelta = new Vector2(0, height);
                Apply();
            }
        }
    }

    /// <summary>How far the content is scrolled down from its top, in canvas units.</summary>
    public float ScrollOffset
    {
        get => offset;
        set
        {
            offset = Math.Clamp(value, 0f, MaxOffset);
            Apply();
        }
    }

    /// <summary>The scroll position as a share of the range: 0 at the top, 1 at the bottom.</summary>
    public float NormalizedPosition
    {
        get => MaxOffset > 0 ? offset / MaxOffset : 0f;
        set => ScrollOffset = Math.Clamp(value, 0f, 1f) * MaxOffset;
    }

    /// <summary>The largest offset: content height beyond the viewport.</summary>
    public float MaxOffset => content == null ? 0f : MathF.Max(0f, content.Rect.Height - Transform.Rect.Height);

    public UiEvent<float> OnScrolled { get; } = new();

    protected override void Awake()
    {
        if (GetComponent<Mask>() == null)
        {
            AddComponent<Mask>();
        }
    }

    /// <summary>Scrolls so that a descendant of the content is fully visible.</summary>
    public void ScrollIntoView(RectTransform child)
    {
        if (content == null)
        {
            return;
        }
        var top = child.Rect.Y - content.Rect.Y;
        var bottom = top + child.Rect.Height;
        var view = Transform.Rect.Height;
        if (top < offset)
        {
            ScrollOffset = top;
        }
        else if (bottom > offset + view)
        {
            ScrollOffset = bottom - view;
        }
    }

    protected override void Update()
    {
        if (dragging || velocity == 0f)
        {
            return;
        }
        var dt = Time.DeltaTime;
        var before = offset;
        ScrollOffset = offset + (velocity * dt);
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(velocity) < 5f || offset == before)
        {
            velocity = 0f;
        }
        if (offset != before)
        {
            OnScrolled.Invoke(offset);
        }
        if (velocity != 0f)
        {
            GameObject.Runtime.RequestFrame();
        }
    }

    protected override void LateUpdate()
    {
        // Content can shrink (items removed): keep the offset in range.
        if (offset > MaxOffset)
        {
            ScrollOffset = MaxOffset;
        }
    }

    public void OnPointerDown(PointerEventData eventData) => velocity = 0f;

    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = IsInteractable();
        velocity = 0f;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging)
        {
            return;
        }
        var dt = Time.DeltaTime;
        var before = offset;
        ScrollOffset = offset - eventData.Delta.Y;
        if (dt > 0)
        {
            velocity = (offset - before) / dt;
        }
        if (offset != before)
        {
            OnScrolled.Invoke(offset);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        dragging = false;
        if (!Inertia)
        {
            velocity = 0f;
        }
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }
        var before = offset;
        ScrollOffset = offset - (eventData.ScrollDelta * WheelStep);
        velocity = 0f;
        if (offset != before)
        {
            OnScrolled.Invoke(offset);
        }
    }

    private void Apply()
    {
        if (content != null)
        {
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, -offset);
        }
    }
}
