using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The one vertex layout of the 3D drawing, interleaved floats: position (3), normal (3), texture
/// coordinates (2), colour (4), bone (1), surface (1) and baked light (3). The shader reads them at attribute locations 0 to 6.
/// </summary>
internal static class VertexLayout
{
    public const int Floats = 17;
    public const int Stride = Floats * sizeof(float);

    private const int Position = 0;
    private const int Normal = 1;
    private const int TexCoord = 2;
    private const int Colour = 3;
    private const int Bone = 4;
    private const int Surface = 5;
    private const int Baked = 6;

    /// <summary>Describes the layout to the bound vertex array for the bound vertex buffer.</summary>
    public static void Describe()
    {
        Attribute(Position, 3, 0);
        Attribute(Normal, 3, 3);
        Attribute(TexCoord, 2, 6);
        Attribute(Colour, 4, 8);
        Attribute(Bone, 1, 12);
        Attribute(Surface, 1, 13);
        Attribute(Baked, 3, 14);
    }

    /// <summary>Writes one vertex at a vertex index of the buffer.</summary>
    public static void Write(Span<float> buffer, int vertex, Vector3 position, Vector3 normal, Vector2 uv, Color color, int bone, int surface, Color baked = default)
    {
        var v = buffer.Slice(vertex * Floats, Floats);
        v[0] = position.X;
        v[1] = position.Y;
        v[2] = position.Z;
        v[3] = normal.X;
        v[4] = normal.Y;
        v[5] = normal.Z;
        v[6] = uv.X;
        v[7] = uv.Y;
        v[8] = color.R;
        v[9] = color.G;
        v[10] = color.B;
        v[11] = color.A;
        v[12] = bone;
        v[13] = surface;
        v[14] = baked.R;
        v[15] = baked.G;
        v[16] = baked.B;
    }

    private static void Attribute(uint location, int size, int firstFloat)
    {
        Rlgl.SetVertexAttribute(location, size, Rlgl.FLOAT, false, Stride, firstFloat * sizeof(float));
        Rlgl.EnableVertexAttribute(location);
    }
}
