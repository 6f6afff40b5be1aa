using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// A player for headless runs (tests and balance measurements), not part of the shipped controls. It plays
/// through the desktop's own inputs, as a person at the keyboard would: each frame it moves the captured mouse
/// to turn towards the nearest zombie in sight, clicks the left button while the crosshair is on it, takes the
/// blade when the gun runs dry, clicks away the help, and says yes to a second chance. It fights from where it stands while it sees a
/// zombie. When every zombie left is out of sight (behind a wall, or standing far off) it goes after the one
/// the HUD's markers point to, as a player follows them, and otherwise after the nearest, as a player goes
/// where the groans come from: it asks the path service for a way and walks it, which brings the zombie into
/// view or close enough to come.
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

    /// <summary>Seconds the bot lets the second chance's prompt show before it answers.</summary>
    private const float PromptWait = 0.6f;

    /// <summary>Mouse motion a frame while the bot looks around for a zombie it does not know of.</summary>
    private const float LookAroundPixels = 6f;

    /// <summary>Frames between two asks for a way to a zombie out of sight.</summary>
    private const int PathEvery = 60;

    private readonly HeadlessHost host;
    private readonly List<Vector3> way = new();
    private PathRequester? paths;
    private ZombieMarkers? markers;
    private bool clicking;
    private int switchWait;
    private int pathWait;

    public BotPlayer(HeadlessHost host) => this.host = host;

    /// <summary>
    /// Whether the bot goes after a zombie out of sight that no marker points to. Without it, the bot holds its
    /// ground and turns to look around until a zombie comes into view or a marker shows the way.
    /// </summary>
    public bool HuntsUnmarked { get; init; } = true;

    /// <summary>Shots the bot asked for.</summary>
    public int Shots { get; private set; }

    /// <summary>Plays one frame: sets this frame's inputs, then steps the host.</summary>
    public void Step()
    {
        var devices = host.Backend.Devices;
        devices.MouseDelta = Vector2.Zero;
        devices.Keys[(int)Key.Q] = false;
        devices.Keys[(int)Key.W] = false;
        bool press = false;
        var pointer = new Vector2(host.Backend.ScreenWidth / 2f, host.Backend.ScreenHeight / 2f);
        if (Scenes.ActiveName == GameScene.Name)
        {
            if (HelpGui.on)
                press = !clicking;
            else if (GameLogic.state == GameLogic.State.VideoReward && GameLogic.elapsed > PromptWait)
            {
                // The second chance is offered: yes, once the prompt has faded in.
                var yes = AdsGUI.YesArea;
                pointer = GUIHelper.Fit.BaseToTouch(yes.Center);
                press = !clicking;
            }
            else if (!HealthManager.isDead && Camera.Main is { } eye && Target(eye.Transform.Position, out bool seen) is { } target)
                press = seen ? Fight(eye.Transform, target, devices) : Approach(eye.Transform, target, devices);
            else if (!HealthManager.isDead && !HelpGui.on)
                devices.MouseDelta = new Vector2(LookAroundPixels, 0);
        }
        // A press lasts one frame and is followed by a frame up, so single-shot weapons fire each time.
        clicking = press && !clicking;
        devices.MousePosition = pointer;
        devices.MouseButtons[(int)MouseButton.Left] = clicking;
        if (clicking && !HelpGui.on)
            Shots++;
        host.Step();
    }

    /// <summary>Turns towards a zombie in sight and says whether to fire.</summary>
    private bool Fight(Transform eye, ZombieFSM target, InputFrame devices)
    {
        way.Clear();
        var chest = target.Transform.Position + Vector3.UnitY * ChestHeight;
        float error = Turn(eye, chest, devices);
        float distance = Flat(target.Transform.Position - eye.Position).Length();

        var weapon = WeaponManager._weapon;
        if (weapon is null)
            return false;
        if (!weapon.CanFire)
        {
            // Out of rounds: the weapon before in the switching order, down to the blade. A switch asked for
            // while a shot is under way is lost, so it is asked again now and then.
            if (--switchWait <= 0)
            {
                devices.Keys[(int)Key.Q] = true;
                switchWait = 30;
            }
            return false;
        }
        bool blade = weapon.weaponType == WeaponType.Blade;
        if (blade && distance > 2.2f)
        {
            // Out of the blade's reach: walk up to it, as an idle zombie far off never comes by itself.
            devices.Keys[(int)Key.W] = MathF.Abs(error) < 30f;
            return false;
        }
        float spread = weapon.AccuracyRadius / (host.Backend.ScreenHeight * 0.5f / MathF.Tan(30f * MathF.PI / 180f)) * distance;
        if (!blade && spread > SteadySpread && distance > 3f)
            return false;
        // On target when the line of fire passes within most of the body's width.
        float tolerance = MathF.Atan2(blade ? 1f : ZombieTemplate.Radius * 0.8f, distance) * 180f / MathF.PI;
        return MathF.Abs(error) < tolerance && WeaponManager.WeaponReady;
    }

    /// <summary>Walks the way to a zombie out of sight, asking for it again every second.</summary>
    private bool Approach(Transform eye, ZombieFSM target, InputFrame devices)
    {
        var body = World.FindWithTag(PlayerTemplate.Tag)!.Transform;
        if (paths is null || paths.SceneObject.IsDestroyed)
        {
            var o = World.Add(new SceneObject("BotPaths"));
            paths = o.AddBehaviour(new PathRequester { AgentRadius = ZombieTemplate.Radius });
            paths.OnPathComplete = Found;
        }
        if (--pathWait <= 0)
        {
            paths.StartPath(body.Position, target.Transform.Position);
            pathWait = PathEvery;
        }
        // The next corner more than a step away; straight at the zombie while no way has come.
        var next = target.Transform.Position;
        while (way.Count > 0 && Flat(way[0] - body.Position).Length() < 0.6f)
            way.RemoveAt(0);
        if (way.Count > 0)
            next = way[0];
        float error = Turn(eye, next + Vector3.UnitY * (eye.Position.Y - body.Position.Y), devices);
        devices.Keys[(int)Key.W] = MathF.Abs(error) < 30f;
        return false;
    }

    private void Found(PathResult result)
    {
        way.Clear();
        if (result.Found)
            foreach (var p in result.Points)
                way.Add(p);
    }

    /// <summary>Moves the mouse to turn the view towards a point; the yaw still to turn, in degrees.</summary>
    private static float Turn(Transform eye, Vector3 point, InputFrame devices)
    {
        var to = point - eye.Position;
        var level = Flat(to);
        var ahead = Flat(eye.Forward);
        if (level.LengthSquared() < 1e-6f || ahead.LengthSquared() < 1e-6f)
            return 0;
        float error = SignedYaw(Vector3.Normalize(ahead), Vector3.Normalize(level));
        // Pitch: positive looks up; the pointer's motion is y up as well.
        float wanted = MathF.Atan2(to.Y, level.Length()) * 180f / MathF.PI;
        float pitch = MathF.Asin(Math.Clamp(eye.Forward.Y, -1f, 1f)) * 180f / MathF.PI;
        devices.MouseDelta = new Vector2(
            Math.Clamp(error / DegreesPerPixel * TurnShare, -MaxPixels, MaxPixels),
            Math.Clamp((wanted - pitch) / DegreesPerPixel * TurnShare, -MaxPixels, MaxPixels));
        return error;
    }

    /// <summary>The nearest zombie in sight, else the nearest a marker points to, else the nearest of all; whether it is in sight.</summary>
    private ZombieFSM? Target(Vector3 eye, out bool seen)
    {
        var inSight = Nearest(eye, out seen);
        if (seen)
            return inSight;
        if (markers is null || markers.SceneObject.IsDestroyed)
            markers = World.FindBehaviour<ZombieMarkers>();
        ZombieFSM? marked = null;
        float best = float.PositiveInfinity;
        if (markers is not null)
            foreach (var zombie in markers.Marked)
            {
                float d = Vector3.DistanceSquared(zombie.Transform.Position, eye);
                if (d < best)
                {
                    best = d;
                    marked = zombie;
                }
            }
        return marked ?? (HuntsUnmarked ? inSight : null);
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

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>Degrees from one level direction to another, positive to the right (clockwise seen from above).</summary>
    private static float SignedYaw(Vector3 from, Vector3 to)
    {
        float angle = MathF.Atan2(from.X * to.Z - from.Z * to.X, from.X * to.X + from.Z * to.Z);
        return -angle * 180f / MathF.PI;
    }
}
