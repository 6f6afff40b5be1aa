using System.Numerics;

namespace Engine;

/// <summary>
/// A map as its file describes it: a name, boxes (those on <see cref="GroundLayer"/> are walkable ground, the
/// rest solid), and named lists of marker points such as "StartPoints" and "WayPoints". Read it with
/// <see cref="MapReader"/>.
/// </summary>
public sealed record MapData(string Name, IReadOnlyList<MapBox> Boxes, IReadOnlyDictionary<string, IReadOnlyList<Vector3>> Markers)
{
    /// <summary>The layer of walkable ground.</summary>
    public const int GroundLayer = 12;

    /// <summary>Where players and zombies appear.</summary>
    public const string StartPoints = "StartPoints";

    /// <summary>The points zombies walk between.</summary>
    public const string WayPoints = "WayPoints";

    /// <summary>The points of a marker list; empty when the map has none of that name.</summary>
    public IReadOnlyList<Vector3> Marker(string name) => Markers.TryGetValue(name, out var points) ? points : [];

    /// <summary>Every box as bake input.</summary>
    public NavBox[] ToNavBoxes()
    {
        var boxes = new NavBox[Boxes.Count];
        for (int i = 0; i < boxes.Length; i++)
            boxes[i] = Boxes[i].ToNavBox();
        return boxes;
    }
}
