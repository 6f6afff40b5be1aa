using System.Numerics;

namespace Engine;

/// <summary>The immediate-mode GUI's state during the GUI passes, and the display list they fill.</summary>
internal sealed class GuiState
{
    private readonly Runtime runtime;
    private readonly List<DrawCommand> commands = new();
    private readonly List<DrawCommand> sorted = new();
    private readonly List<(Vector2 Offset, bool Clipped, Rect Clip, Matrix4x4 ClipMatrix)> groups = new();
    // A cached delegate: sorting with an IComparer would make a new delegate on every frame.
    private static readonly Comparison<DrawCommand> DrawOrder = CompareForDrawing;

    // White, clear in the middle and opaque at the rim: a margin takes the strip of it that runs from clear beside
    // the picture to opaque at the window's edge.
    private readonly Texture marginFade = Rim(64);

    public GuiState(Runtime runtime) => this.runtime = runtime;

    public Matrix4x4 Matrix = Matrix4x4.Identity;
    public Color Tint = Color.White;
    public int Depth;
    public StyleSet Styles = StyleSet.Default;

    /// <summary>This frame's commands sorted for drawing: higher depth first (lower depth on top), then call order.</summary>
    public IReadOnlyList<DrawCommand> DisplayList => sorted;

    public void BeginFrame()
    {
        commands.Clear();
        sorted.Clear();
    }

    /// <summary>Every behaviour's GUI pass starts from the same state.</summary>
    public void BeginCall()
    {
        Matrix = Matrix4x4.Identity;
        Tint = Color.White;
        Depth = 0;
        Styles = StyleSet.Default;
        groups.Clear();
    }

    public void EndFrame()
    {
        sorted.AddRange(commands);
        sorted.Sort(DrawOrder);
    }

    public void BeginGroup(Rect rect)
    {
        var offset = CurrentOffset;
        var absolute = rect.Offset(offset);
        var clip = absolute;
        if (groups.Count > 0 && groups[^1].Clipped && groups[^1].ClipMatrix == Matrix)
            clip = Rect.Intersect(groups[^1].Clip, absolute);
        groups.Add((absolute.Position, true, clip, Matrix));
    }

    public void EndGroup()
    {
        if (groups.Count == 0)
            throw new InvalidOperationException("EndGroup without a matching BeginGroup");
        groups.RemoveAt(groups.Count - 1);
    }

    public void RotateAroundPivot(float degrees, Vector2 pivotPixels)
    {
        var turn = Matrix4x4.CreateTranslation(-pivotPixels.X, -pivotPixels.Y, 0)
            * Matrix4x4.CreateRotationZ(degrees * MathF.PI / 180f)
            * Matrix4x4.CreateTranslation(pivotPixels.X, pivotPixels.Y, 0);
        Matrix *= turn;
    }

    public void DrawTexture(Rect rect, Texture texture, Rect uv)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Add(DrawKind.Texture, rect, texture, uv, null, null, Tint);
    }

    /// <summary>
    /// Draws the texture into the inner rectangle and stretches its thin outer edge over the rest of the outer one
    /// (a 3 × 3 split), the margins tinted by <paramref name="marginTint"/> on top of the current tint and darkening
    /// toward the outer rectangle's rim, up to <paramref name="fade"/> of black there.
    /// </summary>
    public void DrawFilling(Texture texture, Rect inner, Rect outer, Color marginTint, float edge, float fade)
    {
        Span<float> xs = [MathF.Min(outer.X, inner.X), inner.X, inner.XMax, MathF.Max(outer.XMax, inner.XMax)];
        Span<float> ys = [MathF.Min(outer.Y, inner.Y), inner.Y, inner.YMax, MathF.Max(outer.YMax, inner.YMax)];
        Span<float> us = [0, edge, 1 - edge, 1];
        // The rim texture's strips: from its rim to its middle, along its middle, from its middle to its other rim.
        Span<float> rim = [0, 0.5f, 0.5f, 1];
        var tint = Tint;
        var shade = new Color(0, 0, 0, fade) * tint;
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                float x0 = xs[column], x1 = xs[column + 1], y0 = ys[row], y1 = ys[row + 1];
                if (x1 - x0 < 0.01f || y1 - y0 < 0.01f)
                    continue;
                // The middle cell is the whole picture; a margin cell repeats the thin edge beside it.
                bool middle = row == 1 && column == 1;
                float u0 = column == 1 ? 0 : us[column], u1 = column == 1 ? 1 : us[column + 1];
                float v0 = row == 1 ? 0 : us[row], v1 = row == 1 ? 1 : us[row + 1];
                var cell = new Rect(x0, y0, x1 - x0, y1 - y0);
                Add(DrawKind.Texture, cell, texture, new Rect(u0, v0, u1 - u0, v1 - v0), null, null, middle ? tint : tint * marginTint);
                if (!middle && fade > 0)
                    Add(DrawKind.Texture, cell, marginFade, new Rect(rim[column], rim[row], rim[column + 1] - rim[column], rim[row + 1] - rim[row]), null, null, shade);
            }
        }
    }

    public void Label(Rect rect, string text, TextStyle style)
    {
        if (string.IsNullOrEmpty(text))
            return;
        var size = runtime.Backend.MeasureText(style, text);
        var (ax, ay) = style.Anchor;
        float x = rect.X + (rect.Width - size.X) * ax;
        float y = rect.Y + (rect.Height - size.Y) * ay;
        if (style.Shadow > 0)
            Add(DrawKind.Text, new Rect(x + style.Shadow, y + style.Shadow, size.X, size.Y), null, default, text, style, new Color(0, 0, 0, 0.6f) * Tint);
        Add(DrawKind.Text, new Rect(x, y, size.X, size.Y), null, default, text, style, style.Color * Tint);
    }

    public void Box(Rect rect, string text, TextStyle style)
    {
        if (style.Background is { } bg)
            Add(DrawKind.Texture, rect, runtime.WhiteTexture, new Rect(0, 0, 1, 1), null, null, bg * Tint);
        Label(rect, text, style);
    }

    private Vector2 CurrentOffset => groups.Count > 0 ? groups[^1].Offset : Vector2.Zero;

    private void Add(DrawKind kind, Rect rect, Texture? texture, Rect uv, string? text, TextStyle? style, Color tint)
    {
        var at = rect.Offset(CurrentOffset);
        bool clipped = false;
        Rect clip = default;
        Matrix4x4 clipMatrix = Matrix4x4.Identity;
        if (groups.Count > 0)
        {
            var g = groups[^1];
            (clipped, clip, clipMatrix) = (g.Clipped, g.Clip, g.ClipMatrix);
        }
        commands.Add(new DrawCommand(kind, Matrix, at, texture, uv, text, style, tint, Depth, commands.Count, clipped, clip, clipMatrix));
    }

    private static int CompareForDrawing(DrawCommand a, DrawCommand b)
    {
        int byDepth = b.Depth.CompareTo(a.Depth);
        return byDepth != 0 ? byDepth : a.Order.CompareTo(b.Order);
    }

    /// <summary>A square white picture whose opacity grows from nothing in its middle to whole at its rim.</summary>
    private static Texture Rim(int size)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = MathF.Abs((x + 0.5f) / size * 2f - 1f), dy = MathF.Abs((y + 0.5f) / size * 2f - 1f);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(255 * MathF.Max(dx, dy));
            }
        }
        return Texture.FromPixels("margin fade", size, size, pixels);
    }
}
