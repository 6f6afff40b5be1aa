/*
 * Paints three weapons in side view and supplies the brushwork and colour pairs for goods in
 * general. A weapon method saves the canvas, places it with Aslant, builds its parts as paths in
 * the weapon's own units, hands them together to Outline and then paints them one by one with
 * Part, from the back forwards. Cuts and small fills go on after the part they mark. Restore at
 * the end undoes the placing. Coordinates have x growing towards the muzzle and y downwards.
 */
using SkiaSharp;
using static Tools.Pictures.Kit;

namespace Tools.Pictures;

/// <summary>
/// The market's weapons, flat and clean in side view, and the way every good is painted: the whole outline
/// and shadow first, then each part in a top-lit gradient with a faint highlight along its upper edge.
/// </summary>
internal static class Goods
{
    /// <summary>
    /// Light is the colour at a part's top and Dark at its bottom; Part works out the middle tone
    /// itself, so a pair is enough for each material.
    /// </summary>
    public static readonly (SKColor Light, SKColor Dark) Gunmetal = (Rgba(128, 136, 148), Rgba(30, 33, 38));
    public static readonly (SKColor Light, SKColor Dark) Blackened = (Rgba(84, 88, 96), Rgba(20, 21, 24));
    public static readonly (SKColor Light, SKColor Dark) Tan = (Rgba(214, 186, 134), Rgba(118, 92, 56));
    public static readonly (SKColor Light, SKColor Dark) Wood = (Rgba(196, 122, 62), Rgba(92, 46, 18));
    public static readonly (SKColor Light, SKColor Dark) Olive = (Rgba(150, 164, 84), Rgba(50, 60, 24));
    public static readonly (SKColor Light, SKColor Dark) DarkOlive = (Rgba(96, 106, 56), Rgba(34, 40, 18));
    public static readonly (SKColor Light, SKColor Dark) Steel = (Rgba(236, 240, 246), Rgba(96, 102, 112));
    public static readonly (SKColor Light, SKColor Dark) Brass = (Rgba(255, 230, 140), Rgba(150, 100, 24));
    public static readonly (SKColor Light, SKColor Dark) Copper = (Rgba(255, 190, 140), Rgba(140, 60, 24));
    public static readonly (SKColor Light, SKColor Dark) Cardboard = (Rgba(226, 178, 104), Rgba(150, 104, 50));
    public static readonly (SKColor Light, SKColor Dark) ShellRed = (Rgba(255, 96, 80), Rgba(130, 10, 10));

    /// <summary>The good's shadow on the wall behind and its dark outline, drawn once for all its parts.</summary>
    public static void Outline(SKCanvas c, float width, params SKPath[] parts) => Outline(c, width, 1, parts);

    /// <summary>The same with a nearer shadow, for goods standing on a shelf or in a box.</summary>
    public static void Outline(SKCanvas c, float width, float shadow, params SKPath[] parts)
    {
        // Merging first gives one shadow; shadows cast part by part would pile up darker where
        // parts overlap.
        using var whole = Union(parts);
        Shadow(c, whole, 6 * shadow, 10 * shadow, 7 * shadow, Rgba(0, 0, 0, 170));
        // A stroke is centred on the edge, so half its width falls inside, where the parts painted
        // later cover it. Doubling leaves the asked width showing: 2.8 is stroked as 5.6. Called
        // after the parts, it would cover their rims.
        using var edge = Stroke(Rgba(12, 10, 8), width * 2);
        c.DrawPath(whole, edge);
    }

    /// <summary>One part: a gradient from its top to its bottom and a thin light line just inside its top edge.</summary>
    public static void Part(SKCanvas c, SKPath part, (SKColor Light, SKColor Dark) colour, float edge = 1.2f)
    {
        // TightBounds measures the curve itself, while Bounds would include control points lying
        // off it and stretch the gradient past the part.
        var b = part.TightBounds;
        using (var fill = Fill(Vertical(b.Top, b.Bottom, new[] { colour.Light, Mid(colour), colour.Dark }, new[] { 0, 0.45f, 1f })))
            c.DrawPath(part, fill);
        c.Save();
        // Clipped before the canvas moves, so the clip stays on the part while the line slides
        // down. With edge 1.2 the light line is 1.8 wide and lies 0.9 to 2.7 below a flat top
        // edge; along a flat bottom it falls outside the clip and vanishes.
        c.ClipPath(part, SKClipOperation.Intersect, true);
        using var shine = Stroke(Rgba(255, 255, 255, 90), edge * 1.5f);
        c.Translate(0, edge * 1.5f);
        c.DrawPath(part, shine);
        c.Restore();
        using var seam = Stroke(Rgba(0, 0, 0, 150), edge * 0.8f);
        c.DrawPath(part, seam);
    }

