using System.Numerics;

namespace Engine;

/// <summary>
/// One entry of the frame's display list. Rect is in GUI coordinates (group offsets included) and becomes
/// screen pixels through Matrix (row vectors: p * Matrix). A clipped entry shows only inside Clip, a rectangle
/// in GUI coordinates under ClipMatrix.
/// </summary>
public readonly record struct DrawCommand(
    DrawKind Kind,
    Matrix4x4 Matrix,
    Rect Rect,
    Texture? Texture,
    Rect Uv,
    string? Text,
    TextStyle? Style,
    Color Tint,
    int Depth,
    int Order,
    bool Clipped,
    Rect Clip,
    Matrix4x4 ClipMatrix)
{
    /// <summary>The four corners in screen pixels: top-left, top-right, bottom-right, bottom-left.</summary>
    public (Vector2, Vector2, Vector2, Vector2) ScreenCorners()
    {
        var m = Matrix;
        return (Apply(m, Rect.X, Rect.Y), Apply(m, Rect.XMax, Rect.Y), Apply(m, Rect.XMax, Rect.YMax), Apply(m, Rect.X, Rect.YMax));
    }

    /// <summary>The clip rectangle's bounds in screen pixels (exact when the clip matrix has no rotation).</summary>
    public Rect ScreenClip()
    {
        var m = ClipMatrix;
        var a = Apply(m, Clip.X, Clip.Y);
        var b = Apply(m, Clip.XMax, Clip.Y);
        var c = Apply(m, Clip.XMax, Clip.YMax);
        var d = Apply(m, Clip.X, Clip.YMax);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    public static Vector2 Apply(Matrix4x4 m, float x, float y) => Vector2.Transform(new Vector2(x, y), m);
}
