using Engine;

namespace ZombieWaves.Sandbox;

/// <summary>Sets the sandbox's look (ambient light and fog) and hands its navigation graph to the path service.</summary>
internal sealed class SandboxDirector : Behaviour
{
    public string GraphFile { get; init; } = "";

    protected override void Awake()
    {
        RenderSettings.Reset();
        RenderSettings.AmbientColor = new Color(0.5f, 0.52f, 0.58f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.62f, 0.68f, 0.74f);
        RenderSettings.FogStart = 15f;
        RenderSettings.FogEnd = 60f;
        Paths.LoadGraphs(GraphFile);
    }
}
