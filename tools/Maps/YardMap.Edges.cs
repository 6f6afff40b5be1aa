namespace Tools.Maps;

/// <summary>The yard's edges: the railway siding and its wagons, the gate and guard hut, the fence, and what stands beyond it.</summary>
internal static partial class YardMap
{
    private const float Track = 22f;

    /// <summary>
    /// A track on ballast along the east, in through a gate in the north fence and ending at a buffer stop;
    /// a flat wagon with two containers and a box wagon stand on it with a gap between them to cross.
    /// </summary>
    private static void Siding(MapSketch map)
    {
        const float End = -21.5f;
        map.Slab(Track - 1.5f, Track + 1.5f, End, Half, 0.08f, 0.08f, Gravel);
        for (float z = End + 0.5f; z < Half; z += 1.5f)
            map.Box(new V3(Track, 0.11f, z), new V3(2.6f, 0.06f, 0.24f), 0, MapSketch.Ground, "#5c4a3c");
        foreach (float x in (ReadOnlySpan<float>)[Track - 0.75f, Track + 0.75f])
        {
            map.Box(new V3(x, 0.19f, (End + Half) / 2), new V3(0.09f, 0.1f, Half - End), 0, MapSketch.Ground, "#8d9093");
            map.Block(x - 0.05f, x + 0.05f, Half, 70, 0, 0.2f, "#8d9093");
        }
        map.Block(Track - 1.5f, Track + 1.5f, Half, 70, -1, 1.06f, Gravel);

        map.Block(Track - 1.2f, Track + 1.2f, End - 0.9f, End, 0, 0.7f, YardProps.Concrete);
        map.Block(Track - 1.3f, Track + 1.3f, End - 0.5f, End + 0.05f, 0.7f, 0.45f, Red);
        foreach (float x in (ReadOnlySpan<float>)[Track - 0.75f, Track + 0.75f])
            map.Block(x - 0.2f, x + 0.2f, End + 0.05f, End + 0.4f, 0.7f, 0.4f, YardProps.Rubber);

        // The flat wagon, its deck at 1.33.
        Bogies(map, -10, -2);
        map.Solid(new V3(Track, 1.2f, -6), new V3(2.8f, 0.25f, 12.2f), "#5a4c44");
        map.Solid(new V3(Track, 0.95f, -6), new V3(2.4f, 0.3f, 11.8f), YardProps.Rubber);
        map.Solid(new V3(Track, 1.0f, -12.15f), new V3(2.8f, 0.3f, 0.2f), Red);
        map.Solid(new V3(Track, 1.0f, 0.15f), new V3(2.8f, 0.3f, 0.2f), Red);
        Props.Container(map, new V3(Track, 1.325f, -9), 180, Blue.Body, Blue.Doors);
        Props.Container(map, new V3(Track, 1.325f, -2.95f), 0, Orange.Body, Orange.Doors);

        // The box wagon.
        Bogies(map, 6.5f, 13.5f);
        map.Solid(new V3(Track, 1.0f, 10), new V3(2.5f, 0.3f, 10.6f), YardProps.Rubber);
        map.Solid(new V3(Track, 2.45f, 10), new V3(2.9f, 2.6f, 11), "#7b3d2c");
        map.Solid(new V3(Track, 3.85f, 10), new V3(2.6f, 0.2f, 10.8f), "#5e5a56");
        map.Solid(new V3(Track, 2.4f, 10.3f), new V3(3.0f, 2.2f, 3), "#653225");
    }

    /// <summary>Two bogies under a wagon, each a frame and two wheel sets sitting on the rails.</summary>
    private static void Bogies(MapSketch map, params float[] zs)
    {
        foreach (float z in zs)
        {
            map.Solid(new V3(Track, 0.62f, z), new V3(2.0f, 0.4f, 2.4f), "#2a2b2d");
            foreach (float dz in (ReadOnlySpan<float>)[-0.65f, 0.65f])
                map.Solid(new V3(Track, 0.6f, z + dz), new V3(1.7f, 0.72f, 0.72f), YardProps.Steel);
        }
    }

