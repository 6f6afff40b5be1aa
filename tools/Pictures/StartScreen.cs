/*
 * Draws the title backdrop and the pictures of its buttons and quit dialog. Background paints from
 * far to near, mostly at fixed pixel positions round x = 400: sky, clouds, sun, buildings, road,
 * lamps, walkers and blood, then the darkened edges and the logo over them. One random source goes
 * through the scenery, so a step's result depends on how many numbers the earlier ones took; Logo
 * has its own. Dripping turns the first word into a single path before it is coloured. The button
 * methods hold no state and pass a shape, finish, caption or icon to Menus.
 */
using SkiaSharp;
using static Tools.Pictures.Kit;

namespace Tools.Pictures;

/// <summary>
/// The title screen: a street at dusk with the horde coming up it under the logo, its buttons, and the dialog
/// asking whether to quit. Buttons keep inside the touch rectangles the start scene tests.
/// </summary>
internal static class StartScreen
{
    /// <summary>
    /// Covers x 454 to 776 and y 333 to 472. This rectangle and the next must change together with
    /// the areas the start scene tests, or the drawn button and its touch area drift apart.
    /// </summary>
    private static readonly SKRect PlayTouch = SKRect.Create(454, 333, 322, 139);
    private static readonly SKRect MarketTouch = SKRect.Create(85, 385, 161, 89);

    public static void Background(SKCanvas c, int w, int h)
    {
        var random = new Random(21);
        const float horizon = 336;
        Streets.Sky(c, SKRect.Create(0, 0, w, horizon + 2),
            new[] { Rgba(22, 12, 40), Rgba(78, 24, 62), Rgba(190, 60, 48), Rgba(252, 150, 70) }, new[] { 0, 0.42f, 0.78f, 1f });
        using (var star = Fill(Rgba(255, 240, 230, 120)))
            for (int i = 0; i < 40; i++)
                c.DrawCircle(random.Next(w), random.Next(0, 120), (float)random.NextDouble() + 0.3f, star);
        Clouds(c, random, w);

        Streets.Glow(c, 400, horizon - 20, 300, Rgba(255, 150, 70, 150));
        // The disc spans y 250 to 394; the road, painted later from 336 down, hides the rest, so
        // the sun looks half set.
        using (var sun = Fill(Vertical(horizon - 90, horizon, new[] { Rgba(255, 236, 170), Rgba(255, 130, 60) })))
            c.DrawCircle(400, horizon - 14, 72, sun);

        Streets.Skyline(c, random, 0, w, horizon, 70, 170, Rgba(92, 34, 60), Rgba(255, 170, 90, 90), 0.05);
        Streets.Skyline(c, random, 0, w, horizon + 2, 40, 120, Rgba(32, 12, 28), Rgba(255, 190, 100, 220), 0.14, 1, 50, 110);
        Streets.Mist(c, w, horizon - 40, horizon + 8, Rgba(255, 120, 80, 70));

        Streets.Road(c, w, horizon, h, 400, new[] { Rgba(52, 30, 40), Rgba(24, 14, 20), Rgba(12, 8, 12) }, Rgba(40, 22, 30), Rgba(160, 110, 90, 120));
        Streets.Lamp(c, 24, 420, 260, 1, Rgba(12, 6, 12), Rgba(255, 170, 90));
        Streets.Lamp(c, 790, 350, 210, -1, Rgba(12, 6, 12), Rgba(255, 170, 90));

        // The horde: small and hazy far up the street, large and black close by in the middle, where no button goes.
        foreach (var (x, foot, size) in new[]
                 {
                     (170f, 346f, 34f), (232f, 344f, 30f), (520f, 343f, 30f), (575f, 345f, 34f), (640f, 344f, 28f), (450f, 342f, 26f),
                     (300f, 352f, 44f), (492f, 350f, 40f), (262f, 372f, 62f), (440f, 376f, 70f),
                 })
            Walker(c, random, x, foot, size, random.Next(2) == 0 ? -1 : 1, Rgba(40, 14, 24, 235), 0.9f);
        Walker(c, random, 290, 472, 150, -1, Rgba(8, 3, 8), 2.2f);
        Walker(c, random, 436, 490, 178, -1, Rgba(8, 3, 8), 2.2f);

        using (var splash = Fill(Rgba(90, 8, 10, 150)))
            foreach (var (x, y, r) in new[] { (350f, 452f, 16f), (470f, 400f, 9f) })
            {
                using var splat = Splat(random, x, y, r, 6, 8);
                c.Save();
                // Scaling about (x, y) flattens the splash onto the road and keeps it in place;
                // about the origin, the one at y 452 would slide up to about 203.
                c.Scale(1, 0.45f, x, y);
                c.DrawPath(splat, splash);
                c.Restore();
            }
        // Comes before the logo, which would otherwise be darkened with the rest.
        Streets.Vignette(c, w, h, 170);
        Logo(c);
    }

