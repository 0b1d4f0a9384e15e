using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.UI;

/// <summary>
/// One visible element of a canvas as a top-down walk sees it: its layout, its graphic (if any) and what the
/// opacity groups above it say. Walks list nodes in draw order: a parent before its children, later siblings after
/// (on top of) earlier ones.
/// </summary>
public readonly record struct UiNode(
    RectTransform RectTransform,
    ElementLayout Layout,
    Graphic? Graphic,
    float Alpha,
    bool BlocksRaycasts,
    bool Interactable,
    int Depth)
{
    public GameObject GameObject => RectTransform.GameObject;
}
