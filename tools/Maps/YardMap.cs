using Quorrel.Content;

namespace Tools.Maps;

/// <summary>
/// Scenario 1: a container yard at night. A warehouse closes the north with a raised loading dock, roller doors
/// and a trailer backed up to one of them; rows of stacked containers make two lanes and a cross lane in the
/// west under a gantry crane; a yard road runs north from the closed gate and its guard hut; a railway siding
/// with wagons runs along the east; forklifts, pallets, drums and concrete barriers give cover in the open.
/// A chain-link fence closes the yard, with chimneys, towers and a tower crane beyond it.
/// </summary>
internal static partial class YardMap
{
    private const float Half = 26.5f;
    private const float WallZ = 20f;
    private const float DockZ = 16.5f;
    private const float DockTop = 1f;
    private const float Paint = 0.01f;

    private const string Asphalt = "#575c63";
    private const string Puddle = "#3a4048";
    private const string Yellow = "#dcbc48";
    private const string White = "#d8d8cc";
    private const string DockConcrete = "#938f86";
    private const string Cladding = "#7d8a94";
    private const string Rib = "#6c7882";
    private const string Shutter = "#9aa4ab";
    private const string Crane = "#d9a33a";
    private const string CraneDark = "#a87d2b";
    private const string Red = "#c23b2f";
    private const string Gravel = "#6d6963";

    private static readonly (string Body, string Doors) Rust = ("#a34a3a", "#7e3a2e");
    private static readonly (string Body, string Doors) Blue = ("#3f6e9c", "#31577c");
    private static readonly (string Body, string Doors) Green = ("#4e8658", "#3c6a45");
    private static readonly (string Body, string Doors) Orange = ("#cc7a35", "#a5612a");
    private static readonly (string Body, string Doors) Teal = ("#3e7f87", "#30646b");
    private static readonly (string Body, string Doors) Grey = ("#aeb1ac", "#8c8f8a");
    private static readonly (string Body, string Doors) Maroon = ("#874039", "#6a322c");

    public static MapSketch Build()
    {
        var map = new MapSketch("Yard");
        Ground(map);
        Markings(map);
        Warehouse(map);
        Containers(map);
        GantryCrane(map);
        Siding(map);
        Gate(map);
        Clutter(map);
        Fences(map);
        Skyline(map);
        Markers(map);
        return map;
    }

    /// <summary>The asphalt, the loading dock with steps at both ends, and dark ground beyond the fence.</summary>
    private static void Ground(MapSketch map)
    {
        map.Slab(-Half, Half, -Half, WallZ, 0, 1, Asphalt);
        map.Slab(15, Half, WallZ, Half, 0, 1, Asphalt);
        map.Slab(-22, 0, DockZ, WallZ, DockTop, DockTop, DockConcrete);
        for (int i = 0; i < 4; i++)
        {
            float top = DockTop - 0.2f * (i + 1);
            // East steps climb westwards from the open ground; west steps climb northwards out of the first lane.
            map.Slab(0.6f * i, 0.6f * (i + 1), DockZ, WallZ, top, top, DockConcrete);
            map.Slab(-22, -19.6f, DockZ - 0.6f * (i + 1), DockZ - 0.6f * i, top, top, DockConcrete);
        }
        map.Block(-22, 0, DockZ - 0.06f, DockZ, DockTop - 0.16f, 0.16f, Yellow);
        foreach (float x in (ReadOnlySpan<float>)[-18.4f, -13.6f, -11.9f, -7.1f, -6.1f, -0.9f])
            map.Block(x - 0.2f, x + 0.2f, DockZ - 0.22f, DockZ, 0.3f, 0.5f, YardProps.Rubber);

        const string Outside = "#474945";
        map.Block(-90, -Half, -Half, Half, -1.02f, 1, Outside);
        map.Block(Half, 90, -Half, Half, -1.02f, 1, Outside);
        map.Block(-90, 90, Half, 90, -1.02f, 1, Outside);
        map.Block(-90, 90, -90, -Half, -1.02f, 1, Outside);
        map.Block(-3.5f, 5.5f, -90, -Half, -1, 1.005f, Asphalt);
    }

