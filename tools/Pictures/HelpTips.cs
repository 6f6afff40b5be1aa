/*
 * Draws one numbered help picture per call onto a canvas the caller owns. Tip lays down the panel
 * and its counter, hands the upper half to one of four private scenes, then letters the matching
 * row of the table below. The scenes reuse the control pictures from Buttons and Crosshairs, moved
 * into place between a Save and a Restore, so the lettering that follows sees the canvas as the
 * caller left it. Each scene draws the shared pointing hand last, so it lies over the control it
 * touches.
 */
using SkiaSharp;
using static Tools.Pictures.Kit;

namespace Tools.Pictures;

/// <summary>
/// The four tips the help shows over its backdrop, each on a panel in the middle of an otherwise clear screen:
/// the touch control drawn with a finger on it, what it does, the desktop's key for it, and how to go on.
/// </summary>
internal static class HelpTips
{
    /// <summary>
    /// Row order must match the switch in Tip, which picks the picture while tip - 1 picks the row.
    /// A \n in a line splits it into separately centred rows.
    /// </summary>
    private static readonly (string Line, string Desktop)[] Words =
    {
        ("Drag the joystick to walk", "(desktop: W A S D)"),
        ("Drag anywhere else to look around", "(desktop: move the mouse)"),
        ("Press FIRE to shoot;\nhold it for automatic weapons", "(desktop: left mouse button)"),
        ("Hold the grenade button to throw farther", "(desktop: hold G)"),
    };

    /// <summary>
    /// The tip counts from 1 to Words.Length. Anything outside that draws the throwing scene
    /// through the default case and then throws at the table lookup.
    /// </summary>
    public static void Tip(SKCanvas c, int w, int h, int tip)
    {
        // The panel is centred on x = 400, and the scenes use fixed coordinates too, while the
        // lettering centres on w / 2; the two agree only when w is 800.
        var panel = new SKRect(110, 96, 690, 438);
        Menus.Panel(c, panel, 24, Rgba(60, 90, 150, 90), 100, 220);
        using (var count = Text($"{tip} / {Words.Length}", 16, panel.Right - 40, panel.Top + 24))
            Menus.Caption(c, count, Rgba(150, 160, 176), 1);
        switch (tip)
        {
            case 1: Walk(c); break;
            case 2: Look(c); break;
            case 3: Fire(c); break;
            default: Throw(c); break;
        }

        var (line, desktop) = Words[tip - 1];
        var lines = line.Split('\n');
        // Keeps the block centred on 334 at a pitch of 34: one line sits at 334, two at 317 and
        // 351.
        float y = 334 - (lines.Length - 1) * 17;
        foreach (var part in lines)
        {
            using var text = Text(part, 30, w / 2f, y, 540);
            Menus.Lettering(c, text, Menus.WhiteLetters, 5, null);
            y += 34;
        }
        // The loop leaves y one pitch below the last line, so the key hint lands at 370 under one
        // line and at 387 under two.
        using (var keys = Text(desktop, 19, w / 2f, y + 2))
            Menus.Caption(c, keys, Rgba(150, 200, 255));
        using var tap = Text("Tap anywhere to continue", 16, w / 2f, 418);
        Menus.Caption(c, tap, Rgba(190, 194, 204, 200), 1);
    }

    /// <summary>The stick with its knob pushed up and right under a finger, and the desktop's four keys beside it.</summary>
    private static void Walk(SKCanvas c)
    {
        c.Save();
        // Half the 150 box is taken off, which puts the centre of the base on (290, 200).
        c.Translate(290 - 75, 200 - 75);
        Buttons.JoystickBase(c, 150, 150);
        c.Restore();
        using (var trail = Stroke(Rgba(150, 210, 255, 120), 5))
            c.DrawLine(290, 200, 322, 176, trail);
        c.Save();
        // The knob's centre lands on (326, 172), 36 right of and 28 above the base's; drawn after
        // the trail, it covers the trail's end.
        c.Translate(326 - 32, 172 - 32);
        Buttons.JoystickKnob(c, 64, 64);
        c.Restore();
        Hand(c, 330, 178, 0.78f, -18);

        foreach (var (key, x, y) in new[] { ("W", 540f, 168f), ("A", 500f, 208f), ("S", 540f, 208f), ("D", 580f, 208f) })
            Key(c, key, x, y);
    }

