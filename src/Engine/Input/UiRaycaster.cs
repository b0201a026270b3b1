/*
 * Answers which object a press at a canvas point lands on. Raycast gathers the sorting overrides
 * from the scene and persistent trees and tries them first, then walks the persistent roots, then
 * the scene roots; the first hit ends the search. Each walk is the recursive Hit, which carries
 * the point down into each object's own space. The override list is a field refilled on each call,
 * so calls on one instance must not overlap.
 */
using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Engine.Input;

/// <summary>
/// Finds the topmost object under a canvas point that blocks touches, in the reverse of drawing
/// order: sorting overrides from the highest order down, then the normal tree with later siblings
/// and children above earlier ones. Masks clip, canvas groups that do not block raycasts hide their
/// subtree, and rotations and scales are undone on the way down. Allocates nothing.
/// </summary>
internal sealed class UiRaycaster
{
    private readonly EngineRuntime runtime;
    private readonly List<SortingOverride> overrides = new();

    public UiRaycaster(EngineRuntime runtime) => this.runtime = runtime;

    public GameObject? Raycast(Vector2 point)
    {
        var scene = runtime.Scenes.ActiveScene.RootList;
        var persistent = runtime.PersistentRoots;
        overrides.Clear();
        for (var i = 0; i < scene.Count; i++)
        {
            SortingOverrides.CollectTree(scene[i], overrides);
        }
        for (var i = 0; i < persistent.Count; i++)
        {
            SortingOverrides.CollectTree(persistent[i], overrides);
        }
        SortingOverrides.Sort(overrides);
        for (var i = overrides.Count - 1; i >= 0; i--)
        {
            var o = overrides[i].GameObject;
            var parent = o.Parent;
            // Hit looks only at the group on the object it is given, and this walk starts below
            // the parent, so the groups above must be checked here.
            if (parent != null && !CanvasGroup.ChainBlocksRaycasts(parent))
            {
                continue;
            }
            // Hit expects the point and rectangle in the parent's space; a root has no parent and
            // takes the canvas itself.
            var p = parent?.Transform.CanvasToLocal(point) ?? point;
            var parentRect = parent?.Transform.Rect ?? RectTransform.CanvasRect;
            var hit = Hit(o, p, parentRect, true);
            if (hit != null)
            {
                return hit;
            }
        }
        for (var i = persistent.Count - 1; i >= 0; i--)
        {
            var hit = Hit(persistent[i], point, RectTransform.CanvasRect, false);
            if (hit != null)
            {
                return hit;
            }
        }
        for (var i = scene.Count - 1; i >= 0; i--)
        {
            var hit = Hit(scene[i], point, RectTransform.CanvasRect, false);
            if (hit != null)
            {
                return hit;
            }
        }
        return null;
    }

    private static GameObject? Hit(GameObject o, Vector2 point, RectF parentRect, bool overrideRoot)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return null;
        }
        // Raycast tries overrides on their own turn, so a normal walk skips them with their
        // subtree. Children are passed false, so an override nested in another waits for its turn
        // too.
        if (!overrideRoot && SortingOverrides.Of(o) != null)
        {
            return null;
        }
        var group = o.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled && !group.BlocksRaycasts)
        {
            return null;
        }
        var t = o.Transform;
        var rect = t.RectIn(parentRect);
        var p = t.UndoOwn(point, t.PivotIn(rect));
        var mask = o.GetComponent<Mask>();
        // Tested before the children, so a point outside the mask rules out the whole subtree.
        // Without a mask, a child reaching beyond this rectangle can still be hit.
        if (mask != null && mask.Enabled && !rect.Contains(p))
        {
            return null;
        }
        var children = o.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = Hit(children[i], p, rect, false);
            if (hit != null)
            {
                return hit;
            }
        }
        var components = o.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic g && g.RaycastTarget && g.Enabled && !g.IsDestroyed && g.HitTest(p, g.FillsView ? RectTransform.ViewRect : rect))
            {
                return o;
            }
        }
        return null;
    }
}
