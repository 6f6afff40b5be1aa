using System.Numerics;
using Engine;

namespace Quorrel.Content.Tests;

/// <summary>The held weapons as the weapon camera sees them: their parts, their clips, and where they show.</summary>
public sealed class WeaponModelTests
{
    /// <summary>Each look with the length its shot may have and the part its shot must move.</summary>
    public static TheoryData<string, float, float, string?> Looks => new()
    {
        { "blade", 0.3f, 0.4f, null },
        { "pistol", 0.12f, 0.18f, "Model/Slide" },
        // The rifle fires again every tenth of a second, so its kick must be over by then.
        { "rifle", 0.05f, 0.095f, "Model/Bolt" },
        { "shotgun", 0.6f, 0.8f, "Model/Pump" },
        { "launcher", 0.4f, 0.6f, null },
        { "grenade", 0.35f, 0.45f, "Model/Grenade/Pin" },
    };

    public static TheoryData<string, string> LooksAndClips
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var look in WeaponModels.Names)
                foreach (var clip in (string[])["Up", "Down", "Shot"])
                    data.Add(look, clip);
            return data;
        }
    }

    public static TheoryData<string> Names => new(WeaponModels.Names);

    [Theory]
    [MemberData(nameof(Looks))]
    public void EveryLookIsAModelWithAShootPointAndThreeClipsThatPlayOnceOnItsParts(string look, float shotMin, float shotMax, string? movingPart)
    {
        using var weapon = new HeldWeapon(look);
        var root = weapon.Root;
        var clips = weapon.Clips;

        Assert.NotNull(root.Transform.Find("Model"));
        Assert.NotNull(HeldWeapon.Named(root.Transform, "ShootPoint"));
        Assert.True(weapon.Renderers.Count > 0 && weapon.Renderers.All(r => r.Mesh is { TriangleCount: > 0 }), $"{look}: a renderer without a mesh");
        var colliders = new List<Collider>();
        root.GetBehavioursInChildren(colliders);
        Assert.Empty(colliders);
        Assert.All(HeldWeapon.Below(root.Transform), t => Assert.Equal(0, t.SceneObject.Layer));
        // The game writes the walking bob into the root, so no clip may drive it.
        Assert.Equal(Vector3.Zero, root.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, root.Transform.LocalRotation);

        Assert.InRange(clips.LengthOf("Up"), 0.3f, 0.4f);
        Assert.InRange(clips.LengthOf("Down"), 0.25f, 0.3f);
        Assert.InRange(clips.LengthOf("Shot"), shotMin, shotMax);
        foreach (var state in clips.Clips)
        {
            Assert.Equal(WrapMode.Once, state.WrapMode);
            foreach (var track in state.Clip.Tracks)
            {
                Assert.NotEqual("", track.Path);
                Assert.True(root.Transform.Find(track.Path) is not null, $"{look}: the {state.Name} clip drives \"{track.Path}\", which is not there");
            }
        }
        if (movingPart is not null)
        {
            var rest = weapon.Pose(movingPart);
            float moved = Enumerable.Range(1, 20).Max(i => weapon.At("Shot", clips.LengthOf("Shot") * i / 21).Pose(movingPart).DistanceFrom(rest));
            Assert.True(moved > 0.02f, $"{look}: the shot moves {movingPart} by only {moved:F3}");
        }
    }

    [Theory]
    [MemberData(nameof(LooksAndClips))]
    public void EveryClipEndsInTheRestPoseSoNothingDrifts(string look, string clip)
    {
        using var weapon = new HeldWeapon(look);
        var rest = weapon.Clips[clip].Clip.Tracks.ToDictionary(t => t.Path, t => weapon.Pose(t.Path));
        bool thrown = look == "grenade" && clip == "Shot";
        var lowered = thrown ? weapon.At("Down", weapon.Clips.LengthOf("Down")).Pose("Model") : default;

        // "Down" leaves from the rest pose; the others come back to it.
        weapon.At(clip, clip == "Down" ? 0 : weapon.Clips.LengthOf(clip));

        if (thrown)
        {
            // The grenade has left the hand, which ends out of the view, where the next weapon's "Up" begins.
            Assert.True(weapon.Pose("Model").DistanceFrom(lowered) < 1e-3f, $"the throw ends at {weapon.Pose("Model")}, not where Down ends ({lowered})");
            return;
        }
        foreach (var (path, pose) in rest)
            Assert.True(weapon.Pose(path).DistanceFrom(pose) < 1e-3f, $"{look} {clip}: {path} ends at {weapon.Pose(path)} instead of its rest {pose}");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void ALoweredWeaponIsOutOfViewAndARaisedOneFillsTheLowerRightButNotTheCrosshair(string look)
    {
        using var weapon = new HeldWeapon(look);
        var view = new CameraView(Vector3.Zero, Quaternion.Identity, 50, 0.01f, 100, 2160, 1080);

        var down = weapon.At("Down", weapon.Clips.LengthOf("Down")).Pose("Model");
        Assert.True(weapon.InView(view) == 0, $"{look}: {weapon.InView(view)} triangles still show at the end of Down");
        var up = weapon.At("Up", 0).Pose("Model");
        Assert.True(weapon.InView(view) == 0, $"{look}: {weapon.InView(view)} triangles show at the start of Up");
        Assert.True(up.DistanceFrom(down) < 1e-3f, $"{look}: Up starts at {up}, away from where Down ends ({down})");
        if (look == "grenade")
        {
            weapon.At("Shot", weapon.Clips.LengthOf("Shot"));
            Assert.True(weapon.InView(view) == 0, $"the grenade's throw ends with {weapon.InView(view)} triangles in view");
        }

        weapon.At("Up", weapon.Clips.LengthOf("Up"));
        var centre = new Vector2(view.ScreenWidth, view.ScreenHeight) * 0.5f;
        // The largest crosshair is about a tenth of the screen's height across.
        foreach (float r in (float[])[0, 0.025f, 0.05f])
            for (int i = 0; i < 12; i++)
            {
                float a = MathF.Tau * i / 12;
                var pixel = centre + r * view.ScreenHeight * new Vector2(MathF.Cos(a), MathF.Sin(a));
                Assert.False(weapon.Hits(view.ScreenPointToRay(pixel)), $"{look} covers the crosshair at {pixel}");
            }
        int hits = 0, probes = 0;
        for (float x = 0.52f; x < 1; x += 0.04f)
            for (float y = 0.02f; y < 0.48f; y += 0.04f, probes++)
                hits += weapon.Hits(view.ScreenPointToRay(new Vector2(x * view.ScreenWidth, y * view.ScreenHeight))) ? 1 : 0;
        Assert.True(hits > probes / 8, $"{look} fills only {hits} of {probes} points of the lower right quarter");
        var muzzle = view.WorldToScreenPoint(HeldWeapon.Named(weapon.Root.Transform, "ShootPoint")!.Position);
        Assert.True(muzzle.Z > 0.1f && muzzle.X > centre.X && muzzle.X < view.ScreenWidth && muzzle.Y > 0 && muzzle.Y < view.ScreenHeight,
            $"{look}: the shoot point shows at {muzzle}, not in the right half of the view");
    }

    [Fact]
    public void TheLooksAreTheSixThatTheContentNamesAndAnyOtherThrows()
    {
        Assert.Equal(Looks.Select(row => (string)row[0]), WeaponModels.Names);
        var error = Assert.Throws<ArgumentException>(() => WeaponModels.Build(new SceneObject("Weapon"), "crossbow"));
        Assert.Contains("crossbow", error.Message);
    }

    [Fact]
    public void TheShellFliesNoseFirstAndTheGrenadeIsAFistSizedBallBothCentredOnTheirOrigin()
    {
        var shell = WeaponModels.Shell().Bounds;
        var grenade = WeaponModels.Grenade().Bounds;

        Assert.InRange(shell.Size.Z, 0.3f, 0.4f);
        Assert.True(shell.Size.X < 0.12f && shell.Size.Y < 0.12f, $"the shell is {shell.Size} across");
        var nose = WeaponModels.Shell().Positions.Where(p => p.Z > shell.Max.Z - 0.02f);
        Assert.All(nose, p => Assert.True(new Vector2(p.X, p.Y).Length() < 0.02f, $"the shell's front at {p} is not a point on +z"));
        for (int axis = 0; axis < 3; axis++)
            Assert.InRange(grenade.Size[axis], 0.09f, 0.15f);
        Assert.True(shell.Center.Length() < 0.03f && grenade.Center.Length() < 0.03f, $"centres at {shell.Center} and {grenade.Center}");
    }
}

