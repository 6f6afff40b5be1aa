/*
 * Draws one small weapon picture per public method onto the caller's canvas. The parts are built
 * as paths and joined by Union, Silhouette lays a shadow and dark edge under the joined shape, and
 * the parts are then painted over it, later ones covering earlier ones. Pistol and Rifle share
 * Cartridge, and Shotgun repeats Shell; Launcher and Blade draw around a local origin that they
 * move, turn and shrink onto the canvas. The sizes are fixed numbers, so w and h only decide where
 * a picture sits.
 */
using SkiaSharp;
using static Tools.Pictures.Kit;

namespace Tools.Pictures;

/// <summary>The little pictures beside the round count, one per weapon, in colour with a dark outline.</summary>
internal static class Ammo
{
    private static readonly SKColor Outline = Rgba(24, 18, 12, 235);

    private static readonly (SKColor Dark, SKColor Mid, SKColor Light) Brass = (Rgba(118, 78, 18), Rgba(214, 164, 62), Rgba(255, 238, 160));
    private static readonly (SKColor Dark, SKColor Mid, SKColor Light) Copper = (Rgba(104, 42, 18), Rgba(204, 104, 52), Rgba(255, 196, 146));
    private static readonly (SKColor Dark, SKColor Mid, SKColor Light) Hull = (Rgba(96, 8, 8), Rgba(206, 36, 32), Rgba(255, 128, 110));
    private static readonly (SKColor Dark, SKColor Mid, SKColor Light) Steel = (Rgba(70, 76, 84), Rgba(165, 174, 184), Rgba(245, 248, 252));
    private static readonly (SKColor Dark, SKColor Mid, SKColor Light) Drab = (Rgba(50, 58, 22), Rgba(116, 132, 58), Rgba(196, 210, 130));

    /// <summary>Shading across a round part, lit from the upper left: it reads as a cylinder.</summary>
    private static SKPaint Round((SKColor Dark, SKColor Mid, SKColor Light) metal, float left, float right) =>
        Fill(Linear(left, 0, right, 0, new[] { metal.Dark, metal.Mid, metal.Light, metal.Mid, metal.Dark }, new[] { 0, 0.22f, 0.38f, 0.72f, 1f }));

    /// <summary>
    /// Shades parts that lie along x, light above and dark below. The range is in local
    /// coordinates, so the shading turns with the part when the canvas is rotated.
    /// </summary>
    private static SKPaint Lengthwise((SKColor Dark, SKColor Mid, SKColor Light) metal, float top, float bottom) =>
        Fill(Vertical(top, bottom, new[] { metal.Light, metal.Mid, metal.Dark }, new[] { 0, 0.45f, 1f }));

    /// <summary>The silhouette's outline and shadow go down first; the parts are then painted inside it.</summary>
    private static void Silhouette(SKCanvas c, SKPath outline)
    {
        Shadow(c, outline, 0.5f, 1.8f, 1.4f, Rgba(0, 0, 0, 160));
        // The stroke is centred on the path, so about 1.5 of its 3 units stay visible outside once
        // the parts cover the inner half. Drawn after the parts, it would eat into their rims.
        using var edge = Stroke(Outline, 3);
        c.DrawPath(outline, edge);
    }

    /// <summary>One straight-walled cartridge with a round-nosed bullet.</summary>
    public static void Pistol(SKCanvas c, int w, int h)
    {
        Cartridge(c, w / 2f, 3, 35, 8, bottleneck: false);
    }

    /// <summary>Three slim bottlenecked cartridges side by side.</summary>
    public static void Rifle(SKCanvas c, int w, int h)
    {
        // Centres are 14 apart and a rim is 11.6 wide, leaving a gap of 2.4. The dark edges of
        // neighbours, 1.5 each, run together there without reaching the next case's brass.
        for (int i = -1; i <= 1; i++)
            Cartridge(c, w / 2f + i * 14, 3, 35, 5.2f, bottleneck: true);
    }