    /// <summary>
    /// Averages each channel; the bytes are added as int, so nothing overflows before the halving.
    /// Gunmetal gives (79, 84, 93). The alpha of the pair is ignored and the result is opaque.
    /// </summary>
    private static SKColor Mid((SKColor Light, SKColor Dark) c) =>
        new((byte)((c.Light.Red + c.Dark.Red) / 2), (byte)((c.Light.Green + c.Dark.Green) / 2), (byte)((c.Light.Blue + c.Dark.Blue) / 2));

    /// <summary>
    /// Takes x and y in turn: 0, -12, 12, -13 means the points (0, -12) and (12, -13). The halved
    /// length rounds down, so a lone last number is dropped.
    /// </summary>
    public static SKPath Poly(params float[] xy)
    {
        var points = new SKPoint[xy.Length / 2];
        for (int i = 0; i < points.Length; i++)
            points[i] = new SKPoint(xy[i * 2], xy[i * 2 + 1]);
        return Polygon(points);
    }

    public static SKPath Box(float left, float top, float right, float bottom, float r = 2) => RoundRect(left, top, right - left, bottom - top, r, r);

    /// <summary>Dark slots or grooves cut into a part.</summary>
    public static void Cuts(SKCanvas c, SKPath cuts, byte alpha = 200)
    {
        // Only darkens the picture and leaves the part's path whole. Nothing clips it here, so the
        // cuts have to lie inside the part and be painted after it; a lower alpha, such as 90,
        // reads as a shallow groove.
        using var dark = Fill(Rgba(8, 8, 10, alpha));
        c.DrawPath(cuts, dark);
    }

    /// <summary>Sets the canvas so a weapon drawn about its own middle shows turned and scaled in the page's picture area.</summary>
    private static void Aslant(SKCanvas c, float degrees, float scale, float middleX, float middleY)
    {
        // Points pass through these calls from the last to the first: the middle moves to the
        // origin, is scaled and turned, then put at (270, 236). For the rifle, a point 100 units
        // right of the middle lies 86 away after scaling and, at -12°, lands near (354, 218), so
        // the muzzle rises. Nothing is saved here; the caller's Save and Restore undo it.
        c.Translate(270, 236);
        c.RotateDegrees(degrees);
        c.Scale(scale);
        c.Translate(-middleX, -middleY);
    }

