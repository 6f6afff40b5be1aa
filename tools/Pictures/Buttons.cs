/*
 * Paints HUD controls straight onto a canvas, at sizes derived mostly from the width and height
 * passed in. A push button takes two steps: Body lays down the shadow, rim and face inside a box,
 * then Icon paints a glyph path over it, and both get the same finish and pressed flag so that
 * they move together. The glyphs are built from simple shapes that are stroked, joined or cut into
 * one path first. The two joystick parts have no pressed state and paint their own layers of
 * circles instead. No state is kept between calls.
 */
using SkiaSharp;
using static Tools.Pictures.Kit;

namespace Tools.Pictures;

/// <summary>The colours of a button: its body from the lit top to the shaded bottom, and its bevelled rim.</summary>
internal readonly record struct Finish(SKColor Light, SKColor Dark, SKColor RimLight, SKColor RimDark, SKColor Glow)
{
    /// <summary>
    /// Body uses the first four colours and Icon uses Glow, behind a pressed glyph. Alphas below
    /// 255, as in the body colours here, let the scene show through the button.
    /// </summary>
    public static readonly Finish Gunmetal = new(Rgba(92, 100, 112, 205), Rgba(24, 27, 33, 215), Rgba(215, 222, 232, 220), Rgba(40, 44, 52, 230), Rgba(150, 210, 255, 230));
    public static readonly Finish Red = new(Rgba(240, 70, 52, 235), Rgba(125, 12, 10, 240), Rgba(255, 185, 165, 235), Rgba(70, 8, 8, 240), Rgba(255, 200, 150, 240));
    public static readonly Finish Olive = new(Rgba(140, 156, 70, 230), Rgba(52, 62, 22, 238), Rgba(220, 232, 170, 230), Rgba(34, 40, 14, 240), Rgba(230, 255, 160, 240));
    public static readonly Finish Green = new(Rgba(120, 215, 80), Rgba(28, 120, 34), Rgba(200, 255, 170), Rgba(16, 70, 20), Rgba(170, 255, 140, 200));
    public static readonly Finish Grey = new(Rgba(118, 124, 134), Rgba(54, 58, 66), Rgba(200, 206, 215), Rgba(32, 34, 40), Rgba(255, 255, 255, 150));
}

/// <summary>The HUD's touch buttons, each drawn raised and pressed in.</summary>
internal static class Buttons
{
    /// <summary>
    /// A bevelled, glossy button filling a rounded rectangle (a circle when the radius is half the side). Pressed,
    /// the bevel turns over and the gloss gives way to an inner shadow, so it reads as pushed in.
    /// </summary>
    public static void Body(SKCanvas c, SKRect box, float radius, Finish finish, bool pressed)
    {
        var outer = new SKRoundRect(box, radius);
        using (var shadow = Fill(Rgba(0, 0, 0, (byte)(pressed ? 80 : 120))))
        {
            shadow.MaskFilter = Blur(pressed ? 1.2f : 1.8f);
            c.Save();
            c.Translate(0, pressed ? 0.8f : 1.8f);
            c.DrawRoundRect(outer, shadow);
            c.Restore();
        }

        // The rim is a full rounded rectangle; the smaller body painted over it leaves just a
        // border visible. Swapping the two colours puts the light at the bottom, which turns the
        // bevel inward.
        var rimColors = pressed ? new[] { finish.RimDark, finish.RimLight } : new[] { finish.RimLight, finish.RimDark };
        using (var rim = Fill(Vertical(box.Top, box.Bottom, rimColors)))
            c.DrawRoundRect(outer, rim);

        // The rim is 5% of the shorter side, but at least 2 px: a 112 px box gets 5.6, and the
        // floor takes over below 40 px. Taking the same width off the radius keeps both curves
        // concentric, with 1 as the smallest radius.
        float rimWidth = Math.Max(2f, Math.Min(box.Width, box.Height) * 0.05f);
        var inner = new SKRoundRect(SKRect.Inflate(box, -rimWidth, -rimWidth), Math.Max(1, radius - rimWidth));
        var b = inner.Rect;
        var light = pressed ? Darken(finish.Light, 0.72f) : finish.Light;
        var dark = pressed ? Darken(finish.Dark, 0.8f) : finish.Dark;
        using (var body = Fill(Radial(b.MidX, b.Top + b.Height * 0.3f, Math.Max(b.Width, b.Height) * 0.85f, new[] { light, dark })))
            c.DrawRoundRect(inner, body);

        c.Save();
        c.ClipRoundRect(inner, SKClipOperation.Intersect, true);
        if (pressed)
        {
            // A dark band along the inside of the top edge: light falls into a hollow.
            using var hollow = Stroke(Rgba(0, 0, 0, 150), rimWidth * 3);
            hollow.MaskFilter = Blur(rimWidth * 1.2f);
            // The clip is already fixed, so this moves the stroke and not the clip. The band,
            // three rims wide, now covers about 2.7 rims below the top edge and only 0.3 above the
            // bottom one, before blurring. The Restore below undoes both the shift and the clip.
            c.Translate(0, rimWidth * 1.2f);
            c.DrawRoundRect(inner, hollow);
        }
        else
        {
            // The gloss starts 5% above the face and is 55% high, so it ends at the middle; the
            // clip removes what sticks out at the top.
            var gloss = SKRect.Create(b.Left + b.Width * 0.08f, b.Top - b.Height * 0.05f, b.Width * 0.84f, b.Height * 0.55f);
            using var shine = Fill(Vertical(gloss.Top, gloss.Bottom, new[] { Rgba(255, 255, 255, 95), Rgba(255, 255, 255, 10) }));
            c.DrawRoundRect(new SKRoundRect(gloss, Math.Max(1, radius - rimWidth) * 0.9f, b.Height * 0.3f), shine);
        }
        c.Restore();

        using var edge = Stroke(Rgba(255, 255, 255, (byte)(pressed ? 30 : 60)), 1);
        // Half a pixel inward puts this 1 px line just inside the face, and half a pixel outward
        // puts the next one just outside the box. The box therefore needs a free margin on the
        // canvas.
        c.DrawRoundRect(new SKRoundRect(SKRect.Inflate(b, -0.5f, -0.5f), Math.Max(1, radius - rimWidth - 0.5f)), edge);
        using var outline = Stroke(Rgba(0, 0, 0, 130), 1);
        c.DrawRoundRect(new SKRoundRect(SKRect.Inflate(box, 0.5f, 0.5f), radius + 0.5f), outline);
    }

