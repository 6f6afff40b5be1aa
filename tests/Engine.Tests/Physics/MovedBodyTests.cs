/*
 * Moves a box collider in different ways through the transform hierarchy and checks by raycast
 * that physics follows. Each case starts with the box at the origin, changes one or more
 * transforms, then casts one ray at the far place and one at the start; exactly one of them must
 * hit.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>Queries see a collider where its transform is, however it got there: moved itself, by an ancestor or by a new parent.</summary>
public sealed class MovedBodyTests : IDisposable
{
    private readonly PhysicsStage stage = new();

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData("itself")]
    [InlineData("grandparent")]
    [InlineData("new parent")]
    [InlineData("old parent after leaving it")]
    public void A_ray_finds_a_collider_where_its_transform_has_gone(string moved)
    {
        var grandparent = new SceneObject("grandparent");
        var parent = grandparent.AddChild("parent");
        var target = parent.AddChild("target");
        target.AddBehaviour(new BoxCollider { Size = Vector3.One });
        var other = new SceneObject("other");
        World.Add(grandparent);
        World.Add(other);
        // Steps before anything moves, so physics already knows the box at the origin and an
        // unnoticed move would leave it there.
        stage.Step();
        var far = new Vector3(0, 0, 10);
        bool expectMoved = true;
        switch (moved)
        {
            case "itself":
                target.Transform.Position = far;
                break;
            case "grandparent":
                grandparent.Transform.Position = far;
                break;
            case "new parent":
                target.Transform.SetParent(other.Transform);
                // A query between the two changes exchanges the poses, so the parent's move must be heard of by itself.
                Physics.Raycast(new Ray(Vector3.One * 50, Vector3.UnitY), 1, Layers.All, out _);
                other.Transform.Position = far;
                break;
            default:
                target.Transform.SetParent(other.Transform);
                Physics.Raycast(new Ray(Vector3.One * 50, Vector3.UnitY), 1, Layers.All, out _);
                // The target has left this branch, so the move must not carry it along; it stays
                // at the origin with its new parent.
                grandparent.Transform.Position = far;
                expectMoved = false;
                break;
        }

        // Runs from z = 20 down to 5, too short to reach a box at the origin. A moved box is hit
        // on its near face, at 10 + 0.5.
        bool atFar = Physics.Raycast(new Ray(new Vector3(0, 0, 20), -Vector3.UnitZ), 15, Layers.All, out var hit);
        bool atStart = Physics.Raycast(new Ray(new Vector3(0, 5, 0), -Vector3.UnitY), 10, Layers.All, out _);

        Assert.Equal(expectMoved, atFar);
        Assert.Equal(!expectMoved, atStart);
        if (atFar)
            Assert.Equal(10.5f, hit.Point.Z, 1e-3f);
    }
}
