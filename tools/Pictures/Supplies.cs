/*
 * Each public method paints one still picture onto the canvas it is given, in fixed pixel
 * coordinates with y growing downwards. Nothing is kept between calls, so the order of drawing
 * alone decides what hides what: far parts go first, near parts last. The private methods draw one
 * object each and restore any transform or clip they set, so the next object starts from the
 * caller's coordinates. OpenBox takes the box's contents as a callback, because they must be
 * painted between its dark inside and its front.
 */
using SkiaSharp;
using static Tools.Pictures.Goods;
using static Tools.Pictures.Kit;

namespace Tools.Pictures;

/// <summary>The market's ammunition, standing on its shelf (top at y = 334): boxes, magazines, shells, rockets and grenades.</summary>
internal static class Supplies
{
    /// <summary>
    /// Boxes and grenades take their bottom edge from this line. The upright magazines and the
    /// rockets are placed by their own top values, so changing it alone would leave them behind.
    /// </summary>
    private const float ShelfTop = 334;

    /// <summary>An open box seen a little from above: its lid standing up behind, its top, its front and right side.</summary>
    private static void OpenBox(SKCanvas c, SKRect front, float depthX, float depthY, (SKColor Light, SKColor Dark) colour, bool lid, Action<SKCanvas> contents)
    {
        // The side and top share the slanted edge from the front's top right corner to a point
        // depthX right and depthY up; both must use the same offsets or a gap opens between them.
        using var side = Poly(front.Right, front.Top, front.Right + depthX, front.Top - depthY, front.Right + depthX, front.Bottom - depthY, front.Right, front.Bottom);
        using var top = Poly(front.Left, front.Top, front.Right, front.Top, front.Right + depthX, front.Top - depthY, front.Left + depthX, front.Top - depthY);
        // The lid rises from the back edge of the top by 0.7 of the front's height and leans right
        // by another half depthX. With a front 88 high and depthX 20 it stands 61.6 px tall and
        // leans 10 px.
        using var flap = Poly(front.Left + depthX, front.Top - depthY, front.Right + depthX, front.Top - depthY, front.Right + depthX * 1.5f, front.Top - depthY - front.Height * 0.7f, front.Left + depthX * 1.5f, front.Top - depthY - front.Height * 0.7f);
        using var outline = lid ? Union(side, top, flap) : Union(side, top);
        // One merged silhouette gives a single shadow and a border round the outside only, rather
        // than one for each face.
        using var whole = Union(outline, Box(front.Left, front.Top, front.Right, front.Bottom, 1));
        Shadow(c, whole, 8, 4, 6, Rgba(0, 0, 0, 180));
        // The stroke is centred on the silhouette, so the faces painted later cover its inner half
        // and about 2.5 px stays visible outside.
        using (var edge = Stroke(Rgba(12, 10, 8), 5))
            c.DrawPath(whole, edge);
        if (lid)
            Part(c, flap, (Buttons.Darken(colour.Light, 0.9f), Buttons.Darken(colour.Dark, 0.8f)));
        using (var inside = Fill(Vertical(front.Top - depthY, front.Top, new[] { Rgba(30, 20, 12), Rgba(60, 40, 22) })))
            c.DrawPath(top, inside);
        // The contents go over the dark inside but before the side and front, which then hide
        // whatever reaches below the rim. Drawn any later, they would seem to stand in front of
        // the box.
        contents(c);
        using (var sideFill = Fill(Vertical(front.Top - depthY, front.Bottom, new[] { Buttons.Darken(colour.Light, 0.7f), Buttons.Darken(colour.Dark, 0.6f) })))
            c.DrawPath(side, sideFill);
        using var face = Box(front.Left, front.Top, front.Right, front.Bottom, 1);
        Part(c, face, colour, 1.6f);
    }

    /// <summary>A label band across a box's front with lettering on it.</summary>
    private static void Label(SKCanvas c, SKRect band, SKColor colour, string big, string small, SKColor ink)
    {
        using (var paint = Fill(colour))
            c.DrawRect(band, paint);
        using (var line = Stroke(Rgba(0, 0, 0, 80), 1.5f, SKStrokeCap.Butt))
        {
            c.DrawLine(band.Left, band.Top, band.Right, band.Top, line);
            c.DrawLine(band.Left, band.Bottom, band.Right, band.Bottom, line);
        }
        using var letters = Fill(ink);
        // Both sizes scale with the band: a 40 px band gives 24.8 px lettering, moved up 4 px from
        // the middle.
        using (var title = Text(big, band.Height * 0.62f, band.MidX, band.MidY - band.Height * 0.1f, band.Width - 20))
            c.DrawPath(title, letters);
        // The small line is placed below the band, on the box itself, so the caller must leave
        // room there. For a 40 px band it is 8 px lettering placed 9.6 px under the band's bottom
        // edge, and it takes a dark brown instead of the band's ink.
        using var under = Text(small, band.Height * 0.2f, band.MidX, band.Bottom + band.Height * 0.24f, band.Width - 20);
        using var dark = Fill(Rgba(50, 30, 14, 220));
        c.DrawPath(under, dark);
    }

