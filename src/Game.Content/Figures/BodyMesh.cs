/*
 * Models a zombie as separate low-poly pieces, one for each bone, sized by a BodyBuild and painted
 * from BodyColors. Build visits the skeleton's bones, AddPiece chooses the solids for each, and
 * AddHead handles the head, the most detailed piece. Coordinates are relative to the piece's own
 * bone, so a piece follows that bone rigidly, and neighbours hide the joints by overlapping or by
 * repeating each other's end sizes. When a proportion changes, check the piece on the other side
 * of the joint too.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// Builds a zombie's body as a <see cref="SkinnedMesh"/>: one low-poly piece per bone (pelvis, belly, chest with
/// neck, head with face and hair, upper and lower arms, hands, thighs, shins, feet), painted with vertex colours
/// and bound by path below "ControlArmature/root". Pieces sit in their bone's space, the limbs hanging down -y.
/// </summary>
public static class BodyMesh
{
    /// <summary>
    /// Fixed for all bodies, as BodyColors has no entry for eyes or mouth.
    /// </summary>
    private static readonly Color Eye = new(0.35f, 0.06f, 0.05f);
    private static readonly Color Mouth = new(0.18f, 0.06f, 0.06f);

    /// <summary>
    /// Starts a new MeshBuilder for each bone, since vertices of different bones are in different
    /// spaces and must not mix.
    /// </summary>
    public static SkinnedMesh Build(BodyBuild build, BodyColors colors)
    {
        var body = new SkinnedMesh(build.Name);
        foreach (var bone in Skeleton.All)
        {
            var b = new MeshBuilder();
            AddPiece(b, bone, build, colors);
            body.Add(Skeleton.PathFromRoot(bone), b.Build($"{build.Name}.{bone}"));
        }
        return body;
    }

    /// <summary>
    /// Has a case for each member of Bone; a bone added to the enum without one would get an empty
    /// piece.
    /// </summary>
    private static void AddPiece(MeshBuilder b, Bone bone, BodyBuild s, BodyColors c)
    {
        // The arm and leg bones stand where the walker's shoulders and hips are; other builds shift the pieces.
        float armShift = s.ChestWidth * 0.5f + s.UpperArm * 0.5f - 0.01f - 0.2f;
        // Left pieces use the negated shift, right ones the shift itself, which keeps the body
        // symmetrical. Heavy gives 0.21 - 0.1 - 0.1 = 0.01, the walker 0.16 - 0.075 - 0.1 =
        // -0.015.
        float legShift = s.HipWidth * 0.5f - s.Thigh * 0.5f - 0.1f;
        // Under a skirt the legs are bare, and the trousers colour goes to the skirt and pelvis.
        var trousers = s.Skirt ? c.Skin : c.Trousers;
        switch (bone)
        {
            case Bone.Hips:
                Shapes.Tapered(b, new(0, -0.1f, 0), new(s.HipWidth * 0.85f, s.HipDepth * 0.9f), new(0, 0.1f, 0), new(s.HipWidth, s.HipDepth), c.Trousers);
                // The factors above 1 keep the skirt's top just outside the pelvis it covers. It
                // belongs to the hips alone, so it does not bend with the thighs.
                if (s.Skirt)
                    Shapes.Tapered(b, new(0, -0.4f, 0), new(s.HipWidth * 1.45f, s.HipDepth * 1.5f), new(0, 0.06f, 0), new(s.HipWidth * 1.04f, s.HipDepth * 1.06f), c.Trousers);
                break;
            case Bone.Spine:
                // The top size repeats the bottom of the chest piece; change both together or a
                // step shows between them.
                Shapes.Tapered(b, Vector3.Zero, new(s.WaistWidth, s.WaistDepth), new(0, 0.26f, 0), new(s.ChestWidth * 0.92f, s.ChestDepth * 0.95f), s.BareBelly ? c.Skin : c.Shirt);
                // Centred on the waist's front, so half the depth is buried and Belly is what
                // sticks out: for Heavy it runs from z 0.07 to 0.23, 0.08 past the waist's 0.15.
                if (s.Belly > 0)
                    Shapes.Box(b, new(0, 0.1f, s.WaistDepth * 0.5f), new(s.WaistWidth * 0.8f, 0.2f, s.Belly * 2), c.Skin);
                break;
            case Bone.Chest:
                Shapes.Tapered(b, Vector3.Zero, new(s.ChestWidth * 0.92f, s.ChestDepth * 0.95f), new(0, 0.25f, 0), new(s.ChestWidth, s.ChestDepth), c.Shirt);
                // Slopes the shoulders in, starting from the rectangle where the chest ends.
                Shapes.Tapered(b, new(0, 0.25f, 0), new(s.ChestWidth, s.ChestDepth), new(0, 0.29f, 0), new(s.ChestWidth * 0.55f, s.ChestDepth * 0.7f), c.Shirt);
                // Spans y 0.26 to 0.34, so its lower end is sunk in the shoulders, which stop at
                // 0.29.
                Shapes.Box(b, new(0, 0.3f, 0), new(s.NeckWidth, 0.08f, s.NeckWidth), c.Skin);
                break;
            case Bone.Head:
                AddHead(b, s, c);
                break;
            case Bone.ArmL or Bone.ArmR:
                {
                    float x = bone == Bone.ArmL ? -armShift : armShift;
                    bool sleeve = bone == Bone.ArmL ? s.Sleeves.Left : s.Sleeves.Right;
                    // Begins 0.04 above the joint so that the shoulder stays covered.
                    Shapes.Limb(b, new(x, 0.04f, 0), 0.32f, s.UpperArm, s.UpperArm * 0.82f, sleeve ? c.Shirt : c.Skin);
                    break;
                }
            case Bone.ForearmL or Bone.ForearmR:
                {
                    float x = bone == Bone.ForearmL ? -armShift : armShift;
                    // LongSleeves lengthens a sleeve that exists; it does not add one to a bare
                    // arm.
                    bool sleeve = s.LongSleeves && (bone == Bone.ForearmL ? s.Sleeves.Left : s.Sleeves.Right);
                    Shapes.Limb(b, new(x, 0.01f, 0), 0.27f, s.Forearm, s.Forearm * 0.78f, sleeve ? c.Shirt : c.Skin);
                    break;
                }
            case Bone.HandL or Bone.HandR:
                {
                    float x = bone == Bone.HandL ? -armShift : armShift;
                    Shapes.Tapered(b, new(x, -0.14f, 0.015f), new(s.Hand * 0.5f, s.Hand * 0.75f), new(x, 0, 0), new(s.Hand * 0.6f, s.Hand), c.Skin);
                    break;
                }
            case Bone.ThighL or Bone.ThighR:
                {
                    float x = bone == Bone.ThighL ? -legShift : legShift;
                    // The extra 0.05 makes up for the raised top, so the thigh still ends exactly
                    // ThighLength below its bone.
                    Shapes.Limb(b, new(x, 0.05f, 0), Skeleton.ThighLength + 0.05f, s.Thigh, s.Thigh * 0.78f, trousers);
                    break;
                }
            case Bone.ShinL or Bone.ShinR:
                {
                    float x = bone == Bone.ShinL ? -legShift : legShift;
                    // Shorts bare the shin whatever the trousers colour; otherwise it matches the
                    // thigh.
                    Shapes.Limb(b, new(x, 0.02f, 0), Skeleton.ShinLength - 0.02f, s.Shin, s.Shin * 0.72f, s.Shorts ? c.Skin : trousers);
                    break;
                }
            case Bone.FootL or Bone.FootR:
                {
                    float x = bone == Bone.FootL ? -legShift : legShift;
                    float length = s.FootLength;
                    // Both centres are offset so the heel stays at z -0.07 for any length and
                    // growth goes to the toes. The walker's 0.25 gives a sole from -0.07 to 0.18
                    // and a top ending at 0.105.
                    Shapes.Tapered(b, new(x, -0.07f, length * 0.5f - 0.07f), new(s.Shin * 0.85f, length), new(x, 0.02f, length * 0.35f - 0.07f), new(s.Shin * 0.75f, length * 0.7f), c.Shoes);
                    break;
                }
        }
    }

    /// <summary>
    /// The face looks along +z, and heights are counted from 0.02 above the bone.
    /// </summary>
    private static void AddHead(MeshBuilder b, BodyBuild s, BodyColors c)
    {
        float w = s.HeadWidth, h = s.HeadHeight, d = s.HeadDepth;
        // A narrower jaw under a wider skull.
        Shapes.Tapered(b, new(0, 0.02f, 0.02f), new(w * 0.8f, d * 0.85f), new(0, 0.02f + h * 0.45f, 0.02f), new(w, d), c.Skin);
        // Starts from the rectangle where the jaw ends, so the two halves join without a step.
        Shapes.Tapered(b, new(0, 0.02f + h * 0.45f, 0.02f), new(w, d), new(0, 0.02f + h, 0.01f), new(w * 0.9f, d * 0.9f), c.Skin);
        // Front of the head at its widest, 0.13 for the walker. The eye boxes are centred on it,
        // so part of their 0.02 depth stands out.
        float front = 0.02f + d * 0.5f;
        float eyes = 0.02f + h * 0.55f;
        Shapes.Box(b, new(-w * 0.22f, eyes, front), new(w * 0.22f, h * 0.12f, 0.02f), Eye);
        Shapes.Box(b, new(w * 0.22f, eyes, front), new(w * 0.22f, h * 0.12f, 0.02f), Eye);
        // Set back by 0.05 of the depth because the jaw is shallower than the skull at this
        // height.
        Shapes.Box(b, new(0, 0.02f + h * 0.22f, front - d * 0.05f), new(w * 0.42f, h * 0.1f, 0.02f), Mouth);
        float top = 0.02f + h;
        // HairStyle.None has no case and leaves the skull bare.
        switch (s.Hair)
        {
            case HairStyle.Short:
                Shapes.Box(b, new(0, top, 0.0f), new(w * 0.95f, 0.05f, d * 0.95f), c.Hair);
                // Covers the back of the skull; the cap above covers only the crown.
                Shapes.Box(b, new(0, top - h * 0.3f, -d * 0.45f), new(w * 0.95f, h * 0.55f, 0.05f), c.Hair);
                break;
            case HairStyle.Long:
                Shapes.Box(b, new(0, top + 0.01f, 0.01f), new(w * 1.06f, 0.06f, d * 1.04f), c.Hair);
                // Reaches 0.1 below the head bone, which brings the hair down over the neck; the
                // two boxes after it cover the sides.
                Shapes.Tapered(b, new(0, -0.1f, -d * 0.42f), new(w * 1.2f, 0.08f), new(0, top, -d * 0.38f), new(w * 1.06f, 0.12f), c.Hair);
                Shapes.Box(b, new(-w * 0.5f, top - h * 0.35f, -d * 0.05f), new(0.03f, h * 0.7f, d * 0.7f), c.Hair);
                Shapes.Box(b, new(w * 0.5f, top - h * 0.35f, -d * 0.05f), new(0.03f, h * 0.7f, d * 0.7f), c.Hair);
                break;
        }
    }
}
