using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Engine.Input;

/// <summary>
/// Routes each frame's pointer and keyboard input to the objects of the scene.
/// <para>Pointer: the topmost object that blocks touches is hit (see <see cref="Raycast"/>); each event
/// goes to the nearest object from the hit upwards that has a handler for it. Enter and exit follow
/// the pointer between objects, also during a drag. A press that moves <see cref="DragThreshold"/>
/// canvas units becomes a drag of the object that would take it from the press; a release over the
/// object that took the click of the press, with no drag begun, is a click.</para>
/// <para>Keyboard: keys and characters go to <see cref="KeyboardFocus"/>; with nothing focused (or the
/// focus gone inactive), each key first to focus navigation (<see cref="Focus"/>) unless a handler
/// claims it (<see cref="IKeyHandler.ClaimsKey"/>), and what navigation leaves to every active
/// <see cref="IKeyHandler"/> of the active scene and the persistent objects, in tree order.</para>
/// </summary>
public sealed class InputRouter
{
    private readonly EngineRuntime runtime;
    private readonly UiRaycaster raycaster;
    private readonly PointerEventData data = new();
    private readonly List<GameObject> hoverChain = new();
    private readonly List<GameObject> newChain = new();
    private readonly List<Component> scratch = new();
    private readonly List<IKeyHandler> keyTargets = new();
    private bool wasDown;
    private bool hasLast;
    private Vector2 lastPosition;
    private GameObject? downTarget;
    private GameObject? clickTarget;
    private GameObject? dragTarget;
    private GameObject? hovered;

    internal InputRouter(EngineRuntime runtime)
    {
        this.runtime = runtime;
        raycaster = new UiRaycaster(runtime);
        Focus = new FocusNavigator(runtime, raycaster);
    }

    /// <summary>Keyboard and pad focus over the controls of the screen.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>Whether the player is on the keyboard or a pad: since the last key, until the next pointer press.</summary>
    public bool KeyboardInUse { get; private set; }

    /// <summary>Raised when <see cref="KeyboardInUse"/> changes (screens show or hide their key captions).</summary>
    public event Action<bool>? KeyboardInUseChanged;

    private void SetKeyboardInUse(bool value)
    {
        if (KeyboardInUse == value)
        {
            return;
        }
        KeyboardInUse = value;
        runtime.RequestFrame();
        KeyboardInUseChanged?.Invoke(value);
    }

    /// <summary>Canvas units a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The topmost touch-blocking object under the pointer in the last routed frame.</summary>
    public GameObject? LastHit { get; private set; }

    /// <summary>Where keys and characters go; screens set it. Null sends them to every active key handler.</summary>
    public IKeyHandler? KeyboardFocus { get; set; }

    /// <summary>The router's view of the pointer (for inspection).</summary>
    public PointerEventData Pointer => data;

    /// <summary>The topmost touch-blocking object under a canvas point, or null.</summary>
    public GameObject? Raycast(Vector2 canvasPoint) => raycaster.Raycast(canvasPoint);

