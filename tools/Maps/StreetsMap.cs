using Quorrel.Content;

namespace Tools.Maps;

/// <summary>
/// Scenario 0: a crossroads in daylight. A main street runs north (+z) and a cross street east, each 8 wide
/// with raised pavements; four blocks stand at the corners: brick and stone buildings with windows and back
/// lots (north-east), a fenced yard of containers and crates (north-west), a tall block over a car park
/// (south-west), a shop with an awning and a little park (south-east). The street ends are barricaded by a
/// bus, concrete barriers, containers and a wrecked truck; a wall closes the map with the city beyond it.
/// </summary>
internal static class StreetsMap
{
    private const float Half = 26.5f;
    private const float Road = 4f;
    private const float Walk = 6.5f;
    private const float Kerb = Props.Floor;

    private const string Asphalt = "#4b4f55";
    private const string Paint = "#e6e0c8";
    private const string Pavement = "#a9a69d";
    private const string Paving = "#908d85";
    private const string Dirt = "#8d7b5f";
    private const string CarPark = "#6a6c70";
    private const string Grass = "#6f8f4e";
    private const string Fence = "#7a6f66";
    private const string Wall = "#6f7378";
    private const string Concrete = "#b7b3a8";

    public static MapSketch Build()
    {
        var map = new MapSketch("Streets");
        Ground(map);
        Markings(map);
        NorthEast(map);
        NorthWest(map);
        SouthWest(map);
        SouthEast(map);
        Street(map);
        Edges(map);
        Markers(map);
        return map;
    }

    /// <summary>The asphalt under everything, the pavements along both streets, and each corner's lot.</summary>
    private static void Ground(MapSketch map)
    {
        map.Slab(-Half, Half, -Half, Half, 0, 1, Asphalt);
        string[] lots = { Paving, Dirt, CarPark, Paving };
        (int X, int Z)[] quadrants = { (1, 1), (-1, 1), (-1, -1), (1, -1) };
        for (int q = 0; q < 4; q++)
        {
            var (sx, sz) = quadrants[q];
            Slab(map, sx, sz, Road, Walk, Road, Half, Pavement);
            Slab(map, sx, sz, Walk, Half, Road, Walk, Pavement);
            Slab(map, sx, sz, Walk, Half, Walk, Half, lots[q]);
        }
    }

    /// <summary>A slab in one quadrant: distances from the middle, mirrored by the quadrant's signs.</summary>
    private static void Slab(MapSketch map, int sx, int sz, float x0, float x1, float z0, float z1, string color)
    {
        float ax = sx * x0, bx = sx * x1, az = sz * z0, bz = sz * z1;
        map.Slab(MathF.Min(ax, bx), MathF.Max(ax, bx), MathF.Min(az, bz), MathF.Max(az, bz), Kerb, Kerb, color);
    }

    /// <summary>Centre dashes down both streets and zebra crossings round the crossroads.</summary>
    private static void Markings(MapSketch map)
    {
        for (float d = Walk + 0.6f; d < Half - 1; d += 3.2f)
        {
            foreach (float s in (ReadOnlySpan<float>)[-1, 1])
            {
                map.Box(new V3(0, 0.01f, s * (d + 0.8f)), new V3(0.16f, 0.02f, 1.6f), 0, MapSketch.Ground, Paint);
                map.Box(new V3(s * (d + 0.8f), 0.01f, 0), new V3(1.6f, 0.02f, 0.16f), 0, MapSketch.Ground, Paint);
            }
        }
        for (int i = 0; i < 7; i++)
        {
            float across = -3.3f + i * 1.1f;
            foreach (float s in (ReadOnlySpan<float>)[-1, 1])
            {
                map.Box(new V3(across, 0.01f, s * 5.3f), new V3(0.55f, 0.02f, 1.9f), 0, MapSketch.Ground, Paint);
                map.Box(new V3(s * 5.3f, 0.01f, across), new V3(1.9f, 0.02f, 0.55f), 0, MapSketch.Ground, Paint);
            }
        }
    }

    /// <summary>Brick and stone buildings along the main street, an alley between them, a back lot behind.</summary>
    private static void NorthEast(MapSketch map)
    {
        Props.Building(map, 7, 16, 7.5f, 17.5f, 9, "#a45a44", "#7f4434", west: true, south: true);
        Props.Building(map, 7, 15, 20, Half, 12.5f, "#cdb892", "#a8936f", west: true, south: true);
        map.Block(23.6f, 25.4f, 8.2f, 9.6f, Kerb, 1.3f, "#3f6b4a");
        map.Block(23.5f, 25.5f, 8.1f, 9.7f, Kerb + 1.3f, 0.1f, "#2f5238");
        Props.Crates(map, 18.5f, 24, stacked: true);
        Props.Crates(map, 25, 13, stacked: false);
        Props.Van(map, new V3(21, 0, 16), 90, "#e2e0da");
    }

