using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Tests;

/// <summary>The closed-form capsule contacts must give the general solver's answer for the shapes a map is made of.</summary>
public sealed class CapsuleContactTests : IDisposable
{
    private const float Radius = 0.35f;
    private const float HalfLength = 0.55f;
    private readonly PhysicsStage stage = new();

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData("box")]
    [InlineData("turned box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void Capsule_contacts_agree_with_the_general_solver(string kind)
    {
        var turn = Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, -0.2f);
        Collider other = kind switch
        {
            "box" => stage.Box("box", Vector3.Zero, new Vector3(2, 1, 3)),
            "turned box" => stage.Box("box", Vector3.Zero, new Vector3(2, 1, 3), rotation: turn),
            "sphere" => stage.Sphere("ball", Vector3.Zero, 0.8f),
            _ => stage.Mover("other", new Vector3(0, -1, 0)),
        };
        stage.Step();
        var shape = other.Shape!;
        shape.GetPose(out var position, out var rotation);
        var capsule = SupportPrimitives.CreateCapsule(Radius, HalfLength);
        var random = new Random(11);
        int compared = 0;
        for (int i = 0; i < 400; i++)
        {
            // Capsules around the shape, some overlapping it, some clear of it, a few leaning.
            var at = new Vector3(Next(random, -2.5f, 2.5f), Next(random, -2f, 2f), Next(random, -3f, 3f));
            // Every fifth one with its segment well into the shape, where the nearest point alone says nothing.
            if (i % 5 == 0)
                at *= 0.3f;
            var lean = i % 4 == 0 ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, Next(random, -0.5f, 0.5f)) : Quaternion.Identity;
            var axis = Vector3.Transform(Vector3.UnitY, lean);

            Assert.True(CapsuleContact.Meet(at, axis, HalfLength, Radius, shape.Geometry, position, rotation, out var push, out float depth, out var onShape));

            JQuaternion qa = lean, qb = rotation;
            JVector pa = at, pb = position;
            if (!NarrowPhase.Collision(capsule, shape, qa, qb, pa, pb, out _, out var pointB, out var normal, out float expectedDepth))
                continue;
            Vector3 n = normal;
            compared++;
            // Deep inside, two faces may be equally near: the depths must agree, the ways out may differ.
            bool tie = expectedDepth > Radius;
            Assert.True(MathF.Abs(depth - expectedDepth) < 2e-3f, $"capsule at {at}: penetration {depth}, the general solver says {expectedDepth}");
            if (!tie && n.LengthSquared() > 1e-12f && MathF.Abs(expectedDepth) > 1e-2f)
            {
                var expectedPush = -Vector3.Normalize(n);
                Assert.True(Vector3.Dot(push, expectedPush) > 0.98f, $"capsule at {at}: pushed out along {push}, the general solver says {expectedPush}");
                Assert.True(Vector3.Distance(onShape, pointB) < 0.05f || MathF.Abs(Vector3.Dot(onShape - (Vector3)pointB, expectedPush)) < 2e-3f,
                    $"capsule at {at}: nearest point {onShape}, the general solver says {(Vector3)pointB}");
            }
        }
        Assert.True(compared > 100, $"only {compared} capsules were compared");
    }

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