    /// <summary>The yard road's edges and centre dashes, bays at the dock doors, the crane's rails, forklift bays and puddles.</summary>
    private static void Markings(MapSketch map)
    {
        foreach (float x in (ReadOnlySpan<float>)[-6.2f, 6.2f])
            Line(map, x, -2.75f, 0.15f, 35.5f, Yellow);
        for (float z = -19; z < 12; z += 3.4f)
            Line(map, 0, z, 0.14f, 1.7f, White);
        Line(map, 1.75f, -20.6f, 8.5f, 0.4f, White);
        Line(map, -10.7f, 15.1f, 22.6f, 0.15f, Yellow);
        foreach (float x in (ReadOnlySpan<float>)[-18.6f, -13.4f, -12.1f, -6.9f, -6.0f, -1.0f])
            Line(map, x, 12.1f, 0.15f, 6, Yellow);
        foreach (float x in (ReadOnlySpan<float>)[-21.3f, -6.9f])
            Line(map, x, -2.5f, 0.22f, 35, "#7b7f82");
        foreach (float x in (ReadOnlySpan<float>)[9, 11.5f, 14, 16.5f])
            Line(map, x, -17.5f, 0.14f, 3, White);
        Line(map, 12.75f, -19, 7.64f, 0.14f, White);

        (float X, float Z, float W, float D, float Yaw)[] puddles =
        {
            (-2.5f, -7.5f, 2.2f, 1.3f, 20), (3, -16.8f, 3, 1.6f, -15), (4.2f, -15.9f, 1.4f, 1.1f, 40), (10, -4, 2.4f, 1.5f, 35),
            (-12.4f, -6, 1.6f, 2.6f, 10), (-21.6f, 5.8f, 1.5f, 3, -8), (17.5f, -6.5f, 2, 1.2f, 60), (-16, -23.6f, 2.5f, 1.4f, 5),
            (1.6f, 1.6f, 2, 1.2f, 75), (25, -10, 1, 2.2f, 0), (-6.6f, 10.5f, 1.2f, 2, -20), (11, 10.5f, 1.8f, 1, 25),
        };
        foreach (var (x, z, w, d, yaw) in puddles)
            map.Box(new V3(x, 0.006f, z), new V3(w, 0.012f, d), yaw, MapSketch.Ground, Puddle);
    }

    private static void Line(MapSketch map, float x, float z, float width, float length, string color) =>
        map.Box(new V3(x, Paint, z), new V3(width, 0.02f, length), 0, MapSketch.Ground, color);