    /// <summary>The closed gate in the south fence, the guard hut beside it with lit windows, a boom across the road, barriers behind the gate.</summary>
    private static void Gate(MapSketch map)
    {
        SlidingGate(map, -3.2f, 5.2f, -Half);
        YardProps.Barriers(map, new V3(-2, 0, -25), 90, 3);

        map.Block(7, 10.8f, -25.8f, -22, 0, 0.2f, YardProps.Concrete);
        map.Block(7.2f, 10.6f, -25.6f, -22.2f, 0.2f, 2.5f, "#c9c4b4");
        map.Block(6.9f, 10.9f, -25.9f, -21.9f, 2.7f, 0.18f, "#3e4a56");
        map.Block(8.9f, 10.3f, -22.2f, -22.12f, 1.05f, 1, YardProps.Lit);
        map.Block(7.12f, 7.2f, -25.1f, -22.9f, 1.05f, 1, YardProps.Lit);
        map.Block(10.6f, 10.68f, -24.6f, -23.2f, 1.05f, 1, YardProps.Lit);
        map.Block(7.5f, 8.35f, -22.2f, -22.1f, 0.2f, 2, "#4f5b66");
        map.Block(7.75f, 8.1f, -22.1f, -21.9f, 2.45f, 0.12f, YardProps.Flood);

        map.Solid(new V3(6.4f, 0.55f, -21.2f), new V3(0.5f, 1.1f, 0.5f), "#d1c9b0");
        const float Segment = 1.47f;
        for (int i = 0; i < 6; i++)
            map.Solid(new V3(6.15f - Segment * (i + 0.5f), 1.0f, -21.2f), new V3(Segment, 0.1f, 0.1f), i % 2 == 0 ? Red : White);
        map.Solid(new V3(-2.5f, 0.5f, -21.2f), new V3(0.12f, 1.0f, 0.12f), YardProps.Post);
    }

    /// <summary>A closed gate between two heavy posts: a frame of tubes round a mesh, with a sign on it.</summary>
    private static void SlidingGate(MapSketch map, float x0, float x1, float z)
    {
        float middle = (x0 + x1) / 2, width = x1 - x0;
        foreach (float x in (ReadOnlySpan<float>)[x0, x1])
            map.Solid(new V3(x, 1.8f, z), new V3(0.3f, 3.6f, 0.3f), YardProps.Post);
        map.Solid(new V3(middle, 1.45f, z), new V3(width - 0.3f, 2.5f, 0.04f), YardProps.Mesh);
        foreach (float y in (ReadOnlySpan<float>)[0.2f, 2.7f])
            map.Solid(new V3(middle, y, z), new V3(width - 0.3f, 0.12f, 0.12f), "#8a9196");
        map.Solid(new V3(middle, 1.45f, z), new V3(0.12f, 2.5f, 0.12f), "#8a9196");
        map.Solid(new V3(middle + 1.5f, 1.5f, z + 0.07f), new V3(1.0f, 0.7f, 0.03f), Yellow);
    }

    /// <summary>Chain-link round the yard where the warehouse does not close it, with a gate for the track.</summary>
    private static void Fences(MapSketch map)
    {
        YardProps.FenceAlongZ(map, -Half, -Half, WallZ, -1);
        YardProps.FenceAlongZ(map, Half, -Half, Half, 1);
        YardProps.FenceAlongX(map, -Half, -Half, -3.2f, -1);
        YardProps.FenceAlongX(map, -Half, 5.2f, Half, -1);
        YardProps.FenceAlongX(map, Half, 15, Track - 2, 1);
        YardProps.FenceAlongX(map, Half, Track + 2, Half, 1);
        SlidingGate(map, Track - 2, Track + 2, Half);
    }

