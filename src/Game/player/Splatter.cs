using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>
/// Throws blood drops from where a weapon's ray struck this object, in random directions, and leaves a small
/// mark with a random picture and size on every surface of <see cref="layers"/> that a drop reaches within
/// <see cref="scope"/>; each mark fades after a random time of up to <see cref="destroy_on"/> seconds.
/// The marks are decals: one pool per picture, under this object, laid in the material of <see cref="plane"/>'s
/// renderer at most the size of that plane. Hits add no objects.
/// </summary>
public sealed class Splatter : Behaviour
{
    /// <summary>The mark: a flat object lying in its local x–z plane, whose renderer gives the look and full size.</summary>
    public Template? plane;

    /// <summary>The marks' pictures, one chosen at random per mark.</summary>
    public Texture[] textures = Array.Empty<Texture>();

    /// <summary>Layer numbers (0 to 31) that drops land on.</summary>
    public int[] layers = Array.Empty<int>();

    /// <summary>Longest life of a mark, in seconds; the shortest is a tenth of it.</summary>
    public float destroy_on = 3f;

    /// <summary>Fewest drops per hit.</summary>
    public int min_drops = 30;

    /// <summary>Bound on drops per hit, not reached.</summary>
    public int max_drops = 60;

    /// <summary>How far a drop flies.</summary>
    public double scope = 2.5;

    /// <summary>The largest mark as a fraction of the plane.</summary>
    public double scaler = 0.25;

    /// <summary>How far above the surface a mark lies.</summary>
    public double surface_separation = 0.01;

    /// <summary>Most marks shown at once; more replace the oldest.</summary>
    public int capacity = 256;

    private DecalPool[] pools = Array.Empty<DecalPool>();
    private Mark[] splats = Array.Empty<Mark>();
    private int first;
    private int count;
    private int mask;
    private float side;
    private bool dirty;
    private float nextExpiry = float.PositiveInfinity;

    /// <summary>Marks showing now.</summary>
    public int Count => count;

    /// <summary>The decal pools, one per picture of <see cref="textures"/>.</summary>
    internal IReadOnlyList<DecalPool> Pools => pools;

    public void OnHit(HitInfo hi) => Splat(hi.hit.Point);

    /// <summary>Throws the drops from a world point.</summary>
    public void Splat(Vector3 spot)
    {
        int n = Rng.Range(min_drops, max_drops);
        if (n < 0)
            throw new ArgumentOutOfRangeException("max", n, "a splat cannot throw a negative number of drops");
        if (plane is null || textures.Length == 0 || capacity <= 0)
            return;
        if (pools.Length == 0)
            Prepare();
        float reach = (float)scope;
        float now = Time.GameTime;
        for (int i = 0; i < n; i++)
        {
            var direction = Rng.OnUnitSphere;
            if (!Physics.Raycast(new Ray(spot, direction), reach, mask, out var hit))
                continue;
            int texture = Rng.Range(0, textures.Length);
            float size = side * Rng.Value * (float)scaler;
            float expires = now + Rng.Range(destroy_on * 0.1f, destroy_on);
            Add(new Mark(hit.Point, hit.Normal, size, texture, expires));
        }
    }

    /// <summary>Marks are laid again only in a frame that added or lost some, after the hits of the frame.</summary>
    protected override void LateUpdate()
    {
        if (Time.GameTime >= nextExpiry)
            DropExpired();
        if (dirty)
            Lay();
    }

    private void Prepare()
    {
        mask = Layers.Mask(layers);
        var model = plane!.Build();
        var renderer = model.GetBehaviourInChildren<MeshRenderer>();
        side = renderer?.Mesh is { } mesh ? mesh.Bounds.Size.X * renderer.Transform.LossyScale.X : 1f;
        var look = renderer?.Material ?? Material.Default;
        splats = new Mark[capacity];
        var holder = SceneObject.AddChild("Splats");
        pools = new DecalPool[textures.Length];
        for (int i = 0; i < textures.Length; i++)
        {
            var material = look.Copy();
            material.Texture = textures[i];
            pools[i] = holder.AddBehaviour(new DecalPool
            {
                Capacity = capacity,
                Material = material,
                SurfaceOffset = (float)surface_separation,
            });
        }
    }

    private void Add(in Mark splat)
    {
        if (count == splats.Length)
        {
            first = (first + 1) % splats.Length;
            count--;
        }
        splats[(first + count) % splats.Length] = splat;
        count++;
        nextExpiry = MathF.Min(nextExpiry, splat.ExpiresAt);
        dirty = true;
    }

    private void DropExpired()
    {
        float now = Time.GameTime;
        int kept = 0;
        nextExpiry = float.PositiveInfinity;
        for (int i = 0; i < count; i++)
        {
            var s = splats[(first + i) % splats.Length];
            if (s.ExpiresAt <= now)
                continue;
            splats[(first + kept) % splats.Length] = s;
            kept++;
            nextExpiry = MathF.Min(nextExpiry, s.ExpiresAt);
        }
        count = kept;
        dirty = true;
    }

    /// <summary>The pools cannot forget one mark, so they are laid afresh from the live marks, oldest first.</summary>
    private void Lay()
    {
        dirty = false;
        foreach (var pool in pools)
            pool.Clear();
        for (int i = 0; i < count; i++)
        {
            var s = splats[(first + i) % splats.Length];
            pools[s.Texture].Place(s.Point, s.Normal, s.Size);
        }
    }

    private readonly record struct Mark(Vector3 Point, Vector3 Normal, float Size, int Texture, float ExpiresAt);
}
