/*
 * Checks where decals lie on a surface and how a full pool gives up old ones. Run loads a headless
 * scene holding one pool and one camera, and returns the host, which the caller must dispose,
 * together with that pool. Decals are placed and read back on the pool directly, while the frame's
 * list of pools is read after a Step has rebuilt it.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class DecalTests
{
    private static (HeadlessHost Host, DecalPool Pool) Run(int capacity)
    {
        var pool = new DecalPool { Capacity = capacity, SurfaceOffset = 0.02f };
        var host = new HeadlessHost(new SceneList().Add("s", s =>
        {
            s.Create("decals").AddBehaviour(pool);
            s.Create("eye").AddBehaviour<Camera>();
        }));
        host.Load("s");
        return (host, pool);
    }

    /// <summary>
    /// The normals are all of unit length, so normal * 0.02 is the full lift and the normalised
    /// front can be compared with the normal itself.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -1)]     // a wall facing the camera
    [InlineData(0, 1, 0)]      // the floor
    [InlineData(0, -1, 0)]     // the ceiling
    [InlineData(1, 0, 0)]
    [InlineData(0.6f, 0.8f, 0)]
    public void A_decal_lies_on_the_surface_lifted_off_it_facing_out_at_its_size(float nx, float ny, float nz)
    {
        var (host, pool) = Run(4);
        using (host)
        {
            var normal = new Vector3(nx, ny, nz);
            pool.Place(new Vector3(1, 2, 3), normal, 0.5f, rotation: 30f);
            var world = pool.GetDecal(0).World;

            Assert.True(Vector3.Distance(new Vector3(1, 2, 3) + normal * 0.02f, world.Translation) < 1e-4f, $"the decal sits at {world.Translation}");
            // The quad's front faces -z in its own space; on the surface it must face along the normal.
            var front = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, world));
            Assert.True(Vector3.Distance(normal, front) < 1e-4f, $"the decal faces {front}, not {normal}");
            Assert.Equal(0.5f, Vector3.TransformNormal(Vector3.UnitX, world).Length(), 4);
            Assert.Equal(0.5f, Vector3.TransformNormal(Vector3.UnitY, world).Length(), 4);
            // A zero dot product keeps the quad flat on the surface: the 30 degree rotation may
            // turn it about the normal but not tilt it.
            Assert.Equal(0f, Vector3.Dot(Vector3.TransformNormal(Vector3.UnitX, world), normal), 4);
        }
    }

    [Fact]
    public void A_full_pool_replaces_its_oldest_decal_and_the_frame_lists_pools_that_hold_any()
    {
        var (host, pool) = Run(3);
        using (host)
        {
            host.Step();
            Assert.Empty(host.Runtime.RenderFrame.Decals);

            // Five decals go into three slots, so tints 0.1 and 0.2 are overwritten and index 0
            // then holds the oldest survivor, 0.3.
            for (int i = 1; i <= 5; i++)
                pool.Place(Vector3.Zero, Vector3.UnitY, 1f, tint: new Color(i / 10f, 0, 0));
            host.Step();

            Assert.Equal(3, pool.Count);
            Assert.Equal(new[] { 0.3f, 0.4f, 0.5f }, Enumerable.Range(0, 3).Select(i => pool.GetDecal(i).Tint.R));
            Assert.Contains(pool, host.Runtime.RenderFrame.Decals);
            Assert.Throws<ArgumentOutOfRangeException>(() => pool.GetDecal(3));

            pool.Clear();
            host.Step();
            Assert.Empty(host.Runtime.RenderFrame.Decals);
        }
    }
}
