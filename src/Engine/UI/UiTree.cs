using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.UI;

/// <summary>Walks canvases in draw order; the renderer and the pointer ray cast both use it.</summary>
public static class UiTree
{
    /// <summary>
    /// The enabled root canvases of a world in draw order: screen-space ones by ascending sorting order
    /// (equal orders in the order they were enabled), after every world-space one.
    /// </summary>
    public static List<Canvas> CanvasesInDrawOrder(World world)
    {
        var list = new List<Canvas>();
        CanvasesInDrawOrder(world, list);
        return list;
    }

    /// <summary>The same into a list the caller keeps (cleared first), so a per-frame caller allocates nothing.</summary>
    public static void CanvasesInDrawOrder(World world, List<Canvas> into)
    {
        into.Clear();
        foreach (var c in world.Rendering.All<Canvas>())
        {
            if (!c.IsRootCanvas)
            {
                continue;
            }

            // Insertion keeps the enable order among equal keys (a stable sort); there are only a few canvases.
            var at = into.Count;
            while (at > 0 && DrawsAfter(into[at - 1], c))
            {
                at--;
            }

            into.Insert(at, c);
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        var layerA = a.RenderMode == CanvasRenderMode.ScreenSpaceOverlay ? 1 : 0;
        var layerB = b.RenderMode == CanvasRenderMode.ScreenSpaceOverlay ? 1 : 0;
        return layerA != layerB ? layerA > layerB : a.SortingOrder > b.SortingOrder;
    }

    /// <summary>
    /// Appends every active element under a canvas (the canvas itself first) in draw order. Children that are not UI
    /// elements are skipped with their subtrees.
    /// </summary>
    public static void Collect(Canvas canvas, List<UiNode> into)
    {
        if (!canvas.IsActiveAndEnabled || canvas.GameObject.RectTransform is not { } root)
        {
            return;
        }

        var state = GroupState.Of(canvas.GameObject, GroupState.Default);
        var node = new UiNode(root, canvas.Layout, GraphicOf(canvas.GameObject), state.Alpha, state.BlocksRaycasts, state.Interactable, 0);
        into.Add(node);
        foreach (var child in root.Children)
        {
            CollectChild(child, node, state, into);
        }
    }

    private static void CollectChild(Transform t, in UiNode parent, GroupState parentState, List<UiNode> into)
    {
        if (t is not RectTransform rt || !t.GameObject.ActiveSelf || t.GameObject.IsDestroyed)
        {
            return;
        }

        var state = GroupState.Of(t.GameObject, parentState);
        var node = new UiNode(rt, UiLayout.ComputeChild(parent.Layout, rt), GraphicOf(t.GameObject), state.Alpha, state.BlocksRaycasts, state.Interactable, parent.Depth + 1);
        into.Add(node);
        foreach (var child in rt.Children)
        {
            CollectChild(child, node, state, into);
        }
    }

    private static Graphic? GraphicOf(GameObject go)
    {
        foreach (var c in go.Components)
        {
            if (c is Graphic g && g.Enabled && !g.IsDestroyed)
            {
                return g;
            }
        }

        return null;
    }

    private readonly record struct GroupState(float Alpha, bool BlocksRaycasts, bool Interactable)
    {
        public static GroupState Default => new(1f, true, true);

        public static GroupState Of(GameObject go, GroupState parent)
        {
            var state = parent;
            foreach (var c in go.Components)
            {
                if (c is CanvasGroup { Enabled: true, IsDestroyed: false } g)
                {
                    state = g.IgnoreParentGroups
                        ? new GroupState(g.Alpha, g.BlocksRaycasts, g.Interactable)
                        : new GroupState(state.Alpha * g.Alpha, state.BlocksRaycasts && g.BlocksRaycasts, state.Interactable && g.Interactable);
                }
            }

            return state;
        }
    }
}