    /// <summary>PISTOL ROUNDS: a cardboard box full of cartridges, one standing beside it and one lying in front.</summary>
    public static void PistolRounds(SKCanvas c)
    {
        var front = new SKRect(150, 246, 380, ShelfTop);
        OpenBox(c, front, 20, 28, Cardboard, true, canvas =>
        {
            // Rows run from back to front so that nearer rounds overlap farther ones. Row 2 is
            // placed at y = 266 and 14 px to the right, row 0 at y = 284 with no shift; x runs
            // from 162 to 366, which makes 13 rounds a row.
            for (int row = 2; row >= 0; row--)
                for (float x = front.Left + 12; x < front.Right - 4; x += 17)
                    Rounds.Cartridge(canvas, x + row * 7, front.Top + 38 - row * 9, 48, 15, false, 0, 0.15f);
        });
        Label(c, new SKRect(front.Left, front.Top + 20, front.Right, front.Top + 60), Rgba(196, 34, 26), "9MM", "PISTOL CARTRIDGES", Rgba(255, 244, 220));
        Rounds.Cartridge(c, 118, ShelfTop, 62, 20, false);
        Rounds.Cartridge(c, 150, ShelfTop - 9, 52, 17, false, 90);
    }

    /// <summary>A curved rifle magazine with a round showing at its lips, standing on its floor plate.</summary>
    private static void Magazine(SKCanvas c, float x, float top, float angle)
    {
        c.Save();
        // The tilt turns about a point near the middle of the magazine, so its foot swings
        // sideways a little as the angle changes.
        c.RotateDegrees(angle, x + 40, top + 90);
        using var body = Shape(p =>
        {
            p.MoveTo(x, top);
            p.LineTo(x + 46, top);
            p.CubicTo(x + 52, top + 60, x + 64, top + 110, x + 86, top + 158);
            p.LineTo(x + 44, top + 176);
            p.CubicTo(x + 28, top + 120, x + 12, top + 60, x, top);
            p.Close();
        });
        using var plate = Poly(x + 40, top + 172, x + 88, top + 152, x + 93, top + 164, x + 45, top + 185);
        using var lips = Box(x + 2, top - 6, x + 44, top + 2, 2);
        Outline(c, 2.8f, 0.6f, body, plate, lips);
        Part(c, body, Blackened, 1.6f);
        // Each rib is drawn dark, then again in faint white 2 px to the right, which makes it look
        // pressed into the metal. The shift happens inside the rotated frame, so it follows the
        // magazine's tilt.
        using (var ribs = Stroke(Rgba(0, 0, 0, 150), 3))
        using (var lit = Stroke(Rgba(255, 255, 255, 40), 1.5f))
            foreach (var k in new[] { 0.35f, 0.65f })
            {
                using var rib = Shape(p =>
                {
                    p.MoveTo(x + 46 * k, top + 14);
                    p.CubicTo(x + 46 * k + 8, top + 70, x + 46 * k + 18, top + 112, x + 46 * k + 34, top + 150);
                });
                c.DrawPath(rib, ribs);
                c.Save();
                c.Translate(2, 0);
                c.DrawPath(rib, lit);
                c.Restore();
            }
        Part(c, plate, Gunmetal);
        Part(c, lips, Gunmetal);
        Rounds.Cartridge(c, x + 6, top - 8, 58, 12, true, 90, 0.1f);
        c.Restore();
    }

    /// <summary>RIFLE MAGAZINES: two curved magazines and loose rounds.</summary>
    public static void RifleMagazines(SKCanvas c)
    {
        Magazine(c, 160, 152, -5);
        Magazine(c, 262, 156, 4);
        Rounds.Cartridge(c, 400, ShelfTop, 70, 15, true);
        // The lying rounds are lifted by 7, about half of their size of 13, so that they rest on
        // the shelf instead of sinking into it.
        Rounds.Cartridge(c, 120, ShelfTop - 7, 66, 13, true, 90);
        Rounds.Cartridge(c, 250, ShelfTop - 7, 66, 13, true, 90);
    }

