using System.Numerics;
using System.Reflection;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// One compiled variant of the 3D shader with its uniform locations (a uniform its variant leaves out has none, and
/// setting it does nothing). Per-draw uniforms remember what they were last set to, so a draw uploads only what
/// differs from the one before it in the same program.
/// </summary>
internal sealed class SceneProgram : IDisposable
{
    public const int MaxBones = 32;
    public const int MaxPointLights = 16;

    private readonly Shader shader;
    private readonly int bones, viewProjection;
    private readonly int shadowViewProjection, staticShadowViewProjection, shadowNormalOffsets, shadowBiases;
    private readonly int pointCount, pointPositionRange, pointColor;
    private readonly int tint, emission, flags;
    private readonly int towardLight, lightColor, ambient, cameraPosition, fogColor, fogRange;
    private readonly Vector4[] rows = new Vector4[MaxBones * 3];
    private Vector4 lastTint = new(float.NaN);
    private Vector3 lastEmission = new(float.NaN);
    private int lastFlags = -1;
    private int lastPointCount = -1;
    private long lastLightSet = -1;

    /// <param name="vertex">The vertex stage's file under Shaders/.</param>
    /// <param name="fragment">The fragment stage's file under Shaders/.</param>
    /// <param name="variant">The features compiled in, defined by name for the fragment stage.</param>
    public SceneProgram(string vertex, string fragment, ShaderVariant variant)
    {
        Variant = variant;
        var defines = new System.Text.StringBuilder("#version 330\n");
        foreach (var feature in Enum.GetValues<ShaderVariant>())
            if (feature != ShaderVariant.Plain && variant.HasFlag(feature))
                defines.Append("#define ").Append(feature.ToString().ToUpperInvariant()).Append('\n');
        var fragmentSource = Source(fragment).Replace("#version 330\n", defines.ToString(), StringComparison.Ordinal);
        var vertexSource = Source(vertex).Replace("#version 330\n", defines.ToString(), StringComparison.Ordinal);
        shader = Rl.LoadShaderFromMemory(vertexSource, fragmentSource);
        // raylib falls back to its default shader when compiling fails.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"the GL did not compile the 3D shader {vertex}/{fragment} ({variant}; GLSL 330 is needed)");
        bones = Location("bones", required: true);
        viewProjection = Location("viewProjection", required: true);
        shadowViewProjection = Location("shadowViewProjection");
        staticShadowViewProjection = Location("staticShadowViewProjection");
        shadowNormalOffsets = Location("shadowNormalOffsets");

        shadowBiases = Location("shadowBiases");
        pointCount = Location("pointCount");
        pointPositionRange = Location("pointPositionRange");
        pointColor = Location("pointColor");
        tint = Location("tint");
        emission = Location("emission");
        flags = Location("flags");
        towardLight = Location("towardLight");
        lightColor = Location("lightColor");
        ambient = Location("ambient");
        cameraPosition = Location("cameraPosition");
        fogColor = Location("fogColor");
        fogRange = Location("fogRange");
        Rlgl.EnableShader(shader.Id);
        SetInt(Location("albedo"), SceneTextures.AlbedoSlot);
        SetInt(Location("detail"), SceneTextures.DetailSlot);
        SetInt(Location("shadowMap"), SceneTextures.ShadowSlot);
        SetInt(Location("staticShadowMap"), SceneTextures.StaticShadowSlot);
        Rlgl.DisableShader();
    }

    public uint Id => shader.Id;

    public ShaderVariant Variant { get; }

    /// <summary>The frame and the camera whose uniforms this program holds, so each is set once per program.</summary>
    public (int Frame, int Camera) SetFor { get; set; } = (-1, -1);

    /// <summary>Sets the frame's sun, ambient light, fog and shadow maps; the program must be bound.</summary>
    public void SetFrame(in FrameLighting lighting, ShadowMap moving, ShadowMap still, float bias)
    {
        SetVector(towardLight, -Vector3.Normalize(lighting.LightDirection));
        SetVector(lightColor, Rgb(lighting.LightColor));
        SetVector(ambient, Rgb(lighting.Ambient));
        SetVector(fogColor, Rgb(lighting.FogColor));
        // An empty range is the shader's sign for no fog.
        SetVector(fogRange, lighting.Fog ? new Vector2(lighting.FogStart, lighting.FogEnd) : Vector2.Zero);
        SetMatrix(shadowViewProjection, moving.WorldToClip);
        SetMatrix(staticShadowViewProjection, still.WorldToClip);
        // A texel and a half along the normal clears a surface of its own texels' depth.
        SetVector(shadowNormalOffsets, new Vector2(moving.TexelSize, still.TexelSize) * 1.5f);
        SetVector(shadowBiases, new Vector2(moving.DepthPerUnit, still.DepthPerUnit) * bias);
        lastFlags = -1;
        lastTint = new Vector4(float.NaN);
        lastEmission = new Vector3(float.NaN);
        lastPointCount = -1;
        lastLightSet = -1;
    }

