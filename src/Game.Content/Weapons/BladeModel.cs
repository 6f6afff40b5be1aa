using System.Numerics;
using Engine;
using static Quorrel.Content.WeaponShapes;

namespace Quorrel.Content;

/// <summary>
/// A machete in a right fist: a steel blade with a bright bevelled edge and a clipped point, a small guard
/// and a dark ribbed grip. The model's origin is the elbow, low on the right and out of the view, so the
/// slash swings the forearm about it as an arm does. The blade part sits in the fist: in its own space the
/// blade runs up +y from the hand, its edge towards +z, and its placement tips it forward and leans it in.
/// </summary>
internal static class BladeModel
{
    /// <summary>The slash crosses the middle of the view at about 0.12 s, when the strike is judged.</summary>
    public const float ShotLength = 0.35f;

    private const float GripTop = 0.06f;

    private static readonly Material Material = WeaponModels.Material("Blade");

    /// <summary>The elbow, below the view on the right.</summary>
    public static readonly Placement Rest = new(new Vector3(0.3f, -0.44f, 0.12f));

    /// <summary>The fist from the elbow, and how the blade stands in it: tipped forward, leaning in.</summary>
    private static readonly Placement Fist = Placement.At(new Vector3(-0.08f, 0.26f, 0.24f), pitch: 35, yaw: -10, roll: 12);

    public static void Build(SceneObject root)
    {
        var model = WeaponModels.Model(root, Rest);
        var blade = WeaponModels.Part(model, "Blade", Blade(), Material);
        Fist.Apply(blade.Transform);
        WeaponModels.Point(blade, WeaponModels.ShootPointName, new Vector3(0, 0.46f, 0.01f));
        WeaponModels.Clips(root, Rest, Shot());
    }

    /// <summary>Drawn back to the upper right, slashed down across the view to the lower left, and back.</summary>
    private static AnimationClip Shot() =>
        new WeaponClip("Shot", ShotLength)
            .Move(WeaponModels.ModelName, Rest)
                .To(0.06f, Swing(new Vector3(0.2f, -0.02f, 0.44f), -5, 10, -30))
                .To(0.12f, Swing(new Vector3(0.04f, -0.1f, 0.5f), 15, -10, 20), Ease.In)
                .To(0.17f, Swing(new Vector3(-0.1f, -0.28f, 0.45f), 30, -10, 40), Ease.Out)
                .To(ShotLength, Rest)
            .Build();

    /// <summary>The arm turned by Euler angles about the elbow, the elbow placed so that the fist lands where asked.</summary>
    private static Placement Swing(Vector3 fist, float pitch, float yaw, float roll)
    {
        var turn = Rotations.Euler(pitch, yaw, roll);
        return new Placement(fist - Vector3.Transform(Fist.Position, turn), turn);
    }

    private static MeshBuilder Blade()
    {
        var b = new MeshBuilder();
        // The blade as cross-sections up its length: y, the spine's z, where the bevel starts, the edge's z,
        // and the thickness at the spine. It widens to the belly and closes in a clipped point.
        ReadOnlySpan<(float Y, float Spine, float Bevel, float Edge, float Thick)> stations =
        [
            (GripTop + 0.01f, -0.02f, 0.014f, 0.025f, 0.007f),
            (0.22f, -0.02f, 0.019f, 0.032f, 0.0065f),
            (0.36f, -0.019f, 0.025f, 0.04f, 0.006f),
            (0.42f, -0.011f, 0.022f, 0.036f, 0.005f),
            (0.47f, 0.004f, 0.012f, 0.019f, 0.003f),
            (0.5f, 0.01f, 0.01f, 0.01f, 0f),
        ];
        for (int i = 0; i + 1 < stations.Length; i++)
            Loft(b, stations[i], stations[i + 1]);
        var s0 = stations[0];
        Cap(b, s0.Y, s0.Spine, s0.Bevel, s0.Edge, s0.Thick);
        // The guard, a collar, and the ribbed grip with its pommel.
        WeaponShapes.Box(b, new Vector3(0, GripTop + 0.01f, 0.004f), new Vector3(0.016f, 0.014f, 0.076f), Gunmetal);
        WeaponShapes.Box(b, new Vector3(0, GripTop + 0.005f, -0.022f), new Vector3(0.02f, 0.012f, 0.03f), GunmetalLight);
        WeaponShapes.Bar(b, new Vector3(0, -0.085f, 0), new Vector3(0, GripTop, 0), new Vector2(0.026f, 0.034f), new Vector2(0.024f, 0.03f), Polymer);
        for (int i = 0; i < 5; i++)
            WeaponShapes.Box(b, new Vector3(0, -0.07f + i * 0.028f, 0), new Vector3(0.028f, 0.005f, 0.036f), Black);
        WeaponShapes.Box(b, new Vector3(0, -0.095f, 0.002f), new Vector3(0.03f, 0.02f, 0.04f), Gunmetal);
        // The fist holds the grip below the guard; the forearm runs back to the elbow at the model's origin.
        var elbow = Vector3.Transform(-Fist.Position, Quaternion.Inverse(Fist.Rotation));
        HandModel.RightGrip(b, new Vector3(0, GripTop - 0.004f, 0), 0, new Vector2(0.026f, 0.034f), elbow);
        return b;
    }

