using System.Numerics;
using Engine;

namespace ZombieWaves.Sandbox;

/// <summary>
/// The bones of an articulated figure under "ControlArmature/root" (the hips), with their rest poses, and a
/// looping walk clip over them. Heights are in units: the figure stands about 1.8 tall.
/// </summary>
internal static class FigureRig
{
    public const string Root = "ControlArmature/root";

    /// <summary>Each bone: its path below the figure, its parent's path, and its rest offset from the parent.</summary>
    public static readonly (string Path, string Parent, Vector3 Offset)[] Bones =
    {
        (Root, "ControlArmature", new Vector3(0, 0.95f, 0)),
        (Root + "/spine", Root, new Vector3(0, 0.15f, 0)),
        (Root + "/spine/chest", Root + "/spine", new Vector3(0, 0.3f, 0)),
        (Root + "/spine/chest/head", Root + "/spine/chest", new Vector3(0, 0.3f, 0.02f)),
        (Root + "/spine/chest/armL", Root + "/spine/chest", new Vector3(-0.24f, 0.22f, 0)),
        (Root + "/spine/chest/armL/forearmL", Root + "/spine/chest/armL", new Vector3(0, -0.3f, 0)),
        (Root + "/spine/chest/armR", Root + "/spine/chest", new Vector3(0.24f, 0.22f, 0)),
        (Root + "/spine/chest/armR/forearmR", Root + "/spine/chest/armR", new Vector3(0, -0.3f, 0)),
        (Root + "/thighL", Root, new Vector3(-0.11f, -0.05f, 0)),
        (Root + "/thighL/shinL", Root + "/thighL", new Vector3(0, -0.43f, 0)),
        (Root + "/thighR", Root, new Vector3(0.11f, -0.05f, 0)),
        (Root + "/thighR/shinR", Root + "/thighR", new Vector3(0, -0.43f, 0)),
    };

    /// <summary>Adds the bone objects under a figure's object.</summary>
    public static void Build(SceneObject figure)
    {
        figure.AddChild("ControlArmature");
        foreach (var (path, parent, offset) in Bones)
        {
            var parentTransform = figure.Transform.Find(parent)!;
            var bone = parentTransform.SceneObject.AddChild(path[(path.LastIndexOf('/') + 1)..]);
            bone.Transform.LocalPosition = offset;
        }
    }

    /// <summary>Low-poly pieces for every bone: a torso, a head, limbs as tapered boxes, hands and feet.</summary>
    /// <summary>Low-poly pieces for every bone, by paths below the root bone, which carries the renderer.</summary>
    public static SkinnedMesh Body(string name)
    {
        Mesh Piece(Vector3 size, float down) => MeshBuilderBox(size, new Vector3(0, -down, 0));
        return new SkinnedMesh(name)
            .Add("", MeshBuilderBox(new Vector3(0.34f, 0.2f, 0.2f), new Vector3(0, 0.02f, 0)))
            .Add("spine", MeshBuilderBox(new Vector3(0.32f, 0.3f, 0.18f), new Vector3(0, 0.15f, 0)))
            .Add("spine/chest", MeshBuilderBox(new Vector3(0.42f, 0.32f, 0.22f), new Vector3(0, 0.14f, 0)))
            .Add("spine/chest/head", MeshBuilderBox(new Vector3(0.22f, 0.26f, 0.24f), new Vector3(0, 0.13f, 0.02f)))
            .Add("spine/chest/armL", Piece(new Vector3(0.11f, 0.3f, 0.11f), 0.15f))
            .Add("spine/chest/armL/forearmL", Piece(new Vector3(0.09f, 0.32f, 0.09f), 0.16f))
            .Add("spine/chest/armR", Piece(new Vector3(0.11f, 0.3f, 0.11f), 0.15f))
            .Add("spine/chest/armR/forearmR", Piece(new Vector3(0.09f, 0.32f, 0.09f), 0.16f))
            .Add("thighL", Piece(new Vector3(0.14f, 0.43f, 0.14f), 0.21f))
            .Add("thighL/shinL", Piece(new Vector3(0.11f, 0.45f, 0.11f), 0.22f))
            .Add("thighR", Piece(new Vector3(0.14f, 0.43f, 0.14f), 0.21f))
            .Add("thighR/shinR", Piece(new Vector3(0.11f, 0.45f, 0.11f), 0.22f));
    }

    private static Mesh MeshBuilderBox(Vector3 size, Vector3 offset)
    {
        return new MeshBuilder().AddBox(offset, size, Color.White).Build("piece");
    }

    /// <summary>A shambling walk: legs swing, shins bend, arms reach forward and sway, the hips bob.</summary>
    public static AnimationClip Walk(string name, float length)
    {
        const int Keys = 9;
        var times = new float[Keys];
        for (int i = 0; i < Keys; i++)
            times[i] = length * i / (Keys - 1);

        Quaternion[] Swing(float amplitude, float phase, float bias = 0) =>
            times.Select(t => Rotations.Euler(bias + amplitude * MathF.Sin(2 * MathF.PI * (t / length + phase)), 0, 0)).ToArray();

        Quaternion[] Bend(float amplitude, float phase) =>
            times.Select(t => Rotations.Euler(amplitude * MathF.Max(0, MathF.Sin(2 * MathF.PI * (t / length + phase))), 0, 0)).ToArray();

        var bob = times.Select(t => new Vector3(0, 0.95f + 0.04f * MathF.Abs(MathF.Sin(2 * MathF.PI * t / length)), 0)).ToArray();
        var sway = times.Select(t => Rotations.Euler(8, 0, 6 * MathF.Sin(2 * MathF.PI * t / length))).ToArray();

        return new AnimationClip(name, length)
            .Add(new ClipTrack(Root, times, positions: bob))
            .Add(new ClipTrack(Root + "/spine", times, rotations: sway))
            .Add(new ClipTrack(Root + "/thighL", times, rotations: Swing(28, 0)))
            .Add(new ClipTrack(Root + "/thighR", times, rotations: Swing(28, 0.5f)))
            .Add(new ClipTrack(Root + "/thighL/shinL", times, rotations: Bend(45, 0.25f)))
            .Add(new ClipTrack(Root + "/thighR/shinR", times, rotations: Bend(45, 0.75f)))
            .Add(new ClipTrack(Root + "/spine/chest/armL", times, rotations: Swing(10, 0.5f, bias: -80)))
            .Add(new ClipTrack(Root + "/spine/chest/armR", times, rotations: Swing(10, 0, bias: -75)));
    }
}
