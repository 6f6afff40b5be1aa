using System.Numerics;

namespace Engine;

/// <summary>Seeded uniform random numbers for the game: values, ranges, points in the unit disc, directions.</summary>
public static class Rng
{
    private static System.Random generator = new(Environment.TickCount);

    /// <summary>Restarts the sequence from a seed, so a run can be repeated.</summary>
    public static void Seed(int seed) => generator = new System.Random(seed);

    /// <summary>A value in [0, 1], both ends included.</summary>
    public static float Value => (float)(generator.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));

    /// <summary>An integer in [min, max), the top excluded; min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : generator.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A point uniformly inside the unit disc.</summary>
    public static Vector2 InsideUnitDisc
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                    return p;
            }
        }
    }

    /// <summary>A point uniformly inside the unit ball.</summary>
    public static Vector3 InsideUnitBall
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                    return p;
            }
        }
    }

    /// <summary>A direction uniformly on the unit sphere.</summary>
    public static Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var p = InsideUnitBall;
                float len = p.Length();
                if (len > 1e-4f)
                    return p / len;
            }
        }
    }
}
