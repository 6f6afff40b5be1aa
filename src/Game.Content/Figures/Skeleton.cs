using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// The bone hierarchy of every zombie: "ControlArmature/root" is the hips, about 0.95 units above the figure's
/// feet, with the spine, chest and head above it, the arms hanging from the chest and the legs from the hips.
/// All kinds share these bones, so every clip plays on every body. The figure faces +z; a bone's rest rotation
/// is the identity, so a clip's Euler angles read as bends away from standing straight with the arms down.
/// </summary>
public static class Skeleton
{
    public const string Armature = "ControlArmature";

    /// <summary>The hips' path below the figure; the body's renderer sits on this object.</summary>
    public const string Root = "ControlArmature/root";

    public const int BoneCount = 16;

    /// <summary>Where the hips stand above the figure's origin (its feet).</summary>
    public static readonly Vector3 HipsRest = new(0, 0.95f, 0);

    /// <summary>Thigh and shin lengths: from hip joint to knee, and knee to ankle.</summary>
    public const float ThighLength = 0.42f;
    public const float ShinLength = 0.41f;

    private static readonly (string Name, Bone? Parent, Vector3 Offset)[] Table =
    {
        ("root", null, HipsRest),
        ("spine", Bone.Hips, new Vector3(0, 0.1f, 0)),
        ("chest", Bone.Spine, new Vector3(0, 0.26f, 0)),
        ("head", Bone.Chest, new Vector3(0, 0.27f, 0.01f)),
        ("armL", Bone.Chest, new Vector3(-0.2f, 0.21f, 0)),
        ("forearmL", Bone.ArmL, new Vector3(0, -0.28f, 0)),
        ("handL", Bone.ForearmL, new Vector3(0, -0.25f, 0)),
        ("armR", Bone.Chest, new Vector3(0.2f, 0.21f, 0)),
        ("forearmR", Bone.ArmR, new Vector3(0, -0.28f, 0)),
        ("handR", Bone.ForearmR, new Vector3(0, -0.25f, 0)),
        ("thighL", Bone.Hips, new Vector3(-0.1f, -0.05f, 0)),
        ("shinL", Bone.ThighL, new Vector3(0, -ThighLength, 0)),
        ("footL", Bone.ShinL, new Vector3(0, -ShinLength, 0)),
        ("thighR", Bone.Hips, new Vector3(0.1f, -0.05f, 0)),
        ("shinR", Bone.ThighR, new Vector3(0, -ThighLength, 0)),
        ("footR", Bone.ShinR, new Vector3(0, -ShinLength, 0)),
    };

    private static readonly string[] FromRoot = BuildPaths();

    /// <summary>Every bone, in hierarchy order (a parent before its children).</summary>
    public static IEnumerable<Bone> All => Enum.GetValues<Bone>();

    /// <summary>The bone's path below the hips object ("" for the hips): how the body's pieces name their bones.</summary>
    public static string PathFromRoot(Bone bone) => FromRoot[(int)bone];

    /// <summary>The bone's path below the figure: how clip tracks name their transforms.</summary>
    public static string PathFromFigure(Bone bone) => bone == Bone.Hips ? Root : Root + "/" + FromRoot[(int)bone];

    /// <summary>The bone's rest offset from its parent.</summary>
    public static Vector3 Rest(Bone bone) => Table[(int)bone].Offset;

    /// <summary>The left bone for a right one and the other way round; middle bones are their own mirror.</summary>
    public static Bone Mirror(Bone bone) => bone switch
    {
        Bone.ArmL => Bone.ArmR,
        Bone.ForearmL => Bone.ForearmR,
        Bone.HandL => Bone.HandR,
        Bone.ArmR => Bone.ArmL,
        Bone.ForearmR => Bone.ForearmL,
        Bone.HandR => Bone.HandL,
        Bone.ThighL => Bone.ThighR,
        Bone.ShinL => Bone.ShinR,
        Bone.FootL => Bone.FootR,
        Bone.ThighR => Bone.ThighL,
        Bone.ShinR => Bone.ShinL,
        Bone.FootR => Bone.FootL,
        _ => bone,
    };

    /// <summary>Adds "ControlArmature" and every bone below it to a figure, in their rest poses; returns the hips.</summary>
    public static SceneObject Build(SceneObject figure)
    {
        var armature = figure.AddChild(Armature);
        var objects = new SceneObject[BoneCount];
        for (int i = 0; i < BoneCount; i++)
        {
            var (name, parent, rest) = Table[i];
            var under = parent is { } p ? objects[(int)p] : armature;
            objects[i] = under.AddChild(name);
            objects[i].Transform.LocalPosition = rest;
        }
        return objects[(int)Bone.Hips];
    }

    private static string[] BuildPaths()
    {
        var paths = new string[BoneCount];
        for (int i = 0; i < BoneCount; i++)
        {
            var (name, parent, _) = Table[i];
            paths[i] = parent switch
            {
                null => "",
                Bone.Hips => name,
                { } p => paths[(int)p] + "/" + name,
            };
        }
        return paths;
    }
}
