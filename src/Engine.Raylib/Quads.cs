using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>Textured quads through rlgl's immediate mode, transformed by whatever matrix rlgl holds.</summary>
internal static class Quads
{
    /// <summary>
    /// One quad from (x0, y0) to (x1, y1) with texture coordinates (u0, v0) to (u1, v1); either pair may be
    /// reversed, which mirrors the picture. Consecutive quads of one texture share a draw call.
    /// </summary>
    public static void Draw(uint textureId, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, RlColor tint)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
    }

    /// <summary>The engine's 0..1 colour as raylib's bytes.</summary>
    public static RlColor ToRaylib(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