    /// <summary>A keyboard key: a light cap with its letter.</summary>
    private static void Key(SKCanvas c, string letter, float cx, float cy)
    {
        var cap = SKRect.Create(cx - 18, cy - 18, 36, 36);
        using (var shape = RoundRect(cap.Left, cap.Top, cap.Width, cap.Height, 7, 7))
        {
            Shadow(c, shape, 0, 3, 1.5f, Rgba(0, 0, 0, 180));
            using var side = Fill(Rgba(120, 126, 138));
            c.DrawPath(shape, side);
        }
        // The light face is inset 3 at the sides, 2 at the top and 6 at the bottom, so the darker
        // shape shows as a thick front edge. The face's middle is therefore cy - 2, where the
        // letter goes.
        using (var top = Fill(Vertical(cap.Top, cap.Bottom, new[] { Rgba(250, 251, 253), Rgba(204, 210, 220) })))
            c.DrawRoundRect(SKRect.Create(cap.Left + 3, cap.Top + 2, cap.Width - 6, cap.Height - 8), 5, 5, top);
        using var text = Text(letter, 17, cx, cy - 2);
        using var ink = Fill(Rgba(40, 44, 52));
        c.DrawPath(text, ink);
    }

    /// <summary>The sight in the middle with arrows turning round it, and a finger swiping across the screen.</summary>
    private static void Look(SKCanvas c)
    {
        c.Save();
        // At 0.6 the 160 sight spans 96, so backing off 48 centres it on (330, 190), the point the
        // chevrons surround.
        c.Translate(330 - 48, 190 - 48);
        c.Scale(0.6f);
        Crosshairs.Rifle(c, 160, 160);
        c.Restore();
        foreach (var (dx, dy) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1) })
        {
            using var chevron = Glyphs.Chevron(0, 0, dx != 0 ? 34 : 26, 1, 0.24f);
            // Turning comes before moving because the chevron is built at the origin and points
            // right unrotated. With y growing downward, -90 turns it up: (0, -1) ends at (330,
            // 126).
            chevron.Transform(SKMatrix.CreateRotationDegrees(dx < 0 ? 180 : dx > 0 ? 0 : dy < 0 ? -90 : 90)
                .PostConcat(SKMatrix.CreateTranslation(330 + dx * 86, 190 + dy * 64)));
            Menus.Ink(c, chevron, Menus.Steel, false, 2);
        }

        using (var swipe = Shape(p =>
               {
                   p.MoveTo(450, 232);
                   p.QuadTo(520, 212, 600, 228);
               }))
        using (var dashes = Stroke(Rgba(150, 210, 255, 200), 4))
        {
            dashes.PathEffect = SKPathEffect.CreateDash(new[] { 10f, 9f }, 0);
            c.DrawPath(swipe, dashes);
        }
        // d is the way the head points: with -1 the tip is 12 left of x and the base 2 right of
        // it, closing the swipe's left end.
        foreach (var (x, y, d) in new[] { (446f, 233f, -1), (604f, 229f, 1) })
        {
            using var head = Polygon(new SKPoint(x + d * 12, y), new SKPoint(x - d * 2, y - 9), new SKPoint(x - d * 2, y + 9));
            using var fill = Fill(Rgba(150, 210, 255, 230));
            c.DrawPath(head, fill);
        }
        Hand(c, 556, 224, 0.74f, -8);
    }

    /// <summary>The fire button held down under a finger, with a burst of lines round it.</summary>
    private static void Fire(SKCanvas c)
    {
        float cx = 400, cy = 196;
        using (var burst = Stroke(Rgba(255, 210, 90, 230), 5))
            for (int i = 0; i < 10; i++)
            {
                // Ten rays 36 degrees apart start at 18 and alternate between long and short; an
                // even count keeps the alternation unbroken all the way round. The inner radius of
                // 74 clears the 120 button's half width of 60.
                float a = (i * 36 + 18) * MathF.PI / 180, r0 = 74, r1 = i % 2 == 0 ? 100 : 90;
                c.DrawLine(cx + r0 * MathF.Cos(a), cy + r0 * MathF.Sin(a), cx + r1 * MathF.Cos(a), cy + r1 * MathF.Sin(a), burst);
            }
        c.Save();
        c.Translate(cx - 60, cy - 60);
        Buttons.Shoot(c, 120, 120, pressed: true);
        c.Restore();
        Hand(c, cx + 10, cy + 8, 0.76f, -30);
    }

    /// <summary>The grenade button held, a ring filling round it, and two throws: a short one and a far one.</summary>
    private static void Throw(SKCanvas c)
    {
        float cx = 270, cy = 206;
        c.Save();
        c.Translate(cx - 52, cy - 52);
        c.Scale(1.5f);
        Buttons.Grenade(c, 70, 70, pressed: true);
        c.Restore();
        using (var track = Stroke(Rgba(255, 255, 255, 40), 6))
            c.DrawCircle(cx, cy - 2, 62, track);
        // The arc starts at the top and runs 250 of 360 degrees clockwise, about 69% full. Its box
        // is centred on (cx, cy - 2) like the track, so the two rings coincide.
        using (var charge = Stroke(Rgba(255, 206, 70), 6))
        using (var ring = Shape(p => p.AddArc(SKRect.Create(cx - 62, cy - 64, 124, 124), -90, 250)))
            c.DrawPath(ring, charge);

        // Both throws leave (310, 166) and come down at y = 226. A larger lift raises the control
        // point: 108.4 for the near throw, 66.8 for the far one. The landing ovals below repeat
        // 450 and 610, so move them together.
        foreach (var (endX, lift, alpha) in new[] { (450f, 36f, (byte)90), (610f, 62f, (byte)230) })
        {
            using var path = Shape(p =>
            {
                p.MoveTo(cx + 40, cy - 40);
                p.QuadTo((cx + 40 + endX) / 2, cy - 40 - lift * 1.6f, endX, cy + 20);
            });
            using var dots = Stroke(Rgba(255, 230, 150, alpha), 5);
            // Dashes of 0.1 with the stroke's round caps come out as round dots 5 wide, 14.1
            // apart.
            dots.PathEffect = SKPathEffect.CreateDash(new[] { 0.1f, 14f }, 0);
            c.DrawPath(path, dots);
        }
        using (var target = Stroke(Rgba(255, 120, 60, 200), 3))
        {
            c.DrawOval(SKRect.Create(610 - 26, cy + 14, 52, 16), target);
            c.DrawOval(SKRect.Create(450 - 18, cy + 16, 36, 11), target);
        }
        Hand(c, cx + 6, cy + 6, 0.76f, -14);
    }

    /// <summary>
    /// A cartoon hand pointing with its index finger, its tip on (x, y), turned by the angle, with a ring where
    /// it touches.
    /// </summary>
    private static void Hand(SKCanvas c, float x, float y, float scale, float angle)
    {
        // The touch rings are drawn before the transform, so they keep their size and shape
        // whatever the hand's scale and angle.
        using (var ring = Stroke(Rgba(255, 255, 255, 150), 3))
            c.DrawCircle(x, y, 16, ring);
        using (var ring2 = Stroke(Rgba(255, 255, 255, 70), 2))
            c.DrawCircle(x, y, 25, ring2);
        c.Save();
        // Points are scaled first, then turned, then moved, so the hand below is laid out round
        // (0, 0) and pivots on the touch point near its fingertip.
        c.Translate(x, y);
        c.RotateDegrees(angle);
        c.Scale(scale);
        using var finger = RoundRect(-9, -4, 18, 66, 9, 9);
        using var fist = RoundRect(-12, 36, 58, 60, 18, 18);
        using var knuckle1 = Circle(17, 46, 11);
        using var knuckle2 = Circle(35, 50, 11);
        using var thumb = RoundRect(-34, 52, 34, 17, 8.5f, 8.5f);
        // Pivots the thumb near its right end, inside the fist, so the free left end swings
        // downward.
        thumb.Transform(SKMatrix.CreateRotationDegrees(-32, -8, 60));
        using var cuff = RoundRect(-6, 88, 50, 26, 4, 4);
        // The hand stays separate from the cuff for its own colour, while the union of both takes
        // the shadow and edge, leaving no outline where they meet.
        using var hand = Union(finger, fist, knuckle1, knuckle2, thumb);
        using var whole = Union(hand, cuff);
        Shadow(c, whole, 4, 6, 4, Rgba(0, 0, 0, 160));
        // The fills drawn next cover the stroke's inner half, leaving 3 units of outline. The skin
        // comes after the sleeve so that the fist overlaps the cuff's top, rows 88 to 96.
        using (var edge = Stroke(Rgba(20, 22, 28), 6))
            c.DrawPath(whole, edge);
        using (var sleeve = Fill(Vertical(88, 114, new[] { Rgba(90, 150, 230), Rgba(30, 70, 150) })))
            c.DrawPath(cuff, sleeve);
        using (var skin = Fill(Vertical(-4, 96, new[] { SKColors.White, Rgba(226, 230, 238) })))
            c.DrawPath(hand, skin);
        using var crease = Stroke(Rgba(150, 156, 170), 2);
        c.DrawLine(9, 40, 9, 58, crease);
        c.DrawLine(27, 44, 27, 60, crease);
        c.DrawLine(-4, 12, 4, 12, crease);
        c.Restore();
    }
}