    /// <summary>The warehouse: cladding with ribs, a blue band and a sign, three roller doors over the dock (one half open), a side door, a trailer.</summary>
    private static void Warehouse(MapSketch map)
    {
        map.Block(-34, 15, WallZ, 34, 0, 11, Cladding);
        map.Block(-34.2f, 15.2f, WallZ - 0.2f, 34, 11, 0.6f, Rib);
        map.Block(-34, 15, WallZ - 0.08f, WallZ, 9.4f, 0.6f, "#2d4d78");
        for (float x = -24; x < 15; x += 5.4f)
            map.Block(x - 0.15f, x + 0.15f, WallZ - 0.2f, WallZ, 0, 11, Rib);
        map.Block(2.4f, 15, WallZ - 0.1f, WallZ, 0, 1.1f, DockConcrete);
        map.Block(-12.5f, -3.5f, WallZ - 0.12f, WallZ, 6.6f, 1.6f, "#d8dcd6");
        map.Block(-12.2f, -10.9f, WallZ - 0.16f, WallZ, 6.8f, 1.2f, Red);
        foreach (var (x, color) in new[] { (-22f, YardProps.Lit), (-16.5f, Props.Window), (5.5f, YardProps.Lit), (11.5f, Props.Window) })
            map.Block(x - 1.4f, x + 1.4f, WallZ - 0.1f, WallZ, 7.4f, 0.9f, color);
        foreach (float x in (ReadOnlySpan<float>)[-20, -6, 8])
            map.Block(x - 1.2f, x + 1.2f, 24, 27, 11.6f, 1.2f, Rib);

        // The middle door stands half open on the dark inside.
        foreach (var (x, bottom) in new[] { (-16f, DockTop), (-9.5f, 3.1f), (-3.5f, DockTop) })
        {
            if (bottom > DockTop)
                map.Block(x - 2, x + 2, WallZ - 0.06f, WallZ, DockTop, bottom - DockTop, "#16181b");
            map.Block(x - 2, x + 2, WallZ - 0.12f, WallZ, bottom, 5.2f - bottom, Shutter);
            for (float y = bottom + 0.9f; y < 5; y += 1.3f)
                map.Block(x - 2, x + 2, WallZ - 0.14f, WallZ - 0.12f, y, 0.06f, Rib);
            map.Block(x - 2.3f, x + 2.3f, WallZ - 0.4f, WallZ, 5.2f, 0.5f, YardProps.Steel);
            map.Block(x - 0.3f, x + 0.3f, WallZ - 0.45f, WallZ - 0.15f, 5.9f, 0.22f, YardProps.Flood);
        }
        map.Block(6.45f, 7.55f, WallZ - 0.1f, WallZ, 0, 2.2f, "#4f5b66");
        map.Block(6.1f, 7.9f, WallZ - 1, WallZ, 2.5f, 0.1f, YardProps.Steel);
        map.Block(6.8f, 7.2f, WallZ - 0.7f, WallZ - 0.4f, 2.4f, 0.1f, YardProps.Flood);
        map.Block(12.8f, 14.2f, WallZ - 0.7f, WallZ, 0, 2, "#8c9194");

        // A trailer left at the third door, its wheels at the dock and its legs down.
        var trailer = map.At(new V3(-3.5f, 0, 11.15f), 0);
        trailer.Solid(new V3(0, 2.6f, 0), new V3(2.5f, 2.8f, 10.3f), "#c4c8ca");
        trailer.Solid(new V3(0, 3.6f, 0), new V3(2.54f, 0.35f, 10.0f), "#2f5d8c");
        trailer.Solid(new V3(0, 1.05f, 0), new V3(1.2f, 0.3f, 10f), YardProps.Steel);
        foreach (float z in (ReadOnlySpan<float>)[2.3f, 3.4f])
            trailer.Solid(new V3(0, 0.45f, z), new V3(2.5f, 0.9f, 0.9f), YardProps.Rubber);
        foreach (float x in (ReadOnlySpan<float>)[-0.8f, 0.8f])
            trailer.Solid(new V3(x, 0.5f, -2.8f), new V3(0.16f, 1.0f, 0.16f), YardProps.Steel);
    }

    /// <summary>
    /// Two-high and three-high stacks in four rows: one against the fence, a double row, and a single row with
    /// gaps, leaving a lane beside each and a cross lane under the crane.
    /// </summary>
    private static void Containers(MapSketch map)
    {
        YardProps.Stack(map, -24.5f, 12.9f, 0, Rust, Blue);
        YardProps.Stack(map, -24.6f, 6.6f, 180, Green, Orange, Rust);
        YardProps.Stack(map, -24.5f, 0.3f, 0, Blue, Grey);
        YardProps.Stack(map, -24.4f, -6, 180, Orange);
        YardProps.Stack(map, -24.5f, -12.3f, 0, Maroon, Teal, Green);
        YardProps.Stack(map, -24.6f, -18.6f, 180, Teal, Rust);

        YardProps.Stack(map, -18.05f, 12.9f, 180, Blue, Rust);
        YardProps.Stack(map, -18.05f, 6.6f, 0, Orange, Green);
        YardProps.Stack(map, -18.05f, -4.4f, 180, Rust, Blue, Orange);
        YardProps.Stack(map, -18.05f, -10.7f, 0, Green);
        YardProps.Stack(map, -18.05f, -17, 180, Grey, Maroon);
        YardProps.Stack(map, -15.55f, 12.9f, 0, Teal);
        YardProps.Stack(map, -15.55f, 6.6f, 180, Rust, Blue);
        YardProps.Stack(map, -15.55f, -4.4f, 0, Green, Rust);
        YardProps.Stack(map, -15.55f, -10.7f, 180, Blue, Orange, Teal);
        YardProps.Stack(map, -15.55f, -17, 0, Orange);

        YardProps.Stack(map, -9.2f, 10, 0, Maroon, Grey);
        YardProps.Stack(map, -9.2f, -5, 180, Blue);
        YardProps.Stack(map, -9.2f, -14, 0, Rust, Green);

        YardProps.Stack(map, 12, -10.5f, 90, Orange, Green);
        YardProps.Stack(map, 12.4f, -13.1f, -90, Blue);
    }