    /// <summary>A figure facing the viewer's left or right at random, lit along its upper edge by the low sun.</summary>
    private static void Walker(SKCanvas c, Random random, float x, float foot, float size, int facing, SKColor color, float rim)
    {
        using var body = Streets.Zombie(random, x, foot, size, facing);
        // A light copy raised by rim pixels is painted first; the body then covers all but a thin
        // line along its upward edges. One path serves both, since a second call to Zombie would
        // give another pose.
        using (var light = Fill(Rgba(255, 140, 70, 150)))
        {
            c.Save();
            c.Translate(0, -rim);
            c.DrawPath(body, light);
            c.Restore();
        }
        using var paint = Fill(color);
        c.DrawPath(body, paint);
    }

    private static void Clouds(SKCanvas c, Random random, int w)
    {
        using var cloud = Fill(Rgba(120, 40, 70, 120));
        cloud.MaskFilter = Blur(6);
        using var lit = Fill(Rgba(255, 140, 90, 70));
        lit.MaskFilter = Blur(4);
        for (int i = 0; i < 7; i++)
        {
            float x = random.Next(-60, w), y = random.Next(150, 280), cw = random.Next(120, 260);
            // Lies 5 pixels lower and is painted first, so it shows along the cloud's underside as
            // light from the low sun.
            c.DrawOval(SKRect.Create(x, y + 5, cw, 14), lit);
            c.DrawOval(SKRect.Create(x + 10, y, cw, 16), cloud);
        }
    }

    /// <summary>ZOMBIE over WAVES, tilted, in blood red and fire orange, with blood running off the letters.</summary>
    private static void Logo(SKCanvas c)
    {
        var random = new Random(5);
        c.Save();
        // A negative angle turns anticlockwise here, which lifts the right end of both words.
        c.RotateDegrees(-4, 400, 170);
        using (var splat = Splat(random, 400, 170, 80, 12, 4, 1.7f))
        {
            c.Save();
            c.Scale(1.9f, 0.9f, 400, 170);
            using var stain = Fill(Rgba(110, 6, 8, 150));
            c.DrawPath(splat, stain);
            c.Restore();
        }
        using (var zombie = Dripping(random, Text("ZOMBIE", 122, 400, 128, 580), 6, 34))
            Menus.Lettering(c, zombie, new[] { Rgba(255, 140, 100), Rgba(226, 30, 18), Rgba(112, 0, 2) }, 16, Rgba(70, 0, 0), Rgba(255, 60, 20, 120));
        using (var waves = Text("WAVES", 96, 404, 218, 420))
            Menus.Lettering(c, waves, new[] { Rgba(255, 246, 150), Rgba(255, 170, 40), Rgba(222, 66, 14) }, 15, Rgba(120, 24, 0), Rgba(255, 140, 40, 110));
        c.Restore();
    }

