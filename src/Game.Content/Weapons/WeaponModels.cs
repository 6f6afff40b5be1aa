using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// The first-person weapons as the weapon camera shows them: a camera at the origin looking along +z with a
/// 50° field of view. Each look is a low-poly model held by a gloved hand, lower right in the view, under a
/// child "Model" that carries its rest placement (the root stays at the origin for the walking bob), with a
/// "ShootPoint" at the muzzle and a clip player whose "Up", "Down" and "Shot" clips play once and end in
/// the rest pose ("Down" starts from it; the grenade's throw ends out of the view, as "Down" does).
/// Everything is on layer 0 and has no colliders. The members below the public ones are what every look
/// shares: the model, its parts and marker points, and the clips that raise and lower it.
/// </summary>
public static class WeaponModels
{
    /// <summary>The looks the content may name.</summary>
    public static readonly IReadOnlyList<string> Names = ["blade", "pistol", "rifle", "shotgun", "launcher", "grenade"];

    /// <summary>Builds the held model of a look into <paramref name="root"/>, an empty object at the origin; an unknown look throws.</summary>
    public static void Build(SceneObject root, string look)
    {
        ArgumentNullException.ThrowIfNull(root);
        switch (look)
        {
            case "blade": BladeModel.Build(root); break;
            case "pistol": PistolModel.Build(root); break;
            case "rifle": RifleModel.Build(root); break;
            case "shotgun": ShotgunModel.Build(root); break;
            case "launcher": LauncherModel.Build(root); break;
            case "grenade": GrenadeModel.Build(root); break;
            default: throw new ArgumentException($"there is no weapon look \"{look}\"; the looks are {string.Join(", ", Names)}", nameof(look));
        }
    }

    /// <summary>The mesh of a launcher shell in flight, pointing along +z, about 0.35 long, centred on its origin.</summary>
    public static Mesh Shell() => LauncherModel.ShellMesh();

    /// <summary>The mesh of a thrown grenade, about 0.12 across, centred on its origin.</summary>
    public static Mesh Grenade() => GrenadeModel.ThrownMesh();

    internal const string ModelName = "Model";
    internal const string ShootPointName = "ShootPoint";
    internal const float UpLength = 0.35f;
    internal const float DownLength = 0.28f;

    /// <summary>How far below its rest a lowered weapon sits, and how far its front tips down, in degrees.</summary>
    internal const float Drop = 0.35f;
    internal const float DropPitch = 40f;

    /// <summary>Out of the view below: where "Up" starts and "Down" ends.</summary>
    internal static Placement Lowered(Placement rest) => rest.Moved(0, -Drop, 0).Turned(DropPitch);

    /// <summary>A lit material of its own for one weapon; the colours are in the vertices.</summary>
    internal static Material Material(string name) => new()
    {
        Name = name,
        // A touch of glow keeps the dark metal from going black on the faces turned from the sun.
        Emission = new Color(0.05f, 0.05f, 0.055f),
    };

    /// <summary>The "Model" child of the root, at its rest placement.</summary>
    internal static SceneObject Model(SceneObject root, Placement rest)
    {
        if (root.Transform.Find(ModelName) is not null)
            throw new InvalidOperationException($"'{root.Name}' already holds a weapon model");
        var model = root.AddChild(ModelName);
        rest.Apply(model.Transform);
        return model;
    }

    /// <summary>A child with a renderer drawing a mesh, at its parent's origin.</summary>
    internal static SceneObject Part(SceneObject parent, string name, MeshBuilder mesh, Material material)
    {
        var part = parent.AddChild(name);
        part.AddBehaviour(new MeshRenderer { Mesh = mesh.Build(name), Material = material });
        return part;
    }

    /// <summary>An empty marker child, such as the shoot point.</summary>
    internal static SceneObject Point(SceneObject parent, string name, Vector3 position)
    {
        var point = parent.AddChild(name);
        point.Transform.LocalPosition = position;
        return point;
    }

    /// <summary>
    /// Adds the clip player with the three clips. "Up" and "Down" hold every moving part at its rest, so a
    /// shot cut short never leaves a slide open while the weapon comes up or goes down.
    /// </summary>
    internal static ClipPlayer Clips(SceneObject root, Placement rest, AnimationClip shot, params string[] movingParts)
    {
        var up = new WeaponClip("Up", UpLength);
        up.Move(ModelName, Lowered(rest)).To(UpLength, rest, Ease.Out);
        var down = new WeaponClip("Down", DownLength);
        down.Move(ModelName, rest).To(DownLength, Lowered(rest), Ease.In);
        foreach (var path in movingParts)
        {
            var part = root.Transform.Find(path) ?? throw new InvalidOperationException($"'{root.Name}' has no moving part \"{path}\"");
            up.Hold(path, Placement.Of(part));
            down.Hold(path, Placement.Of(part));
        }
        var player = root.AddBehaviour(new ClipPlayer());
        player.Add(up.Build());
        player.Add(down.Build());
        player.Add(shot);
        // Every clip plays once and holds its last pose; the weapon manager picks the next one.
        player.WrapMode = WrapMode.Once;
        return player;
    }
}