    /// <summary>An assault rifle with a tan stock, grip, magazine and handguard on a dark receiver.</summary>
    public static void Rifle(SKCanvas c)
    {
        c.Save();
        Aslant(c, -12, 0.86f, 179, 32);
        using var stock = Poly(0, -12, 12, -13, 80, -5, 80, 13, 34, 26, 6, 40, 0, 40);
        using var pad = Box(-6, -14, 2, 41, 2);
        using var tube = Box(74, -5, 104, 8);
        using var lower = Poly(100, 2, 198, 2, 198, 20, 172, 23, 150, 25, 104, 21);
        using var upper = Box(96, -17, 216, 4, 3);
        using var rail = Box(104, -24, 212, -16, 1);
        using var sight = Poly(108, -23, 113, -34, 126, -34, 130, -23);
        using var well = Box(164, 16, 200, 30, 2);
        // Its top at 26 lies inside the well, which ends at 30 and is painted later, so the
        // magazine seems to slot into it.
        using var magazine = Shape(p =>
        {
            p.MoveTo(168, 26);
            p.LineTo(196, 26);
            p.CubicTo(199, 48, 205, 68, 216, 88);
            p.LineTo(190, 98);
            p.CubicTo(180, 76, 172, 52, 168, 26);
            p.Close();
        });
        using var grip = Poly(124, 18, 150, 18, 142, 64, 118, 61);
        using var guardLine = Shape(p =>
        {
            p.MoveTo(150, 22);
            p.LineTo(152, 34);
            p.LineTo(170, 34);
            p.LineTo(172, 24);
        });
        using var guard = Stroked(guardLine, 3.5f);
        using var handguard = Box(214, -15, 302, 11, 4);
        using var front = Poly(282, -15, 288, -32, 295, -32, 300, -15);
        using var barrel = Box(300, -6, 346, 3, 1);
        using var muzzle = Box(340, -9, 364, 6, 2);
        Outline(c, 2.8f, stock, pad, tube, lower, upper, rail, sight, well, magazine, grip, guard, handguard, front, barrel, muzzle);

        Part(c, tube, Blackened);
        Part(c, stock, Tan);
        Part(c, pad, Blackened);
        Part(c, magazine, Tan);
        using (var ribs = Shape(p =>
               {
                   for (int i = 0; i < 4; i++)
                       p.AddRoundRect(new SKRoundRect(SKRect.Create(176 + i * 3.5f, 40 + i * 12, 14, 3), 1.5f));
               }))
            Cuts(c, ribs, 90);
        Part(c, grip, Tan);
        Part(c, guard, Blackened);
        Part(c, lower, Gunmetal);
        Part(c, well, Gunmetal);
        Part(c, barrel, Blackened);
        Part(c, muzzle, Blackened);
        Part(c, front, Blackened);
        Part(c, sight, Blackened);
        Part(c, rail, Blackened);
        using (var teeth = Shape(p =>
               {
                   // Steps from 108 to 204, seventeen notches; 210 itself is excluded, which keeps
                   // the last one inside the rail's end at 212.
                   for (float x = 108; x < 210; x += 6)
                       p.AddRect(SKRect.Create(x, -24, 2.5f, 4));
               }))
            Cuts(c, teeth, 160);
        Part(c, upper, Gunmetal);
        using (var port = Box(150, -10, 180, -2, 1.5f))
            Cuts(c, port);
        Part(c, handguard, Tan);
        using (var vents = Shape(p =>
               {
                   for (int i = 0; i < 5; i++)
                       p.AddRoundRect(new SKRoundRect(SKRect.Create(224 + i * 15, -7, 9, 10), 3));
               }))
            Cuts(c, vents);
        using (var slots = Shape(p =>
               {
                   for (int i = 0; i < 3; i++)
                       p.AddRect(SKRect.Create(345 + i * 6, -6, 2.5f, 9));
               }))
            Cuts(c, slots);
        using (var pin = Fill(Rgba(200, 204, 210)))
        {
            c.DrawCircle(112, -4, 2, pin);
            c.DrawCircle(186, 10, 2, pin);
        }
        c.Restore();
    }

    /// <summary>A pump shotgun: a wooden stock and pump, a steel receiver, barrel and magazine tube.</summary>
    public static void Shotgun(SKCanvas c)
    {
        c.Save();
        Aslant(c, -20, 0.84f, 197, 13);
        using var stock = Poly(0, -14, 14, -16, 92, -7, 114, -5, 114, 13, 98, 15, 42, 30, 6, 42, 0, 42);
        using var pad = Box(-7, -16, 2, 43, 2);
        using var receiver = Box(110, -11, 194, 16, 4);
        using var guardLine = Shape(p =>
        {
            p.MoveTo(128, 16);
            p.QuadTo(130, 32, 146, 32);
            p.LineTo(162, 30);
            p.LineTo(166, 16);
        });
        using var guard = Stroked(guardLine, 4);
        using var barrel = Box(190, -9, 402, -1, 1);
        using var rib = Box(192, -12, 400, -9, 1);
        using var tube = Box(190, 1, 372, 10, 2);
        using var cap = Box(368, 0, 382, 11, 3);
        using var pump = Box(236, -3, 316, 17, 6);
        using var bead = Circle(397, -13, 2.6f);
        Outline(c, 3.2f, stock, pad, receiver, guard, barrel, rib, tube, cap, pump, bead);

        Part(c, stock, Wood, 1.6f);
        using (var grain = Stroke(Rgba(70, 30, 8, 110), 1.2f))
        {
            using var lines = Shape(p =>
            {
                p.MoveTo(14, -6);
                p.QuadTo(60, -4, 100, 2);
                p.MoveTo(10, 10);
                p.QuadTo(50, 8, 96, 8);
                p.MoveTo(10, 26);
                p.QuadTo(30, 20, 60, 18);
            });
            c.DrawPath(lines, grain);
        }
        Part(c, pad, Blackened);
        Part(c, guard, Blackened);
        Part(c, tube, Gunmetal);
        Part(c, cap, Blackened);
        Part(c, barrel, Gunmetal);
        Part(c, rib, Blackened);
        // Comes after the barrel and tube because both start at 190, 4 units inside its front edge
        // at 194, and this hides their ends.
        Part(c, receiver, Blackened, 1.6f);
        using (var port = Box(140, -5, 176, 4, 2))
            Cuts(c, port, 170);
        using (var trigger = Stroke(Rgba(180, 184, 190), 3))
            c.DrawLine(148, 17, 150, 27, trigger);
        // Runs from -3 to 17, so it wraps the tube, 1 to 10, and overlaps the barrel's lower edge
        // at -1; it has to follow both.
        Part(c, pump, Wood, 1.6f);
        using (var grooves = Shape(p =>
               {
                   for (int i = 0; i < 7; i++)
                       p.AddRoundRect(new SKRoundRect(SKRect.Create(246 + i * 9.5f, 0, 3.5f, 14), 1.5f));
               }))
            Cuts(c, grooves, 150);
        Part(c, bead, Steel);
        c.Restore();
    }

