/*
 * Checks which colliders Physics.OverlapSphere reports and how the Layers helpers build the masks
 * it filters by. The overlap tests place shapes through the stage and query at once, without
 * running a frame, so a collider has to be found as soon as it is in the world. Results land in
 * the shared list, which a query refills. The mask tests need no scene and compare bits directly.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class OverlapTests : IDisposable
{
    private readonly PhysicsStage stage = new();
    /// <summary>
    /// Reused between queries: the mask test runs two on it and expects the second to leave just
    /// its own two results, so a call must clear what was there.
    /// </summary>
    private readonly List<Collider> found = new();

    public void Dispose() => stage.Dispose();

    [Theory]
    // A 2 m box at the origin; by the corner edge the bounds overlap in both cases and only the shapes tell them apart.
    [InlineData(1.3f, 1.3f, 0, 0.5f, true)]    // over the corner edge, 0.42 m from it
    [InlineData(1.4f, 1.4f, 0, 0.5f, false)]   // 0.57 m from the edge
    [InlineData(1.45f, 0, 0, 0.5f, true)]      // touching a face
    [InlineData(1.55f, 0, 0, 0.5f, false)]
    [InlineData(0, 0, 0, 0.1f, true)]          // wholly inside
    public void A_sphere_overlap_tests_the_shapes_not_only_their_bounds(float x, float y, float z, float radius, bool expected)
    {
        stage.Box("crate", Vector3.Zero, new Vector3(2, 2, 2));

        Physics.OverlapSphere(new Vector3(x, y, z), radius, Layers.All, found);

        Assert.Equal(expected, found.Count == 1);
    }

    [Fact]
    public void A_sphere_overlap_finds_every_shape_kind_it_touches_movers_included()
    {
        stage.Box("box", new Vector3(2, 0, 0), Vector3.One);
        stage.Sphere("ball", new Vector3(-2, 0, 0), 0.5f);
        // Feet at y = -1 put the capsule's centre at y = 0, level with the sphere. Like the other
        // three it comes within 1.5 m of the origin, 0.1 m inside the query's radius.
        stage.Mover("walker", new Vector3(0, -1, 2));
        var capsule = new SceneObject("capsule");
        capsule.Transform.LocalPosition = new Vector3(0, 0, -2);
        capsule.AddBehaviour(new CapsuleCollider { Radius = 0.5f, Height = 2 });
        World.Add(capsule);
        stage.Box("far away", new Vector3(10, 0, 0), Vector3.One);

        int count = Physics.OverlapSphere(Vector3.Zero, 1.6f, Layers.All, found);

        Assert.Equal(4, count);
        // Sorted by name, so the test does not depend on the order in which the query finds them.
        Assert.Equal(new[] { "ball", "box", "capsule", "walker" }, found.Select(c => c.SceneObject.Name).Order());
    }

    [Fact]
    public void A_sphere_overlap_keeps_to_the_mask_and_leaves_out_switched_off_colliders_and_triggers_unless_asked()
    {
        stage.Box("on mask", new Vector3(1, 0, 0), Vector3.One, layer: 1);
        stage.Box("off mask", new Vector3(-1, 0, 0), Vector3.One, layer: 2);
        stage.Box("switched off", new Vector3(0, 1, 0), Vector3.One, layer: 1).Enabled = false;
        stage.Box("trigger", new Vector3(0, -1, 0), Vector3.One, layer: 1).IsTrigger = true;

        Physics.OverlapSphere(Vector3.Zero, 1, Layers.Mask(1), found);
        // The names must be copied out here, because the next query overwrites the list and Select
        // alone would be evaluated too late.
        var solid = found.Select(c => c.SceneObject.Name).ToList();
        Physics.OverlapSphere(Vector3.Zero, 1, Layers.Mask(1), found, includeTriggers: true);
        var withTriggers = found.Select(c => c.SceneObject.Name).Order().ToList();

        Assert.Equal(new[] { "on mask" }, solid);
        Assert.Equal(new[] { "on mask", "trigger" }, withTriggers);
    }

    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 3, 12 }, (1 << 3) | (1 << 12))]
    [InlineData(new[] { 31 }, int.MinValue)]
    public void A_layer_mask_holds_exactly_its_layers(int[] layers, int expected)
    {
        // Layer 31 sets the sign bit, so its mask is int.MinValue; no layers give 0, whose
        // complement from Except has all 32 bits set.
        int mask = Layers.Mask(layers);

        Assert.Equal(expected, mask);
        Assert.Equal(~expected, Layers.Except(layers));
        for (int layer = 0; layer < 32; layer++)
            Assert.Equal(layers.Contains(layer), Layers.Contains(mask, layer));
    }

    [Fact]
    public void A_layer_outside_0_to_31_is_refused()
    {
        // C# takes an int's shift count modulo 32, so unchecked, 1 << 32 would quietly mean layer
        // 0 and 1 << -1 layer 31.
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Mask(32));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Mask(-1));
    }
}
