using Engine;

namespace Engine.Tests;

public class RngTests
{
    [Fact]
    public void A_seed_repeats_the_sequence()
    {
        Rng.Seed(42);
        var first = Enumerable.Range(0, 20).Select(_ => Rng.Range(0, 1000)).ToArray();
        Rng.Seed(42);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => Rng.Range(0, 1000)));
    }

    [Fact]
    public void Ranges_respect_their_ends_and_points_lie_where_they_should()
    {
        Rng.Seed(7);
        var ints = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            ints.Add(Rng.Range(2, 5));
            float f = Rng.Range(-1.5f, 1.5f);
            Assert.InRange(f, -1.5f, 1.5f);
            Assert.InRange(Rng.Value, 0f, 1f);
            Assert.True(Rng.InsideUnitDisc.LengthSquared() <= 1f);
            Assert.Equal(1f, Rng.OnUnitSphere.Length(), 3);
        }
        Assert.Equal(new[] { 2, 3, 4 }, ints.Order());
        Assert.Equal(3, Rng.Range(3, 3));
        Assert.Equal(2f, Rng.Range(2f, 2f));
    }
}
