using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>A scenario: a map with its navigation graph and its levels in play order.</summary>
public sealed class Scenario
{
    /// <summary>The whole map, with the marker children "StartPoints" and "WayPoints" under its root.</summary>
    public Template scenarioPrefab = null!;

    /// <summary>The map's navigation graph in the path service's format.</summary>
    public byte[] graphData = Array.Empty<byte>();

    public Level[] levels = Array.Empty<Level>();

    private Vector3[] _startPoints = Array.Empty<Vector3>();
    private Vector3[] _wayPoints = Array.Empty<Vector3>();

    /// <summary>The name the content files give the scenario.</summary>
    public string name = "";

    public Vector3[] StartPoints => _startPoints;
    public Vector3[] WayPoints => _wayPoints;

    /// <summary>Builds the map, collects its start and way points and hands its graph to the path service.</summary>
    public void Start()
    {
        var map = World.Instantiate(scenarioPrefab, Vector3.Zero, Quaternion.Identity);
        foreach (var child in map.Transform.Children)
        {
            if (child.SceneObject.Name == "StartPoints")
                _startPoints = PositionsOf(child);
            else if (child.SceneObject.Name == "WayPoints")
                _wayPoints = PositionsOf(child);
        }
        Paths.LoadGraphs(graphData);
    }

    private static Vector3[] PositionsOf(Transform marker)
    {
        var points = new Vector3[marker.ChildCount];
        for (int i = 0; i < points.Length; i++)
            points[i] = marker.GetChild(i).Position;
        return points;
    }
}
