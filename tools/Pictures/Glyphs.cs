/*
 * Builds each icon as one fillable outline around (cx, cy), scaled by s, with y growing downwards.
 * A method lays out polygons or open lines, turns the lines into outlines with Stroked, merges the
 * pieces with Union and takes openings out with Difference. Several work on a grid of 24 units to
 * s, where u is one unit, so proportions hold at any size. The returned path belongs to the
 * caller, which disposes it as EndScreens does with the skull. Leave reuses Arrow, and Question is
 * a letter outline from Text.
 */
using SkiaSharp;
using static Tools.Pictures.Kit;

namespace Tools.Pictures;

/// <summary>
/// The menus' icons as shapes, each about a centre and drawn to a size s (its height, near enough), so buttons
/// can outline, shadow and light them alike.
/// </summary>
internal static class Glyphs
{
    /// <summary>A play triangle with rounded corners.</summary>
    public static SKPath Play(float cx, float cy, float s)
    {
        float r = s / 2;
        using var triangle = Polygon(new SKPoint(cx - r * 0.62f, cy - r * 0.86f), new SKPoint(cx + r * 0.86f, cy), new SKPoint(cx - r * 0.62f, cy + r * 0.86f));
        // Half of this stroke lies outside the triangle and fills up the height: with s = 100 the
        // triangle is 86 tall and 7 is added above and below, giving 100.
        using var corners = Stroked(triangle, s * 0.14f);
        return Union(triangle, corners);
    }

    /// <summary>A bold arrow: a shaft and a wide head, pointing left (-1) or right (+1).</summary>
    public static SKPath Arrow(float cx, float cy, float s, int direction)
    {
        // direction multiplies the x offsets only, so -1 mirrors the arrow; it has to be -1 or 1,
        // as 0 folds the shape into a vertical line and larger numbers stretch it.
        float d = direction, half = s / 2;
        using var line = Shape(p =>
        {
            p.MoveTo(cx - d * half * 0.8f, cy);
            p.LineTo(cx + d * half * 0.75f, cy);
        });
        using var head = Shape(p =>
        {
            p.MoveTo(cx + d * half * 0.05f, cy - half * 0.78f);
            p.LineTo(cx + d * half * 0.85f, cy);
            p.LineTo(cx + d * half * 0.05f, cy + half * 0.78f);
        });
        using var shaft = Stroked(line, s * 0.22f);
        using var tip = Stroked(head, s * 0.22f);
        return Union(shaft, tip);
    }

    /// <summary>A chevron, pointing left (-1) or right (+1).</summary>
    public static SKPath Chevron(float cx, float cy, float s, int direction, float weight = 0.2f)
    {
        float d = direction, half = s / 2;
        using var line = Shape(p =>
        {
            p.MoveTo(cx - d * half * 0.35f, cy - half * 0.9f);
            p.LineTo(cx + d * half * 0.4f, cy);
            p.LineTo(cx - d * half * 0.35f, cy + half * 0.9f);
        });
        return Stroked(line, s * weight);
    }

    /// <summary>A shopping cart: a slatted basket on a frame, the handle up and left, two wheels.</summary>
    public static SKPath Cart(float cx, float cy, float s)
    {
        float u = s / 24;
        SKPoint P(float x, float y) => new(cx + x * u, cy + y * u);
        using var basket = Polygon(P(-8, -7), P(12, -7), P(9, 3), P(-5.5f, 3));
        // Both slots stop roughly two units short of the basket's slanting sides, which is why the
        // lower one is narrower; a longer slot would cut the side open.
        using var slots = Shape(p =>
        {
            p.AddRect(new SKRect(cx - 4.8f * u, cy - 5 * u, cx + 9.2f * u, cy - 3.6f * u));
            p.AddRect(new SKRect(cx - 3.9f * u, cy - 1.6f * u, cx + 8.3f * u, cy - 0.2f * u));
        });
        using var slatted = Difference(basket, slots);
        using var frameLine = Shape(p =>
        {
            p.MoveTo(P(-13, -11));
            p.LineTo(P(-9, -11));
            p.LineTo(P(-4.5f, 6.5f));
            p.LineTo(P(10, 6.5f));
        });
        using var frame = Stroked(frameLine, 2.6f * u);
        using var wheel1 = Circle(cx - 2.5f * u, cy + 10 * u, 2.6f * u);
        using var wheel2 = Circle(cx + 8 * u, cy + 10 * u, 2.6f * u);
        return Union(slatted, frame, wheel1, wheel2);
    }