    /// <summary>Sets one camera's (or the shadow map's) view-projection and, for the lit variants, the eye.</summary>
    public void SetView(Matrix4x4 worldToClip, Vector3 eye)
    {
        SetMatrix(viewProjection, worldToClip);
        if (cameraPosition >= 0)
            SetVector(cameraPosition, eye);
    }

    /// <summary>One world matrix for the whole draw.</summary>
    public void SetModel(in Matrix4x4 world)
    {
        WriteRows(0, world);
        UploadRows(1);
    }

    /// <summary>The world matrix of each bone of a merged figure.</summary>
    public void SetBones(Matrix4x4[] palette, int count)
    {
        count = Math.Min(count, MaxBones);
        for (int i = 0; i < count; i++)
            WriteRows(i, palette[i]);
        UploadRows(count);
    }

    /// <summary>Sets one draw's surface: colour, glow and the shader's switches, each only when it changed.</summary>
    public void SetSurface(Color color, Color glow, ShaderFlags switches)
    {
        var c = new Vector4(color.R, color.G, color.B, color.A);
        if (c != lastTint)
        {
            SetVector(tint, c);
            lastTint = c;
        }
        var e = Rgb(glow);
        if (e != lastEmission)
        {
            SetVector(emission, e);
            lastEmission = e;
        }
        if ((int)switches != lastFlags)
        {
            SetInt(flags, (int)switches);
            lastFlags = (int)switches;
        }
    }

    /// <summary>Sets the point lights of one draw; a set named as the last one is not uploaded again.</summary>
    /// <param name="set">A number that names this choice of lights within the frame (bits of the frame's list), or −1 to upload regardless.</param>
    public unsafe void SetPointLights(ReadOnlySpan<Vector4> positionRanges, ReadOnlySpan<Vector3> colors, long set)
    {
        int count = Math.Min(positionRanges.Length, MaxPointLights);
        if (set >= 0 && set == lastLightSet && count == lastPointCount)
            return;
        if (count != lastPointCount)
        {
            SetInt(pointCount, count);
            lastPointCount = count;
        }
        lastLightSet = set;
        if (count == 0)
            return;
        fixed (Vector4* p = positionRanges)
            Rlgl.SetUniform(pointPositionRange, p, (int)ShaderUniformDataType.Vec4, count);
        fixed (Vector3* c = colors)
            Rlgl.SetUniform(pointColor, c, (int)ShaderUniformDataType.Vec3, count);
    }

    public void Dispose() => Rl.UnloadShader(shader);

    /// <summary>The rows of the column-vector form of a row-vector matrix: its columns, as GL's dot products want them.</summary>
    private void WriteRows(int bone, in Matrix4x4 m)
    {
        rows[bone * 3] = new Vector4(m.M11, m.M21, m.M31, m.M41);
        rows[bone * 3 + 1] = new Vector4(m.M12, m.M22, m.M32, m.M42);
        rows[bone * 3 + 2] = new Vector4(m.M13, m.M23, m.M33, m.M43);
    }

    private unsafe void UploadRows(int boneCount)
    {
        fixed (Vector4* r = rows)
            Rlgl.SetUniform(bones, r, (int)ShaderUniformDataType.Vec4, boneCount * 3);
    }

    /// <summary>
    /// Uploads a row-vector matrix. raylib hands its matrices to GL transposed from their memory order, so a
    /// System.Numerics matrix arrives as its own transpose: transposing first makes GL see the column-vector
    /// form of the same transform.
    /// </summary>
    private static void SetMatrix(int location, Matrix4x4 rowVector) => Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(rowVector));

    private static unsafe void SetVector(int location, Vector2 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);

    private static unsafe void SetVector(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    private static unsafe void SetVector(int location, Vector4 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);

    private static unsafe void SetInt(int location, int value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static string Source(string file)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Shaders." + file)
            ?? throw new InvalidOperationException($"the shader source Shaders/{file} is not embedded in the backend");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private int Location(string name, bool required = false)
    {
        int location = Rl.GetShaderLocation(shader, name);
        if (location < 0 && required)
            throw new InvalidOperationException($"the 3D shader has no uniform '{name}'");
        return location;
    }
}

/// <summary>The switches of the scene shader that change from draw to draw, as its fragment stage reads them from one integer.</summary>
[Flags]
internal enum ShaderFlags
{
    None = 0,
    Mirrored = 2,
    FogFadesOut = 4,
}

/// <summary>The features compiled into a variant of the scene shader; the depth shader is the plain one of its own files.</summary>
[Flags]
internal enum ShaderVariant
{
    Plain = 0,
    Textured = 1,
    Lit = 2,
    Shadowed = 4,
    Points = 8,
    Detailed = 16,
    VertexPoints = 32,
    MovingShadowed = 64,
    Baked = 128,
    // Everything worked out at the vertices: for plain, single-sided surfaces lit by nothing that varies across a face.
    ByVertex = 256,
}

/// <summary>The texture slots the scene shader samples.</summary>
internal static class SceneTextures
{
    public const int AlbedoSlot = 0;
    public const int DetailSlot = 1;
    public const int ShadowSlot = 2;
    public const int StaticShadowSlot = 3;
}
