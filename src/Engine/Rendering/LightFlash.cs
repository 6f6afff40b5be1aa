namespace Engine;

/// <summary>
/// Makes its object's point light a short-lived one: each time the object is enabled the light shines at its
/// peak and fades to nothing over the duration (with an optional flicker, as of flames), then goes out.
/// </summary>
public sealed class LightFlash : Behaviour
{
    private Light? light;
    private float age;

    /// <summary>The light's intensity as the flash starts.</summary>
    public float Peak { get; set; } = 3f;

    /// <summary>Seconds from the peak to dark.</summary>
    public float Duration { get; set; } = 0.1f;

    /// <summary>How much the intensity wavers while it fades, from 0 (steady) to 1.</summary>
    public float Flicker { get; set; }

    protected internal override void Awake() =>
        light = SceneObject.GetBehaviour<Light>() ?? throw new InvalidOperationException($"'{SceneObject.Name}' has a light flash but no light");

    /// <summary>Starts the flash again from its peak.</summary>
    public void Restart()
    {
        if (light is null)
            return;
        age = 0;
        light.Intensity = Peak;
        light.Enabled = true;
    }

    protected internal override void OnEnable()
    {
        age = 0;
        light!.Intensity = Peak;
        light.Enabled = true;
    }

    protected internal override void Update()
    {
        age += Time.DeltaTime;
        if (age >= Duration)
        {
            light!.Enabled = false;
            return;
        }
        float left = 1f - age / Duration;
        float waver = Flicker > 0 ? 1f - Flicker * 0.5f * (1f + MathF.Sin(age * 53f) * MathF.Sin(age * 31f)) : 1f;
        light!.Intensity = Peak * left * left * waver;
    }
}