    /// <summary>The lettering with drops of blood hanging from the lowest edges of some letters.</summary>
    private static SKPath Dripping(Random random, SKPath text, int drips, float longest)
    {
        var ink = text.TightBounds;
        // The text path joins the parts and is disposed with them below, so the caller gives it up
        // and must use only the returned path.
        var parts = new List<SKPath> { text };
        for (int i = 0; i < drips; i++)
        {
            // Each drip keeps to the middle half of its own slot. With 6 drips over a width of
            // 480, the first falls at 20 to 60 and the second at 100 to 140, so neighbours stay at
            // least 40 apart.
            float x = ink.Left + ink.Width * (i + 0.25f + (float)random.NextDouble() * 0.5f) / drips;
            float y = ink.Bottom - 1;
            // Climbs from the bottom of the word to the lowest inked point at this x; between two
            // letters it runs on up to the top.
            while (y > ink.Top && !text.Contains(x, y))
                y -= 1;
            // Skips gaps and edges in the upper half, so fewer drips than asked for may appear. A
            // skipped drip takes one random number instead of three.
            if (y <= ink.MidY)
                continue;
            float length = longest * (0.45f + (float)random.NextDouble() * 0.55f), r = 3.2f + (float)random.NextDouble() * 2.2f;
            // A run that narrows from the letter to a thin stem and ends in a round drop.
            parts.Add(Shape(p =>
            {
                p.MoveTo(x - r * 2, y - 5);
                p.CubicTo(x - r * 0.5f, y - 2, x - r * 0.42f, y + length * 0.3f, x - r * 0.42f, y + length);
                p.LineTo(x + r * 0.42f, y + length);
                p.CubicTo(x + r * 0.42f, y + length * 0.3f, x + r * 0.5f, y - 2, x + r * 2, y - 5);
                p.Close();
            }));
            // The drop's top lies 0.35 r above the stem's end, so the two overlap and merge in the
            // union.
            parts.Add(Circle(x, y + length + r * 0.55f, r * 0.9f));
        }
        var result = Union(parts.ToArray());
        foreach (var part in parts)
            part.Dispose();
        return result;
    }

    public static void Play(SKCanvas c, int w, int h, bool pressed) =>
        Menus.Button(c, Menus.Inside(w, h, 621, 408, PlayTouch, 4), 30, Finish.Green, pressed, "PLAY", 66, (x, y) => Glyphs.Play(x, y, 52), 52, 16);

    public static void Market(SKCanvas c, int w, int h, bool pressed) =>
        Menus.Button(c, Menus.Inside(w, h, 159, 436, MarketTouch, 3), 18, Menus.Gold, pressed, "MARKET", 27, (x, y) => Glyphs.Cart(x, y, 30), 30, 6);

    public static void Help(SKCanvas c, int w, int h, bool pressed) => Menus.Round(c, w, h, Menus.Steel, pressed, (x, y, d) => Glyphs.Question(x, y, d * 0.5f));

    public static void Settings(SKCanvas c, int w, int h) => Menus.Round(c, w, h, Menus.Steel, false, (x, y, d) => Glyphs.Gear(x, y, d * 0.56f));

    /// <summary>
    /// The two flags are independent: on goes to the speaker icon, pressed to the button around it.
    /// </summary>
    public static void Sound(SKCanvas c, int w, int h, bool on, bool pressed) =>
        Menus.Round(c, w, h, Menus.Steel, pressed, (x, y, d) => Glyphs.Speaker(x + d * 0.02f, y, d * 0.56f, on));

    public static void Exit(SKCanvas c, int w, int h, bool pressed) => Menus.Round(c, w, h, Menus.Red, pressed, (x, y, d) => Glyphs.Power(x, y, d * 0.5f));

    /// <summary>The quit dialog; its NO and YES buttons are drawn over its lower part, which stays plain.</summary>
    public static void ExitPrompt(SKCanvas c, int w, int h)
    {
        Menus.Panel(c, new SKRect(6, 4, w - 6, h - 8), 22, Rgba(150, 24, 18, 150), 100);
        Menus.Title(c, "QUIT THE GAME?", 34, w / 2f, 48, w - 50, Menus.GoldLetters, 8);
        using (var line = Text("The horde will be waiting.", 18, w / 2f, 86))
            Menus.Caption(c, line, Rgba(210, 214, 222));
        Menus.Rule(c, 30, w - 30, 104);
    }

    public static void ExitCancel(SKCanvas c, int w, int h, bool pressed) => Menus.Button(c, Menus.Whole(w, h, 3), 16, Finish.Grey, pressed, "NO", 28);

    public static void ExitConfirm(SKCanvas c, int w, int h, bool pressed) => Menus.Button(c, Menus.Whole(w, h, 3), 16, Menus.Red, pressed, "YES", 28);
}
