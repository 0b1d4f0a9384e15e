using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Rendering;

namespace Tallyhold.Game.Runner;

/// <summary>The coloured outline of a digit's mesh: a width and a colour with alpha, drawn by the mesh's material.</summary>
public sealed class DigitOutline : Component
{
    private Color _color = Color.White;
    private float _width = 0.03f;
    private bool _shown = true;

    /// <summary>The renderers whose outline this draws.</summary>
    public List<MeshRenderer> Renderers { get; set; } = new();

    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            Apply();
        }
    }

    public float Width
    {
        get => _width;
        set
        {
            _width = value;
            Apply();
        }
    }

    /// <summary>Whether the outline is drawn at all.</summary>
    public bool Shown
    {
        get => _shown;
        set
        {
            _shown = value;
            Apply();
        }
    }

    protected override void Awake() => Apply();

    protected override void OnDestroy()
    {
        _shown = false;
        Apply();
    }

    private void Apply()
    {
        foreach (var renderer in Renderers)
        {
            if (renderer == null)
            {
                continue;
            }

            renderer.Material.OutlineColor = _color;
            renderer.Material.OutlineWidth = _shown && _color.A > 0f ? _width : 0f;
        }
    }
}
