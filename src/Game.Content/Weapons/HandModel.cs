using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// The gloved hands and sleeves that hold the weapons. A hand is built in its own frame and placed by a
/// matrix; its sleeve runs from the wrist back towards the camera and out of the view, so the weapon reads
/// as held rather than floating.
/// </summary>
internal static class HandModel
{
    /// <summary>
    /// A right fist around a grip whose top centre is at <paramref name="top"/>, leaning back by
    /// <paramref name="rake"/> degrees, of the given width (x) and depth (z); the forearm runs from the wrist to
    /// <paramref name="elbow"/>. All in the weapon's space.
    /// </summary>
    public static void RightGrip(MeshBuilder b, Vector3 top, float rake, Vector2 grip, Vector3 elbow)
    {
        var frame = Matrix4x4.CreateFromQuaternion(Rotations.Euler(rake, 0, 0)) * Matrix4x4.CreateTranslation(top);
        var fist = new MeshBuilder();
        float w = grip.X * 0.5f, d = grip.Y * 0.5f;
        // The palm and the back of the hand wrap the grip, thicker on the right where the knuckles are.
        WeaponShapes.Box(fist, new Vector3(0.004f, -0.036f, -0.004f), new Vector3(grip.X + 0.022f, 0.062f, grip.Y + 0.014f), WeaponShapes.Glove);
        WeaponShapes.Box(fist, new Vector3(w + 0.008f, -0.034f, 0.004f), new Vector3(0.012f, 0.05f, grip.Y - 0.004f), WeaponShapes.GlovePad);
        // Three fingers curled round the front of the grip, each a step back from the one above.
        for (int i = 0; i < 3; i++)
        {
            float y = -0.016f - i * 0.018f;
            WeaponShapes.Box(fist, new Vector3(-0.002f, y, d + 0.01f - i * 0.002f), new Vector3(grip.X + 0.018f, 0.016f, 0.02f), i % 2 == 0 ? WeaponShapes.Glove : WeaponShapes.GlovePad);
        }
        // The thumb lies along the left of the frame, pointing forward.
        WeaponShapes.Bar(fist, new Vector3(-w - 0.007f, -0.02f, -d), new Vector3(-w - 0.008f, 0.004f, d + 0.016f), new Vector2(0.015f, 0.016f), new Vector2(0.013f, 0.013f), WeaponShapes.Glove, Vector3.UnitX);
        // The web of the hand fills the back of the grip up to the top.
        WeaponShapes.Box(fist, new Vector3(0.003f, -0.004f, -d - 0.008f), new Vector3(grip.X + 0.014f, 0.018f, 0.024f), WeaponShapes.Glove);
        b.AddMesh(fist.Build("Fist"), frame);
        var wrist = Vector3.Transform(new Vector3(0.006f, -0.05f, -d - 0.012f), frame);
        Sleeve(b, wrist, elbow, 0.05f);
    }

    /// <summary>
    /// A left hand cupping a fore-end from below: <paramref name="under"/> is the middle of the fore-end's
    /// underside, <paramref name="width"/> its width; the fingers rise up its left side, where the view sees
    /// them. The forearm runs to <paramref name="elbow"/>.
    /// </summary>
    public static void LeftSupport(MeshBuilder b, Vector3 under, float width, float height, Vector3 elbow)
    {
        float w = width * 0.5f;
        // The palm under the fore-end, the fingers up the left side, the thumb's tip over on the right.
        WeaponShapes.Box(b, under + new Vector3(0.004f, -0.014f, 0), new Vector3(width + 0.02f, 0.028f, 0.075f), WeaponShapes.Glove);
        for (int i = 0; i < 4; i++)
        {
            float z = -0.027f + i * 0.018f;
            WeaponShapes.Box(b, under + new Vector3(-w - 0.007f, height * 0.35f, z), new Vector3(0.014f, height * 0.75f, 0.016f), i % 2 == 0 ? WeaponShapes.Glove : WeaponShapes.GlovePad);
        }
        WeaponShapes.Box(b, under + new Vector3(w + 0.006f, height * 0.25f, 0.012f), new Vector3(0.012f, height * 0.55f, 0.045f), WeaponShapes.Glove);
        Sleeve(b, under + new Vector3(0, -0.024f, -0.03f), elbow, 0.05f);
    }

    /// <summary>
    /// A right hand holding a round thing (a grenade) of the given radius centred on <paramref name="centre"/>:
    /// cupped under it, the heel on its right, the fingers round its front left and the thumb across its back,
    /// where the view sees it.
    /// </summary>
    public static void RightHold(MeshBuilder b, Vector3 centre, float radius, Vector3 elbow)
    {
        float r = radius;
        WeaponShapes.Box(b, centre + new Vector3(0.1f * r, -0.88f * r, -0.1f * r), new Vector3(1.6f * r, 0.5f * r, 1.6f * r), WeaponShapes.Glove);
        WeaponShapes.Box(b, centre + new Vector3(0.8f * r, -0.35f * r, -0.2f * r), new Vector3(0.5f * r, 1.1f * r, 1.4f * r), WeaponShapes.Glove);
        for (int i = 0; i < 4; i++)
        {
            var at = centre + new Vector3(-0.8f * r, (-0.6f + 0.36f * i) * r, (0.45f - 0.04f * i) * r);
            WeaponShapes.Box(b, at, new Vector3(0.38f * r, 0.3f * r, 0.8f * r), new Vector3(0, -40, 0), i % 2 == 0 ? WeaponShapes.Glove : WeaponShapes.GlovePad);
        }
        WeaponShapes.Bar(b, centre + new Vector3(0.6f * r, -0.45f * r, -0.85f * r), centre + new Vector3(-0.3f * r, 0.35f * r, -0.92f * r),
            new Vector2(0.42f * r), new Vector2(0.34f * r), WeaponShapes.GlovePad);
        Sleeve(b, centre + new Vector3(0.5f * r, -1.05f * r, -0.55f * r), elbow, 0.05f);
    }

    /// <summary>The cuff of the glove, then the sleeve widening towards the elbow.</summary>
    public static void Sleeve(MeshBuilder b, Vector3 wrist, Vector3 elbow, float thickness)
    {
        var along = Vector3.Normalize(elbow - wrist);
        var cuffEnd = wrist + along * 0.045f;
        WeaponShapes.Bar(b, wrist - along * 0.01f, cuffEnd, new Vector2(thickness * 0.95f), new Vector2(thickness * 1.05f), WeaponShapes.Cuff);
        WeaponShapes.Bar(b, cuffEnd, elbow, new Vector2(thickness * 1.2f), new Vector2(thickness * 1.55f), WeaponShapes.Sleeve);
    }
}