    /// <summary>A gantry crane over the container rows: legs in the first lane and by the road, girders, a trolley with a container on its ropes.</summary>
    private static void GantryCrane(MapSketch map)
    {
        foreach (float x in (ReadOnlySpan<float>)[-21.3f, -6.9f])
        {
            foreach (float z in (ReadOnlySpan<float>)[-2.6f, 4.6f])
            {
                map.Solid(new V3(x, 6.5f, z), new V3(0.7f, 13, 0.7f), Crane);
                map.Solid(new V3(x, 0.45f, z), new V3(1.0f, 0.9f, 1.6f), CraneDark);
            }
            map.Solid(new V3(x, 12.6f, 1), new V3(0.9f, 0.9f, 8), CraneDark);
        }
        foreach (float z in (ReadOnlySpan<float>)[-0.2f, 2.2f])
        {
            map.Solid(new V3(-14.1f, 13.5f, z), new V3(19, 1, 0.7f), Crane);
            map.Solid(new V3(-23.4f, 14.15f, z), new V3(0.3f, 0.3f, 0.3f), Red);
            map.Solid(new V3(-4.8f, 14.15f, z), new V3(0.3f, 0.3f, 0.3f), Red);
        }
        map.Solid(new V3(-12.4f, 14.45f, 1), new V3(3.2f, 0.9f, 3.4f), CraneDark);
        map.Solid(new V3(-12.8f, 15.3f, 1), new V3(2, 0.8f, 2.2f), "#8c9194");
        map.Solid(new V3(-9, 12.2f, -1.0f), new V3(1.7f, 1.6f, 1.6f), "#d6d9d4");
        map.Solid(new V3(-9, 12.3f, -1.82f), new V3(1.4f, 0.8f, 0.05f), YardProps.Lit);
        foreach (float x in (ReadOnlySpan<float>)[-13.3f, -11.5f])
            map.Solid(new V3(x, 10.5f, 1), new V3(0.06f, 7.2f, 0.06f), YardProps.Steel);
        map.Solid(new V3(-12.4f, 6.75f, 1), new V3(2.5f, 0.3f, 6.1f), Crane);
        Props.Container(map, new V3(-12.4f, 4, 1), 0, Teal.Body, Teal.Doors);
    }