    /// <summary>
    /// Draws an upright cartridge from the bullet's tip at top to the base at bottom. The body
    /// reaches half to either side of cx, and the base rim 0.6 further.
    /// </summary>
    private static void Cartridge(SKCanvas c, float cx, float top, float bottom, float half, bool bottleneck)
    {
        // Between 3 and 35, Rifle's half of 5.2 gives a neck of about 3.2, a case mouth at 14.52
        // and a shoulder at 18.52. Pistol's half of 8 gives 8, 13.88 and 13.88, so its walls run
        // straight.
        float neck = bottleneck ? half * 0.62f : half;
        float caseTop = bottleneck ? top + (bottom - top) * 0.36f : top + (bottom - top) * 0.34f;
        float shoulder = bottleneck ? caseTop + 4 : caseTop;
        using var bullet = Shape(p =>
        {
            // The bullet starts 1 below the case mouth so that the two paths overlap and Union
            // leaves no seam; the brass, painted later, hides the overlap.
            p.MoveTo(cx - neck, caseTop + 1);
            p.LineTo(cx - neck, caseTop - (bottleneck ? 3 : 5));
            // The second control point sets the nose: 1.2 from the centre makes it slim, while
            // 0.45 of the neck, 3.6 for Pistol, makes it blunt.
            p.CubicTo(cx - neck, top + (bottleneck ? 3 : 2), cx - (bottleneck ? 1.2f : neck * 0.45f), top, cx, top);
            p.CubicTo(cx + (bottleneck ? 1.2f : neck * 0.45f), top, cx + neck, top + (bottleneck ? 3 : 2), cx + neck, caseTop - (bottleneck ? 3 : 5));
            p.LineTo(cx + neck, caseTop + 1);
            p.Close();
        });
        using var shell = Shape(p =>
        {
            p.MoveTo(cx - neck, caseTop);
            p.LineTo(cx + neck, caseTop);
            // On a straight case this point lies above the mouth but on the wall's own line, so it
            // adds no area.
            p.LineTo(cx + neck, shoulder - 1.5f);
            p.LineTo(cx + half, shoulder + 2);
            p.LineTo(cx + half, bottom - 4);
            // The wall dips to 0.8 of half and then steps out past it, which cuts the groove above
            // the rim: 6.4 and then 8.6 for a half of 8.
            p.LineTo(cx + half * 0.8f, bottom - 3);
            p.LineTo(cx + half + 0.6f, bottom - 2);
            p.LineTo(cx + half + 0.6f, bottom);
            p.LineTo(cx - half - 0.6f, bottom);
            p.LineTo(cx - half - 0.6f, bottom - 2);
            p.LineTo(cx - half * 0.8f, bottom - 3);
            p.LineTo(cx - half, bottom - 4);
            p.LineTo(cx - half, shoulder + 2);
            p.LineTo(cx - neck, shoulder - 1.5f);
            p.Close();
        });
        using var whole = Union(bullet, shell);
        Silhouette(c, whole);
        using (var copper = Round(Copper, cx - neck, cx + neck))
            c.DrawPath(bullet, copper);
        // The gradient spans the rim, the widest part, so that its dark ends fall on the outermost
        // edges.
        using (var brass = Round(Brass, cx - half - 0.6f, cx + half + 0.6f))
            c.DrawPath(shell, brass);
        using var line = Stroke(Rgba(90, 56, 10, 200), 0.8f, SKStrokeCap.Butt);
        c.DrawLine(cx - neck, caseTop, cx + neck, caseTop, line);
        c.DrawLine(cx - half, bottom - 3.5f, cx + half, bottom - 3.5f, line);
    }

    /// <summary>Two red plastic shells on brass heads, fanned apart.</summary>
    public static void Shotgun(SKCanvas c, int w, int h)
    {
        // Each shell turns about its own base at y 34, so the bases stay 20 apart while the mouths
        // spread to about 29. Negative degrees lean left.
        foreach (var (cx, tilt) in new[] { (w / 2f - 10, -9f), (w / 2f + 10, 9f) })
        {
            // Without Save and Restore the second tilt would be added to the first.
            c.Save();
            c.RotateDegrees(tilt, cx, 34);
            Shell(c, cx, 4, 34, 7.5f);
            c.Restore();
        }
    }

    private static void Shell(SKCanvas c, float cx, float top, float bottom, float half)
    {
        // The lowest 9 units are brass. The hull runs 1 unit into them so that Union joins both,
        // and the brass is painted second to cover it.
        float head = bottom - 9;
        using var hull = RoundRect(cx - half, top, half * 2, head - top + 1, 2.5f, 2.5f);
        using var brass = Shape(p =>
        {
            p.AddRect(new SKRect(cx - half, head, cx + half, bottom - 2));
            p.AddRect(new SKRect(cx - half - 1, bottom - 2.5f, cx + half + 1, bottom));
        });
        using var whole = Union(hull, brass);
        Silhouette(c, whole);
        using (var red = Round(Hull, cx - half, cx + half))
            c.DrawPath(hull, red);
        using (var gold = Round(Brass, cx - half - 1, cx + half + 1))
            c.DrawPath(brass, gold);
        // The folded crimp at the mouth and a few moulded ribs.
        using var crease = Stroke(Rgba(90, 6, 6, 200), 1, SKStrokeCap.Butt);
        c.DrawLine(cx - half + 1, top + 3, cx + half - 1, top + 3, crease);
        // A half of 7.5 gives three ribs, at -3.5, 0.5 and 4.5 from cx.
        for (float x = cx - half + 4; x < cx + half - 2; x += 4)
            c.DrawLine(x, top + 5, x, head - 2, crease);
        using var rim = Stroke(Rgba(110, 70, 12, 220), 0.8f, SKStrokeCap.Butt);
        c.DrawLine(cx - half, head + 0.5f, cx + half, head + 0.5f, rim);
    }

