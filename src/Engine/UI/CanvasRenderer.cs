using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Engine.UI;

/// <summary>
/// Draws the active scene and then the persistent objects onto the canvas: depth first in sibling
/// order, skipping inactive objects and disabled graphics. An object's rotation and scale apply to it
/// and its children about its pivot; canvas-group alpha multiplies down; masks clip the children;
/// sorting-override subtrees are drawn after the normal pass by order. Allocates nothing per frame
/// once every label has laid out its text.
/// </summary>
public sealed class CanvasRenderer
{
    private readonly EngineRuntime runtime;
    private readonly List<SortingOverride> overrides = new();
    private Matrix3x2[] transforms = new Matrix3x2[16];
    private int depth;

    internal CanvasRenderer(EngineRuntime runtime) => this.runtime = runtime;

    /// <summary>
    /// The rotation and scale in force while a graphic draws, mapping its rectangle to the canvas
    /// (graphics that clip need canvas coordinates).
    /// </summary>
    public Matrix3x2 CurrentTransform => depth == 0 ? Matrix3x2.Identity : transforms[depth - 1];

    private void Push(IGraphics g, Vector2 pivot, float rotation, Vector2 scale)
    {
        g.PushTransform(pivot, rotation, scale);
        var local = Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateScale(scale)
            * Matrix3x2.CreateRotation(rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(pivot);
        if (depth == transforms.Length)
        {
            Array.Resize(ref transforms, depth * 2);
        }
        transforms[depth] = local * CurrentTransform;
        depth++;
    }

    private void Pop(IGraphics g)
    {
        g.PopTransform();
        depth--;
    }

    /// <summary>Objects drawn in the last frame (for inspection and tests).</summary>
    public int DrawnObjects { get; private set; }

    public void Render(IGraphics g)
    {
        DrawnObjects = 0;
        depth = 0;
        overrides.Clear();
        var scene = runtime.Scenes.ActiveScene.RootList;
        for (var i = 0; i < scene.Count; i++)
        {
            Draw(g, scene[i], RectTransform.CanvasRect, 1f, true);
        }
        var persistent = runtime.PersistentRoots;
        for (var i = 0; i < persistent.Count; i++)
        {
            Draw(g, persistent[i], RectTransform.CanvasRect, 1f, true);
        }
        if (overrides.Count > 0)
        {
            RenderOverrides(g);
        }
        // The focus ring goes over everything, popups included.
        runtime.InputRouter.Focus.Draw(g);
    }

    private void RenderOverrides(IGraphics g)
    {
        SortingOverrides.Sort(overrides);
        for (var i = 0; i < overrides.Count; i++)
        {
            var o = overrides[i].GameObject;
            if (o.IsDestroyed || !o.ActiveInHierarchy)
            {
                continue;
            }
            var parent = o.Parent;
            var alpha = CanvasGroup.ChainAlpha(parent);
            if (alpha <= 0f)
            {
                continue;
            }
            var pushed = PushAncestors(g, parent);
            Draw(g, o, parent?.Transform.Rect ?? RectTransform.CanvasRect, alpha, false, overrideRoot: true);
            for (var k = 0; k < pushed; k++)
            {
                Pop(g);
            }
        }
        overrides.Clear();
    }

    /// <summary>Pushes the rotations and scales of an object and its parents, outermost first.</summary>
    private int PushAncestors(IGraphics g, GameObject? o)
    {
        if (o == null)
        {
            return 0;
        }
        var n = PushAncestors(g, o.Parent);
        var t = o.Transform;
        if (t.HasDrawTransform)
        {
            Push(g, t.PivotPoint, t.Rotation, t.DrawScale);
            n++;
        }
        return n;
    }

    /// <param name="collect">In the normal pass overrides met on the way are set aside (with the
    /// overrides nested in them); in the override pass nested ones are skipped, being already listed.</param>
    private void Draw(IGraphics g, GameObject o, RectF parentRect, float alpha, bool collect, bool overrideRoot = false)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }
        if (!overrideRoot)
        {
            var so = SortingOverrides.Of(o);
            if (so != null)
            {
                if (collect)
                {
                    overrides.Add(so);
                    SortingOverrides.CollectBelow(o, overrides);
                }
                return;
            }
        }
        var components = o.Components;
        var group = o.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled)
        {
            alpha *= group.Alpha;
        }
        if (alpha <= 0f)
        {
            return;
        }
        DrawnObjects++;
        var t = o.Transform;
        var rect = t.RectIn(parentRect);
        var transformed = t.HasDrawTransform;
        if (transformed)
        {
            Push(g, t.PivotIn(rect), t.Rotation, t.DrawScale);
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic gr && gr.Enabled && !gr.IsDestroyed)
            {
                try
                {
                    gr.Draw(g, gr.FillsView ? RectTransform.ViewRect : rect, alpha);
                }
                catch (Exception e)
                {
                    EngineLog.Error($"{gr.GetType().Name} on '{o.Path}' failed to draw: {e}");
                    gr.Enabled = false;
                }
            }
        }
        var children = o.Children;
        if (children.Count > 0)
        {
            var mask = o.GetComponent<Mask>();
            var clipped = mask != null && mask.Enabled;
            if (clipped)
            {
                g.BeginClip(t.CanvasBounds);
            }
            for (var i = 0; i < children.Count; i++)
            {
                Draw(g, children[i], rect, alpha, collect);
            }
            if (clipped)
            {
                g.EndClip();
            }
        }
        if (transformed)
        {
            Pop(g);
        }
    }
}