    /// <summary>SHOTGUN SHELLS: a green box of red shells, with more shells beside and in front of it.</summary>
    public static void ShotgunShells(SKCanvas c)
    {
        var front = new SKRect(148, 256, 372, ShelfTop);
        OpenBox(c, front, 18, 24, (Rgba(70, 130, 84), Rgba(24, 60, 34)), false, canvas =>
        {
            // The same back-to-front order as the pistol box: row 1 at y = 291, then row 0 at y =
            // 302, with nine shells in each.
            for (int row = 1; row >= 0; row--)
                for (float x = front.Left + 16; x < front.Right - 6; x += 25)
                    Rounds.Shell(canvas, x + row * 10, front.Top + 46 - row * 11, 64, 22, 0, 0.15f);
        });
        Label(c, new SKRect(front.Left, front.Top + 14, front.Right, front.Top + 52), Rgba(238, 196, 60), "12 GAUGE", "BUCKSHOT", Rgba(40, 26, 10));
        Rounds.Shell(c, 112, ShelfTop, 70, 24, -4);
        Rounds.Shell(c, 404, ShelfTop, 70, 24, 3);
        Rounds.Shell(c, 300, ShelfTop - 12, 64, 22, 90);
    }

    /// <summary>A rocket-propelled grenade: an olive warhead with a yellow band, a steel motor and fins, nose up.</summary>
    private static void Rocket(SKCanvas c, float cx, float top, float length, float angle)
    {
        c.Save();
        // The rocket is modelled lying along x, from the fins at -28 to the nose at 28, so 56
        // units become the wanted length. A length of 176 gives a scale of about 3.14.
        float k = length / 56;
        c.Translate(cx, top + length / 2);
        // The model's nose points along +x, and the extra -90 turns it upwards. An angle of 0 is
        // therefore upright, and a positive one leans right.
        c.RotateDegrees(angle - 90);
        c.Scale(k);
        using var head = Shape(p =>
        {
            p.MoveTo(-2, -4);
            p.CubicTo(4, -9, 10, -9, 16, -6.5f);
            p.CubicTo(21, -4.5f, 25, -1.5f, 28, 0);
            p.CubicTo(25, 1.5f, 21, 4.5f, 16, 6.5f);
            p.CubicTo(10, 9, 4, 9, -2, 4);
            p.Close();
        });
        using var motor = Box(-14, -3.6f, 0, 3.6f, 0.6f);
        using var boom = Box(-23, -2, -12, 2, 0.3f);
        using var fins = Poly(-28, -7, -23, -7, -19, -2, -19, 2, -23, 7, -28, 7);
        // Widths here are in model units and grow with the scale, which is why they are so much
        // smaller than in the other methods.
        Outline(c, 0.5f, 0.12f, head, motor, boom, fins);
        // Painted from tail to nose, because each part overlaps the one behind it: the motor
        // covers the end of the boom, and the head covers the front of the motor.
        Part(c, fins, Steel, 0.3f);
        Part(c, boom, Steel, 0.3f);
        Part(c, motor, Steel, 0.3f);
        using (var groove = Stroke(Rgba(40, 44, 50, 200), 0.5f, SKStrokeCap.Butt))
            c.DrawLine(-7, -3.6f, -7, 3.6f, groove);
        Part(c, head, Olive, 0.35f);
        c.Save();
        // The yellow band is a plain rectangle taller than the head; the clip trims it to the
        // curved outline. The red tip comes after the restore, so it isn't cut.
        c.ClipPath(head, SKClipOperation.Intersect, true);
        using (var band = Fill(Rgba(236, 196, 54)))
            c.DrawRect(SKRect.Create(3, -9, 2.4f, 18), band);
        c.Restore();
        using (var tip = Fill(Rgba(200, 40, 30)))
            c.DrawCircle(26.5f, 0, 1.7f, tip);
        c.Restore();
    }

