/*
 * Checks that renderers given the same body share it until OwnMesh makes a private copy for one of
 * them, which it keeps until Mesh is set again.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class SkinnedRendererTests
{
    [Fact]
    public void Renderers_share_a_body_until_one_takes_its_own_copy_to_change()
    {
        var body = new SkinnedMesh("body").Add("root", Mesh.Box(Vector3.One)).Add("root/head", Mesh.Sphere(0.5f));
        var first = new SceneObject("first").AddBehaviour<SkinnedRenderer>();
        var second = new SceneObject("second").AddBehaviour<SkinnedRenderer>();
        first.Mesh = body;
        second.Mesh = body;

        var own = first.OwnMesh()!;
        own.Pieces[0].Mesh.Tint(Color.Red);

        Assert.Same(body, second.Mesh);
        Assert.NotSame(body, own);
        Assert.Same(own, first.OwnMesh());
        // The parts must point into the copy, or a tint on it would not show on this renderer.
        Assert.Same(own.Pieces[1].Mesh, first.Parts[1].Mesh);
        Assert.NotEqual(Color.Red, body.Pieces[0].Mesh.Colors![0]);
        // A new body given to the renderer is shared again until the next change.
        first.Mesh = body;
        Assert.NotSame(body, first.OwnMesh());
    }
}
