using SkiaSharp;
using static Tools.Pictures.Kit;

namespace Tools.Pictures;

/// <summary>
/// The end of a level, in death and in victory. The screen prints the money from (563, 42) beside the coin drawn
/// here, and its two results, turned 3° anticlockwise about (400, 240), into fields on the results card drawn
/// turned the same. The bottom strip is left for the buttons, which keep inside the screen's touch rectangles.
/// </summary>
internal static class EndScreens
{
    private static readonly SKRect MenuTouch = SKRect.Create(42, 360, 208, 110);
    private static readonly SKRect MarketTouch = SKRect.Create(302, 365, 172, 99);
    private static readonly SKRect ContinueTouch = SKRect.Create(520, 355, 240, 115);

    /// <summary>A street at night washed in red, blood on the ground and the horde at the edges.</summary>
    public static void DeadBackground(SKCanvas c, int w, int h)
    {
        var random = new Random(77);
        Streets.Sky(c, SKRect.Create(0, 0, w, h), new[] { Rgba(20, 2, 4), Rgba(70, 8, 10), Rgba(120, 20, 16) }, new[] { 0, 0.6f, 1f });
        Streets.Glow(c, 400, 330, 380, Rgba(200, 30, 20, 90));
        Streets.Skyline(c, random, 0, w, 340, 60, 170, Rgba(40, 6, 10), Rgba(255, 90, 60, 120), 0.06);
        Streets.Road(c, w, 340, h, 400, new[] { Rgba(40, 8, 10), Rgba(16, 2, 4) }, Rgba(30, 4, 6), Rgba(120, 40, 30, 90));
        using (var black = Fill(Rgba(10, 0, 2)))
        using (var rim = Fill(Rgba(255, 60, 40, 110)))
            foreach (var (x, size, facing) in new[] { (70f, 200f, 1), (170f, 150f, 1), (640f, 160f, -1), (740f, 210f, -1), (250f, 80f, 1), (560f, 86f, -1) })
            {
                using var zombie = Streets.Zombie(random, x, 352 + size * 0.1f, size, facing);
                c.Save();
                c.Translate(0, -1.5f);
                c.DrawPath(zombie, rim);
                c.Restore();
                c.DrawPath(zombie, black);
            }
        using (var blood = Fill(Rgba(110, 0, 4, 200)))
            foreach (var (x, y, r) in new[] { (400f, 420f, 60f), (180f, 380f, 26f), (640f, 400f, 30f), (120f, 90f, 34f), (700f, 130f, 26f) })
            {
                using var splat = Splat(random, x, y, r, 8, 12, 2.2f);
                c.Save();
                if (y > 300)
                    c.Scale(1.6f, 0.45f, x, y);
                c.DrawPath(splat, blood);
                c.Restore();
            }
        Streets.Vignette(c, w, h, 230, 0.4f);
        Header(c);
        using var title = Text("YOU DIED", 86, 400, 118, 540);
        Menus.Lettering(c, title, Menus.RedLetters, 15, Rgba(80, 0, 0), Rgba(255, 30, 20, 120));
        Results(c, Rgba(120, 20, 16, 110));
    }

    /// <summary>Morning over a quiet street: rays from a rising sun behind the gold lettering.</summary>
    public static void ClearBackground(SKCanvas c, int w, int h)
    {
        var random = new Random(88);
        Streets.Sky(c, SKRect.Create(0, 0, w, h), new[] { Rgba(40, 90, 170), Rgba(120, 170, 220), Rgba(255, 206, 130) }, new[] { 0, 0.55f, 1f });
        using (var ray = Fill(Rgba(255, 244, 200, 40)))
            for (int i = 0; i < 14; i++)
            {
                float a0 = (i * 360f / 14) * MathF.PI / 180, a1 = a0 + 0.12f;
                using var beam = Polygon(new SKPoint(400, 150), new SKPoint(400 + 900 * MathF.Cos(a0), 150 + 900 * MathF.Sin(a0)), new SKPoint(400 + 900 * MathF.Cos(a1), 150 + 900 * MathF.Sin(a1)));
                c.DrawPath(beam, ray);
            }
        Streets.Glow(c, 400, 150, 260, Rgba(255, 240, 190, 170));
        Streets.Skyline(c, random, 0, w, 340, 60, 170, Rgba(110, 130, 160), Rgba(255, 240, 200, 120), 0.08);
        Streets.Skyline(c, random, 0, w, 344, 30, 100, Rgba(64, 76, 100), Rgba(255, 226, 160, 160), 0.1, 1, 50, 110);
        Streets.Road(c, w, 344, h, 400, new[] { Rgba(96, 96, 104), Rgba(50, 50, 58) }, Rgba(120, 116, 112), Rgba(250, 230, 140, 200));
        using (var fallen = Fill(Rgba(40, 36, 40, 200)))
            foreach (var (x, y, r) in new[] { (150f, 372f, 30f), (660f, 380f, 34f) })
            {
                using var splat = Splat(random, x, y, r, 6, 8);
                c.Save();
                c.Scale(1.6f, 0.4f, x, y);
                c.DrawPath(splat, fallen);
                c.Restore();
            }
        Streets.Vignette(c, w, h, 150, 0.5f);
        Header(c);
        using var title = Text("LEVEL CLEARED", 76, 400, 118, 600);
        Menus.Lettering(c, title, new[] { Rgba(255, 252, 210), Rgba(255, 214, 70), Rgba(150, 206, 60), Rgba(52, 140, 40) }, 14, Rgba(30, 84, 24), Rgba(255, 240, 150, 140));
        Results(c, Rgba(40, 110, 40, 110));
    }