/// <summary>Where a part sits in its parent.</summary>
internal readonly record struct PartPose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    /// <summary>How far apart two poses are, in units, a degree of turn counting as a hundredth.</summary>
    public float DistanceFrom(PartPose other) =>
        Vector3.Distance(Position, other.Position) + Vector3.Distance(Scale, other.Scale) + Rotations.Angle(Rotation, other.Rotation) / 100f;

    public override string ToString() => $"{Position} turned {Rotations.ToEuler(Rotation)} scaled {Scale}";
}

/// <summary>
/// One look built into an object of a headless scene, posed by its clip player: a clip is held at a time and a
/// frame stepped, so the pose is what the real player samples. It also tells what the weapon camera would see.
/// </summary>
internal sealed class HeldWeapon : IDisposable
{
    private readonly HeadlessHost host;

    public HeldWeapon(string look)
    {
        SceneObject? root = null;
        host = new HeadlessHost(new SceneList().Add("Weapon", scene =>
        {
            root = scene.Create("Weapon");
            WeaponModels.Build(root, look);
        }));
        host.Load("Weapon");
        host.Step();
        Root = root!;
        Clips = Root.GetBehaviour<ClipPlayer>() ?? throw new InvalidOperationException($"{look} has no clip player on its root");
        var renderers = new List<MeshRenderer>();
        Root.GetBehavioursInChildren(renderers);
        Renderers = renderers;
    }

