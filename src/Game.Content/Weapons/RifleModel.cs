using System.Numerics;
using Engine;
using static Quorrel.Content.WeaponShapes;

namespace Quorrel.Content;

/// <summary>
/// An assault rifle held in both hands: a gunmetal receiver with a small sight on its rail, a dark polymer
/// hand guard, grip, stock and curved magazine. The origin is the top of the pistol grip; the bolt handle on
/// the left, the side the view sees, is its own part and snaps back with every shot.
/// </summary>
internal static class RifleModel
{
    /// <summary>Short enough to finish within the rifle's repeat of about a tenth of a second.</summary>
    public const float ShotLength = 0.08f;

    private const float Bore = 0.05f;
    private const float ReceiverBack = -0.07f, ReceiverFront = 0.17f, GuardFront = 0.4f, Muzzle = 0.5f;
    private const string BoltPath = WeaponModels.ModelName + "/Bolt";

    private static readonly Material Material = WeaponModels.Material("Rifle");

    public static readonly Placement Rest = Placement.At(new Vector3(0.165f, -0.15f, 0.36f), yaw: -2);

    public static void Build(SceneObject root)
    {
        var model = WeaponModels.Model(root, Rest);
        WeaponModels.Part(model, "Body", Body(), Material);
        WeaponModels.Part(model, "Bolt", Bolt(), Material);
        WeaponModels.Point(model, WeaponModels.ShootPointName, new Vector3(0, Bore, Muzzle + 0.045f));
        WeaponModels.Clips(root, Rest, Shot(), BoltPath);
    }

    /// <summary>A small quick kick, back in time for the next round, the bolt cycling inside it.</summary>
    private static AnimationClip Shot()
    {
        var home = new Placement(Vector3.Zero);
        return new WeaponClip("Shot", ShotLength)
            .Move(WeaponModels.ModelName, Rest).To(0.016f, Rest.Moved(0, 0.004f, -0.02f).Turned(-2.5f), Ease.Out).To(ShotLength, Rest)
            .Move(BoltPath, home).To(0.014f, home.Moved(0, 0, -0.045f), Ease.Linear).To(0.055f, home, Ease.Out)
            .Build();
    }

    private static MeshBuilder Body()
    {
        var b = new MeshBuilder();
        float length = ReceiverFront - ReceiverBack, middle = (ReceiverFront + ReceiverBack) * 0.5f;
        // Lower receiver, upper receiver, and the slot the bolt handle runs in.
        WeaponShapes.Box(b, new Vector3(0, 0.016f, middle), new Vector3(0.04f, 0.03f, length), PolymerLight);
        WeaponShapes.Box(b, new Vector3(0, 0.05f, middle + 0.01f), new Vector3(0.044f, 0.04f, length + 0.02f), Gunmetal);
        WeaponShapes.Box(b, new Vector3(-0.0215f, 0.048f, 0.04f), new Vector3(0.002f, 0.008f, 0.1f), Black);
        // A rail along the top with a compact sight on it.
        WeaponShapes.Box(b, new Vector3(0, 0.075f, 0.12f), new Vector3(0.026f, 0.01f, 0.38f), Polymer);
        for (int i = 0; i < 12; i++)
            WeaponShapes.Box(b, new Vector3(0, 0.081f, -0.05f + i * 0.03f), new Vector3(0.028f, 0.003f, 0.008f), Black);
        WeaponShapes.Box(b, new Vector3(0, 0.089f, 0.02f), new Vector3(0.03f, 0.014f, 0.05f), Black);
        WeaponShapes.Tube(b, new Vector2(0, 0.106f), 0f, 0.055f, 0.016f, Polymer, 8);
        WeaponShapes.Tube(b, new Vector2(0, 0.106f), -0.002f, 0.001f, 0.012f, new Color(0.25f, 0.4f, 0.45f), 8);
        // The hand guard, with cooling slots along its side.
        WeaponShapes.Lathe(b, [new(0, ReceiverFront), new(0.029f, ReceiverFront), new(0.027f, GuardFront), new(0, GuardFront)], Polymer,
            Matrix4x4.CreateTranslation(0, Bore - 0.004f, 0), 8);
        for (int i = 0; i < 5; i++)
            WeaponShapes.Box(b, new Vector3(-0.027f, Bore, 0.2f + i * 0.04f), new Vector3(0.006f, 0.012f, 0.024f), Black);
        // Barrel, front sight post and muzzle device.
        WeaponShapes.Tube(b, new Vector2(0, Bore), GuardFront, Muzzle, 0.009f, Gunmetal, 8);
        WeaponShapes.Box(b, new Vector3(0, Bore + 0.035f, GuardFront + 0.025f), new Vector3(0.008f, 0.05f, 0.014f), Black);
        WeaponShapes.Tube(b, new Vector2(0, Bore), Muzzle, Muzzle + 0.04f, 0.013f, Black, 8);
        // Magazine, curving forward as it goes down, in front of the grip and trigger guard.
        WeaponShapes.Bar(b, new Vector3(0, 0.004f, 0.095f), new Vector3(0, -0.07f, 0.105f), new Vector2(0.024f, 0.058f), new Vector2(0.024f, 0.056f), Black);
        WeaponShapes.Bar(b, new Vector3(0, -0.07f, 0.105f), new Vector3(0, -0.13f, 0.135f), new Vector2(0.024f, 0.056f), new Vector2(0.024f, 0.054f), Black);
        WeaponShapes.Box(b, new Vector3(0, -0.026f, 0.04f), new Vector3(0.012f, 0.006f, 0.05f), Gunmetal);
        WeaponShapes.Box(b, new Vector3(0, -0.012f, 0.015f), new Vector3(0.006f, 0.02f, 0.007f), Black);
        // Pistol grip, then the buffer tube and the stock reaching back to the shoulder, out of the view.
        WeaponShapes.Bar(b, new Vector3(0, 0.004f, -0.02f), new Vector3(0, -0.1f, -0.05f), new Vector2(0.028f, 0.04f), new Vector2(0.03f, 0.044f), Polymer);
        WeaponShapes.Tube(b, new Vector2(0, 0.045f), -0.2f, ReceiverBack, 0.014f, Gunmetal, 8);
        WeaponShapes.Bar(b, new Vector3(0, 0.028f, -0.14f), new Vector3(0, 0.022f, -0.26f), new Vector2(0.036f, 0.05f), new Vector2(0.04f, 0.1f), Polymer, Vector3.UnitY);
        HandModel.RightGrip(b, new Vector3(0, -0.004f, -0.02f), 16, new Vector2(0.029f, 0.042f), new Vector3(0.12f, -0.28f, -0.28f));
        HandModel.LeftSupport(b, new Vector3(0, Bore - 0.032f, 0.33f), 0.056f, 0.05f, new Vector3(-0.09f, -0.4f, 0.13f));
        return b;
    }

    private static MeshBuilder Bolt()
    {
        var b = new MeshBuilder();
        // The handle sticks out of the slot on the left, with a knob to grab.
        WeaponShapes.Box(b, new Vector3(-0.028f, 0.048f, 0.075f), new Vector3(0.014f, 0.007f, 0.01f), Black);
        WeaponShapes.Box(b, new Vector3(-0.038f, 0.048f, 0.075f), new Vector3(0.01f, 0.012f, 0.014f), GunmetalLight);
        return b;
    }
}