    /// <summary>The band of faces between two cross-sections: the flats in steel, the bevels bright.</summary>
    private static void Loft(MeshBuilder b, (float Y, float Spine, float Bevel, float Edge, float Thick) lo, (float Y, float Spine, float Bevel, float Edge, float Thick) hi)
    {
        Span<Vector3> a = stackalloc Vector3[5];
        Span<Vector3> c = stackalloc Vector3[5];
        Section(a, lo.Y, lo.Spine, lo.Bevel, lo.Edge, lo.Thick);
        Section(c, hi.Y, hi.Spine, hi.Bevel, hi.Edge, hi.Thick);
        var centre = new Vector3(0, (lo.Y + hi.Y) * 0.5f, (lo.Spine + lo.Edge + hi.Spine + hi.Edge) * 0.25f);
        for (int k = 0; k < 5; k++)
        {
            int n = (k + 1) % 5;
            var color = k is 1 or 2 ? Edge : k == 4 ? Gunmetal : Steel;
            Face(b, centre, a[k], c[k], c[n], a[n], color);
        }
    }

    /// <summary>The bottom of the blade, hidden in the guard but closed all the same.</summary>
    private static void Cap(MeshBuilder b, float y, float spine, float bevel, float edge, float thick)
    {
        Span<Vector3> p = stackalloc Vector3[5];
        Section(p, y, spine, bevel, edge, thick);
        var below = new Vector3(0, y - 1, (spine + edge) * 0.5f);
        for (int k = 1; k < 4; k++)
            Triangle(b, below, p[0], p[k], p[k + 1], Steel);
    }

    /// <summary>A cross-section: the spine's two corners, the two bevel lines, and the edge between them.</summary>
    private static void Section(Span<Vector3> p, float y, float spine, float bevel, float edge, float thick)
    {
        float h = thick * 0.5f;
        p[0] = new Vector3(-h, y, spine);
        p[1] = new Vector3(-h, y, bevel);
        p[2] = new Vector3(0, y, edge);
        p[3] = new Vector3(h, y, bevel);
        p[4] = new Vector3(h, y, spine);
    }

    private static void Face(MeshBuilder b, Vector3 centre, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color color)
    {
        var normal = MeshBuilder.FaceNormal(p0, p1, p2);
        if (normal == Vector3.Zero)
            normal = MeshBuilder.FaceNormal(p0, p2, p3);
        if (Vector3.Dot(normal, (p0 + p1 + p2 + p3) * 0.25f - centre) >= 0)
            b.AddQuad(p0, p1, p2, p3, color);
        else
            b.AddQuad(p3, p2, p1, p0, color);
    }

    private static void Triangle(MeshBuilder b, Vector3 outside, Vector3 p0, Vector3 p1, Vector3 p2, Color color)
    {
        // The cap faces away from the blade, towards a point below it.
        if (Vector3.Dot(MeshBuilder.FaceNormal(p0, p1, p2), outside - p0) >= 0)
            b.AddTriangle(p0, p1, p2, color);
        else
            b.AddTriangle(p2, p1, p0, color);
    }
}
