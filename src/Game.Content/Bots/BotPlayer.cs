using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// A player for headless runs (tests and balance measurements), not part of the shipped controls. It plays
/// through the desktop's own inputs, as a person at the keyboard would: each frame it moves the captured mouse
/// to turn towards the nearest zombie still standing, clicks the left button while the crosshair is on it, takes
/// the blade when the gun runs dry, and clicks away the help. It fights from where it stands while it sees a
/// zombie; when every zombie left is out of sight (behind a wall, or patrolling far off) it walks towards the
/// nearest, which brings it into view or close enough to come for the player.
/// </summary>
public sealed class BotPlayer
{
    /// <summary>Degrees the view turns per pixel of mouse motion, at sensitivity 1, once the smoothing has caught up.</summary>
    private const float DegreesPerPixel = GameControls.MouseUnitsPerPixel * 2f;

    /// <summary>The share of the remaining turn asked for each frame: the look's smoothing lags, so less than all of it.</summary>
    private const float TurnShare = 0.3f;

    /// <summary>Mouse motion a frame at most, so a turn round is quick but does not spin past the target.</summary>
    private const float MaxPixels = 120f;

    /// <summary>Where the bot aims on a zombie: its chest, this far above its feet.</summary>
    private const float ChestHeight = 1.25f;

    /// <summary>The widest spread, in units at the target's distance, the bot fires with: it waits for its aim to settle.</summary>
    private const float SteadySpread = 0.35f;

    private readonly HeadlessHost host;
    private bool clicking;
    private int switchWait;
    private float lastError;
    private Vector3 walkedFrom;
    private int walkFrames;
    private int sidestepFrames;

    public BotPlayer(HeadlessHost host) => this.host = host;

    /// <summary>Shots the bot asked for.</summary>
    public int Shots { get; private set; }

    /// <summary>Plays one frame: sets this frame's inputs, then steps the host.</summary>
    public void Step()
    {
        var devices = host.Backend.Devices;
        devices.MouseDelta = Vector2.Zero;
        devices.Keys[(int)Key.Q] = false;
        devices.Keys[(int)Key.W] = false;
        devices.Keys[(int)Key.D] = false;
        bool press = false;
        if (Scenes.ActiveName == GameScene.Name)
        {
            if (HelpGui.on)
                press = !clicking;
            else if (!HealthManager.isDead && Camera.Main is { } eye && Nearest(eye.Transform.Position, out bool seen) is { } target)
            {
                press = Aim(eye.Transform, target, devices) && seen;
                // Nothing in sight: walk towards the nearest once facing it.
                if (!seen && MathF.Abs(lastError) < 25f)
                    Walk(devices);
                else
                    walkFrames = 0;
            }
        }
        // A press lasts one frame and is followed by a frame up, so single-shot weapons fire each time.
        clicking = press && !clicking;
        devices.MousePosition = new Vector2(host.Backend.ScreenWidth / 2f, host.Backend.ScreenHeight / 2f);
        devices.MouseButtons[(int)MouseButton.Left] = clicking;
        if (clicking && !HelpGui.on)
            Shots++;
        host.Step();
    }

    /// <summary>
    /// Walks forward; a walk that has got nowhere for two seconds (against a wall between it and the zombie)
    /// steps sideways along the wall for a while.
    /// </summary>
    private void Walk(InputFrame devices)
    {
        devices.Keys[(int)Key.W] = true;
        var at = World.FindWithTag(PlayerTemplate.Tag)!.Transform.Position;
        if (sidestepFrames > 0)
        {
            sidestepFrames--;
            devices.Keys[(int)Key.D] = true;
            return;
        }
        if (walkFrames++ == 0)
            walkedFrom = at;
        else if (walkFrames > 120)
        {
            if (Vector3.Distance(at, walkedFrom) < 1f)
                sidestepFrames = 90;
            walkFrames = 0;
        }
    }