    /// <summary>A question mark set in the bold face.</summary>
    public static SKPath Question(float cx, float cy, float s) => Text("?", s * 1.28f, cx, cy);

    /// <summary>A cog: eight square teeth around a ring.</summary>
    public static SKPath Gear(float cx, float cy, float s)
    {
        float r = s / 2;
        // The list holds paths that the loop after Union disposes by hand, since a using
        // declaration can't cover paths gathered in a list.
        var parts = new List<SKPath> { Circle(cx, cy, r * 0.74f) };
        for (int i = 0; i < 8; i++)
        {
            // Each tooth is made at the top, from r down to 0.5r from the centre, and then turned
            // into place. That reaches inside the 0.74r disc, so Union joins them without a gap.
            var tooth = RoundRect(cx - r * 0.19f, cy - r, r * 0.38f, r * 0.5f, r * 0.06f, r * 0.06f);
            tooth.Transform(SKMatrix.CreateRotationDegrees(i * 45, cx, cy));
            parts.Add(tooth);
        }
        using var wheel = Union(parts.ToArray());
        foreach (var part in parts)
            part.Dispose();
        using var hole = Circle(cx, cy, r * 0.32f);
        return Difference(wheel, hole);
    }

    /// <summary>A loudspeaker with sound waves, or with a cross where the waves would be.</summary>
    public static SKPath Speaker(float cx, float cy, float s, bool on)
    {
        float u = s / 24;
        SKPoint P(float x, float y) => new(cx + x * u, cy + y * u);
        using var box = Polygon(P(-11, -4), P(-6, -4), P(1, -10), P(1, 10), P(-6, 4), P(-11, 4));
        using var rounded = Union(box, Stroked(box, 2 * u));
        SKPath extra;
        if (on)
            extra = Shape(p =>
            {
                // Angles run clockwise from the right, so -50 with a sweep of 100 ends at +50 and
                // opens the wave evenly to the right. AddArc starts a contour of its own, so the
                // two waves aren't linked by a line.
                p.AddArc(SKRect.Create(cx - 3 * u, cy - 6 * u, 12 * u, 12 * u), -50, 100);
                p.AddArc(SKRect.Create(cx - 5 * u, cy - 11 * u, 22 * u, 22 * u), -52, 104);
            });
        else
            extra = Shape(p =>
            {
                p.MoveTo(P(5, -5));
                p.LineTo(P(13, 5));
                p.MoveTo(P(13, -5));
                p.LineTo(P(5, 5));
            });
        using (extra)
        using (var waves = Stroked(extra, 2.8f * u))
            return Union(rounded, waves);
    }

    /// <summary>A power sign: a ring broken at the top with a bar through the gap.</summary>
    public static SKPath Power(float cx, float cy, float s)
    {
        float r = s * 0.4f;
        // Starting at -55° and sweeping 290° ends at 235°, leaving a 70° gap centred on the top,
        // where -90° lies. The ring sits 0.04s low, which leaves room for the bar rising to 0.5s
        // above the centre.
        using var arc = Shape(p => p.AddArc(SKRect.Create(cx - r, cy - r + s * 0.04f, r * 2, r * 2), -55, 290));
        using var bar = Shape(p =>
        {
            p.MoveTo(cx, cy - s * 0.5f);
            p.LineTo(cx, cy - s * 0.06f);
        });
        using var ring = Stroked(arc, s * 0.14f);
        using var line = Stroked(bar, s * 0.14f);
        return Union(ring, line);
    }