    /// <summary>LAUNCHER SHELLS: three rockets standing nose up in an open wooden crate.</summary>
    public static void LauncherShells(SKCanvas c)
    {
        var front = new SKRect(128, 272, 412, ShelfTop);
        using var side = Poly(front.Right, front.Top, front.Right + 14, front.Top - 16, front.Right + 14, front.Bottom - 16, front.Right, front.Bottom);
        using var back = Poly(front.Left, front.Top, front.Right, front.Top, front.Right + 14, front.Top - 16, front.Left + 14, front.Top - 16);
        using (var dark = Fill(Rgba(34, 22, 12)))
            c.DrawPath(back, dark);
        // The rockets end near y = 316 while the crate's front starts at 272, so the front painted
        // afterwards hides their tails and they seem to stand inside.
        foreach (var (x, top, angle) in new[] { (200f, 140f, -6f), (272f, 132f, 1f), (346f, 142f, 7f) })
            Rocket(c, x, top, 176, angle);
        using var face = Box(front.Left, front.Top, front.Right, front.Bottom, 1);
        Outline(c, 2.5f, 0.8f, face, side);
        using (var sideFill = Fill(Vertical(front.Top - 16, front.Bottom, new[] { Rgba(110, 70, 34), Rgba(60, 36, 16) })))
            c.DrawPath(side, sideFill);
        Part(c, face, (Rgba(180, 130, 74), Rgba(110, 70, 34)), 1.6f);
        using (var plank = Stroke(Rgba(50, 28, 10, 200), 2, SKStrokeCap.Butt))
            c.DrawLine(front.Left, front.MidY, front.Right, front.MidY, plank);
        using (var nail = Fill(Rgba(60, 40, 24)))
            foreach (var x in new[] { front.Left + 10, front.Right - 10 })
                foreach (var y in new[] { front.Top + 10, front.Bottom - 10 })
                    c.DrawCircle(x, y, 2.2f, nail);
        using var stencil = Text("HE  ROCKETS", 22, front.MidX, front.Top + 16, 200);
        using var paint = Fill(Rgba(30, 22, 12, 170));
        c.DrawPath(stencil, paint);
    }

    /// <summary>A pineapple grenade: a grooved olive body, the fuse on top, its lever down the side and its pin ring.</summary>
    private static void Grenade(SKCanvas c, float cx, float bottom, float height, float angle)
    {
        c.Save();
        // Turning about the bottom point keeps the grenade's foot on the shelf at any angle.
        c.RotateDegrees(angle, cx, bottom);
        // Sizes are hundredths of the height. The body is 84 units tall, so a centre 42 units up
        // puts its lowest point exactly at bottom.
        float u = height / 100, cy = bottom - 42 * u;
        using var body = Shape(p => p.AddOval(SKRect.Create(cx - 34 * u, cy - 42 * u, 68 * u, 84 * u)));
        using var fuse = Box(cx - 11 * u, bottom - 96 * u, cx + 11 * u, bottom - 80 * u, 2 * u);
        using var leverLine = Shape(p =>
        {
            p.MoveTo(cx - 8 * u, bottom - 99 * u);
            p.LineTo(cx + 12 * u, bottom - 99 * u);
            p.QuadTo(cx + 34 * u, bottom - 92 * u, cx + 36 * u, bottom - 56 * u);
        });
        // Lever and ring start as bare lines; turning them into filled shapes lets them share the
        // outline and shading calls with the body and fuse.
        using var lever = Stroked(leverLine, 7 * u);
        using var ringLine = Shape(p => p.AddCircle(cx - 22 * u, bottom - 92 * u, 9 * u));
        using var ring = Stroked(ringLine, 3 * u);
        Outline(c, 2.5f * u, 0.8f, body, fuse, lever, ring);
        using (var olive = Fill(Radial(cx - 12 * u, cy - 16 * u, 70 * u, new[] { Olive.Light, Olive.Dark, Rgba(24, 28, 10) }, new[] { 0, 0.6f, 1f })))
            c.DrawPath(body, olive);
        c.Save();
        // The groove ovals are wider or taller than the body, 80 units against 68 across and 88
        // against 84 high, so their ends fall outside and the clip cuts them at its edge.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var groove = Stroke(Rgba(20, 24, 8, 200), 3.2f * u))
        {
            for (int i = -2; i <= 2; i++)
                c.DrawOval(SKRect.Create(cx - 40 * u, cy + i * 16 * u - 10 * u, 80 * u, 20 * u), groove);
            // These narrower ovals look like lines of longitude on a rounded body: half widths of
            // 11.9 and 25.5 units, with the straight line below as the middle one.
            foreach (var k in new[] { 0.35f, 0.75f })
                c.DrawOval(SKRect.Create(cx - 34 * u * k, cy - 44 * u, 68 * u * k, 88 * u), groove);
            c.DrawLine(cx, cy - 44 * u, cx, cy + 44 * u, groove);
        }
        using (var shine = Fill(Rgba(255, 255, 240, 70)))
            c.DrawOval(SKRect.Create(cx - 24 * u, cy - 34 * u, 20 * u, 26 * u), shine);
        c.Restore();
        Part(c, fuse, Gunmetal, u);
        Part(c, lever, Steel, u);
        Part(c, ring, Steel, 0.6f * u);
        c.Restore();
    }

    /// <summary>GRENADES: three pineapple grenades, the middle one in front.</summary>
    public static void Grenades(SKCanvas c)
    {
        Grenade(c, 160, ShelfTop, 124, -12);
        Grenade(c, 352, ShelfTop, 124, 10);
        // Drawn last because its larger body, about 117 px wide, overlaps its neighbours.
        Grenade(c, 256, ShelfTop, 172, 0);
    }
}
