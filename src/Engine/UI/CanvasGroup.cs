using Spellwheel.Engine.Objects;

namespace Spellwheel.Engine.UI;

/// <summary>Opacity, interactability and touch blocking for a whole subtree; nested groups multiply.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>False makes every button and slider below it ignore the pointer (they still block touches).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets touches pass through the whole subtree.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether every enabled canvas group from the object up to its root is interactable.</summary>
    public static bool ChainInteractable(GameObject? o)
    {
        for (; o != null; o = o.Parent)
        {
            var g = o.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled && (!g.Interactable || !g.BlocksRaycasts))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether every enabled canvas group from the object up to its root blocks raycasts.</summary>
    public static bool ChainBlocksRaycasts(GameObject? o)
    {
        for (; o != null; o = o.Parent)
        {
            var g = o.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled && !g.BlocksRaycasts)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The product of the enabled groups' alpha from the object up to its root.</summary>
    public static float ChainAlpha(GameObject? o)
    {
        var a = 1f;
        for (; o != null; o = o.Parent)
        {
            var g = o.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled)
            {
                a *= g.Alpha;
            }
        }
        return a;
    }
}
