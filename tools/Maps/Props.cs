namespace Tools.Maps;

/// <summary>
/// Things of boxes placed on a map: buildings with cornices and windows, lamp posts, cars and a van,
/// shipping containers, crates and trees. Those standing on the pavement or a lot stand at <see cref="Floor"/>.
/// </summary>
internal static class Props
{
    /// <summary>The height of the pavements and lots.</summary>
    public const float Floor = 0.15f;

    public const string Window = "#33414e";
    public const string Door = "#5b3e2c";
    public const string Crate = "#9c6b3c";
    public const string Pallet = "#b48d5b";
    public const string Pole = "#3b3e43";
    public const string Lamp = "#f2e6b0";
    public const string Glass = "#2b3640";
    public const string Tyre = "#1f1f21";

    /// <summary>A building on the lot, a cornice round its top, and rows of windows on the faces that meet the streets.</summary>
    public static void Building(MapSketch map, float x0, float x1, float z0, float z1, float height, string color, string trim,
        bool west = false, bool east = false, bool north = false, bool south = false, bool shop = false)
    {
        map.Block(x0, x1, z0, z1, 0, height, color);
        map.Block(x0 - 0.15f, x1 + 0.15f, z0 - 0.15f, z1 + 0.15f, height - 0.5f, 0.6f, trim);
        map.Block(x0 - 0.1f, x1 + 0.1f, z0 - 0.1f, z1 + 0.1f, Floor, 0.5f, trim);
        if (west)
            Facade(map, x0, z0, z1, height, alongZ: true, outward: -1, shop);
        if (east)
            Facade(map, x1, z0, z1, height, alongZ: true, outward: 1, shop);
        if (south)
            Facade(map, z0, x0, x1, height, alongZ: false, outward: -1, shop);
        if (north)
            Facade(map, z1, x0, x1, height, alongZ: false, outward: 1, shop);
    }

    /// <summary>Windows on one face: a row per storey of 3 units, one every 2.4 units; a door (or shop windows) below.</summary>
    private static void Facade(MapSketch map, float at, float from, float to, float height, bool alongZ, int outward, bool shop)
    {
        float face = at + outward * 0.04f;
        int columns = Math.Max(1, (int)((to - from - 1.2f) / 2.4f));
        float step = (to - from) / columns;
        for (int c = 0; c < columns; c++)
        {
            float along = from + step * (c + 0.5f);
            for (float y = 4.6f; y + 1.2f < height - 0.6f; y += 3)
                Pane(map, face, along, y, alongZ, new V3(1.1f, 1.4f, 0.12f), Window);
            if (shop)
                Pane(map, face, along, 1.5f, alongZ, new V3(step - 0.5f, 1.9f, 0.12f), Window);
            else if (c == columns / 2)
                Pane(map, face, along, 1.25f, alongZ, new V3(1.2f, 2.2f, 0.12f), Door);
            else
                Pane(map, face, along, 1.7f, alongZ, new V3(1.1f, 1.2f, 0.12f), Window);
        }
    }

    private static void Pane(MapSketch map, float face, float along, float y, bool alongZ, V3 size, string color)
    {
        if (alongZ)
            map.Solid(new V3(face, y, along), new V3(size.Z, size.Y, size.X), color);
        else
            map.Solid(new V3(along, y, face), size, color);
    }

    /// <summary>A post on the pavement with an arm reaching over the road and a lamp at its end.</summary>
    public static void LampPost(MapSketch map, float x, float z, int towardsRoad, bool alongX)
    {
        map.Solid(new V3(x, Floor + 0.15f, z), new V3(0.36f, 0.3f, 0.36f), Pole);
        map.Solid(new V3(x, Floor + 2.2f, z), new V3(0.16f, 4.1f, 0.16f), Pole);
        float dx = alongX ? towardsRoad * 0.6f : 0, dz = alongX ? 0 : towardsRoad * 0.6f;
        map.Solid(new V3(x + dx, Floor + 4.2f, z + dz), alongX ? new V3(1.2f, 0.1f, 0.1f) : new V3(0.1f, 0.1f, 1.2f), Pole);
        map.Solid(new V3(x + 2 * dx, Floor + 4.1f, z + 2 * dz), new V3(0.45f, 0.14f, 0.45f), Lamp);
    }

