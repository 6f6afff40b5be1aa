using System.Numerics;

namespace Engine.Raylib;

/// <summary>
/// The one place where the engine's left-handed world meets GL's right-handed conventions. The engine's view
/// space looks along +z; GL's looks along −z. Mirroring z after the view turns one into the other, and GL's
/// own perspective matrix then takes it to clip space. The two reflections cancel, so the engine's front faces
/// (clockwise seen from the front) are still clockwise on screen, which GL calls back faces: the scene renderer
/// culls GL's front faces (and its back faces for a mirroring model matrix).
/// </summary>
internal static class ViewMatrices
{
    private const float Deg2Rad = MathF.PI / 180f;

    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>From the world to GL's clip space for the camera (row vectors: p * M).</summary>
    public static Matrix4x4 WorldToClip(in CameraView view) =>
        view.WorldToView * MirrorZ * Perspective(view.FieldOfView, view.Aspect, view.Near, view.Far);

    /// <summary>
    /// GL's perspective for a right-handed view space: depth from the near plane (−1) to the far plane (+1),
    /// written for row vectors, so it is the transpose of the usual column-vector form.
    /// </summary>
    private static Matrix4x4 Perspective(float fieldOfView, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfView * 0.5f * Deg2Rad);
        float depth = near - far;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / depth, -1,
            0, 0, 2 * far * near / depth, 0);
    }
}
