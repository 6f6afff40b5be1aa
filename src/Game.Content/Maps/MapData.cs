using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// A map as its file describes it: a name, boxes (those on <see cref="GameLayers.Ground"/> are walkable ground, the
/// rest solid), and named lists of marker points ("StartPoints", "WayPoints", "PlayerStart"). Read it with
/// <see cref="MapReader"/>.
/// </summary>
public sealed record MapData(string Name, IReadOnlyList<MapBox> Boxes, IReadOnlyDictionary<string, IReadOnlyList<Vector3>> Markers)
{
    /// <summary>Where players and zombies appear.</summary>
    public const string StartPoints = "StartPoints";

    /// <summary>The points zombies walk between.</summary>
    public const string WayPoints = "WayPoints";

    /// <summary>Where the player stands: its first point, looking towards its second.</summary>
    public const string PlayerStart = "PlayerStart";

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
