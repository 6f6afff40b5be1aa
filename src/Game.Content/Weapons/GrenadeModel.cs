using System.Numerics;
using Engine;
using static Quorrel.Content.WeaponShapes;

namespace Quorrel.Content;

/// <summary>
/// A hand grenade: a ribbed olive body under a grey fuse with its lever down the side and a pin ring. Held,
/// it sits in a right hand low on the right; the throw lets go at once and swings the arm over and forward, and
/// ends with the empty hand out of the view below, where the weapon that comes back up starts from.
/// </summary>
internal static class GrenadeModel
{
    public const float ShotLength = 0.4f;

    /// <summary>
    /// When the hand lets go: the held grenade goes, the thrown one is on its way. The thrown grenade leaves as
    /// the clip starts, so the held one goes at once while the arm carries the throw through.
    /// </summary>
    private const float Release = 0.02f;

    private const string GrenadePath = WeaponModels.ModelName + "/Grenade";
    private const string PinPath = GrenadePath + "/Pin";
    private const float Radius = 0.05f;

    private static readonly Material Material = WeaponModels.Material("Grenade");

    public static readonly Placement Rest = Placement.At(new Vector3(0.19f, -0.1f, 0.34f), yaw: -8, roll: 6);

    public static void Build(SceneObject root)
    {
        var model = WeaponModels.Model(root, Rest);
        var hand = new MeshBuilder();
        HandModel.RightHold(hand, Vector3.Zero, Radius, new Vector3(0.1f, -0.3f, -0.28f));
        WeaponModels.Part(model, "Hand", hand, Material);
        var grenade = WeaponModels.Part(model, "Grenade", Body(withPin: false), Material);
        var pin = new MeshBuilder();
        Pin(pin);
        WeaponModels.Part(grenade, "Pin", pin, Material);
        WeaponModels.Point(model, WeaponModels.ShootPointName, new Vector3(0, 0.02f, 0.02f));
        WeaponModels.Clips(root, Rest, Shot(), GrenadePath, PinPath);
    }

    /// <summary>The grenade in flight, the same body with its pin still in, centred on its origin.</summary>
    public static Mesh ThrownMesh() => Body(withPin: true).Build("Grenade");

    /// <summary>The grenade leaves the hand at once; the arm swings over and forward, then down out of the view.</summary>
    private static AnimationClip Shot()
    {
        var held = new Placement(Vector3.Zero);
        var gone = held.Scaled(0.001f);
        return new WeaponClip("Shot", ShotLength)
            .Move(WeaponModels.ModelName, Rest)
                .To(0.14f, Rest.Moved(-0.06f, 0.1f, 0.16f).Turned(30, 0, 10), Ease.Out)
                .To(ShotLength, WeaponModels.Lowered(Rest), Ease.Out)
            .Move(GrenadePath, held)
                .Wait(Release)
                .To(Release + 0.01f, gone, Ease.Linear)
            .Move(PinPath, held)
                .To(Release, gone, Ease.Linear)
            .Build();
    }

    private static MeshBuilder Body(bool withPin)
    {
        var b = new MeshBuilder();
        // Lathed about z, then stood up so that the fuse is on top.
        var upright = Matrix4x4.CreateRotationX(-MathF.PI / 2);
        WeaponShapes.Lathe(b,
            [new(0, -0.052f), new(0.026f, -0.05f), new(0.042f, -0.036f), new(0.049f, -0.014f), new(0.049f, 0.012f), new(0.042f, 0.032f), new(0.028f, 0.044f), new(0, 0.046f)],
            Olive, upright, 10);
        // Raised ribs round the body for the grip.
        foreach (float y in (ReadOnlySpan<float>)[-0.024f, 0f, 0.024f])
        {
            float r = y == 0 ? 0.0505f : 0.046f;
            WeaponShapes.Lathe(b, [new(0, y - 0.004f), new(r, y - 0.004f), new(r, y + 0.004f), new(0, y + 0.004f)], OliveDark, upright, 10);
        }
        // The fuse on top and the lever down the right side.
        WeaponShapes.Lathe(b, [new(0, 0.04f), new(0.016f, 0.04f), new(0.016f, 0.066f), new(0.012f, 0.07f), new(0, 0.07f)], Gunmetal, upright, 8);
        WeaponShapes.Bar(b, new Vector3(0.006f, 0.07f, 0), new Vector3(0.036f, 0.048f, 0), new Vector2(0.006f, 0.016f), new Vector2(0.006f, 0.016f), GunmetalLight);
        WeaponShapes.Bar(b, new Vector3(0.036f, 0.048f, 0), new Vector3(0.054f, 0.005f, 0), new Vector2(0.006f, 0.016f), new Vector2(0.006f, 0.014f), GunmetalLight);
        WeaponShapes.Bar(b, new Vector3(0.054f, 0.005f, 0), new Vector3(0.05f, -0.03f, 0), new Vector2(0.006f, 0.014f), new Vector2(0.006f, 0.012f), GunmetalLight);
        if (withPin)
            Pin(b);
        return b;
    }

    /// <summary>The pin through the fuse and its ring on the left, facing the view.</summary>
    private static void Pin(MeshBuilder b)
    {
        WeaponShapes.Bar(b, new Vector3(0.02f, 0.058f, 0), new Vector3(-0.022f, 0.058f, 0), new Vector2(0.004f), new Vector2(0.004f), Steel);
        var centre = new Vector3(-0.036f, 0.058f, 0);
        const int Links = 8;
        for (int i = 0; i < Links; i++)
        {
            float a0 = 2 * MathF.PI * i / Links, a1 = 2 * MathF.PI * (i + 1) / Links;
            var p0 = centre + new Vector3(0.014f * MathF.Cos(a0), 0.014f * MathF.Sin(a0), 0);
            var p1 = centre + new Vector3(0.014f * MathF.Cos(a1), 0.014f * MathF.Sin(a1), 0);
            WeaponShapes.Bar(b, p0, p1, new Vector2(0.0035f), new Vector2(0.0035f), Steel);
        }
    }
}