    /// <summary>A car of boxes: body, cabin with its glass, bumpers and four tyres; it stands on a floor height.</summary>
    public static void Car(MapSketch map, V3 at, float yaw, string color, float floor)
    {
        var car = map.At(at + new V3(0, floor, 0), yaw);
        car.Solid(new V3(0, 0.62f, 0), new V3(1.8f, 0.62f, 4.2f), color);
        car.Solid(new V3(0, 1.2f, -0.25f), new V3(1.56f, 0.55f, 2.1f), Glass);
        car.Solid(new V3(0, 1.5f, -0.25f), new V3(1.5f, 0.06f, 1.9f), color);
        car.Solid(new V3(0, 0.45f, 2.12f), new V3(1.84f, 0.22f, 0.12f), "#2a2b2e");
        car.Solid(new V3(0, 0.45f, -2.12f), new V3(1.84f, 0.22f, 0.12f), "#2a2b2e");
        foreach (float x in (ReadOnlySpan<float>)[-0.82f, 0.82f])
            foreach (float z in (ReadOnlySpan<float>)[-1.35f, 1.35f])
                car.Solid(new V3(x, 0.32f, z), new V3(0.26f, 0.64f, 0.64f), Tyre);
    }

    /// <summary>A boxy van: a long high body, a windscreen, tyres.</summary>
    public static void Van(MapSketch map, V3 at, float yaw, string color)
    {
        var van = map.At(at + new V3(0, Floor, 0), yaw);
        van.Solid(new V3(0, 1.2f, -0.3f), new V3(2, 1.9f, 3.8f), color);
        van.Solid(new V3(0, 0.9f, 2.1f), new V3(2, 1.3f, 1.1f), color);
        van.Solid(new V3(0, 1.35f, 2.2f), new V3(1.9f, 0.55f, 0.95f), Glass);
        foreach (float x in (ReadOnlySpan<float>)[-0.9f, 0.9f])
            foreach (float z in (ReadOnlySpan<float>)[-1.5f, 1.7f])
                van.Solid(new V3(x, 0.35f, z), new V3(0.28f, 0.7f, 0.7f), Tyre);
    }

    /// <summary>A shipping container standing on a floor height, long along its z, its doors at the +z end.</summary>
    public static void Container(MapSketch map, V3 at, float yaw, string color, string doors = "#4a4a48")
    {
        var c = map.At(at, yaw);
        c.Solid(new V3(0, 1.3f, 0), new V3(2.4f, 2.6f, 6), color);
        c.Solid(new V3(0, 1.3f, 3.02f), new V3(2.2f, 2.4f, 0.06f), doors);
    }

    /// <summary>Crates round a point: two side by side and one turned, with one more on top when stacked.</summary>
    public static void Crates(MapSketch map, float x, float z, bool stacked, float floor = Floor)
    {
        map.Solid(new V3(x, floor + 0.5f, z), new V3(1, 1, 1), Crate);
        map.Solid(new V3(x + 1.05f, floor + 0.45f, z + 0.1f), new V3(0.9f, 0.9f, 0.9f), "#8a5d34", 12);
        map.Solid(new V3(x + 0.3f, floor + 0.4f, z + 1.1f), new V3(0.8f, 0.8f, 0.8f), "#a87745", -20);
        if (stacked)
            map.Solid(new V3(x + 0.4f, floor + 1.45f, z + 0.1f), new V3(0.9f, 0.9f, 0.9f), "#a87745", 30);
    }

    /// <summary>A low-poly tree: a trunk and two tiers of leaves, high enough to walk under.</summary>
    public static void Tree(MapSketch map, float x, float z)
    {
        map.Solid(new V3(x, Floor + 1.1f, z), new V3(0.32f, 2.2f, 0.32f), "#6b4a2f");
        map.Solid(new V3(x, Floor + 2.9f, z), new V3(2.4f, 1.5f, 2.4f), "#4f7a3a", 20);
        map.Solid(new V3(x, Floor + 4f, z), new V3(1.5f, 1f, 1.5f), "#5d8a44", 50);
    }
}
