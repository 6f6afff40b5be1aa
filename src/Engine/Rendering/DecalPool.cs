using System.Numerics;

namespace Engine;

/// <summary>
/// Marks laid on surfaces (blood, bullet holes, scorch marks): squares of the pool's material, each placed by
/// a point, the surface normal and a size, lifted a little off the surface so they do not flicker with it,
/// and drawn after the opaque meshes. The pool holds a fixed number; placing one more replaces the oldest.
/// It draws for the cameras that draw its object's layer, and its marks go with its object (with the scene).
/// </summary>
public sealed class DecalPool : Behaviour
{
    private Decal[] decals = Array.Empty<Decal>();
    private int count;
    private int next;

    /// <summary>The most decals kept; placing more replaces the oldest.</summary>
    public int Capacity { get; set; } = 64;

    /// <summary>The decals' picture and colour; an alpha-blended material suits most marks.</summary>
    public Material Material { get; set; } = new() { Name = "Decal", Blend = Blending.Alpha };

    /// <summary>How far above the surface decals lie, in world units.</summary>
    public float SurfaceOffset { get; set; } = 0.01f;

    /// <summary>The unit square (facing −z) every decal is drawn with, scaled and turned by its matrix.</summary>
    public static Mesh QuadMesh { get; } = Mesh.Quad(Vector2.One);

    public int Count => count;

    /// <summary>A placed decal by age: 0 is the oldest, so drawing in order puts newer marks on top.</summary>
    public Decal GetDecal(int index)
    {
        if ((uint)index >= (uint)count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the pool holds {count} decals");
        return decals[count < decals.Length ? index : (next + index) % decals.Length];
    }

    /// <summary>Lays a square mark of the given side on a surface at a point, facing along the surface normal.</summary>
    /// <param name="rotation">Degrees the mark is turned about the normal, for variety.</param>
    public void Place(Vector3 point, Vector3 normal, float size, float rotation = 0f, Color? tint = null)
    {
        EnsurePool();
        if (decals.Length == 0)
            return;
        var n = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY;
        // The quad's front faces −z, so its +z is turned to point into the surface.
        var up = MathF.Abs(n.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var orientation = Rotations.LookRotation(-n, up);
        var world = Matrix4x4.CreateScale(size, size, 1f)
            * Matrix4x4.CreateRotationZ(rotation * MathF.PI / 180f)
            * Matrix4x4.CreateFromQuaternion(orientation)
            * Matrix4x4.CreateTranslation(point + n * SurfaceOffset);
        decals[next] = new Decal(world, tint ?? Color.White);
        next = (next + 1) % decals.Length;
        count = Math.Min(count + 1, decals.Length);
    }

    /// <summary>Removes every decal.</summary>
    public void Clear()
    {
        count = 0;
        next = 0;
    }

    protected internal override void Awake() => EnsurePool();

    protected internal override void OnEnable() => SceneObject.Runtime!.Rendering.DecalPools.Add(this);

    protected internal override void OnDisable() => SceneObject.Runtime!.Rendering.DecalPools.Remove(this);

    private void EnsurePool()
    {
        int capacity = Math.Max(Capacity, 0);
        if (decals.Length == capacity)
            return;
        // A new size starts empty: the ring's order of age would not survive the copy.
        decals = new Decal[capacity];
        Clear();
    }
}