    /// <summary>Cover in the open: barriers, forklifts, drums, pallets and crates along the road, by the dock and in the south.</summary>
    private static void Clutter(MapSketch map)
    {
        YardProps.Barrier(map, new V3(-3.2f, 0, 4), 75);
        YardProps.Barrier(map, new V3(3.4f, 0, 6.5f), -70);
        YardProps.Barrier(map, new V3(-1, 0, -12), 88);
        YardProps.Barriers(map, new V3(8.6f, 0, 0.8f), 90, 2);
        YardProps.Drums(map, -4.6f, -1, 3, "#2f5d8c", "#2f5d8c", "#9c3a2e");
        YardProps.Pallets(map, 4, -1.5f, 6, 8);
        Props.Crates(map, -5.8f, -9.5f, stacked: true, floor: 0);
        Props.Crates(map, 4.2f, -15.5f, stacked: false, floor: 0);

        YardProps.Forklift(map, new V3(4.8f, 0, 11.5f), 200, "#e0a526", 0.15f, null);
        YardProps.Forklift(map, new V3(17, 0, -1), -70, "#d77a24", 0.4f, "#b08a5a");
        YardProps.Forklift(map, new V3(-16, 0, -23), 80, "#e0a526", 1.1f, "#c8ccd0");

        YardProps.Load(map, 9.5f, 18.6f, 2, "#c8ccd0");
        YardProps.Load(map, 10.8f, 18.7f, -3, "#b08a5a", 1.3f);
        YardProps.Load(map, 12.1f, 17.3f, 6, "#c8ccd0", 0.8f);
        YardProps.Pallets(map, 10.3f, 16.4f, 7, 5);
        YardProps.Drums(map, 13.2f, 14.6f, 5, "#2f5d8c", "#2f5d8c", "#9c3a2e");
        YardProps.Load(map, 13.5f, 8.5f, 12, "#b08a5a");
        Props.Crates(map, 16, 11, stacked: true, floor: 0);
        YardProps.Drums(map, 15.8f, 25, 4, "#c9a233", "#3e6e46");
        Props.Crates(map, 24.2f, 24, stacked: false, floor: 0);

        YardProps.Drums(map, -23.5f, -24.9f, 5, "#9c3a2e", "#c9a233", "#9c3a2e");
        YardProps.Pallets(map, -18.8f, -25.5f, 5, -4);
        map.Solid(new V3(-9.5f, 0.65f, -24.6f), new V3(3.2f, 1.3f, 1.8f), "#3f7f5a");
        map.Solid(new V3(-9.5f, 1.31f, -24.6f), new V3(2.9f, 0.04f, 1.5f), "#23282c");
        YardProps.Load(map, 17.5f, -25.4f, 4, "#c8ccd0");
        YardProps.Pallets(map, 15.6f, -25.5f, 4, -8);
        YardProps.Drums(map, 11.5f, -24.8f, 3, "#3e6e46", "#c9a233");
        Props.Crates(map, 24.2f, -25, stacked: true, floor: 0);

        YardProps.Floodlight(map, 7.3f, -6, -90);
        YardProps.Floodlight(map, -6.8f, -19.5f, 20);
        YardProps.Floodlight(map, 19.3f, 17.5f, -135);
        YardProps.Floodlight(map, 19.3f, -17, -45);
        YardProps.Floodlight(map, -25.6f, 16.6f, 135);
        YardProps.Floodlight(map, 5.2f, -25, 10);
    }

    /// <summary>
    /// Start points round the edges, in the lanes and on the dock, all within 30 units of the player (farther
    /// zombies stand idle); way points over every lane and open place; the player on the road looking north to the dock.
    /// </summary>
    private static void Markers(MapSketch map)
    {
        map.Marker(MapData.StartPoints,
            new V3(-21.3f, 0, 12), new V3(-21.3f, 0, -14), new V3(-12.4f, 0, 8), new V3(-13, DockTop, 18.2f),
            new V3(17, 0, 19), new V3(25, 0, 2), new V3(21, 0, -23.5f), new V3(1, 0, -23.5f),
            new V3(-20, 0, -23.5f), new V3(12, 0, -18), new V3(-12.4f, 0, -16), new V3(-6.5f, 0, 14));
        map.Marker(MapData.WayPoints,
            new V3(0, 0, 5), new V3(0, 0, -15), new V3(1.5f, 0, 14), new V3(-21.3f, 0, 0), new V3(-12.4f, 0, 1),
            new V3(-12.4f, 0, -10), new V3(-21.3f, 0, 8), new V3(-8, DockTop, 18.2f), new V3(10.5f, 0, 6),
            new V3(15, 0, -5), new V3(25, 0, 12), new V3(18.5f, 0, 22.5f), new V3(16, 0, -22.5f),
            new V3(-13, 0, -22.5f), new V3(8.8f, 0, -19.5f), new V3(-5, 0, -12), new V3(22, 0.1f, 2));
        map.Marker(MapData.PlayerStart, new V3(0, 0, -3), new V3(0, 0, 20));
    }
}
