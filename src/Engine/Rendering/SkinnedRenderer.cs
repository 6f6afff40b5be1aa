using System.Numerics;

namespace Engine;

/// <summary>
/// Draws an articulated figure: parts bound rigidly to bone transforms below its object, each drawn with
/// its offset times its bone's world matrix, for the cameras that draw the renderer's object's layer. Bones
/// are found by path when the renderer is enabled; a missing bone is reported once and its part not drawn.
/// A part whose bone object is inactive is hidden with it. Parts of one material are merged into one mesh whose
/// vertices name their part's bone, so the figure is drawn once per material with a palette of bone matrices.
/// </summary>
public sealed class SkinnedRenderer : Behaviour
{
    /// <summary>The most parts one draw places; a figure with more parts in one material draws each part apart.</summary>
    public const int MaxBones = 32;

    private readonly List<SkinnedPart> parts = new();
    private readonly List<SkinnedBatch> batches = new();
    private int builtVersion = -1;
    private int partsVersion;
    private SkinnedMesh? mesh;
    private bool ownsMesh;
    private Material material = Material.Default;

    /// <summary>
    /// True for a figure whose parts are box-like: the shadows of what moves take each merged part as the box
    /// round its vertices, all such figures in one draw, since a shadow's outline hardly shows the detail a part
    /// has within its box and the shadow pass pays for every vertex and draw.
    /// </summary>
    public bool BoxShadows { get; set; }

    /// <summary>The parts in drawing order.</summary>
    public IReadOnlyList<SkinnedPart> Parts => parts;

    /// <summary>The whole body; setting it replaces every part with the pieces of the new body, in the body's material.</summary>
    public SkinnedMesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            ownsMesh = false;
            parts.Clear();
            partsVersion++;
            if (value is null)
                return;
            foreach (var (bone, pieceMesh, offset) in value.Pieces)
                AddPart(bone, pieceMesh, material, offset);
        }
    }

    /// <summary>
    /// The body as this renderer's own, to change without touching other renderers: copied from the body it was
    /// given on the first call after each <see cref="Mesh"/> write, so renderers that share a body pay for a copy
    /// only when one of them really changes it. Null without a body.
    /// </summary>
    public SkinnedMesh? OwnMesh()
    {
        if (mesh is null || ownsMesh)
            return mesh;
        Mesh = mesh.Copy();
        ownsMesh = true;
        return mesh;
    }

    /// <summary>The body's material; setting it gives it to every part.</summary>
    public Material Material
    {
        get => material;
        set
        {
            material = value;
            foreach (var part in parts)
                part.Material = value;
            partsVersion++;
        }
    }

    /// <summary>Adds a part; on an enabled renderer its bone is found at once.</summary>
    public SkinnedPart AddPart(string bonePath, Mesh mesh, Material? material = null, Matrix4x4? offset = null)
    {
        var part = new SkinnedPart
        {
            BonePath = bonePath,
            Mesh = mesh,
            Material = material ?? Material.Default,
            Offset = offset ?? Matrix4x4.Identity,
        };
        parts.Add(part);
        partsVersion++;
        // Before the figure wakes its bones may not be built yet; enabling binds them.
        if (Awakened && IsActiveAndEnabled)
            Bind(part);
        return part;
    }

    /// <summary>Finds every part's bone again, after the figure's bones were rebuilt.</summary>
    public void RebindBones()
    {
        foreach (var part in parts)
            Bind(part);
    }

    protected internal override void OnEnable()
    {
        RebindBones();
        SceneObject.Runtime!.Rendering.SkinnedRenderers.Add(this);
    }

    protected internal override void OnDisable() => SceneObject.Runtime!.Rendering.SkinnedRenderers.Remove(this);

    /// <summary>Adds each material's merged parts, with the world matrix of every part, to the frame's candidates.</summary>
    internal void Gather(RenderRegistry registry)
    {
        if (builtVersion != partsVersion || SkinnedBatch.Stale(batches, parts))
        {
            SkinnedBatch.Build(batches, parts, SceneObject.Name);
            builtVersion = partsVersion;
        }
        int layer = SceneObject.Layer;
        foreach (var batch in batches)
        {
            if (batch.Merged is null)
            {
                GatherApart(registry, batch, layer);
                continue;
            }
            if (batch.Place(parts, out var centre, out float radius, out var box))
                registry.AddSkinnedCandidate(batch.Merged, batch.Material, batch.Palette, batch.Parts.Count, centre, radius, box, layer, BoxShadows);
        }
    }

    private void GatherApart(RenderRegistry registry, SkinnedBatch batch, int layer)
    {
        foreach (int i in batch.Parts)
        {
            var part = parts[i];
            if (SkinnedBatch.Shows(part, out var bone))
                registry.AddCandidate(part.Mesh, part.Material, part.Offset * bone.LocalToWorld, layer);
        }
    }

    private void Bind(SkinnedPart part)
    {
        part.Bone = part.BonePath.Length == 0 ? Transform : Transform.Find(part.BonePath);
        if (part.Bone is null)
        {
            var error = new InvalidOperationException($"'{SceneObject.Name}' has no bone \"{part.BonePath}\" for its part {part.Mesh.Name}");
            SceneObject.Runtime!.ReportError(error, this, "binding bones");
        }
    }
}