    /// <summary>The coin the money is printed beside, on a dark strip that keeps the figures readable.</summary>
    private static void Header(SKCanvas c)
    {
        using (var strip = Fill(Linear(500, 0, 780, 0, new[] { Rgba(0, 0, 0, 0), Rgba(0, 0, 0, 130), Rgba(0, 0, 0, 130), Rgba(0, 0, 0, 0) }, new[] { 0, 0.15f, 0.8f, 1f })))
            c.DrawRoundRect(SKRect.Create(500, 18, 280, 40), 20, 20, strip);
        Menus.Coin(c, 538, 37, 34);
    }

    /// <summary>The results card: EARNED with a coin and KILLED with a skull, each before the field the screen prints in.</summary>
    private static void Results(SKCanvas c, SKColor tint)
    {
        c.Save();
        c.RotateDegrees(-3, 400, 240);
        var card = new SKRect(200, 182, 610, 302);
        Menus.Panel(c, card, 18, tint, 120, 235);
        foreach (var (label, field, glyph) in new[] { ("EARNED", SKRect.Create(396, 208, 200, 30), 0), ("KILLED", SKRect.Create(390, 258, 200, 30), 1) })
        {
            var well = new SKRect(field.Left - 8, field.Top - 5, 596, field.Bottom + 5);
            using (var dark = Fill(Vertical(well.Top, well.Bottom, new[] { Rgba(0, 0, 0, 170), Rgba(10, 10, 14, 140) })))
                c.DrawRoundRect(well, 8, 8, dark);
            using (var text = Menus.RightAligned(label, 24, field.Left - 18, field.MidY))
                Menus.Lettering(c, text, Menus.WhiteLetters, 5, null);
            if (glyph == 0)
                Menus.Coin(c, 232, field.MidY, 30);
            else
            {
                using var skull = Glyphs.Skull(232, field.MidY, 28);
                Shadow(c, skull, 0, 1.5f, 1, Rgba(0, 0, 0, 200));
                using var bone = Fill(Vertical(field.MidY - 14, field.MidY + 14, new[] { SKColors.White, Rgba(230, 220, 196) }));
                Outlined(c, skull, bone, Rgba(30, 20, 14), 1.5f);
            }
        }
        c.Restore();
    }

    public static void Menu(SKCanvas c, int w, int h, bool pressed) =>
        Menus.Button(c, Menus.Inside(w, h, 154, 415, MenuTouch, 4), 24, Menus.Steel, pressed, "MENU", 40, (x, y) => Glyphs.Home(x, y, 38), 38, 12);

    public static void Retry(SKCanvas c, int w, int h, bool pressed) =>
        Menus.Button(c, Menus.Inside(w, h, 154, 415, MenuTouch, 4), 24, Menus.Steel, pressed, "RETRY", 40, (x, y) => Glyphs.Retry(x, y, 38), 38, 12);

    /// <summary>Where the market button's body lies, in its own picture's pixels.</summary>
    private static SKRect MarketBody(int w, int h) => Menus.Inside(w, h, 384, 420, MarketTouch, 4);

    public static void Market(SKCanvas c, int w, int h, bool pressed) =>
        Menus.Button(c, MarketBody(w, h), 22, Menus.Gold, pressed, "MARKET", 28, (x, y) => Glyphs.Cart(x, y, 30), 30, 6);

    /// <summary>
    /// The blinking halo over the market button: a gold glow hugging the button's edge, clear over its middle,
    /// with a few sparkles at the corners. Drawn 2 units higher than the button, so its body is moved down 2.
    /// </summary>
    public static void MarketLight(SKCanvas c, int w, int h)
    {
        var body = MarketBody(166, 94);
        body.Offset((w - 166) / 2f, (h - 94) / 2f + 2);
        var shape = new SKRoundRect(body, 22);
        using (var glow = Stroke(Rgba(255, 210, 90, 230), 14))
        {
            glow.MaskFilter = Blur(5);
            c.DrawRoundRect(shape, glow);
        }
        using (var rim = Stroke(Rgba(255, 246, 200, 230), 3))
        {
            rim.MaskFilter = Blur(1);
            c.DrawRoundRect(shape, rim);
        }
        using (var clear = Fill(SKColors.Black))
        {
            clear.BlendMode = SKBlendMode.DstOut;
            clear.MaskFilter = Blur(3);
            c.DrawRoundRect(new SKRoundRect(SKRect.Inflate(body, -9, -9), 14), clear);
        }
        foreach (var (x, y, s) in new[] { (body.Left + 6, body.Top + 4, 9f), (body.Right - 8, body.Bottom - 5, 8f), (body.Right - 4, body.Top + 10, 6f) })
        {
            using var star = Polygon(new SKPoint(x, y - s), new SKPoint(x + s * 0.22f, y - s * 0.22f), new SKPoint(x + s, y), new SKPoint(x + s * 0.22f, y + s * 0.22f),
                new SKPoint(x, y + s), new SKPoint(x - s * 0.22f, y + s * 0.22f), new SKPoint(x - s, y), new SKPoint(x - s * 0.22f, y - s * 0.22f));
            Shadow(c, star, 0, 0, 2.5f, Rgba(255, 220, 120, 230));
            using var white = Fill(Rgba(255, 252, 236));
            c.DrawPath(star, white);
        }
    }

    public static void Continue(SKCanvas c, int w, int h, bool pressed) =>
        Menus.Button(c, Menus.Inside(w, h, 645, 415, ContinueTouch, 4), 26, Finish.Green, pressed, "CONTINUE", 36, (x, y) => Glyphs.Arrow(x, y, 30, 1), 30, 8);
}
