using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// A map's template: every box of the map file as a static scene object with a box collider and a flat-shaded
/// renderer on the box's layer (walkable ground on layer 12), the sun of its lighting, and the marker children "StartPoints"
/// and "WayPoints" directly under the root with one child per point.
/// </summary>
public static class MapTemplate
{
    /// <param name="impact">The effect where a shot meets a box (sparks and dust); none leaves the boxes bare.</param>
    /// <param name="light">The map's sun (or moon); a clear afternoon's when none is given.</param>
    public static Template Create(MapData map, Template? impact = null, MapLight? light = null)
    {
        light ??= MapLight.Day;
        // Boxes of one colour share a material, and every box shares one unit cube scaled to its size.
        var unit = Mesh.Box(Vector3.One);
        var materials = new Dictionary<Color, Material>();
        foreach (var box in map.Boxes)
            if (!materials.ContainsKey(box.Color))
                materials[box.Color] = Material.Colored(box.Color, $"{map.Name} {box.Color}");

        return new Template(map.Name, root =>
        {
            var geometry = root.AddChild("Geometry");
            for (int i = 0; i < map.Boxes.Count; i++)
            {
                var box = map.Boxes[i];
                var o = geometry.AddChild(box.Layer == MapData.GroundLayer ? $"Ground{i}" : $"Box{i}");
                o.Layer = box.Layer;
                o.Transform.LocalPosition = box.Center;
                o.Transform.LocalRotation = Rotations.Euler(0, box.Yaw, 0);
                o.Transform.LocalScale = box.Size;
                o.AddBehaviour(new MeshRenderer { Mesh = unit, Material = materials[box.Color] });
                o.AddBehaviour<BoxCollider>();
                if (impact is not null)
                    o.AddBehaviour(new HitReceiver { particle = impact, destroy_on = 0.8f });
            }

            var sun = root.AddChild("Sun");
            sun.Transform.LocalRotation = Rotations.Euler(light.SunPitch, light.SunYaw, 0);
            sun.AddBehaviour(new Light { Color = light.Sun, Intensity = light.SunIntensity });

            AddMarkers(root, MapData.StartPoints, map.Marker(MapData.StartPoints));
            AddMarkers(root, MapData.WayPoints, map.Marker(MapData.WayPoints));
        });
    }

    private static void AddMarkers(SceneObject root, string name, IReadOnlyList<Vector3> points)
    {
        var marker = root.AddChild(name);
        for (int i = 0; i < points.Count; i++)
            marker.AddChild($"{name}{i}").Transform.LocalPosition = points[i];
    }
}