    /// <summary>
    /// Whether the player can use an object: it is active, has an interactable control or a pointer
    /// handler, and no canvas group above it turns interaction or touches off.
    /// </summary>
    public static bool IsInteractable(GameObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            return false;
        }
        var any = false;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }
            if (c is Selectable s)
            {
                if (!s.Interactable)
                {
                    return false;
                }
                any = true;
            }
            else if (c is IPointerClickHandler or IPointerDownHandler or IDragHandler or IBeginDragHandler)
            {
                any = true;
            }
        }
        return any && CanvasGroup.ChainInteractable(o);
    }

    public void Route(InputFrame frame)
    {
        RoutePointer(frame);
        RouteKeys(frame);
        Focus.Refresh();
    }

    private void RoutePointer(InputFrame frame)
    {
        // Presses and releases are replayed where and in the order they happened, so a click that
        // began and ended within one frame is still a click.
        var events = frame.ButtonEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var onCanvas = Letterbox.IsIn(runtime.View, e.Position);
            var down = e.Down && onCanvas;
            if (down == wasDown)
            {
                continue;
            }
            var at = PointAt(e.Position, onCanvas, 0f);
            if (wasDown)
            {
                Move(e.Position);
            }
            Transition(down, e.Position, at);
        }

        var pos = frame.PointerPosition;
        var hit = PointAt(pos, frame.PointerPresent, frame.ScrollDelta);
        var downNow = frame.PointerDown && frame.PointerPresent;
        if (downNow != wasDown)
        {
            // A backend that reports state only, or a pointer that left the canvas while pressed.
            Transition(downNow, pos, hit);
        }
        else if (downNow)
        {
            Move(pos);
        }

        if (frame.ScrollDelta != 0 && hit != null)
        {
            var target = FindHandler<IScrollHandler>(hit);
            if (target != null)
            {
                Send<IScrollHandler>(target, static (h, d) => h.OnScroll(d));
            }
        }
    }

    /// <summary>Moves the router's pointer to a point: hit-test, delta, enter and exit.</summary>
    private GameObject? PointAt(Vector2 pos, bool present, float scroll)
    {
        var hit = present ? raycaster.Raycast(pos) : null;
        LastHit = hit;
        data.Delta = hasLast ? pos - lastPosition : Vector2.Zero;
        data.Position = pos;
        data.PointerCurrentRaycast = hit;
        data.ScrollDelta = scroll;
        lastPosition = pos;
        hasLast = true;
        if (hit != hovered)
        {
            UpdateHover(hit);
        }
        return hit;
    }

    private void Transition(bool down, Vector2 pos, GameObject? hit)
    {
        if (down)
        {
            Focus.HideRing();
            SetKeyboardInUse(false);
            Press(pos, hit);
        }
        else
        {
            Release(hit);
        }
        wasDown = down;
    }

    private void Press(Vector2 pos, GameObject? hit)
    {
        data.IsPressed = true;
        data.PressPosition = pos;
        data.PressRaycast = hit;
        data.Dragging = false;
        data.PointerDrag = null;
        downTarget = hit == null ? null : FindHandler<IPointerDownHandler>(hit);
        clickTarget = hit == null ? null : FindHandler<IPointerClickHandler>(hit);
        dragTarget = hit == null ? null : FindDragHandler(hit);
        data.PointerPress = downTarget ?? clickTarget;
        if (downTarget != null)
        {
            Send<IPointerDownHandler>(downTarget, static (h, d) => h.OnPointerDown(d));
        }
    }

    private void Move(Vector2 pos)
    {
        if (!data.Dragging && dragTarget != null && !dragTarget.IsDestroyed
            && Vector2.Distance(pos, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            data.PointerDrag = dragTarget;
            Send<IBeginDragHandler>(dragTarget, static (h, d) => h.OnBeginDrag(d));
        }
        if (data.Dragging && dragTarget != null && !dragTarget.IsDestroyed && data.Delta != Vector2.Zero)
        {
            Send<IDragHandler>(dragTarget, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(GameObject? hit)
    {
        data.IsPressed = false;
        // The release goes to the nearest up handler of what the press hit, wherever the pointer is now.
        var pressed = data.PressRaycast;
        var upTarget = pressed == null || pressed.IsDestroyed ? null : FindHandler<IPointerUpHandler>(pressed);
        if (upTarget != null)
        {
            Send<IPointerUpHandler>(upTarget, static (h, d) => h.OnPointerUp(d));
        }
        if (!data.Dragging && clickTarget != null && !clickTarget.IsDestroyed && hit != null
            && FindHandler<IPointerClickHandler>(hit) == clickTarget)
        {
            Send<IPointerClickHandler>(clickTarget, static (h, d) => h.OnPointerClick(d));
        }
        if (data.Dragging && dragTarget != null && !dragTarget.IsDestroyed)
        {
            Send<IEndDragHandler>(dragTarget, static (h, d) => h.OnEndDrag(d));
        }
        data.Dragging = false;
        data.PointerDrag = null;
        data.PointerPress = null;
        downTarget = null;
        clickTarget = null;
        dragTarget = null;
    }

    /// <summary>Exits the objects the pointer left and enters the ones it came over, deepest first.</summary>
    private void UpdateHover(GameObject? hit)
    {
        newChain.Clear();
        for (var o = hit; o != null; o = o.Parent)
        {
            newChain.Add(o);
        }
        hovered = hit;
        for (var i = 0; i < hoverChain.Count; i++)
        {
            var o = hoverChain[i];
            if (!newChain.Contains(o) && !o.IsDestroyed)
            {
                Send<IPointerExitHandler>(o, static (h, d) => h.OnPointerExit(d));
            }
        }
        for (var i = 0; i < newChain.Count; i++)
        {
            var o = newChain[i];
            if (!hoverChain.Contains(o))
            {
                Send<IPointerEnterHandler>(o, static (h, d) => h.OnPointerEnter(d));
            }
        }
        hoverChain.Clear();
        hoverChain.AddRange(newChain);
    }

    private static GameObject? FindHandler<T>(GameObject o) where T : class
    {
        for (GameObject? p = o; p != null; p = p.Parent)
        {
            var components = p.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return p;
                }
            }
        }
        return null;
    }

    private static GameObject? FindDragHandler(GameObject o)
    {
        for (GameObject? p = o; p != null; p = p.Parent)
        {
            var components = p.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IDragHandler or IBeginDragHandler && components[i].IsActiveAndEnabled)
                {
                    return p;
                }
            }
        }
        return null;
    }

    /// <summary>Calls every active handler of the kind on one object; a failing handler is logged.</summary>
    private void Send<T>(GameObject o, Action<T, PointerEventData> call) where T : class
    {
        scratch.Clear();
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T)
            {
                scratch.Add(components[i]);
            }
        }
        for (var i = 0; i < scratch.Count; i++)
        {
            var c = scratch[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                call((c as T)!, data);
            }
            catch (Exception e)
            {
                EngineLog.Error($"{typeof(T).Name} on '{o.Path}' failed: {e}");
            }
        }
        scratch.Clear();
    }

    private void RouteKeys(InputFrame frame)
    {
        if (frame.Typed.Count == 0)
        {
            return;
        }
        SetKeyboardInUse(true);
        keyTargets.Clear();
        var focus = KeyboardFocus;
        if (focus is Component fc && (fc.IsDestroyed || !fc.IsActiveAndEnabled))
        {
            if (fc.IsDestroyed)
            {
                KeyboardFocus = null;
            }
            focus = null;
        }
        if (focus != null)
        {
            keyTargets.Add(focus);
        }
        else
        {
            var scene = runtime.Scenes.ActiveScene.RootList;
            for (var i = 0; i < scene.Count; i++)
            {
                CollectKeyHandlers(scene[i]);
            }
            var persistent = runtime.PersistentRoots;
            for (var i = 0; i < persistent.Count; i++)
            {
                CollectKeyHandlers(persistent[i]);
            }
        }
        for (var k = 0; k < frame.Typed.Count; k++)
        {
            var typed = frame.Typed[k];
            var key = typed.Key;
            if (focus == null)
            {
                if (key == Key.None)
                {
                    // Typing is not navigating: the ring goes, so Enter and Space are the screen's again.
                    // (Space's own character, which follows the key, is not typing.)
                    if (!char.IsWhiteSpace(typed.Character))
                    {
                        Focus.HideRing();
                    }
                }
                else if (!Claimed(key))
                {
                    key = Focus.Handle(key);
                    if (key == Key.None)
                    {
                        continue;
                    }
                }
            }
            for (var i = 0; i < keyTargets.Count; i++)
            {
                Deliver(keyTargets[i], key, typed.Character);
            }
        }
        keyTargets.Clear();
    }

    private bool Claimed(Key key)
    {
        for (var i = 0; i < keyTargets.Count; i++)
        {
            var h = keyTargets[i];
            if (h is Component c && (c.IsDestroyed || !c.IsActiveAndEnabled))
            {
                continue;
            }
            try
            {
                if (h.ClaimsKey(key))
                {
                    return true;
                }
            }
            catch (Exception e)
            {
                EngineLog.Error($"Key handler {h} failed: {e}");
            }
        }
        return false;
    }

    private static void Deliver(IKeyHandler h, Key key, char ch)
    {
        if (h is Component c && (c.IsDestroyed || !c.IsActiveAndEnabled))
        {
            return;
        }
        try
        {
            if (key != Key.None)
            {
                h.OnKey(key);
            }
            else
            {
                h.OnCharacter(ch);
            }
        }
        catch (Exception e)
        {
            EngineLog.Error($"Key handler {h} failed: {e}");
        }
    }

    private void CollectKeyHandlers(GameObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IKeyHandler h && components[i].IsActiveAndEnabled)
            {
                keyTargets.Add(h);
            }
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectKeyHandlers(children[i]);
        }
    }
}
