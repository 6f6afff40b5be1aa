using System.Numerics;
using Engine;
using static Quorrel.Content.WeaponShapes;

namespace Quorrel.Content;

/// <summary>
/// A shoulder launcher: a fat olive tube, open at both ends, with a folding sight on its left, a pistol grip
/// under the back and a fore grip held by the left hand. The origin is the top of the pistol grip. Also the
/// shell it fires, as a mesh for the projectile.
/// </summary>
internal static class LauncherModel
{
    public const float ShotLength = 0.5f;

    private const float Axis = 0.07f, Radius = 0.043f;
    private const float Back = -0.24f, Front = 0.36f;

    private static readonly Material Material = WeaponModels.Material("Launcher");

    public static readonly Placement Rest = Placement.At(new Vector3(0.205f, -0.19f, 0.42f), yaw: -2);

    public static void Build(SceneObject root)
    {
        var model = WeaponModels.Model(root, Rest);
        WeaponModels.Part(model, "Body", Body(), Material);
        WeaponModels.Point(model, WeaponModels.ShootPointName, new Vector3(0, Axis, Front + 0.01f));
        WeaponModels.Clips(root, Rest, Shot());
    }

    /// <summary>A heavy shove back and up, then a slow settle under the weight.</summary>
    private static AnimationClip Shot() =>
        new WeaponClip("Shot", ShotLength)
            .Move(WeaponModels.ModelName, Rest)
                .To(0.05f, Rest.Moved(0.01f, 0.045f, -0.09f).Turned(-24, 0, -4), Ease.Out)
                .To(0.22f, Rest.Moved(0, 0.006f, -0.018f).Turned(-5))
                .To(0.36f, Rest.Moved(0, -0.006f, 0.004f).Turned(1.5f))
                .To(ShotLength, Rest)
            .Build();

    /// <summary>The shell in flight: a slim motor with fins behind a fat olive warhead, nose along +z.</summary>
    public static Mesh ShellMesh()
    {
        var b = new MeshBuilder();
        var at = Matrix4x4.Identity;
        WeaponShapes.Lathe(b, [new(0, -0.175f), new(0.016f, -0.175f), new(0.018f, -0.16f), new(0.018f, -0.07f), new(0, -0.07f)], Gunmetal, at, 8);
        WeaponShapes.Lathe(b, [new(0, -0.075f), new(0.026f, -0.07f), new(0.036f, -0.04f), new(0.036f, 0.02f), new(0, 0.02f)], OliveDark, at, 10);
        WeaponShapes.Lathe(b, [new(0, 0.02f), new(0.036f, 0.02f), new(0.036f, 0.035f), new(0, 0.035f)], Warning, at, 10);
        WeaponShapes.Lathe(b, [new(0, 0.035f), new(0.036f, 0.035f), new(0.034f, 0.08f), new(0.026f, 0.12f), new(0.014f, 0.155f), new(0.005f, 0.172f), new(0, 0.175f)], Olive, at, 10);
        for (int i = 0; i < 4; i++)
        {
            var turn = Matrix4x4.CreateRotationZ(MathF.PI / 2 * i + MathF.PI / 4);
            var fin = Matrix4x4.CreateTranslation(0, 0.026f, -0.15f) * turn;
            b.AddMesh(Mesh.Box(new Vector3(0.003f, 0.02f, 0.045f)), fin, GunmetalLight);
        }
        return b.Build("Shell");
    }

    private static MeshBuilder Body()
    {
        var b = new MeshBuilder();
        var axis = Matrix4x4.CreateTranslation(0, Axis, 0);
        // The tube, with raised bands at both ends and round the middle, and a warning stripe near the front.
        WeaponShapes.Lathe(b, [new(0, Back), new(Radius, Back), new(Radius, Front), new(0, Front)], Olive, axis, 12);
        foreach (var (z0, z1) in (ReadOnlySpan<(float, float)>)[(Back - 0.005f, Back + 0.04f), (Front - 0.05f, Front + 0.005f), (-0.03f, 0.03f)])
            WeaponShapes.Lathe(b, [new(0, z0), new(Radius + 0.005f, z0), new(Radius + 0.005f, z1), new(0, z1)], OliveDark, axis, 12);
        WeaponShapes.Lathe(b, [new(0, Front - 0.08f), new(Radius + 0.002f, Front - 0.08f), new(Radius + 0.002f, Front - 0.065f), new(0, Front - 0.065f)], Warning, axis, 12);
        // Both mouths are dark, so the tube reads as open.
        WeaponShapes.Tube(b, new Vector2(0, Axis), Back - 0.007f, Back - 0.005f, Radius - 0.01f, Black, 12);
        WeaponShapes.Tube(b, new Vector2(0, Axis), Front + 0.005f, Front + 0.007f, Radius - 0.01f, Black, 12);
        // The folding sight on the left, a frame with a bright post.
        WeaponShapes.Box(b, new Vector3(-0.05f, Axis + 0.03f, 0.06f), new Vector3(0.014f, 0.016f, 0.05f), OliveDark);
        WeaponShapes.Box(b, new Vector3(-0.058f, Axis + 0.058f, 0.07f), new Vector3(0.004f, 0.04f, 0.032f), Black);
        WeaponShapes.Box(b, new Vector3(-0.058f, Axis + 0.062f, 0.07f), new Vector3(0.006f, 0.006f, 0.006f), Sight);
        WeaponShapes.Box(b, new Vector3(0, Axis + Radius + 0.012f, Front - 0.03f), new Vector3(0.006f, 0.022f, 0.01f), Black);
        // The grip and trigger group under the back of the tube, the fore grip under its middle.
        WeaponShapes.Box(b, new Vector3(0, Axis - Radius, 0.02f), new Vector3(0.034f, 0.03f, 0.12f), OliveDark);
        WeaponShapes.Bar(b, new Vector3(0, 0.01f, -0.015f), new Vector3(0, -0.095f, -0.045f), new Vector2(0.03f, 0.044f), new Vector2(0.032f, 0.048f), Polymer);
        WeaponShapes.Box(b, new Vector3(0, -0.018f, 0.04f), new Vector3(0.012f, 0.006f, 0.055f), OliveDark);
        WeaponShapes.Box(b, new Vector3(0, -0.004f, 0.022f), new Vector3(0.006f, 0.02f, 0.007f), Black);
        WeaponShapes.Box(b, new Vector3(0, Axis - Radius - 0.01f, 0.2f), new Vector3(0.04f, 0.03f, 0.09f), OliveDark);
        HandModel.RightGrip(b, new Vector3(0, 0.0f, -0.015f), 16, new Vector2(0.031f, 0.046f), new Vector3(0.13f, -0.28f, -0.28f));
        HandModel.LeftSupport(b, new Vector3(0, Axis - Radius - 0.025f, 0.2f), 0.04f, 0.05f, new Vector3(-0.09f, -0.4f, 0.15f));
        return b;
    }
}
