using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>
/// Turns its object by the look drag: every instance reads the same <see cref="delta"/>, smooths it, adds it up
/// as yaw and pitch and limits each axis to its range. The desktop's mouse turns it through <see cref="raw"/>,
/// which is added as it comes, without smoothing: a mouse's motion is already the player's exact intent. The turn is taken from the facing the object had when it
/// was created, so the body keeps the direction its map gives it and the ranges centre on it. A range of 0 holds
/// an axis still, so the body can turn in yaw only while its view turns in pitch only. Stands still while an
/// overlay is up or the player is dead.
/// </summary>
public sealed class CameraLook : Behaviour
{
    /// <summary>The latest look drag in base units, y up; written by the HUD, read by every instance.</summary>
    public static Vector2 delta;

    /// <summary>This frame's mouse look in base units of drag, y up, applied unsmoothed; written each frame by the desktop's controls.</summary>
    public static Vector2 raw;

    /// <summary>Full range of yaw (x) and pitch (y) in degrees; an axis is limited only below 360.</summary>
    public Vector2 clamp = new(360, 160);

    /// <summary>Degrees per unit of drag, per axis.</summary>
    public Vector2 sensitivity = new(2, 2);

    /// <summary>Each frame the smoothed drag moves 1 / smoothing of the way to the new drag.</summary>
    public Vector2 smoothing = new(3, 3);

    private Transform tr = null!;
    private Quaternion facing;
    private Vector2 saved;
    private Vector2 smooth;

    /// <summary>The yaw (x) and pitch (y) added up so far, in degrees.</summary>
    public Vector2 Saved => saved;

    protected override void Awake()
    {
        tr = Transform;
        facing = tr.LocalRotation;
    }

    protected override void Update()
    {
        // The HUD writes no drag while it is suspended; a last drag left standing must not keep turning the view.
        if (PauseGui.on || HelpGui.on || HealthManager.isDead)
            return;
        var d = delta * sensitivity;
        smooth.X = Lerp(smooth.X, d.X, 1f / smoothing.X);
        smooth.Y = Lerp(smooth.Y, d.Y, 1f / smoothing.Y);
        saved += smooth + raw * sensitivity;
        if (clamp.X < 360)
            saved.X = Math.Clamp(saved.X, -clamp.X / 2, clamp.X / 2);
        if (clamp.Y < 360)
            saved.Y = Math.Clamp(saved.Y, -clamp.Y / 2, clamp.Y / 2);
        tr.LocalRotation = facing * Rotations.Euler(-saved.Y, saved.X, 0);
    }

    private static float Lerp(float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0f, 1f);
}
