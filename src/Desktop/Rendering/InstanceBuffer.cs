using System.Numerics;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Desktop.Rendering;

/// <summary>
/// Instance matrices of one batch in the layout the mesh shader reads: transposed for the window
/// library, with the instance colour in the free bottom row. Kept between frames to avoid garbage.
/// </summary>
public sealed class InstanceBuffer
{
    private Matrix4x4[] _items = new Matrix4x4[16];

    public int Count { get; private set; }

    /// <summary>The packed matrices; only the first <see cref="Count"/> are meaningful.</summary>
    public Matrix4x4[] Items => _items;

    public void Clear() => Count = 0;

    /// <summary>Adds an instance from an engine (row-vector) model matrix and its colour.</summary>
    public void Add(in Matrix4x4 model, Color color)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[Count++] = Pack(model, color);
    }

    /// <summary>The packed form of one instance.</summary>
    public static Matrix4x4 Pack(in Matrix4x4 model, Color color)
    {
        var packed = Matrix4x4.Transpose(model);
        packed.M41 = color.R;
        packed.M42 = color.G;
        packed.M43 = color.B;
        packed.M44 = color.A;
        return packed;
    }

    /// <summary>The model matrix and colour back from a packed instance (what the shader sees).</summary>
    public static (Matrix4x4 Model, Color Color) Unpack(in Matrix4x4 packed)
    {
        var color = new Color(packed.M41, packed.M42, packed.M43, packed.M44);
        var affine = packed;
        affine.M41 = 0f;
        affine.M42 = 0f;
        affine.M43 = 0f;
        affine.M44 = 1f;
        return (Matrix4x4.Transpose(affine), color);
    }
}
