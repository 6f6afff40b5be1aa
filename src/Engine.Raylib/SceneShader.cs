using System.Numerics;
using System.Reflection;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The 3D shader (Shaders/scene.*.glsl, embedded): world position and normal from the vertex stage; lambert
/// light plus ambient, texture times colour, emission and linear fog by distance in the fragment stage. Its
/// uniforms are set per frame (light, fog), per camera (view-projection, eye) and per draw (model, surface).
/// </summary>
internal sealed class SceneShader : IDisposable
{
    private readonly Shader shader;
    private readonly int model, normalMatrix, viewProjection;
    private readonly int tint, emission, lit, mirrored, fogFadesOut;
    private readonly int towardLight, lightColor, ambient, cameraPosition, fogColor, fogRange;

    /// <summary>Compiles the shader; raises when the GL does not take it.</summary>
    public SceneShader()
    {
        shader = Rl.LoadShaderFromMemory(Source("scene.vert.glsl"), Source("scene.frag.glsl"));
        // raylib falls back to its default shader when compiling fails.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the GL did not compile the 3D shader (GLSL 330 is needed)");
        model = Location("model");
        normalMatrix = Location("normalMatrix");
        viewProjection = Location("viewProjection");
        tint = Location("tint");
        emission = Location("emission");
        lit = Location("lit");
        mirrored = Location("mirrored");
        fogFadesOut = Location("fogFadesOut");
        towardLight = Location("towardLight");
        lightColor = Location("lightColor");
        ambient = Location("ambient");
        cameraPosition = Location("cameraPosition");
        fogColor = Location("fogColor");
        fogRange = Location("fogRange");
        int albedo = Location("albedo");
        Rlgl.EnableShader(shader.Id);
        SetInt(albedo, 0);
        Rlgl.DisableShader();
    }

    public uint Id => shader.Id;

    /// <summary>Binds the shader and sets the frame's light and fog.</summary>
    public void Begin(in FrameLighting lighting)
    {
        Rlgl.EnableShader(shader.Id);
        SetVector(towardLight, -Vector3.Normalize(lighting.LightDirection));
        SetVector(lightColor, Rgb(lighting.LightColor));
        SetVector(ambient, Rgb(lighting.Ambient));
        SetVector(fogColor, Rgb(lighting.FogColor));
        // An empty range is the shader's sign for no fog.
        SetVector(fogRange, lighting.Fog ? new Vector2(lighting.FogStart, lighting.FogEnd) : Vector2.Zero);
    }

    /// <summary>Sets one camera's view-projection and eye.</summary>
    public void SetView(Matrix4x4 worldToClip, Vector3 eye)
    {
        SetMatrix(viewProjection, worldToClip);
        SetVector(cameraPosition, eye);
    }

    /// <summary>Sets one draw's matrices from its model matrix and that matrix's inverse.</summary>
    public void SetModel(in Matrix4x4 world, in Matrix4x4 inverse, bool mirroring)
    {
        SetMatrix(model, world);
        // Normals go by the inverse transpose. Uploading transposes a row-vector matrix into GL's
        // column-vector form, so the transposes cancel and the plain inverse is uploaded untransposed.
        Rlgl.SetUniformMatrix(normalMatrix, inverse);
        SetInt(mirrored, mirroring ? 1 : 0);
    }

    /// <summary>Sets one draw's surface: colour, glow, whether light applies, and how fog treats it.</summary>
    public void SetSurface(Color color, Color glow, bool isLit, bool additive)
    {
        SetVector(tint, new Vector4(color.R, color.G, color.B, color.A));
        SetVector(emission, Rgb(glow));
        SetInt(lit, isLit ? 1 : 0);
        SetInt(fogFadesOut, additive ? 1 : 0);
    }

    public void Dispose() => Rl.UnloadShader(shader);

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

    private int Location(string name)
    {
        int location = Rl.GetShaderLocation(shader, name);
        if (location < 0)
            throw new InvalidOperationException($"the 3D shader has no uniform '{name}'");
        return location;
    }
}