    /// <summary>A fenced yard: containers, stacks of crates and pallets, gates to both streets.</summary>
    private static void NorthWest(MapSketch map)
    {
        // The fence along the main street, with a gate.
        map.Block(-7.15f, -6.85f, Walk, 13, Kerb, 2.2f, Fence);
        map.Block(-7.15f, -6.85f, 16.5f, Half, Kerb, 2.2f, Fence);
        // Along the cross street, with a gate.
        map.Block(-Half, -17, 6.85f, 7.15f, Kerb, 2.2f, Fence);
        map.Block(-13.5f, -7.15f, 6.85f, 7.15f, Kerb, 2.2f, Fence);
        Props.Container(map, new V3(-21.5f, Kerb, 23), 0, "#8e3b2c");
        Props.Container(map, new V3(-21.5f, Kerb + 2.6f, 23), 0, "#2f5f8a");
        Props.Container(map, new V3(-11.5f, Kerb, 22.5f), 90, "#3d6b45");
        Props.Container(map, new V3(-21.5f, Kerb, 13), 90, "#b0612d");
        Props.Crates(map, -15.5f, 18.5f, stacked: true);
        Props.Crates(map, -10, 10.5f, stacked: false);
        Props.Crates(map, -25, 17.5f, stacked: true);
        for (int i = 0; i < 3; i++)
            map.Block(-9.6f + i * 0.1f, -8.4f + i * 0.1f, 14.2f, 15.4f, Kerb + i * 0.15f, 0.12f, Props.Pallet);
    }

    /// <summary>A tall block at the back, a car park in front of it with marked bays, a yard behind.</summary>
    private static void SouthWest(MapSketch map)
    {
        Props.Building(map, -20, -7, -Half, -17, 14, "#6f8f8e", "#587170", east: true, north: true);
        for (int i = 0; i < 6; i++)
            map.Box(new V3(-8.5f - i * 3, Kerb + 0.01f, -13.5f), new V3(0.14f, 0.02f, 4.5f), 0, MapSketch.Ground, Paint);
        Props.Car(map, new V3(-10, 0, -13.5f), 0, "#b8352f", Kerb);
        Props.Car(map, new V3(-16, 0, -13.3f), 6, "#2f5b9a", Kerb);
        Props.Car(map, new V3(-22, 0, -13.6f), -4, "#d9b13b", Kerb);
        Props.Crates(map, -24.5f, -24.5f, stacked: true);
        Props.Crates(map, -22, -19, stacked: false);
    }

    /// <summary>A shop with an awning on the corner, a taller block behind it, a little park with trees.</summary>
    private static void SouthEast(MapSketch map)
    {
        Props.Building(map, 7, 18, -17, -7.5f, 7, "#cfc3a1", "#a99d7c", west: true, north: true, shop: true);
        map.Block(5.9f, 7, -16.5f, -8, 2.8f, 0.15f, "#b8413a");
        Props.Building(map, 7, 14, -Half, -19.5f, 10, "#7b8796", "#616b78", west: true, north: true);
        map.Slab(19, 26, -17, -8, Kerb + 0.02f, 0.02f, Grass);
        Props.Tree(map, 21, -10.5f);
        Props.Tree(map, 24.5f, -14.5f);
        Props.Tree(map, 21.5f, -15.5f);
        map.Block(23.8f, 24.3f, -11, -9, Kerb, 0.45f, "#7a5a3a");
        map.Block(23.7f, 24.4f, -11, -9, Kerb + 0.45f, 0.08f, "#8a6a48");
    }

    /// <summary>Lamp posts along the pavements and cars parked at the kerbs; one wrecked across the cross street.</summary>
    private static void Street(MapSketch map)
    {
        foreach (float z in (ReadOnlySpan<float>)[9, 17, 25, -9, -17, -25])
        {
            Props.LampPost(map, 5.9f, z, towardsRoad: -1, alongX: true);
            Props.LampPost(map, -5.9f, z, towardsRoad: 1, alongX: true);
        }
        foreach (float x in (ReadOnlySpan<float>)[10, 18, -10, -18])
        {
            Props.LampPost(map, x, 5.9f, towardsRoad: -1, alongX: false);
            Props.LampPost(map, x, -5.9f, towardsRoad: 1, alongX: false);
        }
        Props.Car(map, new V3(-2.9f, 0, 12), 0, "#e6e6e6", 0);
        Props.Car(map, new V3(2.9f, 0, 17.5f), 180, "#d9b13b", 0);
        Props.Car(map, new V3(2.9f, 0, -14), 180, "#2f5b9a", 0);
        Props.Car(map, new V3(-2.9f, 0, -19.5f), 0, "#3c6e4f", 0);
        Props.Car(map, new V3(-13, 0, -2.9f), 90, "#8a8f96", 0);
        Props.Car(map, new V3(17.5f, 0, 2.9f), -90, "#b8352f", 0);
        Props.Car(map, new V3(11, 0, 0.6f), 72, "#5a4a7a", 0);
    }

