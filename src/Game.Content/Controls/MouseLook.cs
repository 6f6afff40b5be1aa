using System.Numerics;

namespace Quorrel.Content;

/// <summary>
/// The captured mouse's look: each frame its raw motion times the sensitivity of each axis turns the view at
/// once (<see cref="CameraLook.raw"/>), with no touch in between and no smoothing. Nothing turns while the map
/// is inactive.
/// </summary>
public sealed class MouseLook : IVirtualControl
{
    private readonly ControlSettings settings;

    public MouseLook(ControlSettings settings) => this.settings = settings;

    public void Step(bool active) => CameraLook.raw = active ? GameControls.MouseMotion(settings) : Vector2.Zero;

    public void Lift() => CameraLook.raw = Vector2.Zero;
}
