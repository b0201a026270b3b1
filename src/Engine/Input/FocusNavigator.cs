using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Engine.Input;

/// <summary>
/// Keyboard and pad focus over whatever the player can press on the shown screen and its popups.
/// <para>A control can take the focus when it is an interactable, navigable <see cref="Button"/>, a
/// draggable <see cref="Slider"/> or a component that takes clicks, it is visible, and a press at its
/// centre would reach it (so what a popup or a blocking veil covers is skipped; a control inside a
/// scroll view counts when the view can be reached, and is scrolled into sight when focused).</para>
/// <para>Tab and Shift+Tab (the pad's shoulders) walk the controls in reading order, rows from the
/// top, left to right in a row; the arrows and the d-pad go to the nearest control that way. Enter,
/// Space and the pad's A press the focused control; with nothing focused Enter and A press the
/// reachable default button (<see cref="Button.IsDefault"/>). The pad's B reaches the key handlers
/// as Escape: back.</para>
/// <para>The ring shows only once the keyboard or pad has moved the focus, and hides again at the
/// next pointer press or typed character; it grows in briefly when it moves and then stands still,
/// so it costs no frames at rest.</para>
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>Seconds the ring takes to settle on a control.</summary>
    public const float SettleSeconds = 0.15f;

    /// <summary>Seconds the navigator keeps looking for a control to land on after its focus went away.</summary>
    private const double SeekSeconds = 3;

    private readonly EngineRuntime runtime;
    private readonly UiRaycaster raycaster;
    private readonly List<GameObject> found = new();
    private readonly PointerEventData pressData = new();
    private readonly List<GameObject> covered = new();
    private double changedAt = double.NegativeInfinity;
    private double seekUntil = double.NegativeInfinity;

    internal FocusNavigator(EngineRuntime runtime, UiRaycaster raycaster)
    {
        this.runtime = runtime;
        this.raycaster = raycaster;
    }

    /// <summary>The control with the focus (it may since have become unreachable), or null.</summary>
    public GameObject? Focused { get; private set; }

    /// <summary>Whether the ring shows, that is, whether the keyboard or pad is driving the focus now.</summary>
    public bool RingVisible { get; private set; }

    /// <summary>The focused control while the ring shows and it can still be pressed.</summary>
    public GameObject? Active => RingVisible && Focused != null && !pinned && CanFocus(Focused) ? Focused : null;

    /// <summary>Whether the ring marks something a screen drives itself (see <see cref="Point"/>).</summary>
    public bool IsPointing => RingVisible && pinned && Focused is { IsDestroyed: false, ActiveInHierarchy: true };

    private bool pinned;

    /// <summary>Whether the navigator itself picked the focus (after a popup or screen change), not the player.</summary>
    private bool autoChosen;

    /// <summary>The ring's colour; the game sets its own.</summary>
    public Color RingColor { get; set; } = new(255, 214, 90);

    /// <summary>A thin line inside the ring, so it reads over light and dark alike.</summary>
    public Color RingShadeColor { get; set; } = new(30, 20, 60, 220);

    public float RingThickness { get; set; } = 9f;

    /// <summary>Canvas units between the control's edge and the ring.</summary>
    public float RingGap { get; set; } = 8f;

    /// <summary>Raised when the focus moves to another control (null when it is dropped).</summary>
    public event Action<GameObject?>? FocusChanged;

    /// <summary>Gives the focus to a control and shows the ring (a screen's first control, say).</summary>
    public void Focus(GameObject? target)
    {
        RingVisible = target != null;
        Set(target);
    }

    /// <summary>
    /// Shows the ring on something that is not a control, for a screen that moves a cursor of its own
    /// (the level screen's wheel letters under the pad); Enter does not press it, and the next
    /// navigation key moves the focus on to the controls as usual.
    /// </summary>
    public void Point(GameObject target)
    {
        RingVisible = true;
        Set(target, pin: true);
    }

    /// <summary>Hides the ring (the focus stays where it was for the next key).</summary>
    public void HideRing()
    {
        if (RingVisible)
        {
            RingVisible = false;
            runtime.RequestFrame();
        }
    }

    /// <summary>The controls that can take the focus now, in reading order.</summary>
    public IReadOnlyList<GameObject> Candidates()
    {
        found.Clear();
        foreach (var root in runtime.AllRoots())
        {
            Collect(root);
        }
        found.RemoveAll(o => !IsReachable(o));
        return ReadingOrder(found);
    }

    /// <summary>Whether a control can take the focus now (see the class remarks).</summary>
    public bool CanFocus(GameObject o) => IsFocusable(o) && IsReachable(o);

    /// <summary>Acts on a navigation key; returns the key the key handlers should get, or <see cref="Key.None"/> when it was used.</summary>
    internal Key Handle(Key key)
    {
        switch (key)
        {
            case Key.Tab or Key.PadNext:
                return Step(1) ? Key.None : key;
            case Key.BackTab or Key.PadPrevious:
                return Step(-1) ? Key.None : key;
            case Key.Left or Key.Right or Key.Up or Key.Down:
            case Key.PadLeft or Key.PadRight or Key.PadUp or Key.PadDown:
                return Arrow(DirectionOf(key)) ? Key.None : key;
            case Key.Enter or Key.Space or Key.PadA:
                return Press(key) ? Key.None : key;
            case Key.PadB:
                return Key.Escape;
            default:
                return key;
        }
    }

    /// <summary>Once a frame: follows the focus when what it was on goes away (a popup opened over it, the screen changed).</summary>
    internal void Refresh()
    {
        if (!RingVisible)
        {
            return;
        }
        if (Focused != null && (pinned ? IsPointing : CanFocus(Focused)))
        {
            if (runtime.FrameTime - changedAt < SettleSeconds)
            {
                runtime.RequestFrame();
            }
            if (autoChosen && runtime.FrameTime <= seekUntil && Focused.GetComponent<Button>() is not { IsDefault: true })
            {
                // A screen coming in shows its parts one by one: its default control, once there, wins.
                var preferred = Candidates().FirstOrDefault(o => o.GetComponent<Button>() is { IsDefault: true });
                if (preferred != null)
                {
                    Set(preferred);
                    autoChosen = true;
                }
            }
            return;
        }
        if (Focused != null)
        {
            if (!pinned && !Focused.IsDestroyed)
            {
                // Covered (a popup opened over it): the focus comes back here when it is uncovered.
                covered.Add(Focused);
            }
            seekUntil = runtime.FrameTime + SeekSeconds;
            Set(null);
        }
        if (runtime.FrameTime <= seekUntil)
        {
            covered.RemoveAll(o => o.IsDestroyed);
            for (var i = covered.Count - 1; i >= 0; i--)
            {
                if (CanFocus(covered[i]))
                {
                    var back = covered[i];
                    covered.RemoveRange(i, covered.Count - i);
                    Set(back);
                    return;
                }
            }
            var start = StartingPoint(Candidates());
            if (start != null)
            {
                Set(start);
                autoChosen = true;
            }
        }
    }

    /// <summary>Draws the ring over everything, at the focused control's bounds.</summary>
    internal void Draw(IGraphics g)
    {
        var o = Focused;
        if (!RingVisible || o == null || o.IsDestroyed || !o.ActiveInHierarchy)
        {
            return;
        }
        var t = Math.Clamp((float)((runtime.FrameTime - changedAt) / SettleSeconds), 0f, 1f);
        var grow = (1f - t) * (1f - t) * 18f;
        var b = o.Transform.CanvasBounds;
        var pad = RingGap + grow + (RingThickness / 2f);
        var image = o.GetComponent<Image>();
        if (image is { Shape: ImageShape.Circle } && MathF.Abs(b.Width - b.Height) < 2f)
        {
            var r = (b.Width / 2f) + pad;
            g.StrokeCircle(b.Center, r, RingThickness, RingColor);
            g.StrokeCircle(b.Center, r - (RingThickness / 2f) - 1.5f, 3f, RingShadeColor);
            return;
        }
        var radius = image is { Shape: ImageShape.RoundedRect } ? image.CornerRadius : 12f;
        var rect = new RectF(b.X - pad, b.Y - pad, b.Width + (2 * pad), b.Height + (2 * pad));
        g.StrokeRoundedRect(rect, radius + pad, RingThickness, RingColor);
        var inner = RingThickness / 2f + 1.5f;
        g.StrokeRoundedRect(new RectF(rect.X + inner, rect.Y + inner, rect.Width - (2 * inner), rect.Height - (2 * inner)),
            MathF.Max(0f, radius + pad - inner), 3f, RingShadeColor);
    }

    private bool Step(int direction)
    {
        var list = Candidates();
        if (list.Count == 0)
        {
            return false;
        }
        var at = Focused == null || pinned ? -1 : IndexOf(list, Focused);
        GameObject next;
        if (!RingVisible || at < 0)
        {
            next = at >= 0 ? list[at] : StartingPoint(list)!;
            if (at < 0 && direction < 0 && StartingPoint(list) == list[0])
            {
                next = list[^1];
            }
        }
        else
        {
            next = list[(at + direction + list.Count) % list.Count];
        }
        RingVisible = true;
        Set(next);
        return true;
    }

    private bool Arrow(Vector2 direction)
    {
        var current = Active;
        if (current != null && direction.Y == 0 && current.GetComponent<Slider>() is { Draggable: true } slider)
        {
            slider.NormalizedValue += direction.X * 0.1f;
            return true;
        }
        var list = Candidates();
        if (list.Count == 0)
        {
            return false;
        }
        // From a screen's own cursor the arrows go on to the nearest control.
        current ??= IsPointing ? Focused : null;
        RingVisible = true;
        if (current == null)
        {
            Set(Focused != null && IndexOf(list, Focused) >= 0 ? Focused : StartingPoint(list));
            return true;
        }
        var from = current.Transform.CanvasBounds.Center;
        GameObject? best = null;
        var bestScore = float.MaxValue;
        foreach (var o in list)
        {
            if (o == current)
            {
                continue;
            }
            var d = o.Transform.CanvasBounds.Center - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f)
            {
                continue;
            }
            var across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            var score = along + (2.5f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = o;
            }
        }
        if (best != null)
        {
            Set(best);
        }
        return true;
    }

    private bool Press(Key key)
    {
        var target = Active;
        if (target == null && key != Key.Space)
        {
            target = Candidates().FirstOrDefault(o => o.GetComponent<Button>() is { IsDefault: true });
        }
        if (target == null)
        {
            return false;
        }
        Activate(target);
        return true;
    }

    /// <summary>Presses a control as a tap at its centre would.</summary>
    private void Activate(GameObject o)
    {
        if (o.GetComponent<Button>() is { } button)
        {
            button.Click();
            return;
        }
        pressData.Position = o.Transform.CanvasBounds.Center;
        pressData.PressPosition = pressData.Position;
        pressData.PointerCurrentRaycast = o;
        pressData.PressRaycast = o;
        foreach (var c in o.Components.ToArray())
        {
            if (c is IPointerClickHandler h && c.IsActiveAndEnabled)
            {
                try
                {
                    h.OnPointerClick(pressData);
                }
                catch (Exception e)
                {
                    EngineLog.Error($"IPointerClickHandler on '{o.Path}' failed: {e}");
                }
            }
        }
    }

    private void Set(GameObject? target, bool pin = false)
    {
        if (target == Focused && pin == pinned)
        {
            return;
        }
        pinned = pin;
        autoChosen = false;
        Focused = target;
        changedAt = runtime.FrameTime;
        runtime.RequestFrame();
        if (target != null)
        {
            ScrollIntoView(target);
        }
        FocusChanged?.Invoke(target);
    }

    private static GameObject? StartingPoint(IReadOnlyList<GameObject> list)
    {
        if (list.Count == 0)
        {
            return null;
        }
        foreach (var o in list)
        {
            if (o.GetComponent<Button>() is { IsDefault: true })
            {
                return o;
            }
        }
        return list[0];
    }

    private static int IndexOf(IReadOnlyList<GameObject> list, GameObject o)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == o)
            {
                return i;
            }
        }
        return -1;
    }

    private static Vector2 DirectionOf(Key key) => key switch
    {
        Key.Left or Key.PadLeft => new Vector2(-1, 0),
        Key.Right or Key.PadRight => new Vector2(1, 0),
        Key.Up or Key.PadUp => new Vector2(0, -1),
        _ => new Vector2(0, 1),
    };

    private void Collect(GameObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }
        var group = o.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled && (!group.Interactable || !group.BlocksRaycasts || group.Alpha <= 0.001f))
        {
            return;
        }
        if (IsFocusable(o))
        {
            found.Add(o);
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i]);
        }
    }

    /// <summary>What the object itself offers: an interactable, navigable control, shown and not switched off by a group.</summary>
    private static bool IsFocusable(GameObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy)
        {
            return false;
        }
        var any = false;
        foreach (var c in o.Components)
        {
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }
            switch (c)
            {
                case ScrollView:
                    break;
                case Slider s:
                    if (!s.Draggable || !s.Interactable || !s.Navigable)
                    {
                        return false;
                    }
                    any = true;
                    break;
                case Selectable s:
                    if (!s.Interactable || !s.Navigable)
                    {
                        return false;
                    }
                    any = true;
                    break;
                case IPointerShortcut:
                    return false;
                case IPointerClickHandler:
                    any = true;
                    break;
            }
        }
        if (!any || !CanvasGroup.ChainInteractable(o) || CanvasGroup.ChainAlpha(o) <= 0.001f)
        {
            return false;
        }
        var b = o.Transform.CanvasBounds;
        return b.Width > 1f && b.Height > 1f && HasVisibleGraphic(o);
    }

    private static bool HasVisibleGraphic(GameObject o)
    {
        var any = false;
        foreach (var c in o.Components)
        {
            if (c is Graphic g && g.Enabled && !g.IsDestroyed)
            {
                any = true;
                if (g.Color.A > 0 && g.Alpha > 0)
                {
                    return true;
                }
            }
        }
        if (!any)
        {
            return true;
        }
        // A transparent hit area (a row's touch target) still counts when something inside it shows.
        foreach (var child in o.Children)
        {
            if (child.ActiveSelf && child.Components.Any(c => c is Graphic { Enabled: true } g && g.Color.A > 0 && g.Alpha > 0))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A press at the centre lands on the object, inside it or on its own parents, not on anything over it.</summary>
    private bool IsReachable(GameObject o)
    {
        var probe = o;
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<ScrollView>() is { Enabled: true })
            {
                // A list's rows count while the list can be reached; focusing one scrolls it into sight.
                probe = p;
                break;
            }
        }
        var point = probe.Transform.CanvasBounds.Center;
        if (!Letterbox.IsIn(runtime.View, point))
        {
            return false;
        }
        var hit = raycaster.Raycast(point);
        if (hit == null)
        {
            return false;
        }
        for (var p = hit; p != null; p = p.Parent)
        {
            if (p == probe)
            {
                return true;
            }
        }
        for (var p = probe.Parent; p != null; p = p.Parent)
        {
            if (p == hit)
            {
                return true;
            }
        }
        return false;
    }

    private static void ScrollIntoView(GameObject o)
    {
        for (var child = o; child.Parent != null; child = child.Parent)
        {
            var view = child.Parent.Parent?.GetComponent<ScrollView>();
            if (view?.Content == child.Parent.Transform)
            {
                view.ScrollIntoView(child.Transform);
                return;
            }
        }
    }

    /// <summary>Rows from the top (controls whose centres lie within half the row's first height of it), left to right.</summary>
    internal static List<GameObject> ReadingOrder(IEnumerable<GameObject> controls)
    {
        var byTop = controls.Select(o => (o, b: o.Transform.CanvasBounds)).OrderBy(x => x.b.Center.Y).ThenBy(x => x.b.X).ToList();
        var result = new List<GameObject>(byTop.Count);
        var row = new List<(GameObject o, RectF b)>();
        var rowY = 0f;
        var rowTolerance = 0f;
        foreach (var item in byTop)
        {
            if (row.Count > 0 && item.b.Center.Y - rowY > rowTolerance)
            {
                result.AddRange(row.OrderBy(x => x.b.X).Select(x => x.o));
                row.Clear();
            }
            if (row.Count == 0)
            {
                rowY = item.b.Center.Y;
                rowTolerance = MathF.Max(8f, item.b.Height / 2f);
            }
            row.Add(item);
        }
        result.AddRange(row.OrderBy(x => x.b.X).Select(x => x.o));
        return result;
    }
}
