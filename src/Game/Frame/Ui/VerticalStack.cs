using System.Numerics;
using Tallyhold.Engine.Core;

namespace Tallyhold.Game.Frame.Ui;

/// <summary>Lays its children out from the top down in sibling order, so inserting a child reorders the column.</summary>
public sealed class VerticalStack : Component
{
    /// <summary>Distance between the centres of two rows, in canvas units.</summary>
    public float Spacing { get; set; } = 100f;

    protected override void LateUpdate()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is RectTransform rt)
            {
                rt.SetAnchor(new Vector2(0.5f, 1f));
                rt.AnchoredPosition = new Vector2(0f, (-Spacing * 0.5f) - (i * Spacing));
            }
        }
    }
}
