using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// The light of a muzzle flash. The flash itself is drawn in the held weapon's own space, so its light stands in
/// the world instead: a point light a little ahead of the main camera, made on the first shot and flashed again
/// each time the flash appears. It is essential, so it lights the walls at low quality too.
/// </summary>
public sealed class ShotLight : Behaviour
{
    /// <summary>Where the light stands in the main camera's space: ahead of the barrel.</summary>
    public Vector3 offset = new(0.15f, -0.1f, 0.9f);

    public Color color = new(1f, 0.82f, 0.55f);
    public float peak = 6f;
    public float range = 10f;
    public float duration = 0.1f;

    private LightFlash? flash;

    protected override void OnEnable()
    {
        if (flash is null || flash.SceneObject.IsDestroyed)
        {
            if (Camera.Main is not { } eye)
                return;
            var o = eye.SceneObject.AddChild("ShotLight");
            o.Transform.LocalPosition = offset;
            o.AddBehaviour(new Light { Kind = LightKind.Point, Color = color, Range = range, Essential = true, Intensity = 0 });
            flash = o.AddBehaviour(new LightFlash { Peak = peak, Duration = duration });
            return;
        }
        flash.Restart();
    }
}
