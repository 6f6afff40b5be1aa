using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Draws particles as squares facing the camera: their corners are written on the CPU into one reused
/// vertex buffer, in the scene shader's layout and already in world space, then drawn in chunks.
/// </summary>
internal sealed class ParticleBatch : IDisposable
{
    /// <summary>Squares per draw call; four vertices each stay well inside 16-bit indices.</summary>
    private const int ChunkQuads = 2048;

    private static readonly Vector2[] CornerUvs = { new(0, 1), new(0, 0), new(1, 0), new(1, 1) };

    private readonly float[] vertices = new float[ChunkQuads * 4 * VertexLayout.Floats];
    private readonly uint vao;
    private readonly uint vbo;
    private readonly uint ebo;

    public unsafe ParticleBatch()
    {
        var indices = new ushort[ChunkQuads * 6];
        for (int q = 0; q < ChunkQuads; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, vertices.Length * sizeof(float), true);
        VertexLayout.Describe();
        fixed (ushort* p = indices)
            ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>Draws the emitter's live particles for the camera; the shader and texture are bound by the caller.</summary>
    public unsafe void Draw(ParticleEmitter emitter, in CameraView view)
    {
        var particles = emitter.Particles;
        var right = view.Right;
        var up = view.Up;
        var forward = view.Forward;
        float stretch = emitter.Stretch;
        for (int start = 0; start < particles.Length; start += ChunkQuads)
        {
            int count = Math.Min(ChunkQuads, particles.Length - start);
            for (int i = 0; i < count; i++)
                WriteSquare(i, particles[start + i], right, up, forward, stretch);
            fixed (float* v = vertices)
                Rlgl.UpdateVertexBuffer(vbo, v, count * 4 * VertexLayout.Stride, 0);
            Rlgl.EnableVertexArray(vao);
            Rlgl.DrawVertexArrayElements(0, count * 6, null);
        }
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
    }

    private void WriteSquare(int quad, in Particle p, Vector3 right, Vector3 up, Vector3 forward, float stretch)
    {
        float half = p.Size * 0.5f;
        var across = right * half;
        var along = up * half;
        if (stretch > 0)
        {
            // A streak lies along the motion as the camera sees it, lengthened by the speed.
            var onScreen = p.Velocity - forward * Vector3.Dot(p.Velocity, forward);
            float length = onScreen.Length();
            if (length > 1e-4f)
            {
                var direction = onScreen / length;
                along = direction * (half + p.Velocity.Length() * stretch * 0.5f);
                across = Vector3.Cross(forward, direction) * half;
            }
        }
        int first = quad * 4;
        var normal = -forward;
        VertexLayout.Write(vertices, first, p.Position - across - along, normal, CornerUvs[0], p.Color, 0, 0);
        VertexLayout.Write(vertices, first + 1, p.Position - across + along, normal, CornerUvs[1], p.Color, 0, 0);
        VertexLayout.Write(vertices, first + 2, p.Position + across + along, normal, CornerUvs[2], p.Color, 0, 0);
        VertexLayout.Write(vertices, first + 3, p.Position + across - along, normal, CornerUvs[3], p.Color, 0, 0);
    }
}
