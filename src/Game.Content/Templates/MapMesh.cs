using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// The static map drawn as few meshes: every box's faces cut into cells (walkable tops finer, so the baked shade
/// at the foot of walls reads), then the cuts the shade runs straight across dropped again and the faces other
/// boxes hide left out, since every triangle costs time on a software rasteriser; merged into one mesh per region
/// of the map (cut again where a mesh would hold too many vertices). Each vertex carries its box's colour darkened by the ambient occlusion of
/// the boxes round it, the light of the static lamps round it (without their shadows), its box's tiling pattern,
/// and texture coordinates in pattern repeats by world position.
/// </summary>
public static class MapMesh
{
    /// <summary>The side of a region in world units: the unit of culling.</summary>
    public const float RegionSize = 18f;

    /// <summary>The longest edge of a walkable top's cells.</summary>
    private const float GroundCell = 2f;

    /// <summary>The longest edge of any other face's cells.</summary>
    private const float FaceCell = 5f;

    /// <summary>World units one repeat of a pattern covers.</summary>
    private const float PatternSize = 2f;

    /// <summary>The merged meshes of the boxes the filter keeps, each with a name saying which region it covers.</summary>
    /// <param name="occlusion">Whether the ambient occlusion is baked in; without it (and without lamps) every face is one cell but for what other boxes hide.</param>
    /// <param name="lamps">Static point lights baked into the vertices: position, colour times intensity, range.</param>
    public static List<Mesh> Build(string name, IReadOnlyList<MapBox> boxes, Func<MapBox, bool> keep, bool occlusion, IReadOnlyList<(Vector3 At, Color Color, float Range)>? lamps = null)
    {
        lamps ??= [];
        var occluders = new BoxGrid(boxes);
        var regions = new SortedDictionary<(int, int), List<int>>();
        for (int i = 0; i < boxes.Count; i++)
        {
            if (!keep(boxes[i]))
                continue;
            var key = ((int)MathF.Floor(boxes[i].Center.X / RegionSize), (int)MathF.Floor(boxes[i].Center.Z / RegionSize));
            if (!regions.TryGetValue(key, out var list))
                regions[key] = list = new List<int>();
            list.Add(i);
        }
        var meshes = new List<Mesh>();
        foreach (var ((x, z), list) in regions)
        {
            var builder = new Builder($"{name} region {x},{z}");
            foreach (int i in list)
                AddBox(builder, boxes[i], i, occluders, occlusion, lamps, meshes);
            builder.Flush(meshes);
        }
        return meshes;
    }

    private static void AddBox(Builder builder, MapBox box, int index, BoxGrid occluders, bool occlusion, IReadOnlyList<(Vector3 At, Color Color, float Range)> lamps, List<Mesh> meshes)
    {
        var turn = Matrix4x4.CreateRotationY(box.Yaw * MathF.PI / 180f);
        var half = box.Size * 0.5f;
        byte surface = MapSurfaces.Of(box);
        // Each face: its normal and two axes across it, in the box's own frame (left-handed: fronts wind clockwise).
        foreach (var (n, u, v) in Faces)
        {
            var normal = Vector3.TransformNormal(n, turn);
            var uAxis = Vector3.TransformNormal(u, turn);
            var vAxis = Vector3.TransformNormal(v, turn);
            float uLength = MathF.Abs(Vector3.Dot(u, box.Size)), vLength = MathF.Abs(Vector3.Dot(v, box.Size));
            float cell = box.Layer == GameLayers.Ground && n.Y > 0 ? GroundCell : FaceCell;
            int cu = Math.Max(1, (int)MathF.Ceiling(uLength / cell)), cv = Math.Max(1, (int)MathF.Ceiling(vLength / cell));
            var faceCentre = box.Center + normal * MathF.Abs(Vector3.Dot(n, half));
            Vector3 At(float i, float j) => faceCentre + uAxis * ((i / cu - 0.5f) * uLength) + vAxis * ((j / cv - 0.5f) * vLength);
            // A cell whose corners and middle lie inside other boxes (under a slab, against a wall) cannot be seen.
            var hidden = new bool[cu, cv];
            bool anyShown = false;
            for (int j = 0; j < cv; j++)
            {
                for (int i = 0; i < cu; i++)
                {
                    // The corners are tried a hair inside the cell, off the edges another box may share exactly.
                    hidden[i, j] = occluders.Hides(At(i + 0.5f, j + 0.5f), normal, index)
                        && occluders.Hides(At(i + Inset, j + Inset), normal, index) && occluders.Hides(At(i + 1 - Inset, j + Inset), normal, index)
                        && occluders.Hides(At(i + Inset, j + 1 - Inset), normal, index) && occluders.Hides(At(i + 1 - Inset, j + 1 - Inset), normal, index);
                    anyShown |= !hidden[i, j];
                }
            }
            if (!anyShown)
                continue;
            var shades = new Vector4[cu + 1, cv + 1];
            var shown = new bool[cu + 1, cv + 1];
            for (int j = 0; j <= cv; j++)
            {
                for (int i = 0; i <= cu; i++)
                {
                    var p = At(i, j);
                    float shade = occlusion ? occluders.Openness(p, normal, uAxis, vAxis, index) : 1f;
                    var light = LampLight(p, normal, lamps);
                    shades[i, j] = new Vector4(shade, light.R, light.G, light.B);
                    shown[i, j] = Shown(hidden, i - 1, j - 1) || Shown(hidden, i, j - 1) || Shown(hidden, i - 1, j) || Shown(hidden, i, j);
                }
            }
            // Cuts across which the shade and the lamps' light run straight are dropped, whole lines at a time so no
            // vertex sits on another cell's edge: the open middle of a face costs one cell, the foot of a wall keeps its steps.
            var us = KeptLines(shades, shown, hidden, cu, cv, alongU: true);
            var vs = KeptLines(shades, shown, hidden, cu, cv, alongU: false);
            if (!builder.Fits(us.Count * vs.Count))
                builder.Flush(meshes);
            var corners = new int[us.Count, vs.Count];
            for (int y = 0; y < vs.Count; y++)
                for (int x = 0; x < us.Count; x++)
                    corners[x, y] = -1;
            for (int y = 0; y < vs.Count - 1; y++)
            {
                for (int x = 0; x < us.Count - 1; x++)
                {
                    if (!AnyShown(hidden, us[x], us[x + 1], vs[y], vs[y + 1]))
                        continue;
                    builder.Quad(Corner(x, y), Corner(x, y + 1), Corner(x + 1, y + 1), Corner(x + 1, y));
                }
            }

            int Corner(int x, int y)
            {
                if (corners[x, y] >= 0)
                    return corners[x, y];
                int i = us[x], j = vs[y];
                var p = At(i, j);
                var shade = shades[i, j];
                builder.Add(p, normal, Pattern(p, normal), box.Color * new Color(shade.X, shade.X, shade.X, 1f), surface, new Color(shade.Y, shade.Z, shade.W, 1f));
                return corners[x, y] = builder.Count - 1;
            }
        }
    }