    /// <summary>
    /// A white glyph on a button: raised, it sits on a small dark shadow; pressed, it drops a pixel and glows.
    /// </summary>
    public static void Icon(SKCanvas c, SKPath glyph, Finish finish, bool pressed)
    {
        c.Save();
        if (pressed)
        {
            c.Translate(0, 1);
            Shadow(c, glyph, 0, 0, 3.5f, finish.Glow);
            Shadow(c, glyph, 0, 0, 1.5f, finish.Glow);
        }
        else
            Shadow(c, glyph, 0, 1.5f, 1.3f, Rgba(0, 0, 0, 170));
        // The bounds are in the glyph's own coordinates, so the gradient follows the pressed
        // shift. Pressed, both of its ends are white and the glyph turns evenly bright.
        var ink = glyph.TightBounds;
        var bottom = pressed ? Rgba(255, 255, 255) : Rgba(214, 220, 228);
        using (var paint = Fill(Vertical(ink.Top, ink.Bottom, new[] { SKColors.White, bottom })))
            c.DrawPath(glyph, paint);
        c.Restore();
    }

    /// <summary>
    /// Scales the colour and keeps the alpha. The casts drop fractions and do not clamp, so k
    /// belongs between 0 and 1: at 0.72, (240, 70, 52) becomes (172, 50, 37).
    /// </summary>
    public static SKColor Darken(SKColor color, float k) =>
        new((byte)(color.Red * k), (byte)(color.Green * k), (byte)(color.Blue * k), color.Alpha);

    /// <summary>A square box in the picture, set a little high so the drop shadow has room below.</summary>
    private static SKRect Square(int w, int h, float margin) => SKRect.Create(margin, margin * 0.6f, w - margin * 2, h - margin * 2);

    public static void Pause(SKCanvas c, int w, int h, bool pressed)
    {
        // For a 60 px canvas this is a 53 px box from y = 2.1 to 55.1, which leaves 4.9 px below
        // for the shadow. Half its width as radius makes it a circle.
        var box = Square(w, h, 3.5f);
        Body(c, box, box.Width / 2, Finish.Gunmetal, pressed);
        using var bars = Union(
            RoundRect(box.MidX - 10, box.MidY - 11, 7, 22, 2, 2),
            RoundRect(box.MidX + 3, box.MidY - 11, 7, 22, 2, 2));
        Icon(c, bars, Finish.Gunmetal, pressed);
    }

