using System.Numerics;
using Engine;
using static Quorrel.Content.WeaponShapes;

namespace Quorrel.Content;

/// <summary>
/// A compact pistol in a right hand: a dark polymer frame and grip under a gunmetal slide, with sights the
/// view looks down on. The model's origin is the top of the grip, where the web of the hand sits; the slide
/// is its own part, so the shot can rack it.
/// </summary>
internal static class PistolModel
{
    public const float ShotLength = 0.15f;

    private const float SlideBack = -0.045f, SlideFront = 0.15f;
    private const float Bore = 0.032f;
    private const string SlidePath = WeaponModels.ModelName + "/Slide";

    private static readonly Material Material = WeaponModels.Material("Pistol");

    public static readonly Placement Rest = Placement.At(new Vector3(0.16f, -0.1f, 0.3f), yaw: -2);

    public static void Build(SceneObject root)
    {
        var model = WeaponModels.Model(root, Rest);
        WeaponModels.Part(model, "Frame", Frame(), Material);
        WeaponModels.Part(model, "Slide", Slide(), Material);
        WeaponModels.Point(model, WeaponModels.ShootPointName, new Vector3(0, Bore, SlideFront + 0.006f));
        WeaponModels.Clips(root, Rest, Shot(), SlidePath);
    }

    /// <summary>A sharp kick back and up while the slide slams back and runs home.</summary>
    private static AnimationClip Shot()
    {
        var kicked = Rest.Moved(0, 0.014f, -0.04f).Turned(-16);
        var home = new Placement(Vector3.Zero);
        return new WeaponClip("Shot", ShotLength)
            .Move(WeaponModels.ModelName, Rest).To(0.025f, kicked, Ease.Out).To(ShotLength, Rest)
            .Move(SlidePath, home).To(0.018f, home.Moved(0, 0, -0.04f), Ease.Linear).Wait(0.035f).To(0.09f, home, Ease.Out)
            .Build();
    }

    private static MeshBuilder Frame()
    {
        var b = new MeshBuilder();
        // The frame under the slide, with a rail under its front.
        WeaponShapes.Box(b, new Vector3(0, 0.004f, 0.05f), new Vector3(0.026f, 0.018f, 0.18f), Polymer);
        WeaponShapes.Box(b, new Vector3(0, -0.007f, 0.1f), new Vector3(0.022f, 0.008f, 0.07f), PolymerLight);
        // The grip raked back, its base plate showing under the fist.
        WeaponShapes.Bar(b, new Vector3(0, 0.004f, -0.022f), new Vector3(0, -0.105f, -0.05f), new Vector2(0.029f, 0.046f), new Vector2(0.031f, 0.05f), Polymer);
        WeaponShapes.Box(b, new Vector3(0, -0.11f, -0.052f), new Vector3(0.034f, 0.01f, 0.054f), Black);
        // The beavertail over the web of the hand.
        WeaponShapes.Box(b, new Vector3(0, 0.008f, -0.05f), new Vector3(0.024f, 0.01f, 0.026f), Polymer);
        // The trigger guard and the trigger inside it.
        WeaponShapes.Box(b, new Vector3(0, -0.036f, 0.03f), new Vector3(0.01f, 0.007f, 0.05f), Polymer);
        WeaponShapes.Box(b, new Vector3(0, -0.018f, 0.056f), new Vector3(0.01f, 0.04f, 0.007f), Polymer);
        WeaponShapes.Box(b, new Vector3(0, -0.016f, 0.02f), new Vector3(0.006f, 0.022f, 0.007f), Black);
        HandModel.RightGrip(b, new Vector3(0, -0.004f, -0.022f), 14, new Vector2(0.03f, 0.047f), new Vector3(0.1f, -0.3f, -0.32f));
        return b;
    }

    private static MeshBuilder Slide()
    {
        var b = new MeshBuilder();
        float length = SlideFront - SlideBack, middle = (SlideFront + SlideBack) * 0.5f;
        WeaponShapes.Box(b, new Vector3(0, 0.031f, middle), new Vector3(0.03f, 0.036f, length), Gunmetal);
        // A bevel along the top catches the light.
        WeaponShapes.Box(b, new Vector3(0, 0.05f, middle), new Vector3(0.021f, 0.004f, length - 0.004f), GunmetalLight);
        // Grip grooves at the back, where a hand racks it.
        for (int i = 0; i < 4; i++)
            WeaponShapes.Box(b, new Vector3(0, 0.029f, SlideBack + 0.012f + i * 0.009f), new Vector3(0.032f, 0.026f, 0.003f), Black);
        // The ejection port on the right, open towards the view's side of the slide.
        WeaponShapes.Box(b, new Vector3(0.006f, 0.044f, 0.05f), new Vector3(0.02f, 0.012f, 0.04f), Black);
        // Sights: a notched rear and a post with a bright dot that the eye finds.
        WeaponShapes.Box(b, new Vector3(-0.0075f, 0.0525f, SlideBack + 0.008f), new Vector3(0.007f, 0.007f, 0.007f), Black);
        WeaponShapes.Box(b, new Vector3(0.0075f, 0.0525f, SlideBack + 0.008f), new Vector3(0.007f, 0.007f, 0.007f), Black);
        // A dark plate in the back of the slide, so its face towards the eye is not one flat block.
        WeaponShapes.Box(b, new Vector3(0, 0.03f, SlideBack - 0.0005f), new Vector3(0.016f, 0.022f, 0.002f), Polymer);
        WeaponShapes.Box(b, new Vector3(0, 0.053f, SlideFront - 0.012f), new Vector3(0.005f, 0.008f, 0.008f), Black);
        WeaponShapes.Box(b, new Vector3(0, 0.0545f, SlideFront - 0.0165f), new Vector3(0.003f, 0.003f, 0.002f), Sight);
        // The barrel's mouth in the slide's face.
        WeaponShapes.Tube(b, new Vector2(0, Bore), SlideFront - 0.01f, SlideFront + 0.002f, 0.0085f, Black, 8);
        return b;
    }
}