    /// <summary>
    /// Beyond the fence, to be seen over the containers and the warehouse roof: towers with a few lit floors,
    /// a factory with two banded chimneys, storage tanks, a water tower and a tower crane over a building going up.
    /// </summary>
    private static void Skyline(MapSketch map)
    {
        // Behind the warehouse, facing south.
        Tower(map, -30, -20, 40, 50, 30, "#66717c", -1, 3, 6);
        Tower(map, -14, -4, 42, 50, 24, "#7b746d", -1, 2, 5);
        Tower(map, 0, 8, 38, 46, 36, "#5d6874", -1, 4, 9);
        Tower(map, 14, 24, 40, 48, 27, "#756d66", -1, 3, 7);
        map.Solid(new V3(4, 36.4f, 42), new V3(0.5f, 0.5f, 0.5f), Red);
        // West, facing east.
        Tower(map, -52, -40, -22, -10, 20, "#6f6a67", 2, 2, 4);
        Tower(map, -46, -36, 18, 30, 26, "#68737a", 2, 3, 7);
        foreach (float x in (ReadOnlySpan<float>)[-41.5f, -38.5f])
            foreach (float z in (ReadOnlySpan<float>)[1.5f, 4.5f])
                map.Solid(new V3(x, 6, z), new V3(0.3f, 12, 0.3f), YardProps.Post);
        map.Solid(new V3(-40, 14, 3), new V3(5, 4, 5), "#8a8f93");
        map.Solid(new V3(-40, 14, 3), new V3(4.2f, 4.2f, 4.2f), "#8a8f93", 45);

        // South: a factory shed with a sawtooth roof, and its chimneys.
        map.Block(-24, 8, -48, -36, -1, 9, "#7c766e");
        for (int i = 0; i < 4; i++)
        {
            float x = -24 + i * 8;
            map.Block(x, x + 8, -48, -36, 8, 2.4f, "#6a655e");
            map.Block(x + 7.4f, x + 8, -48, -36, 8, 2.4f, YardProps.Lit);
        }
        Chimney(map, -6, -52, 2.4f, 32);
        Chimney(map, 1, -54, 2, 26);
        foreach (var (x, z) in new[] { (18f, -42f), (28f, -46f) })
        {
            map.Solid(new V3(x, 5, z), new V3(8, 12, 8), "#9a9790");
            map.Solid(new V3(x, 5.05f, z), new V3(7, 12.1f, 7), "#9a9790", 45);
        }

        // East: a building going up under a tower crane.
        map.Block(34, 48, -22, -8, -1, 19, "#8f8c86");
        map.Block(34, 48, -22, -8, 18, 4, "#5e5c58");
        map.Solid(new V3(42, 18, 2), new V3(1.2f, 38, 1.2f), Crane);
        map.Solid(new V3(42, 39.5f, 2), new V3(0.8f, 4, 0.8f), Crane);
        map.Solid(new V3(42, 36.5f, 15), new V3(0.9f, 0.9f, 26), Crane);
        map.Solid(new V3(42, 36.5f, -4), new V3(0.9f, 0.7f, 12), Crane);
        map.Solid(new V3(42, 35.6f, -8.5f), new V3(2.2f, 1.8f, 2.4f), YardProps.Concrete);
        map.Solid(new V3(42.9f, 35.4f, 3.2f), new V3(1.4f, 1.4f, 1.4f), YardProps.Lit);
        map.Solid(new V3(42, 37.2f, 27.8f), new V3(0.5f, 0.5f, 0.5f), Red);
        map.Solid(new V3(42, 31, 14), new V3(0.05f, 10.5f, 0.05f), YardProps.Steel);
        Tower(map, 38, 50, 20, 32, 22, "#6c6f73", -2, 2, 5);
    }

    /// <summary>
    /// A tower, its face towards the yard (faces: -1 south, 1 north, 2 east, -2 west) with lit windows along a
    /// few floors, chosen by two numbers so neighbours differ.
    /// </summary>
    private static void Tower(MapSketch map, float x0, float x1, float z0, float z1, float height, string color, int face, int first, int step)
    {
        map.Block(x0, x1, z0, z1, -1, height + 1, color);
        int floors = (int)(height / 3) - 1;
        for (int f = first; f < floors; f += step % 4 + 2)
        {
            float y = f * 3 + 1.2f;
            // Each lit run takes part of the face, from a place that moves with the floor.
            float share = 0.3f + (f * step % 5) * 0.1f, start = (f * 7 % 10) / 10f * (1 - share);
            if (Math.Abs(face) == 1)
            {
                float a = x0 + (x1 - x0) * start, z = face < 0 ? z0 - 0.05f : z1 + 0.05f;
                map.Solid(new V3(a + (x1 - x0) * share / 2, y, z), new V3((x1 - x0) * share, 1.1f, 0.1f), YardProps.Lit);
            }
            else
            {
                float a = z0 + (z1 - z0) * start, x = face < 0 ? x0 - 0.05f : x1 + 0.05f;
                map.Solid(new V3(x, y, a + (z1 - z0) * share / 2), new V3(0.1f, 1.1f, (z1 - z0) * share), YardProps.Lit);
            }
        }
    }

    /// <summary>A square chimney with two red bands near its top and a warning light on it.</summary>
    private static void Chimney(MapSketch map, float x, float z, float width, float height)
    {
        map.Solid(new V3(x, (height - 1) / 2, z), new V3(width, height + 1, width), "#8b8178");
        foreach (float y in (ReadOnlySpan<float>)[height - 4, height - 1.5f])
            map.Solid(new V3(x, y, z), new V3(width + 0.1f, 1, width + 0.1f), Red);
        map.Solid(new V3(x, height + 0.2f, z), new V3(0.4f, 0.4f, 0.4f), Red);
    }
}