    /// <summary>A rocket-propelled shell: a drab warhead, a steel tail and fins, pointing up and to the right.</summary>
    public static void Launcher(SKCanvas c, int w, int h)
    {
        c.Save();
        // The shell is drawn lying along x, nose at 27 and fins at -27. Points are scaled first,
        // then turned, then moved; since y grows downwards, the negative angle lifts the nose.
        c.Translate(w / 2f + 1, h / 2f - 0.5f);
        c.RotateDegrees(-22);
        c.Scale(0.86f);
        using var head = Shape(p =>
        {
            p.MoveTo(-2, -4);
            p.CubicTo(4, -8.5f, 10, -8.5f, 16, -6);
            p.CubicTo(21, -4, 25, -1.5f, 27, 0);
            p.CubicTo(25, 1.5f, 21, 4, 16, 6);
            p.CubicTo(10, 8.5f, 4, 8.5f, -2, 4);
            p.Close();
        });
        // Neighbouring parts overlap, the motor reaching 2 into the head and the boom 1 into the
        // motor, so that Union yields a single outline.
        using var motor = Shape(p => p.AddRect(new SKRect(-13, -3.6f, 0, 3.6f)));
        using var boom = Shape(p => p.AddRect(new SKRect(-22, -2, -12, 2)));
        using var fins = Polygon(new SKPoint(-27, -6.5f), new SKPoint(-22.5f, -6.5f), new SKPoint(-19, -2), new SKPoint(-19, 2), new SKPoint(-22.5f, 6.5f), new SKPoint(-27, 6.5f));
        using var whole = Union(head, motor, boom, fins);
        Silhouette(c, whole);
        // One paint spans the full fin height, so the thin boom takes only its middle tones and
        // looks set between the fins.
        using (var steel = Lengthwise(Steel, -6.5f, 6.5f))
        {
            c.DrawPath(fins, steel);
            c.DrawPath(boom, steel);
            c.DrawPath(motor, steel);
        }
        using (var groove = Stroke(Rgba(40, 44, 50, 200), 0.8f, SKStrokeCap.Butt))
            c.DrawLine(-6.5f, -3.6f, -6.5f, 3.6f, groove);
        // The head comes after the motor to cover the motor's front end.
        using (var drab = Lengthwise(Drab, -8.5f, 8.5f))
            c.DrawPath(head, drab);
        using (var band = Fill(Rgba(230, 190, 50)))
            c.DrawRect(SKRect.Create(3, -7.4f, 2.4f, 14.8f), band);
        using (var tip = Fill(Steel.Mid))
            c.DrawCircle(26, 0, 1.6f, tip);
        c.Restore();
    }

    /// <summary>A fixed-blade knife: a polished blade with a bevel line, a guard and a dark riveted grip.</summary>
    public static void Blade(SKCanvas c, int w, int h)
    {
        c.Save();
        // The local origin is where the blade meets the guard: the point lies at x 36 and the grip
        // ends at -22.
        c.Translate(w / 2f - 1.5f, h / 2f + 0.5f);
        c.RotateDegrees(-26);
        c.Scale(0.8f);
        using var blade = Shape(p =>
        {
            p.MoveTo(0, -5);
            p.LineTo(24, -5);
            p.LineTo(36, -3);
            p.CubicTo(30, 2, 24, 6, 14, 6);
            p.LineTo(0, 6);
            p.Close();
        });
        // The guard overlaps the blade by 0.5 and the grip by 1. Painting blade, guard, grip in
        // that order hides both joints.
        using var guard = RoundRect(-3.5f, -8.5f, 4, 17, 1.5f, 1.5f);
        using var grip = RoundRect(-22, -4.5f, 19.5f, 9, 4, 4);
        using var whole = Union(blade, guard, grip);
        Silhouette(c, whole);
        using (var steel = Lengthwise(Steel, -5, 6))
            c.DrawPath(blade, steel);
        using (var bevel = Stroke(Rgba(255, 255, 255, 170), 1, SKStrokeCap.Butt))
        {
            using var line = Shape(p =>
            {
                // The bevel starts at 2, clear of the guard, which ends at 0.5.
                p.MoveTo(2, 2.5f);
                p.LineTo(16, 2.5f);
                p.QuadTo(26, 2, 33, -2.2f);
            });
            c.DrawPath(line, bevel);
        }
        using (var dark = Lengthwise(Steel, -8.5f, 8.5f))
            c.DrawPath(guard, dark);
        using (var wood = Fill(Vertical(-4.5f, 4.5f, new[] { Rgba(96, 70, 52), Rgba(52, 36, 26), Rgba(26, 18, 12) })))
            c.DrawPath(grip, wood);
        using var rivet = Fill(Rgba(225, 228, 232));
        c.DrawCircle(-16, 0, 1.4f, rivet);
        c.DrawCircle(-9, 0, 1.4f, rivet);
        // Hands the canvas back with the caller's own transform.
        c.Restore();
    }
}