    /// <summary>Turns towards the target and says whether the crosshair is on it.</summary>
    private bool Aim(Transform eye, ZombieFSM target, InputFrame devices)
    {
        var to = target.Transform.Position - eye.Position;
        to.Y = 0;
        float distance = to.Length();
        var ahead = eye.Forward;
        ahead.Y = 0;
        if (distance < 1e-3f || ahead.LengthSquared() < 1e-6f)
            return false;
        float error = SignedYaw(Vector3.Normalize(ahead), to / distance);
        lastError = error;
        // Pitch: positive looks up; the pointer's motion is y up as well.
        float wanted = MathF.Atan2(target.Transform.Position.Y + ChestHeight - eye.Position.Y, distance) * 180f / MathF.PI;
        float pitch = MathF.Asin(Math.Clamp(eye.Forward.Y, -1f, 1f)) * 180f / MathF.PI;
        devices.MouseDelta = new Vector2(
            Math.Clamp(error / DegreesPerPixel * TurnShare, -MaxPixels, MaxPixels),
            Math.Clamp((wanted - pitch) / DegreesPerPixel * TurnShare, -MaxPixels, MaxPixels));

        var weapon = WeaponManager._weapon;
        if (weapon is null)
            return false;
        bool blade = weapon.weaponType == WeaponType.Blade;
        if (!weapon.CanFire)
        {
            // Out of rounds: the blade is the weapon before the first in the switching order. A switch asked for
            // while a shot is under way is lost, so it is asked again now and then.
            if (--switchWait <= 0)
            {
                devices.Keys[(int)Key.Q] = true;
                switchWait = 30;
            }
            return false;
        }
        if (blade && distance > 2.2f)
            return false;
        float spread = weapon.AccuracyRadius / (host.Backend.ScreenHeight * 0.5f / MathF.Tan(30f * MathF.PI / 180f)) * distance;
        if (!blade && spread > SteadySpread && distance > 3f)
            return false;
        // On target when the line of fire passes within most of the body's width.
        float tolerance = MathF.Atan2(blade ? 1f : ZombieTemplate.Radius * 0.8f, distance) * 180f / MathF.PI;
        return MathF.Abs(error) < tolerance && WeaponManager.WeaponReady;
    }

    /// <summary>The nearest zombie in sight, else the nearest of all; whether it is in sight.</summary>
    private static ZombieFSM? Nearest(Vector3 eye, out bool seen)
    {
        ZombieFSM? nearestSeen = null, nearest = null;
        float seenDistance = float.PositiveInfinity, anyDistance = float.PositiveInfinity;
        foreach (var zombie in World.FindBehaviours<ZombieFSM>())
        {
            if (zombie.life <= 0)
                continue;
            float d = Vector3.DistanceSquared(zombie.Transform.Position, eye);
            if (d < anyDistance)
            {
                anyDistance = d;
                nearest = zombie;
            }
            if (d < seenDistance && InSight(eye, zombie))
            {
                seenDistance = d;
                nearestSeen = zombie;
            }
        }
        seen = nearestSeen is not null;
        return nearestSeen ?? nearest;
    }

    /// <summary>Whether a shot from the eye towards the zombie's chest would meet the zombie first.</summary>
    private static bool InSight(Vector3 eye, ZombieFSM zombie)
    {
        var chest = zombie.Transform.Position + Vector3.UnitY * ChestHeight;
        var ray = new Ray(eye, chest - eye);
        return Physics.Raycast(ray, Vector3.Distance(eye, chest) + 1f, ~(1 << WeaponBehaviour.PassThroughLayer), out var hit)
            && hit.SceneObject == zombie.SceneObject;
    }

    /// <summary>Degrees from one level direction to another, positive to the right (clockwise seen from above).</summary>
    private static float SignedYaw(Vector3 from, Vector3 to)
    {
        float angle = MathF.Atan2(from.X * to.Z - from.Z * to.X, from.X * to.X + from.Z * to.Z);
        return -angle * 180f / MathF.PI;
    }
}