    /// <summary>Barricades at the four street ends, the wall round the map, and the city beyond it.</summary>
    private static void Edges(MapSketch map)
    {
        // A bus across the main street's north end.
        var bus = map.At(new V3(0, 0, 24.3f), 0);
        bus.Solid(new V3(0, 1.6f, 0), new V3(10.5f, 2.6f, 2.6f), "#d88a2b");
        bus.Solid(new V3(0, 2.25f, 0), new V3(10.56f, 0.8f, 2.66f), Props.Glass);
        bus.Solid(new V3(0, 2.95f, 0), new V3(10.3f, 0.1f, 2.4f), "#c07a22");
        foreach (float x in (ReadOnlySpan<float>)[-3.6f, 3.4f])
            bus.Solid(new V3(x, 0.45f, 0), new V3(1.0f, 0.9f, 2.7f), Props.Tyre);
        // Concrete barriers across the east end.
        for (int i = 0; i < 4; i++)
            map.Solid(new V3(23.5f, 0.45f, -3.3f + i * 2.2f), new V3(0.7f, 0.9f, 2.0f), Concrete, i % 2 == 0 ? 8 : -6);
        map.Block(23.5f - 0.36f, 23.5f + 0.36f, -4, 4, 0.9f, 0.12f, "#c94a3d");
        // Containers across the west end.
        Props.Container(map, new V3(-23.8f, 0, 0), 90, "#8e3b2c");
        Props.Container(map, new V3(-25.2f, 2.6f, 0.8f), 90, "#2f5f8a");
        // A wrecked truck across the south end.
        var truck = map.At(new V3(0.5f, 0, -23.8f), 78);
        truck.Solid(new V3(0, 1.5f, -0.8f), new V3(2.5f, 2.4f, 5.2f), "#9a9c96");
        truck.Solid(new V3(0, 1.2f, 2.6f), new V3(2.4f, 1.8f, 1.8f), "#3d5a7a");
        truck.Solid(new V3(0, 1.7f, 3.3f), new V3(2.2f, 0.7f, 0.5f), Props.Glass);
        foreach (float z in (ReadOnlySpan<float>)[-2.5f, 0.5f, 2.6f])
            truck.Solid(new V3(0, 0.45f, z), new V3(2.7f, 0.9f, 0.9f), Props.Tyre);

        // The wall round the map.
        const float T = 0.5f, H = 4f;
        map.Block(-Half - T, Half + T, Half, Half + T, 0, H, Wall);
        map.Block(-Half - T, Half + T, -Half - T, -Half, 0, H, Wall);
        map.Block(Half, Half + T, -Half, Half, 0, H, Wall);
        map.Block(-Half - T, -Half, -Half, Half, 0, H, Wall);

        // Buildings beyond the wall, to be seen down the streets and over the roofs.
        string[] tones = { "#8c8579", "#7f8a93", "#9a8d80", "#74807a", "#8a7f86" };
        float[] heights = { 16, 22, 13, 19, 25, 15, 20 };
        for (int i = 0; i < 7; i++)
        {
            float a = -Half + i * 7.6f;
            map.Block(a, a + 7, Half + 1.5f, Half + 8, -1, heights[i] + 1, tones[i % tones.Length]);
            map.Block(a, a + 7, -Half - 8, -Half - 1.5f, -1, heights[(i + 3) % 7] + 1, tones[(i + 1) % tones.Length]);
            map.Block(Half + 1.5f, Half + 8, a, a + 7, -1, heights[(i + 5) % 7] + 1, tones[(i + 2) % tones.Length]);
            map.Block(-Half - 8, -Half - 1.5f, a, a + 7, -1, heights[(i + 2) % 7] + 1, tones[(i + 3) % tones.Length]);
        }
    }

    /// <summary>
    /// Start points at the street ends and in the lots, all within 30 units of the player's place (farther
    /// zombies stand idle); way points over every street, alley and lot; the player at the crossroads looking north.
    /// </summary>
    private static void Markers(MapSketch map)
    {
        map.Marker(MapData.StartPoints,
            new V3(0, 0, 21.2f), new V3(21.5f, 0, 0.5f), new V3(-19.5f, 0, 0), new V3(-1, 0, -20.8f),
            new V3(19.5f, Kerb, 11.5f), new V3(-17, Kerb, 16.5f), new V3(-21, Kerb, -9.5f), new V3(22, Kerb, -12),
            new V3(-5.2f, Kerb, 20), new V3(5.2f, Kerb, -21));
        map.Marker(MapData.WayPoints,
            new V3(0, 0, 12), new V3(-1.5f, 0, -12), new V3(12, 0, -1.5f), new V3(-12, 0, 1.5f), new V3(0, 0, 0),
            new V3(11.5f, Kerb, 18.75f), new V3(22, Kerb, 21), new V3(-15, Kerb, 11), new V3(-9.5f, Kerb, 20),
            new V3(-14, Kerb, -10), new V3(-23, Kerb, -21.5f), new V3(11, Kerb, -18.25f), new V3(22.5f, Kerb, -21),
            new V3(5.2f, Kerb, 8), new V3(-5.2f, Kerb, -8), new V3(20, Kerb, -24.5f));
        map.Marker(MapData.PlayerStart, new V3(1.5f, 0, -3), new V3(1.5f, 0, 20));
    }
}