    /// <summary>A cross of two round-ended bars.</summary>
    public static SKPath Cross(float cx, float cy, float s)
    {
        float r = s * 0.36f;
        using var lines = Shape(p =>
        {
            p.MoveTo(cx - r, cy - r);
            p.LineTo(cx + r, cy + r);
            p.MoveTo(cx + r, cy - r);
            p.LineTo(cx - r, cy + r);
        });
        return Stroked(lines, s * 0.2f);
    }

    /// <summary>An arrow coming down into a tray.</summary>
    public static SKPath Download(float cx, float cy, float s)
    {
        float u = s / 24;
        using var shaft = RoundRect(cx - 2.4f * u, cy - 11 * u, 4.8f * u, 12 * u, 1.2f * u, 1.2f * u);
        // The head's base overlaps the shaft by 3 units. Its point, at 6 and grown by about 1 in
        // the next step, stays clear of the tray's inner floor at 10 - 1.7 = 8.3.
        using var head = Polygon(new SKPoint(cx - 8 * u, cy - 2 * u), new SKPoint(cx + 8 * u, cy - 2 * u), new SKPoint(cx, cy + 6 * u));
        using var roundHead = Union(head, Stroked(head, 2 * u));
        using var trayLine = Shape(p =>
        {
            p.MoveTo(cx - 10 * u, cy + 4 * u);
            p.LineTo(cx - 10 * u, cy + 10 * u);
            p.LineTo(cx + 10 * u, cy + 10 * u);
            p.LineTo(cx + 10 * u, cy + 4 * u);
        });
        using var tray = Stroked(trayLine, 3.4f * u);
        return Union(shaft, roundHead, tray);
    }

    /// <summary>A house: a pitched roof over a box with a door cut in it.</summary>
    public static SKPath Home(float cx, float cy, float s)
    {
        float u = s / 24;
        using var roofLine = Shape(p =>
        {
            p.MoveTo(cx - 11 * u, cy - 1 * u);
            p.LineTo(cx, cy - 11 * u);
            p.LineTo(cx + 11 * u, cy - 1 * u);
        });
        using var roof = Stroked(roofLine, 3.6f * u);
        using var walls = Polygon(new SKPoint(cx - 7.5f * u, cy - 3 * u), new SKPoint(cx, cy - 9.5f * u), new SKPoint(cx + 7.5f * u, cy - 3 * u),
            new SKPoint(cx + 7.5f * u, cy + 10 * u), new SKPoint(cx - 7.5f * u, cy + 10 * u));
        // Runs from 2 to 11 while the walls end at 10, so the cut passes through the floor line
        // and leaves no sill.
        using var door = RoundRect(cx - 2.6f * u, cy + 2 * u, 5.2f * u, 9 * u, 1.2f * u, 1.2f * u);
        using var house = Difference(walls, door);
        return Union(roof, house);
    }

    /// <summary>A circular arrow, going round clockwise.</summary>
    public static SKPath Retry(float cx, float cy, float s)
    {
        float r = s * 0.36f;
        using var arc = Shape(p => p.AddArc(SKRect.Create(cx - r, cy - r, r * 2, r * 2), -60, 290));
        // Flat ends keep the ring from growing into the 70° gap, which runs from -60 + 290 = 230°
        // round to 300°.
        using var ring = Stroked(arc, s * 0.15f, SKStrokeCap.Butt);
        double a = -60 * Math.PI / 180;
        var end = new SKPoint(cx + r * (float)Math.Cos(a), cy + r * (float)Math.Sin(a));
        var along = new SKPoint(-(float)Math.Sin(a), (float)Math.Cos(a));
        var outward = new SKPoint((float)Math.Cos(a), (float)Math.Sin(a));
        float k = s * 0.2f;
        // The base runs across the ring at the arc's start, k to either side along outward; the
        // tip lies 1.2k against along, reaching into the gap. With s = 100 the head is 40 wide and
        // 24 long.
        using var head = Polygon(end + Scale(outward, k), end - Scale(outward, k), end - Scale(along, k * 1.2f));
        using var roundHead = Union(head, Stroked(head, s * 0.04f));
        return Union(ring, roundHead);
    }