    /// <summary>The weapon switch: a rounded key with a bold chevron and a fainter one trailing it.</summary>
    public static void Weapon(SKCanvas c, int w, int h, bool pressed, int direction)
    {
        var box = SKRect.Create(4, 2.5f, w - 8, h - 9.5f);
        Body(c, box, 18, Finish.Gunmetal, pressed);
        // direction must be 1 for right or -1 for left, since it mirrors each x offset. On a 96 px
        // canvas the centre moves from 48 to 52 or 44, and the chevron's tip lands at 61 or 35.
        float cx = box.MidX + direction * 4, cy = box.MidY;
        using var line = Shape(p =>
        {
            p.MoveTo(cx - direction * 9, cy - 17);
            p.LineTo(cx + direction * 9, cy);
            p.LineTo(cx - direction * 9, cy + 17);
        });
        // Icon fills its path, and an open chevron would fill as a triangle, so the line is turned
        // into an outline first.
        using var chevron = Stroked(line, 9);
        Icon(c, chevron, Finish.Gunmetal, pressed);

        using var trail = Shape(p =>
        {
            p.MoveTo(cx - direction * 23, cy - 11);
            p.LineTo(cx - direction * 12, cy);
            p.LineTo(cx - direction * 23, cy + 11);
        });
        using var faint = Stroked(trail, 6);
        using var paint = Fill(Rgba(255, 255, 255, (byte)(pressed ? 150 : 95)));
        c.Save();
        // The trail bypasses Icon, so it has to repeat the 1 px drop here to stay level with the
        // chevron.
        c.Translate(0, pressed ? 1 : 0);
        c.DrawPath(faint, paint);
        c.Restore();
    }

