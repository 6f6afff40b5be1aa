using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The sun's shadow map: a depth texture drawn from the sun over the sphere the frame names, with an
/// orthographic view whose centre snaps to whole texels so shadow edges hold still as the camera moves.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>Texels along each side of the map.</summary>
    public const int Size = 1024;

    private readonly uint framebuffer;

    /// <summary>Makes the framebuffer and its depth texture; raises when the GL cannot draw into it.</summary>
    public ShadowMap()
    {
        framebuffer = Rlgl.LoadFramebuffer();
        DepthTexture = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(framebuffer, DepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (framebuffer == 0 || DepthTexture == 0 || !Rlgl.FramebufferComplete(framebuffer))
            throw new InvalidOperationException("the GL cannot draw the shadow map (a depth-only framebuffer is needed)");
        Rlgl.DisableFramebuffer();
    }

    public uint DepthTexture { get; }

    /// <summary>From the world to the map's clip space, for the frame last fitted.</summary>
    public Matrix4x4 WorldToClip { get; private set; }

    /// <summary>How much window depth one world unit along the sun is, for turning a bias in units into the map's depth.</summary>
    public float DepthPerUnit { get; private set; }

    /// <summary>The size of one texel in world units.</summary>
    public float TexelSize { get; private set; }

    /// <summary>Fits the sun's view round the sphere: looking along the light, deep enough to catch casters behind the sphere.</summary>
    public void Fit(Vector3 lightDirection, Vector3 centre, float radius)
    {
        var direction = Vector3.Normalize(lightDirection);
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // Tall things far up the light's path (a lamp, a roof) still cast into the sphere.
        const float Reach = 60f;
        var look = Matrix4x4.CreateLookAt(Vector3.Zero, direction, up);
        TexelSize = 2 * radius / Size;
        var inLight = Vector3.Transform(centre, look);
        inLight.X = MathF.Round(inLight.X / TexelSize) * TexelSize;
        inLight.Y = MathF.Round(inLight.Y / TexelSize) * TexelSize;
        Matrix4x4.Invert(look, out var lookBack);
        var snapped = Vector3.Transform(inLight, lookBack);
        var view = Matrix4x4.CreateLookAt(snapped - direction * (radius + Reach), snapped, up);
        float depth = 2 * radius + Reach;
        WorldToClip = view * Matrix4x4.CreateOrthographic(2 * radius, 2 * radius, 0f, depth);
        // The projection takes the depth range to clip depths 0 to 1, which GL stores halved: 0.5 to 1.
        DepthPerUnit = 0.5f / depth;
    }

    /// <summary>Draws into the map from here until <see cref="End"/>: its own viewport, depth cleared.</summary>
    public void Begin()
    {
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Back to the window's framebuffer and viewport.</summary>
    public static void End(int screenWidth, int screenHeight)
    {
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(DepthTexture);
    }
}
