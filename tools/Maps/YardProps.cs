namespace Tools.Maps;

/// <summary>
/// Things of boxes for the container yard, standing on the asphalt (height 0): stacks of containers, forklifts,
/// oil drums, concrete barriers, floodlight poles, pallets and loads, and chain-link fence.
/// Offsets in a group are its own x (right) and z (forward).
/// </summary>
internal static class YardProps
{
    public const string Steel = "#4d545a";
    public const string Rubber = "#1e1f21";
    public const string Concrete = "#aaa69b";
    public const string Flood = "#fff8e0";
    public const string Lit = "#f7e4a0";
    public const string Mesh = "#6f787e";
    public const string Post = "#50575d";

    /// <summary>Containers stacked at a place, bottom first; each tier turned a little so the stack looks handled.</summary>
    public static void Stack(MapSketch map, float x, float z, float yaw, params (string Body, string Doors)[] tiers)
    {
        for (int i = 0; i < tiers.Length; i++)
        {
            float wobble = (i % 2 == 0 ? 1 : -1) * 0.6f * i;
            Props.Container(map, new V3(x, 2.6f * i, z), yaw + wobble, tiers[i].Body, tiers[i].Doors);
        }
    }

    /// <summary>A forklift: body, counterweight, seat, the guard over the driver, the mast and its forks, the axles; a pallet on the forks if loaded.</summary>
    public static void Forklift(MapSketch map, V3 at, float yaw, string color, float forks, string? load)
    {
        var f = map.At(at, yaw);
        f.Solid(new V3(0, 0.75f, 0), new V3(1.1f, 0.9f, 1.9f), color);
        f.Solid(new V3(0, 0.95f, -1.05f), new V3(1.16f, 0.8f, 0.4f), "#3a3c3f");
        f.Solid(new V3(0, 1.4f, -0.25f), new V3(0.5f, 0.4f, 0.5f), Rubber);
        foreach (float x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
            foreach (float z in (ReadOnlySpan<float>)[0.55f, -0.75f])
                f.Solid(new V3(x, 1.75f, z), new V3(0.07f, 1.1f, 0.07f), Rubber);
        f.Solid(new V3(0, 2.3f, -0.1f), new V3(1.08f, 0.07f, 1.42f), Rubber);
        foreach (float x in (ReadOnlySpan<float>)[-0.36f, 0.36f])
            f.Solid(new V3(x, 1.25f, 1.05f), new V3(0.12f, 2.3f, 0.16f), Steel);
        f.Solid(new V3(0, forks + 0.35f, 1.16f), new V3(0.86f, 0.5f, 0.06f), Steel);
        foreach (float x in (ReadOnlySpan<float>)[-0.28f, 0.28f])
            f.Solid(new V3(x, forks, 1.72f), new V3(0.12f, 0.06f, 1.1f), Steel);
        f.Solid(new V3(0, 0.3f, 0.6f), new V3(1.3f, 0.6f, 0.6f), Rubber);
        f.Solid(new V3(0, 0.25f, -0.7f), new V3(1.2f, 0.5f, 0.5f), Rubber);
        if (load is not null)
        {
            f.Solid(new V3(0, forks + 0.1f, 1.75f), new V3(1.0f, 0.14f, 1.2f), Props.Pallet);
            f.Solid(new V3(0, forks + 0.6f, 1.75f), new V3(0.9f, 0.85f, 1.1f), load);
        }
    }

    /// <summary>An oil drum: a square and a turned one make it read round.</summary>
    public static void Drum(MapSketch map, float x, float z, string color, float floor = 0)
    {
        map.Solid(new V3(x, floor + 0.45f, z), new V3(0.58f, 0.9f, 0.58f), color, 10);
        map.Solid(new V3(x, floor + 0.46f, z), new V3(0.5f, 0.92f, 0.5f), color, 55);
    }

    /// <summary>A few drums packed round a point, each colour in turn.</summary>
    public static void Drums(MapSketch map, float x, float z, int count, params string[] colors)
    {
        (float X, float Z)[] places = { (0, 0), (0.66f, 0.1f), (0.3f, 0.68f), (-0.4f, 0.6f), (1.0f, 0.75f), (-0.6f, -0.1f) };
        for (int i = 0; i < count; i++)
            Drum(map, x + places[i].X, z + places[i].Z, colors[i % colors.Length]);
    }

    /// <summary>A concrete barrier 3 long along its z: a wide foot and a narrow top.</summary>
    public static void Barrier(MapSketch map, V3 at, float yaw, string color = Concrete)
    {
        var b = map.At(at, yaw);
        b.Solid(new V3(0, 0.17f, 0), new V3(0.62f, 0.34f, 3), color);
        b.Solid(new V3(0, 0.58f, 0), new V3(0.3f, 0.5f, 3), color);
    }

    /// <summary>Barriers end to end along a line from a point, each turned a little off it.</summary>
    public static void Barriers(MapSketch map, V3 from, float yaw, int count)
    {
        float r = yaw * MathF.PI / 180;
        for (int i = 0; i < count; i++)
        {
            float d = i * 3.15f;
            Barrier(map, from + new V3(MathF.Sin(r) * d, 0, MathF.Cos(r) * d), yaw + (i % 2 == 0 ? 3 : -4));
        }
    }

    /// <summary>A floodlight mast: a foot, a tall pole, a bar at the top with three lamps facing its forward z.</summary>
    public static void Floodlight(MapSketch map, float x, float z, float yaw)
    {
        var p = map.At(new V3(x, 0, z), yaw);
        p.Solid(new V3(0, 0.25f, 0), new V3(0.6f, 0.5f, 0.6f), Concrete);
        p.Solid(new V3(0, 5.2f, 0), new V3(0.24f, 9.6f, 0.24f), Post);
        p.Solid(new V3(0, 9.9f, 0.05f), new V3(2.4f, 0.14f, 0.14f), Post);
        foreach (float dx in (ReadOnlySpan<float>)[-0.85f, 0, 0.85f])
            p.Solid(new V3(dx, 9.7f, 0.28f), new V3(0.6f, 0.42f, 0.22f), Flood);
    }

    /// <summary>A pile of pallets, each a little off the one under it.</summary>
    public static void Pallets(MapSketch map, float x, float z, int count, float yaw)
    {
        for (int i = 0; i < count; i++)
            map.Solid(new V3(x + (i % 3 - 1) * 0.05f, 0.07f + i * 0.15f, z + (i % 2) * 0.06f), new V3(1.2f, 0.14f, 1.0f), Props.Pallet, yaw + i * 2);
    }

    /// <summary>Goods on a pallet: a wrapped load a little narrower than the pallet.</summary>
    public static void Load(MapSketch map, float x, float z, float yaw, string color, float height = 1.0f)
    {
        map.Solid(new V3(x, 0.07f, z), new V3(1.2f, 0.14f, 1.0f), Props.Pallet, yaw);
        map.Solid(new V3(x, 0.14f + height / 2, z), new V3(1.1f, height, 0.92f), color, yaw);
    }

    /// <summary>Chain-link fence along x at a z: one mesh panel, posts at most 4.5 apart, a top rail and a wire leaning outward.</summary>
    public static void FenceAlongX(MapSketch map, float z, float x0, float x1, int outward) =>
        Fence(x0, x1, (along, y, across, length, height, thick, color) =>
            map.Solid(new V3(along, y, z + across * outward), new V3(length, height, thick), color));

    /// <summary>Chain-link fence along z at an x.</summary>
    public static void FenceAlongZ(MapSketch map, float x, float z0, float z1, int outward) =>
        Fence(z0, z1, (along, y, across, length, height, thick, color) =>
            map.Solid(new V3(x + across * outward, y, along), new V3(thick, height, length), color));

    /// <summary>One box of a fence: where along and across the line it stands, its length, height and thickness.</summary>
    private delegate void Piece(float along, float y, float across, float length, float height, float thick, string color);

    private static void Fence(float from, float to, Piece piece)
    {
        const float H = 3.2f;
        float middle = (from + to) / 2, length = to - from;
        piece(middle, 0.05f + H / 2, 0, length, H, 0.05f, Mesh);
        piece(middle, H + 0.05f, 0, length, 0.08f, 0.08f, Post);
        piece(middle, H + 0.4f, 0.15f, length, 0.04f, 0.04f, Post);
        int spans = Math.Max(1, (int)MathF.Ceiling(length / 4.5f));
        for (int i = 0; i <= spans; i++)
            piece(from + length * i / spans, (H + 0.45f) / 2, 0, 0.14f, H + 0.45f, 0.14f, Post);
    }
}