    /// <summary>The fire button: red, big, with a sight picture: a ring, four ticks and a dot.</summary>
    public static void Shoot(SKCanvas c, int w, int h, bool pressed)
    {
        var box = Square(w, h, 4);
        Body(c, box, box.Width / 2, Finish.Red, pressed);
        float cx = box.MidX, cy = box.MidY;
        using var ring = Shape(p => p.AddCircle(cx, cy, 23));
        using var ticks = Shape(p =>
        {
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                p.MoveTo(cx + dx * 13, cy + dy * 13);
                p.LineTo(cx + dx * 34, cy + dy * 34);
            }
        });
        using var ringShape = Stroked(ring, 6);
        using var tickShape = Stroked(ticks, 6);
        using var dot = Circle(cx, cy, 4.5f);
        // Joined into one path, the ring and the ticks that cross it get one shadow and one
        // gradient, with no seams where they overlap.
        using var glyph = Union(ringShape, tickShape, dot);
        Icon(c, glyph, Finish.Red, pressed);
    }

    /// <summary>The grenade button: an olive key with a pineapple grenade, its grooves cut out, its pin ring and lever.</summary>
    public static void Grenade(SKCanvas c, int w, int h, bool pressed)
    {
        var box = Square(w, h, 3.5f);
        Body(c, box, box.Width / 2, Finish.Olive, pressed);
        // The glyph reaches from about 23.6 above cy, at the top of the ring, to 15 below it, so
        // moving cy down by 4 roughly centres it on the button.
        float cx = box.MidX + 1, cy = box.MidY + 4;
        using var body = Shape(p => p.AddOval(SKRect.Create(cx - 11.5f, cy - 12, 23, 27)));
        using var grooves = Shape(p =>
        {
            p.AddRect(SKRect.Create(cx - 14, cy - 0.5f, 28, 2.2f));
            p.AddRect(SKRect.Create(cx - 14, cy + 7, 28, 2.2f));
            p.AddRect(SKRect.Create(cx - 1.1f, cy - 14, 2.2f, 30));
        });
        // The grooves are longer than the body is wide or high, so they cut right through its
        // edge. Cutting before the union keeps the neck whole, although the upright groove reaches
        // into it.
        using var grooved = Difference(body, grooves);
        using var neck = RoundRect(cx - 5.5f, cy - 18, 11, 8, 1.5f, 1.5f);
        using var leverLine = Shape(p =>
        {
            p.MoveTo(cx - 3, cy - 17);
            p.LineTo(cx + 7, cy - 17);
            p.QuadTo(cx + 13, cy - 15, cx + 13, cy - 6);
        });
        using var lever = Stroked(leverLine, 3.2f);
        using var ringLine = Shape(p => p.AddCircle(cx - 10, cy - 18, 4.5f));
        using var ring = Stroked(ringLine, 2.2f);
        using var glyph = Union(grooved, neck, lever, ring);
        Icon(c, glyph, Finish.Olive, pressed);
    }

    /// <summary>The stick's base: a smoked-glass disc with a light ring and four arrows; the world shows through.</summary>
    public static void JoystickBase(SKCanvas c, int w, int h)
    {
        float cx = w / 2f, cy = h / 2f, r = w / 2f - 5;
        using (var disc = Fill(Radial(cx, cy, r, new[] { Rgba(40, 46, 54, 55), Rgba(22, 25, 30, 105), Rgba(10, 11, 14, 150) }, new[] { 0, 0.8f, 1f })))
            c.DrawCircle(cx, cy, r, disc);
        using (var dark = Stroke(Rgba(0, 0, 0, 110), 2))
            c.DrawCircle(cx, cy, r + 1.5f, dark);
        using (var rim = Fill(Vertical(cy - r, cy + r, new[] { Rgba(255, 255, 255, 170), Rgba(255, 255, 255, 60) })))
        {
            // Fill supplies the gradient, and switching the style makes it paint a ring. At radius
            // r - 1 and width 3 the ring ends at r + 0.5, exactly where the dark ring before it
            // begins.
            rim.Style = SKPaintStyle.Stroke;
            rim.StrokeWidth = 3;
            c.DrawCircle(cx, cy, r - 1, rim);
        }
        using (var groove = Stroke(Rgba(255, 255, 255, 40), 1.5f))
            c.DrawCircle(cx, cy, r * 0.55f, groove);

        for (int i = 0; i < 4; i++)
        {
            c.Save();
            // One arrow is defined at the top, and turning the canvas about the centre repeats it
            // on the other sides. Save and Restore keep the turns from adding up.
            c.RotateDegrees(i * 90, cx, cy);
            using var arrow = Polygon(new SKPoint(cx, cy - r + 7), new SKPoint(cx + 9, cy - r + 17), new SKPoint(cx - 9, cy - r + 17));
            using var corners = Stroked(arrow, 2.5f);
            using var rounded = Union(arrow, corners);
            Shadow(c, rounded, 0, 1, 1, Rgba(0, 0, 0, 150));
            using var paint = Fill(Rgba(255, 255, 255, 200));
            c.DrawPath(rounded, paint);
            c.Restore();
        }
    }

    /// <summary>The thumb knob: a glossy metal cap with a shallow dish for the thumb.</summary>
    public static void JoystickKnob(SKCanvas c, int w, int h)
    {
        // The centre sits 1 px high to leave room for the shadow. Each disc covers the middle of
        // the one before, so the order matters: the body's r - 2 leaves a 2 px rim.
        float cx = w / 2f, cy = h / 2f - 1, r = w / 2f - 4;
        using (var shadow = Fill(Rgba(0, 0, 0, 130)))
        {
            shadow.MaskFilter = Blur(2.5f);
            c.DrawCircle(cx, cy + 2.5f, r, shadow);
        }
        using (var rim = Fill(Vertical(cy - r, cy + r, new[] { Rgba(225, 230, 238, 240), Rgba(36, 40, 46, 240) })))
            c.DrawCircle(cx, cy, r, rim);
        using (var body = Fill(Radial(cx - r * 0.25f, cy - r * 0.35f, r * 1.4f, new[] { Rgba(150, 158, 170, 238), Rgba(70, 77, 88, 238), Rgba(28, 31, 37, 240) }, new[] { 0, 0.5f, 1f })))
            c.DrawCircle(cx, cy, r - 2, body);
        // Dark above and light below, the reverse of the rim's gradient, makes this disc look
        // sunken.
        using (var dish = Fill(Vertical(cy - r * 0.55f, cy + r * 0.55f, new[] { Rgba(30, 33, 39, 200), Rgba(120, 128, 140, 200) })))
            c.DrawCircle(cx, cy, r * 0.55f, dish);
        using (var dishEdge = Stroke(Rgba(255, 255, 255, 55), 1))
            c.DrawCircle(cx, cy + 0.5f, r * 0.55f, dishEdge);
        using var shine = Fill(Vertical(cy - r, cy - r * 0.1f, new[] { Rgba(255, 255, 255, 120), Rgba(255, 255, 255, 0) }));
        c.DrawOval(SKRect.Create(cx - r * 0.62f, cy - r + 2.5f, r * 1.24f, r * 0.7f), shine);
    }
}
