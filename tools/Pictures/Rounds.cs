/*
 * Draws one cartridge or shell straight onto the canvas, sized mostly by shares of the length and
 * width passed in. Cartridge and Shell follow the same course: turn the canvas about the middle of
 * the base, build the parts as paths, lay their common outline, then let Across shade each part.
 * Because the shading comes after the turn, its highlight turns with the round. Both restore the
 * canvas at the end, so the caller's transform is left as it was.
 */
using SkiaSharp;
using static Tools.Pictures.Goods;
using static Tools.Pictures.Kit;

namespace Tools.Pictures;

/// <summary>Single rounds for the market's ammunition: cartridges and shotgun shells, standing on their bases or turned about them.</summary>
internal static class Rounds
{
    /// <summary>A cartridge standing on its base, turned about it: a brass case and a copper bullet, round-nosed or pointed.</summary>
    public static void Cartridge(SKCanvas c, float cx, float bottom, float length, float width, bool bottleneck, float angle = 0, float shadow = 0.3f)
    {
        c.Save();
        c.RotateDegrees(angle, cx, bottom);
        float half = width / 2, top = bottom - length;
        // For a length of 100 and a width of 20, a bottleneck case is 70 tall with a neck 12 wide,
        // and a straight one is 56 tall with a bullet 18 wide.
        float caseTop = bottom - length * (bottleneck ? 0.7f : 0.56f);
        float neck = bottleneck ? half * 0.6f : half * 0.9f;
        // The bullet starts 2 pixels below the case mouth; the case is painted over that strip, so
        // no gap shows between them.
        using var bullet = Shape(p =>
        {
            p.MoveTo(cx - neck, caseTop + 2);
            p.LineTo(cx - neck, caseTop - length * 0.06f);
            if (bottleneck)
                p.CubicTo(cx - neck, top + length * 0.14f, cx - neck * 0.25f, top, cx, top);
            else
                p.CubicTo(cx - neck, top + neck * 0.7f, cx - neck * 0.55f, top, cx, top);
            // Mirrors the left side with the points in reverse order; a change to one curve needs
            // the same change in the other, or the bullet turns out lopsided.
            if (bottleneck)
                p.CubicTo(cx + neck * 0.25f, top, cx + neck, top + length * 0.14f, cx + neck, caseTop - length * 0.06f);
            else
                p.CubicTo(cx + neck * 0.55f, top, cx + neck, top + neck * 0.7f, cx + neck, caseTop - length * 0.06f);
            p.LineTo(cx + neck, caseTop + 2);
            p.Close();
        });
        float shoulder = bottleneck ? caseTop + length * 0.1f : caseTop;
        using var body = Shape(p =>
        {
            p.MoveTo(cx - neck, caseTop);
            p.LineTo(cx + neck, caseTop);
            p.LineTo(cx + neck, shoulder - length * 0.03f);
            p.LineTo(cx + half, shoulder + length * 0.02f);
            p.LineTo(cx + half, bottom - width * 0.3f);
            p.LineTo(cx + half * 0.8f, bottom - width * 0.22f);
            p.LineTo(cx + half, bottom - width * 0.14f);
            p.LineTo(cx + half, bottom);
            p.LineTo(cx - half, bottom);
            p.LineTo(cx - half, bottom - width * 0.14f);
            p.LineTo(cx - half * 0.8f, bottom - width * 0.22f);
            p.LineTo(cx - half, bottom - width * 0.3f);
            p.LineTo(cx - half, shoulder + length * 0.02f);
            p.LineTo(cx - neck, shoulder - length * 0.03f);
            p.Close();
        });
        Outline(c, Math.Max(1, width * 0.08f), shadow, bullet, body);
        Across(c, bullet, Copper, cx - neck, cx + neck);
        Across(c, body, Brass, cx - half, cx + half);
        c.Restore();
    }

    /// <summary>Shading across a round part, lit from the left, so it reads as a cylinder.</summary>
    private static void Across(SKCanvas c, SKPath part, (SKColor Light, SKColor Dark) colour, float left, float right)
    {
        // White sits 35 percent of the way across: for a part from 0 to 20 the highlight falls at
        // 7.
        using var fill = Fill(Linear(left, 0, right, 0, new[] { colour.Dark, colour.Light, Rgba(255, 255, 255), colour.Light, colour.Dark }, new[] { 0, 0.25f, 0.35f, 0.6f, 1f }));
        c.DrawPath(part, fill);
        using var seam = Stroke(Rgba(0, 0, 0, 110), 0.8f);
        c.DrawPath(part, seam);
    }

    /// <summary>A shotgun shell on its base: a brass head and a ribbed red hull with a folded crimp.</summary>
    public static void Shell(SKCanvas c, float cx, float bottom, float length, float width, float angle = 0, float shadow = 0.3f)
    {
        c.Save();
        c.RotateDegrees(angle, cx, bottom);
        float half = width / 2, head = bottom - length * 0.24f, top = bottom - length;
        // Reaches one pixel below the top of the brass, which is painted over it later and hides
        // the joint.
        using var hull = RoundRect(cx - half, top, width, head - top + 1, width * 0.14f, width * 0.14f);
        using var brass = Shape(p =>
        {
            p.AddRect(new SKRect(cx - half, head, cx + half, bottom - width * 0.1f));
            p.AddRect(new SKRect(cx - half - width * 0.05f, bottom - width * 0.12f, cx + half + width * 0.05f, bottom));
        });
        Outline(c, Math.Max(1, width * 0.07f), shadow, hull, brass);
        Across(c, hull, ShellRed, cx - half, cx + half);
        using var crease = Stroke(Rgba(90, 6, 6, 200), Math.Max(0.8f, width * 0.05f), SKStrokeCap.Butt);
        // Gives four ribs, at 0.2, 0.4, 0.6 and 0.8 of the width; the limit at 0.9 lies midway to
        // a fifth, so rounding can't add or drop one.
        for (float x = cx - half + width * 0.2f; x < cx + half - width * 0.1f; x += width * 0.2f)
            c.DrawLine(x, top + width * 0.35f, x, head - width * 0.15f, crease);
        c.DrawLine(cx - half * 0.8f, top + width * 0.15f, cx + half * 0.8f, top + width * 0.15f, crease);
        Across(c, brass, Brass, cx - half - width * 0.05f, cx + half + width * 0.05f);
        c.Restore();
    }
}
