using System.Numerics;
using System.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// One loaded font: its glyph atlas and, per glyph, where it lies in the atlas and where it sits on the
/// line, kept in managed arrays so that measuring and drawing cost no native lookups.
/// </summary>
internal sealed class FontFace
{
    private readonly Dictionary<int, int> glyphOf = new();
    private readonly Glyph[] glyphs;
    private readonly int fallbackGlyph;

    /// <summary>Extra room between glyphs, as a fraction of the size; raylib's built-in font needs some.</summary>
    private readonly float spacingPerSize;

    public unsafe FontFace(Font font, bool owned, float spacingPerSize)
    {
        Font = font;
        Owned = owned;
        this.spacingPerSize = spacingPerSize;
        glyphs = new Glyph[font.GlyphCount];
        float pad = font.GlyphPadding;
        float tw = font.Texture.Width, th = font.Texture.Height;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var rec = font.Recs[i];
            var info = font.Glyphs[i];
            glyphs[i] = new Glyph(
                info.OffsetX - pad, info.OffsetY - pad, rec.Width + 2 * pad, rec.Height + 2 * pad,
                (rec.X - pad) / tw, (rec.Y - pad) / th, (rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th,
                info.AdvanceX != 0 ? info.AdvanceX : rec.Width,
                rec.Width > 0 && rec.Height > 0);
            glyphOf.TryAdd(info.Value, i);
        }
        fallbackGlyph = glyphOf.TryGetValue('?', out int q) ? q : 0;
    }

    public Font Font { get; }

    /// <summary>Whether this face loaded the font itself and so must unload it.</summary>
    public bool Owned { get; }

    /// <summary>The size of the text at the given size: the widest line, and one size of height per line.</summary>
    public Vector2 Measure(string text, float size)
    {
        float scale = size / Font.BaseSize, spacing = size * spacingPerSize;
        float width = 0, line = 0;
        int lines = 1;
        bool lineStart = true;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                width = MathF.Max(width, line);
                line = 0;
                lines++;
                lineStart = true;
                continue;
            }
            line += glyphs[IndexOf(rune)].Advance * scale + (lineStart ? 0 : spacing);
            lineStart = false;
        }
        width = MathF.Max(width, line);
        return new Vector2(width, size * lines + LineGap(size) * (lines - 1));
    }

    /// <summary>Draws the text with its top-left corner at the point, under the matrix rlgl holds.</summary>
    public void Draw(string text, Vector2 topLeft, float size, RlColor tint)
    {
        float scale = size / Font.BaseSize, spacing = size * spacingPerSize;
        float x = topLeft.X, y = topLeft.Y;
        uint atlas = Font.Texture.Id;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                x = topLeft.X;
                y += size + LineGap(size);
                continue;
            }
            ref readonly var g = ref glyphs[IndexOf(rune)];
            if (g.Visible && rune.Value != ' ')
            {
                float x0 = x + g.X * scale, y0 = y + g.Y * scale;
                Quads.Draw(atlas, x0, y0, x0 + g.Width * scale, y0 + g.Height * scale, g.U0, g.V0, g.U1, g.V1, tint);
            }
            x += g.Advance * scale + spacing;
        }
    }

    public void Unload()
    {
        if (Owned)
            Rl.UnloadFont(Font);
    }

    /// <summary>Space between lines of multi-line text beyond the size itself.</summary>
    private static float LineGap(float size) => size * 0.15f;

    private int IndexOf(Rune rune) => glyphOf.TryGetValue(rune.Value, out int i) ? i : fallbackGlyph;

    /// <summary>A glyph in units of the font's base size, relative to the pen; its atlas rectangle in 0..1.</summary>
    private readonly record struct Glyph(
        float X, float Y, float Width, float Height, float U0, float V0, float U1, float V1, float Advance, bool Visible);
}
