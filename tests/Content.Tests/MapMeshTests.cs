using System.Numerics;
using Engine;

namespace Quorrel.Content.Tests;

public sealed class MapMeshTests
{
    private const float GroundTop = 0.5f;

    /// <summary>A 20 × 20 slab of ground with a 2 × 4 × 2 box standing in its middle.</summary>
    private static readonly MapBox[] Yard =
    [
        new(new Vector3(0, 0, 0), new Vector3(20, 1, 20), 0, GameLayers.Ground, Color.White),
        new(new Vector3(0, GroundTop + 2, 0), new Vector3(2, 4, 2), 0, 0, Color.White),
    ];

    private static Mesh Build() => Assert.Single(MapMesh.Build("yard", Yard, static _ => true, occlusion: true));

    private static List<int> VerticesFacing(Mesh mesh, Vector3 normal, Func<Vector3, bool> where) =>
        Enumerable.Range(0, mesh.VertexCount).Where(i => Vector3.Dot(mesh.Normals[i], normal) > 0.99f && where(mesh.Positions[i])).ToList();

    [Fact]
    public void AFaceAnotherBoxCoversIsLeftOutAndTheRestAreKept()
    {
        var mesh = Build();

        // The box's bottom lies on the ground: nothing can see it. The ground's own bottom is open to view.
        Assert.Empty(VerticesFacing(mesh, -Vector3.UnitY, p => MathF.Abs(p.Y - GroundTop) < 1e-3f));
        Assert.NotEmpty(VerticesFacing(mesh, -Vector3.UnitY, p => MathF.Abs(p.Y + 0.5f) < 1e-3f));
        Assert.NotEmpty(VerticesFacing(mesh, Vector3.UnitY, p => MathF.Abs(p.Y - (GroundTop + 4)) < 1e-3f));
    }

    [Fact]
    public void TheGroundKeepsItsShadeAtTheFootOfTheBoxWithFewerCellsAndNoVertexOnAnotherCellsEdge()
    {
        var mesh = Build();
        var top = VerticesFacing(mesh, Vector3.UnitY, p => MathF.Abs(p.Y - GroundTop) < 1e-3f);

        // Cut into 2-unit cells the top would have 11 × 11 corners; its open rim needs none of the inner ones.
        Assert.True(top.Count < 11 * 11 / 2, $"the ground's top has {top.Count} vertices; cuts across open ground should be dropped");
        var shade = (int i) => mesh.Colors![i].R;
        Assert.Contains(top, i => shade(i) < 0.95f && MathF.Abs(mesh.Positions[i].X) <= 2.01f && MathF.Abs(mesh.Positions[i].Z) <= 2.01f);
        Assert.All(top.Where(i => MathF.Abs(mesh.Positions[i].X) >= 9.99f), i => Assert.Equal(1f, shade(i), 3));
        // Whole lines are dropped, so the corners still form a full grid: a vertex on another cell's edge would open cracks.
        int xs = top.Select(i => MathF.Round(mesh.Positions[i].X, 3)).Distinct().Count();
        int zs = top.Select(i => MathF.Round(mesh.Positions[i].Z, 3)).Distinct().Count();
        Assert.Equal(xs * zs, top.Count);
    }

    [Fact]
    public void AnOpenFaceOfEvenShadeIsOneCell()
    {
        var mesh = Build();

        // The ground's underside (20 units across, so 4 × 4 cells before) is open and evenly shaded all over.
        Assert.Equal(4, VerticesFacing(mesh, -Vector3.UnitY, p => MathF.Abs(p.Y + 0.5f) < 1e-3f).Count);
    }
}
