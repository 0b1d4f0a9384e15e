using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.UI;

/// <summary>
/// An opacity group: its alpha multiplies down the hierarchy into every graphic below it; a non-interactable group
/// disables the selectables below it; a group that does not block ray casts lets presses pass through its elements.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity of the group, 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False disables every button, toggle and input field below the group.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False makes the group's elements invisible to the pointer (presses reach whatever lies behind).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True makes this group ignore the groups above it.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The alpha an object's graphics are drawn with: the product of the enabled groups on it and above it.</summary>
    public static float EffectiveAlpha(GameObject go)
    {
        var alpha = 1f;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                if (c is CanvasGroup { Enabled: true, IsDestroyed: false } g)
                {
                    alpha *= g.Alpha;
                    if (g.IgnoreParentGroups)
                    {
                        return alpha;
                    }
                }
            }
        }

        return alpha;
    }

    /// <summary>False when an enabled group on the object or above it is not interactable.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var stop = false;
            foreach (var c in t.GameObject.Components)
            {
                if (c is CanvasGroup { Enabled: true, IsDestroyed: false } g)
                {
                    if (!g.Interactable)
                    {
                        return false;
                    }

                    stop |= g.IgnoreParentGroups;
                }
            }

            if (stop)
            {
                return true;
            }
        }

        return true;
    }
}