    /// <summary>A grenade launcher: an olive tube with a flared breech, grips, a sight and a round loaded in its muzzle.</summary>
    public static void Launcher(SKCanvas c)
    {
        c.Save();
        Aslant(c, -15, 0.7f, 227, 9);
        using var tube = Box(40, -13, 334, 13, 3);
        // Narrows from 25 either side of the axis to 13, the tube's own half height, and overlaps
        // the tube from 40 to 50 so the joint is closed.
        using var cone = Poly(-2, -25, 10, -25, 50, -13, 50, 13, 10, 25, -2, 25);
        using var sleeve = Box(120, -17, 210, 17, 5);
        using var grip = Poly(172, 14, 194, 14, 188, 58, 166, 55);
        using var guardLine = Shape(p =>
        {
            p.MoveTo(196, 16);
            p.LineTo(200, 34);
            p.LineTo(216, 34);
            p.LineTo(220, 16);
        });
        using var guard = Stroked(guardLine, 4);
        using var foregrip = Poly(262, 14, 282, 14, 280, 50, 260, 50);
        using var sight = Box(214, -40, 264, -15, 4);
        using var mount = Box(226, -18, 252, -11, 1);
        using var neck = Box(330, -8, 352, 8, 2);
        using var warhead = Shape(p =>
        {
            p.MoveTo(348, -9);
            p.LineTo(362, -19);
            p.CubicTo(380, -31, 412, -31, 432, -18);
            p.LineTo(456, 0);
            p.LineTo(432, 18);
            p.CubicTo(412, 31, 380, 31, 362, 19);
            p.LineTo(348, 9);
            p.Close();
        });
        Outline(c, 3.6f, tube, cone, sleeve, grip, guard, foregrip, sight, mount, neck, warhead);

        Part(c, cone, DarkOlive, 1.8f);
        Part(c, tube, Olive, 1.8f);
        Part(c, sleeve, DarkOlive, 1.8f);
        using (var ribs = Shape(p =>
               {
                   for (int i = 0; i < 6; i++)
                       p.AddRect(SKRect.Create(130 + i * 13, -15, 4, 30));
               }))
            Cuts(c, ribs, 90);
        using (var band = Fill(Rgba(30, 34, 14, 200)))
            foreach (var x in new[] { 70f, 300f })
                c.DrawRect(x, -13, 6, 26, band);
        Part(c, grip, Blackened);
        Part(c, guard, Blackened);
        Part(c, foregrip, Blackened);
        Part(c, mount, Blackened);
        Part(c, sight, Blackened, 1.8f);
        using (var lens = Fill(Radial(258, -28, 8, new[] { Rgba(150, 220, 255), Rgba(20, 60, 110) })))
            c.DrawCircle(258, -27.5f, 6.5f, lens);
        // Bridges the tube's end at 334 and the warhead's start at 348 with 4 units of overlap at
        // each side; painted between them, it lies over the tube and under the warhead.
        Part(c, neck, Steel);
        Part(c, warhead, DarkOlive, 1.8f);
        c.Save();
        // The stripe is a plain bar taller than the warhead, and the clip trims it to the curve.
        c.ClipPath(warhead, SKClipOperation.Intersect, true);
        using (var stripe = Fill(Rgba(236, 196, 54)))
            c.DrawRect(376, -32, 7, 64, stripe);
        c.Restore();
        // At x = 440 the nose's edge, running from (432, 18) to (456, 0), is 12 from the axis, so
        // the red tip fits the outline exactly without a clip.
        using (var tip = Fill(Rgba(214, 40, 30)))
        using (var point = Poly(440, -12, 456, 0, 440, 12))
            c.DrawPath(point, tip);
        c.Restore();
    }
}
