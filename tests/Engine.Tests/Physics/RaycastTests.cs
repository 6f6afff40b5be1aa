/*
 * Fires rays at small scenes and checks what Physics.Raycast and RaycastAll report: which
 * collider, at what distance, point, normal and texture coordinate. Most tests place their shapes
 * and query straight away with no frame run, so a query must itself take in colliders that were
 * just added or changed. Expected distances follow from the shapes' sizes: a unit box at z = 5 has
 * its face at 4.5. Take and AssertNear are small helpers for undoing a change and comparing
 * vectors.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class RaycastTests : IDisposable
{
    /// <summary>
    /// One millimetre, used for distances and, through AssertNear, for points and normals.
    /// </summary>
    private const float Tolerance = 1e-3f;
    private readonly PhysicsStage stage = new();

    public void Dispose() => stage.Dispose();

    [Theory]
    // A row of unit boxes along +z at z = 5, 10 and 15; the ray comes from the origin or from beyond them.
    [InlineData(0, 0, 0, 0, 0, 1, "near", 4.5f, 0, 0, -1)]
    [InlineData(0, 0, 20, 0, 0, -1, "far", 4.5f, 0, 0, 1)]
    [InlineData(0, 5, 10, 0, -1, 0, "middle", 4.5f, 0, 1, 0)]
    [InlineData(-3, 0, 10, 1, 0, 0, "middle", 2.5f, -1, 0, 0)]
    public void A_ray_reports_the_nearest_collider_with_its_point_normal_and_distance(
        float ox, float oy, float oz, float dx, float dy, float dz, string expected, float distance, float nx, float ny, float nz)
    {
        // Made far to near, so that the nearest is not simply the first made.
        stage.Box("far", new Vector3(0, 0, 15), Vector3.One);
        stage.Box("middle", new Vector3(0, 0, 10), Vector3.One);
        stage.Box("near", new Vector3(0, 0, 5), Vector3.One);
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));

        Assert.True(Physics.Raycast(ray, 100, Layers.All, out var hit));

        Assert.Equal(expected, hit.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, Tolerance);
        // The point must agree with the distance along the ray: from z = 20 going back 4.5 m it is
        // z = 15.5, the rear face of the far box.
        AssertNear(ray.GetPoint(distance), hit.Point);
        AssertNear(new Vector3(nx, ny, nz), hit.Normal);
    }

    [Theory]
    [InlineData(Layers.All, "near")]
    [InlineData(1 << 5, "far")]
    [InlineData(~(1 << 3), "far")]
    [InlineData(1 << 7, null)]
    [InlineData(Layers.None, null)]
    public void A_ray_meets_only_colliders_on_the_layers_of_its_mask(int mask, string? expected)
    {
        stage.Box("near", new Vector3(0, 0, 5), Vector3.One, layer: 3);
        stage.Box("far", new Vector3(0, 0, 10), Vector3.One, layer: 5);

        bool found = Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 100, mask, out var hit);

        // A miss is written as null, so one comparison covers both whether something was met and
        // what; the hit is read only when there was one.
        Assert.Equal(expected, found ? hit.SceneObject.Name : null);
    }

    [Theory]
    [InlineData("collider switched off")]
    [InlineData("object deactivated")]
    [InlineData("collider made a trigger")]
    [InlineData("object moved to a layer off the mask")]
    [InlineData("object moved out of the way")]
    [InlineData("object destroyed")]
    public void A_ray_passes_a_collider_taken_out_of_its_way_and_meets_it_again_when_it_is_back(string how)
    {
        var near = stage.Box("near", new Vector3(0, 0, 5), Vector3.One, layer: 2);
        stage.Box("far", new Vector3(0, 0, 10), Vector3.One, layer: 2);
        // A frame runs first, so the change below is made to colliders the physics world has
        // already stepped with, not to ones just added.
        stage.Step();
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        int mask = Layers.Mask(2);
        // Choosing the case also carries it out: Take runs the first action at once and hands back
        // the second, so the near box is already out of the way when this assignment ends.
        Action back = how switch
        {
            "collider switched off" => Take(() => near.Enabled = false, () => near.Enabled = true),
            "object deactivated" => Take(() => near.SceneObject.SetActive(false), () => near.SceneObject.SetActive(true)),
            "collider made a trigger" => Take(() => near.IsTrigger = true, () => near.IsTrigger = false),
            "object moved to a layer off the mask" => Take(() => near.SceneObject.Layer = 4, () => near.SceneObject.Layer = 2),
            "object moved out of the way" => Take(() => near.Transform.Position = new Vector3(5, 0, 5), () => near.Transform.Position = new Vector3(0, 0, 5)),
            "object destroyed" => Take(() => World.DestroyNow(near.SceneObject), null),
            _ => throw new ArgumentException(how),
        };

        // No frame runs between the change and the query: the ray must see the world as it is now.
        Assert.True(Physics.Raycast(ray, 100, mask, out var hit));
        Assert.Equal("far", hit.SceneObject.Name);
        back();
        Assert.True(Physics.Raycast(ray, 100, mask, out hit));
        // A destroyed object has nothing to bring back, so its way back does nothing and the far
        // box is still the one met.
        Assert.Equal(how == "object destroyed" ? "far" : "near", hit.SceneObject.Name);
    }

    [Fact]
    public void A_trigger_is_met_only_when_the_query_asks_for_triggers()
    {
        stage.Box("zone", new Vector3(0, 0, 5), Vector3.One).IsTrigger = true;
        stage.Box("wall", new Vector3(0, 0, 10), Vector3.One);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        // Left unsaid, includeTriggers means no: the ray goes through the zone and meets the wall
        // behind it.
        Assert.True(Physics.Raycast(ray, 100, Layers.All, out var solidOnly));
        Assert.True(Physics.Raycast(ray, 100, Layers.All, out var withTriggers, includeTriggers: true));

        Assert.Equal("wall", solidOnly.SceneObject.Name);
        Assert.Equal("zone", withTriggers.SceneObject.Name);
    }

    [Fact]
    public void A_ray_ends_at_its_maximum_distance_and_does_not_meet_the_collider_it_starts_in()
    {
        // The ray starts at the centre of this box and leaves through its face at z = 1, well
        // within both distances. Were that face counted, the first query would find something and
        // the second would name the wrong box.
        stage.Box("around", Vector3.Zero, new Vector3(2, 2, 2));
        stage.Box("ahead", new Vector3(0, 0, 10), Vector3.One);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.False(Physics.Raycast(ray, 9, Layers.All, out _), "the box ahead starts at 9.5 m");
        Assert.True(Physics.Raycast(ray, 10, Layers.All, out var hit));
        Assert.Equal("ahead", hit.SceneObject.Name);
    }

    [Theory]
    // Every shape is centred at z = 10 with its near surface at z = 9 (scale 2 doubles the half-size 0.5).
    [InlineData("box", 9)]
    [InlineData("scaled box", 9)]
    [InlineData("sphere", 9)]
    [InlineData("capsule", 9)]
    [InlineData("mover", 9)]
    [InlineData("box turned 45°", 10 - 1.41421f)]
    public void Each_shape_is_met_at_its_surface_with_the_object_scale_and_rotation_applied(string shape, float expectedZ)
    {
        // Built by hand because scale, rotation and shape differ by case; they are set before the
        // object joins the world.
        var o = new SceneObject(shape);
        o.Transform.LocalPosition = new Vector3(0, 0, 10);
        switch (shape)
        {
            case "box": o.AddBehaviour(new BoxCollider { Size = new Vector3(2, 2, 2) }); break;
            // Keeps the collider's default size, so that the object's scale alone brings the
            // surface to z = 9.
            case "scaled box": o.Transform.LocalScale = new Vector3(2, 2, 2); o.AddBehaviour(new BoxCollider()); break;
            case "sphere": o.AddBehaviour(new SphereCollider { Radius = 1 }); break;
            case "capsule": o.AddBehaviour(new CapsuleCollider { Radius = 1, Height = 4 }); break;
            case "mover": o.AddBehaviour(new CharacterMover { Radius = 1, Height = 3 }); break;
            // Turned 45° about y, the box points an edge at the ray. Half its diagonal is √2, so
            // the edge is at z = 10 - 1.41421.
            default: o.Transform.LocalEulerAngles = new Vector3(0, 45, 0); o.AddBehaviour(new BoxCollider { Size = new Vector3(2, 2, 2) }); break;
        }
        World.Add(o);

        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 100, Layers.All, out var hit));

        Assert.Equal(shape, hit.SceneObject.Name);
        Assert.Equal(expectedZ, hit.Point.Z, 1e-3f);
        // On the turned box, either face at the edge has a normal with z = -0.7071, which just
        // passes; the other shapes are met head on, with z near -1.
        Assert.True(hit.Normal.Z < -0.7f, $"the normal {hit.Normal} should face the ray");
    }

    [Theory]
    // A 2 × 2 × 2 box at the origin, hit straight on at a point of each face; u runs right and v up, seen from outside.
    [InlineData(0, 0.5f, -5, 0, 0, 1, 0.5f, 0.75f)]       // -z face, the front: u along +x
    [InlineData(0.5f, 0, -5, 0, 0, 1, 0.75f, 0.5f)]
    [InlineData(0.5f, 0, 5, 0, 0, -1, 0.25f, 0.5f)]       // +z face, seen from behind: u along -x
    [InlineData(5, 0, 0.5f, -1, 0, 0, 0.75f, 0.5f)]       // +x face: u along +z
    [InlineData(-5, 0, 0.5f, 1, 0, 0, 0.25f, 0.5f)]       // -x face: u along -z
    [InlineData(0.5f, 5, 0.5f, 0, -1, 0, 0.75f, 0.75f)]   // top: u along +x, v along +z
    public void A_box_face_reports_where_on_it_the_ray_landed(float ox, float oy, float oz, float dx, float dy, float dz, float u, float v)
    {
        stage.Box("crate", Vector3.Zero, new Vector3(2, 2, 2));

        Assert.True(Physics.Raycast(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), 100, Layers.All, out var hit));

        // Each coordinate is 0.5 plus or minus the offset from the face's centre divided by the 2
        // m side. Hitting the front at x = 0.5 gives u = 0.5 + 0.25 = 0.75; the same x seen from
        // behind gives 0.25, as right and left change places.
        Assert.Equal(u, hit.TextureCoord.X, 1e-3f);
        Assert.Equal(v, hit.TextureCoord.Y, 1e-3f);
    }

    [Fact]
    public void Raycast_all_reports_every_collider_on_the_way_nearest_first_within_the_distance()
    {
        // Made out of order, so that nearest first cannot come from the order of creation.
        stage.Box("c", new Vector3(0, 0, 15), Vector3.One);
        stage.Box("a", new Vector3(0, 0, 5), Vector3.One);
        stage.Sphere("b", new Vector3(0, 0, 10), 0.5f);
        // Its face at z = 29.5 lies past the 20 m limit, and the next box spans x = 2.5 to 3.5,
        // clear of the ray.
        stage.Box("beyond", new Vector3(0, 0, 30), Vector3.One);
        stage.Box("aside", new Vector3(3, 0, 10), Vector3.One);
        // Starts with a leftover entry, which the call must clear: the names below have to be
        // exactly the three met.
        var hits = new List<RaycastHit> { default };

        int count = Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 20, Layers.All, hits);

        Assert.Equal(3, count);
        Assert.Equal(new[] { "a", "b", "c" }, hits.Select(h => h.SceneObject.Name));
        // Rounded to millimetres because the arrays are compared exactly, and a distance may be
        // off in its last digits.
        Assert.Equal(new[] { 4.5f, 9.5f, 14.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    /// <summary>
    /// Runs the change right away and returns what undoes it, or an action that does nothing when
    /// there is no way back, so the caller need not check for null.
    /// </summary>
    private static Action Take(Action away, Action? back)
    {
        away();
        return back ?? (static () => { });
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
