using Raylib_cs;

namespace Tallyhold.Desktop.Rendering;

/// <summary>Switches the window library's matrices to a 3D view and back to its 2D screen matrices.</summary>
internal static class ThreeDimensionalView
{
    /// <summary>Sets the view's matrices with depth testing on; returns what to restore.</summary>
    public static (System.Numerics.Matrix4x4 Projection, System.Numerics.Matrix4x4 ModelView) Begin(in ViewState view)
    {
        Rlgl.DrawRenderBatchActive();
        var saved = (Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());
        Rlgl.SetMatrixProjection(System.Numerics.Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(System.Numerics.Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        return saved;
    }

    public static void End((System.Numerics.Matrix4x4 Projection, System.Numerics.Matrix4x4 ModelView) saved)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(saved.Projection);
        Rlgl.SetMatrixModelView(saved.ModelView);
        Rlgl.DisableDepthTest();
    }
}