    public SceneObject Root { get; }
    public ClipPlayer Clips { get; }
    public IReadOnlyList<MeshRenderer> Renderers { get; }

    /// <summary>Holds a clip at a time (seconds) and samples it.</summary>
    public HeldWeapon At(string clip, float time)
    {
        Clips.Play(clip);
        var state = Clips[clip];
        state.Speed = 0;
        state.Time = time;
        host.Step();
        return this;
    }

    public PartPose Pose(string path)
    {
        var t = Root.Transform.Find(path) ?? throw new InvalidOperationException($"no part \"{path}\"");
        return new PartPose(t.LocalPosition, t.LocalRotation, t.LocalScale);
    }

    /// <summary>How many triangles are not wholly outside the view (the camera at the origin looking along +z).</summary>
    public int InView(CameraView view)
    {
        float tanY = MathF.Tan(view.FieldOfView * MathF.PI / 360f), tanX = tanY * view.Aspect;
        int count = 0;
        foreach (var (a, b, c) in Triangles())
        {
            // A triangle is out when all its corners lie beyond one plane of the view.
            bool Out(Func<Vector3, bool> beyond) => beyond(a) && beyond(b) && beyond(c);
            if (!(Out(p => p.Z < view.Near) || Out(p => p.X > p.Z * tanX) || Out(p => p.X < -p.Z * tanX)
                || Out(p => p.Y > p.Z * tanY) || Out(p => p.Y < -p.Z * tanY)))
                count++;
        }
        return count;
    }

    /// <summary>True when the ray meets any triangle of the weapon.</summary>
    public bool Hits(Ray ray)
    {
        foreach (var (a, b, c) in Triangles())
            if (Crosses(ray, a, b, c))
                return true;
        return false;
    }

    /// <summary>Every triangle of every shown renderer, in world space.</summary>
    public IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles()
    {
        foreach (var r in Renderers)
        {
            if (r.Mesh is not { } mesh || !r.SceneObject.ActiveInHierarchy)
                continue;
            var m = r.Transform.LocalToWorld;
            var p = mesh.Positions;
            var ix = mesh.Indices;
            for (int i = 0; i < ix.Length; i += 3)
                yield return (Vector3.Transform(p[ix[i]], m), Vector3.Transform(p[ix[i + 1]], m), Vector3.Transform(p[ix[i + 2]], m));
        }
    }

    public static Transform? Named(Transform from, string name) => Below(from).FirstOrDefault(t => t.SceneObject.Name == name);

    /// <summary>The transform and all below it.</summary>
    public static IEnumerable<Transform> Below(Transform from)
    {
        yield return from;
        foreach (var child in from.Children)
            foreach (var t in Below(child))
                yield return t;
    }

    public void Dispose() => host.Dispose();

    private static bool Crosses(Ray ray, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var p = Vector3.Cross(ray.Direction, ac);
        float det = Vector3.Dot(ab, p);
        if (MathF.Abs(det) < 1e-12f)
            return false;
        var s = ray.Origin - a;
        float u = Vector3.Dot(s, p) / det;
        if (u < 0 || u > 1)
            return false;
        var q = Vector3.Cross(s, ab);
        float v = Vector3.Dot(ray.Direction, q) / det;
        return v >= 0 && u + v <= 1 && Vector3.Dot(ac, q) / det > 0;
    }
}
