using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// One of the sun's shadow maps: a depth texture drawn from the sun over a sphere, with an orthographic view whose
/// centre snaps to whole texels so shadow edges hold still as the camera moves. Until it is first fitted it faces
/// nowhere and shades nothing.
/// </summary>
internal sealed partial class ShadowMap : IDisposable
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureCompareMode = 0x884C;
    private const int GlCompareRefToTexture = 0x884E;
    private const int GlTextureCompareFunc = 0x884D;
    private const int GlLessOrEqual = 0x0203;
    private const int GlLinear = 0x2601;
    private const int GlTextureMinFilter = 0x2801;
    private const int GlTextureMagFilter = 0x2800;
    private const int GlTextureWrapS = 0x2802;
    private const int GlTextureWrapT = 0x2803;
    private const int GlClampToBorder = 0x812D;
    private const int GlTextureBorderColor = 0x1004;

    private readonly uint framebuffer;

    /// <summary>Makes the framebuffer and its depth texture; raises when the GL cannot draw into it.</summary>
    /// <param name="size">Texels along each side of the map.</param>
    public ShadowMap(int size)
    {
        Size = size;
        Unfit();
        framebuffer = Rlgl.LoadFramebuffer();
        DepthTexture = Rlgl.LoadTextureDepth(Size, Size, false);
        // The sampler compares depths itself and filters the answers of four texels: soft edges at one read.
        // raylib sets filters but not the comparison, which the system GL takes directly.
        Rlgl.TextureParameters(DepthTexture, GlTextureMinFilter, GlLinear);
        Rlgl.TextureParameters(DepthTexture, GlTextureMagFilter, GlLinear);
        Rlgl.EnableTexture(DepthTexture);
        TexParameter(GlTexture2D, GlTextureCompareMode, GlCompareRefToTexture);
        TexParameter(GlTexture2D, GlTextureCompareFunc, GlLessOrEqual);
        // Beyond its edges the map reads as farthest depth, so whatever lies outside it is lit without a test per pixel.
        TexParameter(GlTexture2D, GlTextureWrapS, GlClampToBorder);
        TexParameter(GlTexture2D, GlTextureWrapT, GlClampToBorder);
        unsafe
        {
            float* farthest = stackalloc float[] { 1f, 1f, 1f, 1f };
            TexParameters(GlTexture2D, GlTextureBorderColor, farthest);
        }
        Rlgl.DisableTexture();
        Rlgl.FramebufferAttach(framebuffer, DepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (framebuffer == 0 || DepthTexture == 0 || !Rlgl.FramebufferComplete(framebuffer))
            throw new InvalidOperationException("the GL cannot draw the shadow map (a depth-only framebuffer is needed)");
        Rlgl.DisableFramebuffer();
    }

    public int Size { get; }

    public uint DepthTexture { get; }

    /// <summary>From the world to the map's clip space, for the frame last fitted.</summary>
    public Matrix4x4 WorldToClip { get; private set; }

    /// <summary>How much window depth one world unit along the sun is, for turning a bias in units into the map's depth.</summary>
    public float DepthPerUnit { get; private set; }

    /// <summary>The size of one texel in world units.</summary>
    public float TexelSize { get; private set; }

    /// <summary>Fits the sun's view round the sphere: looking along the light, deep enough to catch casters behind the sphere.</summary>
    /// <param name="reach">How far beyond the sphere, towards the sun, casters are still caught.</param>
    public void Fit(Vector3 lightDirection, Vector3 centre, float radius, float reach)
    {
        var direction = Vector3.Normalize(lightDirection);
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var look = Matrix4x4.CreateLookAt(Vector3.Zero, direction, up);
        TexelSize = 2 * radius / Size;
        var inLight = Vector3.Transform(centre, look);
        inLight.X = MathF.Round(inLight.X / TexelSize) * TexelSize;
        inLight.Y = MathF.Round(inLight.Y / TexelSize) * TexelSize;
        Matrix4x4.Invert(look, out var lookBack);
        var snapped = Vector3.Transform(inLight, lookBack);
        var view = Matrix4x4.CreateLookAt(snapped - direction * (radius + reach), snapped, up);
        float depth = 2 * radius + reach;
        WorldToClip = view * Matrix4x4.CreateOrthographic(2 * radius, 2 * radius, 0f, depth);
        // The projection takes the depth range to clip depths 0 to 1, which GL stores halved: 0.5 to 1.
        DepthPerUnit = 0.5f / depth;
    }

    /// <summary>Faces nowhere: every surface lies beyond the map's depth, so nothing reads as shadowed.</summary>
    public void Unfit() => WorldToClip = Matrix4x4.CreateTranslation(0, 0, 10);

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

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void TexParameter(int target, int name, int value);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameterfv")]
    private static unsafe partial void TexParameters(int target, int name, float* values);

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(DepthTexture);
    }
}