    /// <summary>A skull: a round cranium over a narrower jaw, eyes, a nose and teeth cut out.</summary>
    public static SKPath Skull(float cx, float cy, float s)
    {
        float u = s / 20;
        using var cranium = Shape(p => p.AddOval(SKRect.Create(cx - 9 * u, cy - 10 * u, 18 * u, 16 * u)));
        // The jaw begins at 2, above the cranium's lower end at 6, so the two merge; together they
        // span -10 to 10, the full 20 units.
        using var jaw = RoundRect(cx - 5.5f * u, cy + 2 * u, 11 * u, 8 * u, 2.5f * u, 2.5f * u);
        using var head = Union(cranium, jaw);
        using var holes = Shape(p =>
        {
            p.AddOval(SKRect.Create(cx - 6.6f * u, cy - 4 * u, 5.2f * u, 5.4f * u));
            p.AddOval(SKRect.Create(cx + 1.4f * u, cy - 4 * u, 5.2f * u, 5.4f * u));
            p.AddPoly(new[] { new SKPoint(cx, cy + 1.6f * u), new SKPoint(cx - 1.5f * u, cy + 4.2f * u), new SKPoint(cx + 1.5f * u, cy + 4.2f * u) }, true);
            // These two slots run to 10.3, past the jaw's end at 10, so they open at the bottom
            // and leave three teeth.
            p.AddRect(SKRect.Create(cx - 2.5f * u, cy + 6.3f * u, 1.2f * u, 4 * u));
            p.AddRect(SKRect.Create(cx + 1.3f * u, cy + 6.3f * u, 1.2f * u, 4 * u));
        });
        return Difference(head, holes);
    }

    /// <summary>A padlock: a body with a keyhole under a round shackle.</summary>
    public static SKPath Padlock(float cx, float cy, float s)
    {
        float u = s / 24;
        using var body = RoundRect(cx - 9 * u, cy - 2 * u, 18 * u, 14 * u, 2.5f * u, 2.5f * u);
        using var arch = Shape(p =>
        {
            p.MoveTo(cx - 5.5f * u, cy - 1 * u);
            p.LineTo(cx - 5.5f * u, cy - 5 * u);
            // The oval's middle is at -5, where the left side ends, so the half circle from 180°
            // carries on smoothly; false keeps it in the same contour, which the stroke needs to
            // be unbroken.
            p.ArcTo(SKRect.Create(cx - 5.5f * u, cy - 10.5f * u, 11 * u, 11 * u), 180, 180, false);
            p.LineTo(cx + 5.5f * u, cy - 1 * u);
        });
        using var shackle = Stroked(arch, 3 * u, SKStrokeCap.Butt);
        using var keyhole = Union(Circle(cx, cy + 3.5f * u, 2.1f * u),
            Polygon(new SKPoint(cx - 1.1f * u, cy + 4 * u), new SKPoint(cx + 1.1f * u, cy + 4 * u), new SKPoint(cx + 1.6f * u, cy + 8.5f * u), new SKPoint(cx - 1.6f * u, cy + 8.5f * u)));
        using var holed = Difference(body, keyhole);
        // The shackle's flat ends reach 1 unit into the body, so Union closes the joint.
        return Union(holed, shackle);
    }

    /// <summary>Leaving: an arrow going out through an open door frame.</summary>
    public static SKPath Leave(float cx, float cy, float s)
    {
        float u = s / 24;
        using var frameLine = Shape(p =>
        {
            p.MoveTo(cx + 1 * u, cy - 10 * u);
            p.LineTo(cx - 9 * u, cy - 10 * u);
            p.LineTo(cx - 9 * u, cy + 10 * u);
            p.LineTo(cx + 1 * u, cy + 10 * u);
        });
        using var frame = Stroked(frameLine, 3.2f * u);
        // Moved 3 units right so its tail starts inside the frame, at about -4, and its tip passes
        // the open side at 1 to end near 11.
        using var arrow = Arrow(cx + 3 * u, cy, 18 * u, 1);
        return Union(frame, arrow);
    }
}