    private static bool Shown(bool[,] hidden, int i, int j) =>
        i >= 0 && j >= 0 && i < hidden.GetLength(0) && j < hidden.GetLength(1) && !hidden[i, j];

    private static bool AnyShown(bool[,] hidden, int i0, int i1, int j0, int j1)
    {
        for (int j = j0; j < j1; j++)
            for (int i = i0; i < i1; i++)
                if (!hidden[i, j])
                    return true;
        return false;
    }

    /// <summary>Shade that differs from a straight run by less than this is not worth a cut.</summary>
    private const float Flatness = 0.02f;

    /// <summary>The lamps' light may bend this much from a straight run: it falls off smoothly, and the eye forgives it.</summary>
    private const float LightFlatness = 0.05f;

    /// <summary>How far inside a cell, in cells, its corners are tried for being hidden.</summary>
    private const float Inset = 0.02f;

    /// <summary>
    /// The grid lines across one axis of a face worth keeping: both edges, each line between a hidden cell and a
    /// shown one, and each inner line where dropping it would bend the shade or light along it (at every corner of
    /// a shown cell) from the straight run between its kept neighbours.
    /// </summary>
    private static List<int> KeptLines(Vector4[,] shades, bool[,] shown, bool[,] hidden, int cu, int cv, bool alongU)
    {
        int count = alongU ? cu : cv, across = alongU ? cv : cu;
        var kept = new List<int> { 0 };
        int anchor = 0;
        for (int next = 2; next <= count; next++)
        {
            if (Straight(anchor, next))
                continue;
            anchor = next - 1;
            kept.Add(anchor);
        }
        if (count > 0)
            kept.Add(count);
        return kept;

        bool Straight(int from, int to)
        {
            for (int k = from + 1; k < to; k++)
            {
                float t = (k - from) / (float)(to - from);
                for (int l = 0; l < across; l++)
                {
                    if (alongU ? hidden[k - 1, l] != hidden[k, l] : hidden[l, k - 1] != hidden[l, k])
                        return false;
                }
                for (int l = 0; l <= across; l++)
                {
                    if (!(alongU ? shown[k, l] : shown[l, k]))
                        continue;
                    var a = alongU ? shades[from, l] : shades[l, from];
                    var b = alongU ? shades[to, l] : shades[l, to];
                    var m = alongU ? shades[k, l] : shades[l, k];
                    var off = Vector4.Abs(m - Vector4.Lerp(a, b, t));
                    if (off.X > Flatness || MathF.Max(off.Y, MathF.Max(off.Z, off.W)) > LightFlatness)
                        return false;
                }
            }
            return true;
        }
    }

