using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The GL switches the 3D passes change (blending, depth writes, face culling), changed only when they differ.
/// <see cref="Restore"/> puts back what raylib's own 2D drawing expects.
/// </summary>
internal sealed class GlState
{
    private const int CullGlFront = 0;
    private const int CullGlBack = 1;

    private Blending blend;
    private bool blendOff;
    private bool depthWrite;
    private Culling culling;

    /// <summary>The program the 3D passes draw with now, bound again after raylib's own switches.</summary>
    public uint ShaderId { get; private set; }

    /// <summary>Which faces a draw keeps.</summary>
    public enum Culling
    {
        /// <summary>The engine's fronts, which wind clockwise on screen: GL's back faces.</summary>
        KeepFronts,

        /// <summary>The engine's fronts under a mirroring matrix, which wind counter-clockwise: GL's front faces.</summary>
        KeepMirroredFronts,

        /// <summary>Both sides.</summary>
        KeepBoth,
    }

    /// <summary>The state the 3D passes start from: depth test and writes on, alpha blending, engine fronts kept.</summary>
    public void Begin()
    {
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullGlFront);
        blend = Blending.Opaque;
        blendOff = false;
        Rlgl.EnableColorBlend();
        depthWrite = true;
        culling = Culling.KeepFronts;
        ShaderId = 0;
    }

    /// <summary>
    /// Blends as the surface asks. A <paramref name="solid"/> opaque surface (no picture whose texels could be part
    /// clear) draws without blending: a software rasteriser would otherwise read back every pixel it covers.
    /// </summary>
    public void SetBlend(Blending value, bool solid = false)
    {
        bool off = solid && value == Blending.Opaque;
        if (off != blendOff)
        {
            if (off)
                Rlgl.DisableColorBlend();
            else
                Rlgl.EnableColorBlend();
            blendOff = off;
        }
        // Opaque surfaces with pictures blend like alpha ones at full alpha, so only additive differs on the GPU.
        var mode = value == Blending.Additive ? BlendMode.Additive : BlendMode.Alpha;
        var current = blend == Blending.Additive ? BlendMode.Additive : BlendMode.Alpha;
        blend = value;
        if (mode == current)
            return;
        // raylib draws its pending 2D batch before switching, which may leave its own shader bound.
        Rlgl.SetBlendMode(mode);
        Rlgl.EnableShader(ShaderId);
    }

    /// <summary>Binds a program unless it is bound already; true when it was switched.</summary>
    public bool UseShader(uint id)
    {
        if (id == ShaderId)
            return false;
        Rlgl.EnableShader(id);
        ShaderId = id;
        return true;
    }

    public void SetDepthWrite(bool value)
    {
        if (value == depthWrite)
            return;
        depthWrite = value;
        if (value)
            Rlgl.EnableDepthMask();
        else
            Rlgl.DisableDepthMask();
    }

    public void SetCulling(Culling value)
    {
        if (value == culling)
            return;
        if (value == Culling.KeepBoth)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            if (culling == Culling.KeepBoth)
                Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(value == Culling.KeepFronts ? CullGlFront : CullGlBack);
        }
        culling = value;
    }

    /// <summary>Back to raylib's 2D defaults: no depth test, depth writes on, alpha blending, GL back faces culled.</summary>
    public void Restore()
    {
        Rlgl.DisableShader();
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullGlBack);
    }
}
