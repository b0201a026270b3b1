using Spellwheel.Engine.Objects;

namespace Spellwheel.Engine.UI;

/// <summary>Finding and ordering the sorting-override subtrees, shared by drawing and hit-testing.</summary>
internal static class SortingOverrides
{
    /// <summary>The enabled override on an active object, if any.</summary>
    public static SortingOverride? Of(GameObject o)
    {
        var s = o.GetComponent<SortingOverride>();
        return s != null && s.Enabled ? s : null;
    }

    /// <summary>Adds every override in the active subtree below <paramref name="o"/> (not <paramref name="o"/> itself), in tree order.</summary>
    public static void CollectBelow(GameObject o, List<SortingOverride> into)
    {
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf || c.IsDestroyed)
            {
                continue;
            }
            var s = Of(c);
            if (s != null)
            {
                into.Add(s);
            }
            CollectBelow(c, into);
        }
    }

    /// <summary>Adds every override in the active subtree of a root, the root included.</summary>
    public static void CollectTree(GameObject root, List<SortingOverride> into)
    {
        if (!root.ActiveSelf || root.IsDestroyed)
        {
            return;
        }
        var s = Of(root);
        if (s != null)
        {
            into.Add(s);
        }
        CollectBelow(root, into);
    }

    /// <summary>Stable sort by order (insertion sort: the lists are short and this allocates nothing).</summary>
    public static void Sort(List<SortingOverride> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].Order > item.Order)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
