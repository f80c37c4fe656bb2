using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Rendering;

/// <summary>
/// The engine is left-handed with row-vector matrices; OpenGL (and so Raylib) is right-handed with
/// column vectors, and Raylib-cs hands a raylib matrix over as a System.Numerics value whose fields
/// M11..M14 are the first row of the column-vector matrix. Everything crosses here, so world positions
/// stay in engine units on the GPU and only the view flips Z.
/// </summary>
internal static class GlMatrices
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>An engine (row-vector) matrix in the layout Raylib expects.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 engine) => Matrix4x4.Transpose(engine);

    /// <summary>World → right-handed eye space (the camera looks down −Z), for Raylib.</summary>
    public static Matrix4x4 View(in Matrix4x4 engineView) => Matrix4x4.Transpose(engineView * FlipZ);

    /// <summary>Right-handed perspective with OpenGL's −1..1 depth, for Raylib.</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        float fov = Mathf.Clamp(verticalFovDegrees, 0.01f, 179f) * Mathf.Deg2Rad;
        near = MathF.Max(near, 1e-5f);
        far = MathF.Max(far, near * 1.0001f);
        float f = 1f / MathF.Tan(fov * 0.5f);
        if (!(aspect > 0f) || !float.IsFinite(aspect)) aspect = 1f;
        // Column-vector form, which is what Raylib takes.
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), 2f * far * near / (near - far),
            0, 0, -1, 0);
    }

    /// <summary>Screen-space orthographic projection, origin top-left, as Raylib's 2D mode uses.</summary>
    public static Matrix4x4 Ortho2D(float width, float height)
    {
        return new Matrix4x4(
            2f / width, 0, 0, -1f,
            0, -2f / height, 0, 1f,
            0, 0, -1f, 0,
            0, 0, 0, 1f);
    }

    /// <summary>
    /// Where a world point lands in normalised device coordinates through Raylib matrices (x right,
    /// y up, −1..1). Used to check the conversions without a GPU.
    /// </summary>
    public static Vector3 Project(in Matrix4x4 raylibProjection, in Matrix4x4 raylibView, Vector3 world)
    {
        // System.Numerics multiplies row vectors: transposing applies the column-vector matrices as the GPU does.
        var v = Vector4.Transform(new Vector4(world, 1f), Matrix4x4.Transpose(raylibView));
        var c = Vector4.Transform(v, Matrix4x4.Transpose(raylibProjection));
        return new Vector3(c.X / c.W, c.Y / c.W, c.Z / c.W);
    }
}
