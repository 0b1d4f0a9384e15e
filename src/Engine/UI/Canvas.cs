using System.Numerics;
using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.UI;

/// <summary>
/// The root of a UI tree, on an object created with <c>isUi: true</c>.
/// A screen-space canvas is laid out in units of a 1080 x 1920 portrait reference scaled to the window so that
/// the whole reference fits: scale = min(screen width / 1080, screen height / 1920); its own rectangle is the
/// whole screen in those units (so one side equals the reference and the other is at least as long).
/// A world-space canvas has the size of its rect's size delta, in its transform's local units.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The portrait phone layout every screen is designed for.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Canvas units of the layout the screen is designed for.</summary>
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>Screen-space canvases draw in ascending order (higher on top); equal orders draw in the order they were enabled.</summary>
    public int SortingOrder { get; set; }

    /// <summary>False lets every pointer press pass through this canvas.</summary>
    public bool RaycastEnabled { get; set; } = true;

    /// <summary>Screen pixels per canvas unit (1 for a world-space canvas, whose units are its local units).</summary>
    public float ScaleFactor
    {
        get
        {
            if (RenderMode == CanvasRenderMode.WorldSpace)
            {
                return 1f;
            }

            var screen = World.Screen;
            var reference = ReferenceResolution;
            if (reference.X <= 0f || reference.Y <= 0f)
            {
                return 1f;
            }

            var scale = MathF.Min(screen.Width / reference.X, screen.Height / reference.Y);
            return scale > 0f ? scale : 1f;
        }
    }

    /// <summary>The canvas's own size in canvas units: the screen for a screen-space canvas, the rect's size delta in world space.</summary>
    public Vector2 Size
    {
        get
        {
            if (RenderMode == CanvasRenderMode.WorldSpace)
            {
                return GameObject.RectTransform?.SizeDelta ?? Vector2.Zero;
            }

            var screen = World.Screen;
            return new Vector2(screen.Width, screen.Height) / ScaleFactor;
        }
    }

    /// <summary>False for a canvas nested under another one: it is laid out and drawn as an ordinary element of its root.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { Enabled: true })
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The layout of the canvas itself: its rectangle covers (0, 0) to <see cref="Size"/>, its local origin at its pivot.</summary>
    public ElementLayout Layout
    {
        get
        {
            var size = Size;
            var pivot = GameObject.RectTransform?.Pivot ?? new Vector2(0.5f, 0.5f);
            var origin = pivot * size;
            return new ElementLayout(Matrix3x2.CreateTranslation(origin), new UiRect(-origin, size));
        }
    }

    /// <summary>Converts a screen pixel point (origin bottom-left) into canvas units of a screen-space canvas.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint) => screenPoint / ScaleFactor;

    /// <summary>Converts a canvas point of a screen-space canvas into screen pixels.</summary>
    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    /// <summary>The world point of a canvas point of a world-space canvas (the canvas lies in its transform's local XY plane).</summary>
    public Vector3 CanvasToWorldPoint(Vector2 canvasPoint)
    {
        var local = canvasPoint + Layout.Rect.Min;
        return Transform.TransformPoint(new Vector3(local, 0f));
    }

    internal override void EngineEnable() => World.Rendering.Add(this);

    internal override void EngineDisable() => World.Rendering.Remove(this);
}
