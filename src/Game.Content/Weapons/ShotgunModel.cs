using System.Numerics;
using Engine;
using static Quorrel.Content.WeaponShapes;

namespace Quorrel.Content;

/// <summary>
/// A pump shotgun with wood furniture: a gunmetal receiver carrying spare shells on its left, a long barrel
/// over the magazine tube, and a wooden pump that the left hand works. The origin is the top of the grip; the
/// pump with its hand is its own part, so the shot can rack it back and forth.
/// </summary>
internal static class ShotgunModel
{
    public const float ShotLength = 0.7f;

    private const float Bore = 0.05f, Tube = 0.022f;
    private const float ReceiverBack = -0.05f, ReceiverFront = 0.16f, Muzzle = 0.58f;
    private const float PumpTravel = 0.09f;
    private const string PumpPath = WeaponModels.ModelName + "/Pump";

    private static readonly Material Material = WeaponModels.Material("Shotgun");

    public static readonly Placement Rest = Placement.At(new Vector3(0.17f, -0.15f, 0.35f), yaw: -2);

    public static void Build(SceneObject root)
    {
        var model = WeaponModels.Model(root, Rest);
        WeaponModels.Part(model, "Body", Body(), Material);
        WeaponModels.Part(model, "Pump", Pump(), Material);
        WeaponModels.Point(model, WeaponModels.ShootPointName, new Vector3(0, Bore, Muzzle + 0.005f));
        WeaponModels.Clips(root, Rest, Shot(), PumpPath);
    }

    /// <summary>A big kick that settles, then the gun cants while the pump goes back and forward again.</summary>
    private static AnimationClip Shot()
    {
        var home = new Placement(Vector3.Zero);
        var settled = Rest.Moved(0, 0.004f, -0.012f).Turned(-4);
        var racking = Rest.Moved(-0.012f, -0.012f, 0.004f).Turned(3, -4, 10);
        return new WeaponClip("Shot", ShotLength)
            .Move(WeaponModels.ModelName, Rest)
                .To(0.04f, Rest.Moved(0, 0.03f, -0.075f).Turned(-22), Ease.Out)
                .To(0.2f, settled)
                .To(0.3f, racking)
                .Wait(0.5f)
                .To(ShotLength, Rest)
            .Move(PumpPath, home)
                .Wait(0.27f)
                .To(0.38f, home.Moved(0, 0, -PumpTravel), Ease.Smooth)
                .Wait(0.41f)
                .To(0.52f, home, Ease.Smooth)
            .Build();
    }

    private static MeshBuilder Body()
    {
        var b = new MeshBuilder();
        float length = ReceiverFront - ReceiverBack, middle = (ReceiverFront + ReceiverBack) * 0.5f;
        WeaponShapes.Box(b, new Vector3(0, 0.032f, middle), new Vector3(0.044f, 0.058f, length), Gunmetal);
        WeaponShapes.Box(b, new Vector3(0, 0.063f, middle + 0.01f), new Vector3(0.03f, 0.006f, length - 0.02f), GunmetalLight);
        // The ejection port on the right and a saddle of four shells on the left, where the view sees them.
        WeaponShapes.Box(b, new Vector3(0.02f, 0.044f, 0.06f), new Vector3(0.006f, 0.02f, 0.06f), Black);
        WeaponShapes.Box(b, new Vector3(-0.024f, 0.03f, 0.035f), new Vector3(0.006f, 0.04f, 0.1f), Polymer);
        for (int i = 0; i < 4; i++)
        {
            float z = 0.005f + i * 0.02f;
            var upright = Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(-0.034f, 0, 0);
            WeaponShapes.Lathe(b, [new(0, 0.005f), new(0.0075f, 0.005f), new(0.0075f, 0.04f), new(0, 0.045f)], new Color(0.75f, 0.15f, 0.12f), upright * Matrix4x4.CreateTranslation(0, 0, z), 8);
            WeaponShapes.Lathe(b, [new(0, -0.004f), new(0.008f, -0.004f), new(0.008f, 0.005f), new(0, 0.005f)], Brass, upright * Matrix4x4.CreateTranslation(0, 0, z), 8);
        }
        // Barrel over the magazine tube, joined near the muzzle, with a bead sight.
        WeaponShapes.Tube(b, new Vector2(0, Bore), ReceiverFront, Muzzle, 0.013f, Gunmetal, 10);
        WeaponShapes.Tube(b, new Vector2(0, Bore), Muzzle - 0.004f, Muzzle + 0.003f, 0.0145f, Black, 10);
        WeaponShapes.Tube(b, new Vector2(0, Tube), ReceiverFront, Muzzle - 0.06f, 0.011f, GunmetalLight, 10);
        WeaponShapes.Box(b, new Vector3(0, (Bore + Tube) * 0.5f, Muzzle - 0.07f), new Vector3(0.018f, 0.04f, 0.016f), Gunmetal);
        WeaponShapes.Box(b, new Vector3(0, Bore + 0.015f, Muzzle - 0.01f), new Vector3(0.005f, 0.005f, 0.005f), Brass);
        // Trigger guard and trigger.
        WeaponShapes.Box(b, new Vector3(0, -0.008f, 0.03f), new Vector3(0.012f, 0.006f, 0.06f), Gunmetal);
        WeaponShapes.Box(b, new Vector3(0, 0.004f, 0.01f), new Vector3(0.006f, 0.018f, 0.007f), Black);
        // The wooden grip and the stock running back to the shoulder, out of the view.
        WeaponShapes.Bar(b, new Vector3(0, 0.01f, -0.03f), new Vector3(0, -0.085f, -0.075f), new Vector2(0.032f, 0.046f), new Vector2(0.034f, 0.05f), Wood);
        WeaponShapes.Bar(b, new Vector3(0, 0.03f, ReceiverBack + 0.005f), new Vector3(0, -0.02f, -0.3f), new Vector2(0.036f, 0.05f), new Vector2(0.042f, 0.12f), Wood, Vector3.UnitY);
        WeaponShapes.Bar(b, new Vector3(0, -0.02f, -0.3f), new Vector3(0, -0.022f, -0.315f), new Vector2(0.043f, 0.122f), new Vector2(0.043f, 0.122f), Black, Vector3.UnitY);
        HandModel.RightGrip(b, new Vector3(0, 0.002f, -0.03f), 25, new Vector2(0.033f, 0.047f), new Vector3(0.13f, -0.28f, -0.27f));
        return b;
    }

    /// <summary>The pump round the magazine tube with grooves to grip, and the left hand that works it.</summary>
    private static MeshBuilder Pump()
    {
        var b = new MeshBuilder();
        const float Back = 0.24f, Front = 0.38f;
        WeaponShapes.Lathe(b, [new(0, Back), new(0.022f, Back), new(0.025f, Back + 0.012f), new(0.025f, Front - 0.012f), new(0.022f, Front), new(0, Front)], Wood,
            Matrix4x4.CreateTranslation(0, Tube, 0), 10);
        for (int i = 0; i < 5; i++)
            WeaponShapes.Tube(b, new Vector2(0, Tube), Back + 0.025f + i * 0.022f, Back + 0.03f + i * 0.022f, 0.0255f, WoodDark, 10);
        HandModel.LeftSupport(b, new Vector3(0, Tube - 0.024f, 0.32f), 0.05f, 0.046f, new Vector3(-0.09f, -0.4f, 0.14f));
        return b;
    }
}
