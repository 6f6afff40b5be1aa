using Engine;

namespace Quorrel;

/// <summary>
/// Keeps the player's camera at the field of view the player chose: every frame the camera of its object takes
/// <see cref="degrees"/>, so a change on the options screen shows at once.
/// </summary>
public sealed class ViewAngle : Behaviour
{
    /// <summary>The player's vertical field of view in degrees; the desktop's settings set it.</summary>
    public static float degrees = 60;

    private Camera camera = null!;

    protected override void Awake() =>
        camera = SceneObject.GetBehaviour<Camera>() ?? throw new InvalidOperationException($"the field of view on '{SceneObject.Name}' needs a camera on the same object");

    protected override void LateUpdate() => camera.FieldOfView = degrees;
}
