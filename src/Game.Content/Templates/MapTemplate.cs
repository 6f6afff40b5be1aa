using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// A map's template: every box of the map file as a static scene object with a box collider on the box's layer
/// (walkable ground on layer 12), the boxes drawn by a few merged meshes per region (<see cref="MapMesh"/>), the
/// lamps apart (glowing, with a point light each, when the map's light has them lit), the sun of its lighting, and
/// the marker children "StartPoints" and "WayPoints" directly under the root with one child per point.
/// </summary>
public static class MapTemplate
{
    /// <summary>Lamp heads closer than this make one light (a floodlight's three lamps).</summary>
    private const float LampCluster = 2.5f;

    /// <param name="impact">The effect where a shot meets a box (sparks and dust); none leaves the boxes bare.</param>
    /// <param name="light">The map's sun (or moon) and lamps; a clear afternoon's when none is given.</param>
    /// <param name="surfaces">The tiling patterns of the map's surfaces; none draws plain colours.</param>
    public static Template Create(MapData map, Template? impact = null, MapLight? light = null, Texture? surfaces = null)
    {
        light ??= MapLight.Day;
        var lit = light;
        var lampLights = lit.LampsLit ? LampLights(map.Boxes) : [];
        var lampColor = lit.LampColor * new Color(lit.LampIntensity, lit.LampIntensity, lit.LampIntensity, 1f);
        var baked = lampLights.ConvertAll(at => (at, lampColor, lit.LampRange));
        // The merged meshes, with their occlusion and lamp light baked, are made the first time the map is laid
        // out, not when the content is read: the first screen of the program shows without waiting for them.
        // Low quality draws the boxes flat, without the occlusion's cells: every triangle costs a software rasteriser.
        var merged = new Lazy<(List<Mesh> Solid, List<Mesh> Flat, List<Mesh> Lamps)>(() => (
            MapMesh.Build(map.Name, map.Boxes, static b => !MapSurfaces.IsLamp(b), occlusion: true, baked),
            MapMesh.Build(map.Name + " flat", map.Boxes, static b => !MapSurfaces.IsLamp(b), occlusion: false),
            MapMesh.Build(map.Name + " lamps", map.Boxes, static b => MapSurfaces.IsLamp(b), occlusion: false)));
        var surface = new Material { Name = $"{map.Name} surfaces", Detail = surfaces };
        var glow = lit.LampsLit
            ? new Material { Name = $"{map.Name} lamps", Unlit = true, Color = new Color(1.3f, 1.2f, 1f) }
            : surface;

        return new Template(map.Name, root =>
        {
            var geometry = root.AddChild("Geometry");
            for (int i = 0; i < map.Boxes.Count; i++)
            {
                var box = map.Boxes[i];
                var o = geometry.AddChild(box.Layer == GameLayers.Ground ? $"Ground{i}" : $"Box{i}");
                o.Layer = box.Layer;
                o.Transform.LocalPosition = box.Center;
                o.Transform.LocalRotation = Rotations.Euler(0, box.Yaw, 0);
                o.Transform.LocalScale = box.Size;
                o.AddBehaviour<BoxCollider>();
                if (impact is not null)
                    o.AddBehaviour(new HitReceiver { particle = impact, destroy_on = 0.8f });
            }

            // The drawing lies on the default layer: it has no collider, so rays and the navigation never see it.
            var drawn = root.AddChild("Drawn");
            var (solid, flat, lamps) = merged.Value;
            foreach (var mesh in solid)
                drawn.AddChild(mesh.Name).AddBehaviour(new MeshRenderer { Mesh = mesh, Material = surface, Static = true, OnlyAt = GraphicsQuality.High });
            foreach (var mesh in flat)
                drawn.AddChild(mesh.Name).AddBehaviour(new MeshRenderer { Mesh = mesh, Material = surface, Static = true, OnlyAt = GraphicsQuality.Low });
            foreach (var mesh in lamps)
                drawn.AddChild(mesh.Name).AddBehaviour(new MeshRenderer { Mesh = mesh, Material = glow, Static = true });
            for (int i = 0; i < lampLights.Count; i++)
            {
                var lamp = drawn.AddChild($"LampLight{i}");
                lamp.Transform.LocalPosition = lampLights[i];
                // The map has it baked in; at run time it lights what moves.
                lamp.AddBehaviour(new Light { Kind = LightKind.Point, Color = lit.LampColor, Intensity = lit.LampIntensity, Range = lit.LampRange, Baked = true });
            }

            var sun = root.AddChild("Sun");
            sun.Transform.LocalRotation = Rotations.Euler(lit.SunPitch, lit.SunYaw, 0);
            sun.AddBehaviour(new Light { Color = lit.Sun, Intensity = lit.SunIntensity });

            AddMarkers(root, MapData.StartPoints, map.Marker(MapData.StartPoints));
            AddMarkers(root, MapData.WayPoints, map.Marker(MapData.WayPoints));
        });
    }

    /// <summary>One light a little below each cluster of lamp heads, so it reaches the ground under it.</summary>
    private static List<Vector3> LampLights(IReadOnlyList<MapBox> boxes)
    {
        var clusters = new List<(Vector3 Sum, int Count)>();
        foreach (var box in boxes)
        {
            if (!MapSurfaces.IsLamp(box))
                continue;
            int at = clusters.FindIndex(c => Vector3.Distance(c.Sum / c.Count, box.Center) < LampCluster);
            if (at < 0)
                clusters.Add((box.Center, 1));
            else
                clusters[at] = (clusters[at].Sum + box.Center, clusters[at].Count + 1);
        }
        return clusters.ConvertAll(c => c.Sum / c.Count - new Vector3(0, 0.6f, 0));
    }

    private static void AddMarkers(SceneObject root, string name, IReadOnlyList<Vector3> points)
    {
        var marker = root.AddChild(name);
        for (int i = 0; i < points.Count; i++)
            marker.AddChild($"{name}{i}").Transform.LocalPosition = points[i];
    }
}