    /// <summary>The lamps' light at a point of a face, falling off as the shader's point lights do.</summary>
    private static Color LampLight(Vector3 p, Vector3 normal, IReadOnlyList<(Vector3 At, Color Color, float Range)> lamps)
    {
        var sum = Vector3.Zero;
        foreach (var (at, color, range) in lamps)
        {
            var toLight = at - p;
            float distance = toLight.Length();
            if (distance >= range)
                continue;
            float reach = 1f - distance / range;
            float facing = MathF.Max(Vector3.Dot(normal, toLight / MathF.Max(distance, 1e-4f)), 0f);
            sum += new Vector3(color.R, color.G, color.B) * (reach * reach * facing);
        }
        return new Color(sum.X, sum.Y, sum.Z, 1f);
    }

    /// <summary>Texture coordinates from the world position across the face, so patterns line up from box to box.</summary>
    private static Vector2 Pattern(Vector3 p, Vector3 normal)
    {
        var a = Vector3.Abs(normal);
        var uv = a.Y >= a.X && a.Y >= a.Z ? new Vector2(p.X, p.Z) : a.X >= a.Z ? new Vector2(p.Z, -p.Y) : new Vector2(p.X, -p.Y);
        return uv / PatternSize;
    }

    /// <summary>The six faces of a unit box: outward normal and the two axes across it, u × v pointing inwards so the corners run clockwise from outside.</summary>
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
    ];

    private sealed class Builder
    {
        private readonly string name;
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<Color> colors = new();
        private readonly List<byte> surfaces = new();
        private readonly List<Color> baked = new();
        private readonly List<int> indices = new();
        private int part;

        public Builder(string name) => this.name = name;

        public int Count => positions.Count;

        public bool Fits(int more) => positions.Count + more <= Mesh.MaxVertices;

        public void Add(Vector3 p, Vector3 n, Vector2 uv, Color c, byte surface, Color light)
        {
            baked.Add(light);
            positions.Add(p);
            normals.Add(n);
            uvs.Add(uv);
            colors.Add(c);
            surfaces.Add(surface);
        }

        public void Quad(int a, int b, int c, int d)
        {
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
            indices.Add(a);
            indices.Add(c);
            indices.Add(d);
        }

        public void Flush(List<Mesh> into)
        {
            if (positions.Count == 0)
                return;
            into.Add(new Mesh(part++ == 0 ? name : $"{name} ({part})", positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), colors.ToArray())
            {
                Surfaces = surfaces.ToArray(),
                BakedLight = baked.ToArray(),
            });
            baked.Clear();
            positions.Clear();
            normals.Clear();
            uvs.Clear();
            colors.Clear();
            surfaces.Clear();
            indices.Clear();
        }
    }

    /// <summary>The map's boxes bucketed on a grid over x and z, to ask how hemmed in a point is.</summary>
    private sealed class BoxGrid
    {
        private const float Cell = 4f;
        private readonly IReadOnlyList<MapBox> boxes;
        private readonly Dictionary<(int, int), List<int>> cells = new();

        public BoxGrid(IReadOnlyList<MapBox> boxes)
        {
            this.boxes = boxes;
            for (int i = 0; i < boxes.Count; i++)
            {
                float r = new Vector2(boxes[i].Size.X, boxes[i].Size.Z).Length() * 0.5f;
                var c = boxes[i].Center;
                for (int x = Key(c.X - r); x <= Key(c.X + r); x++)
                {
                    for (int z = Key(c.Z - r); z <= Key(c.Z + r); z++)
                    {
                        if (!cells.TryGetValue((x, z), out var list))
                            cells[(x, z)] = list = new List<int>();
                        list.Add(i);
                    }
                }
            }
        }

        /// <summary>
        /// 1 for a point in the open, less where other boxes stand close over it: a few points a little off the
        /// surface, straight out and leaning along the face, are tested for lying inside another box.
        /// </summary>
        public float Openness(Vector3 p, Vector3 normal, Vector3 u, Vector3 v, int self)
        {
            const float Out = 0.3f, Lean = 0.45f;
            int hidden = 0;
            var lift = p + normal * Out;
            hidden += Inside(lift, self) ? 2 : 0;
            hidden += Inside(lift + u * Lean, self) ? 1 : 0;
            hidden += Inside(lift - u * Lean, self) ? 1 : 0;
            hidden += Inside(lift + v * Lean, self) ? 1 : 0;
            hidden += Inside(lift - v * Lean, self) ? 1 : 0;
            return 1f - 0.09f * hidden;
        }

        /// <summary>Whether a point of a face lies inside another box, just off the face: no one can see it.</summary>
        public bool Hides(Vector3 p, Vector3 normal, int self) => Inside(p + normal * 0.02f, self);

        private bool Inside(Vector3 p, int self)
        {
            if (!cells.TryGetValue((Key(p.X), Key(p.Z)), out var list))
                return false;
            foreach (int i in list)
            {
                if (i == self)
                    continue;
                var box = boxes[i];
                var local = Vector3.Transform(p - box.Center, Matrix4x4.CreateRotationY(-box.Yaw * MathF.PI / 180f));
                var half = box.Size * 0.5f;
                if (MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z)
                    return true;
            }
            return false;
        }

        private static int Key(float x) => (int)MathF.Floor(x / Cell);
    }
}
