/*
 * Paints a street or a yard scene into whatever rectangle it is given, clipped to it and sized
 * from its height, so one routine serves a full backdrop and a small photo. Street and Yard both
 * work from far to near: sky, skyline, ground, objects, the shared Horde, and last a haze or mist
 * over them. The caller's Random is used up in drawing order, so the same seed and arguments
 * repeat a scene, while a new draw in the middle changes everything random after it.
 */
using SkiaSharp;
using static Tools.Pictures.Kit;

namespace Tools.Pictures;

/// <summary>
/// Views of the two maps, drawn into any rectangle: the streets by day and the yard by night. The level pages
/// use them for the backdrop and, small, for each level's photo, with the hour, the fog and the horde changing.
/// </summary>
internal static class MapViews
{
    /// <summary>
    /// Blends channel by channel, alpha included, dropping fractions: red from 70 to 80 at t = 0.15
    /// is 71.5, stored as 71. Keep t within 0 to 1, since beyond it a channel can leave the range
    /// of a byte.
    /// </summary>
    private static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>The streets: a city by day, the light going golden as <paramref name="late"/> goes from 0 to 1.</summary>
    public static void Street(SKCanvas c, SKRect r, Random random, float late, int zombies)
    {
        // One unit is a hundredth of the height: a photo's view 100 high has u = 1, a backdrop 500
        // high has u = 5.
        float u = r.Height / 100, horizon = r.Top + r.Height * 0.6f;
        c.Save();
        c.ClipRect(r);
        Streets.Sky(c, r, new[] { Mix(Rgba(70, 140, 220), Rgba(80, 64, 130), late), Mix(Rgba(180, 220, 250), Rgba(250, 170, 100), late) });
        // The sun sinks from 16% of the height to 46% as late goes from 0 to 1. Its radius is 6%,
        // so it still clears the horizon at 60%.
        float sunX = r.Left + r.Width * (0.2f + (float)random.NextDouble() * 0.6f), sunY = r.Top + r.Height * (0.16f + late * 0.3f);
        Streets.Glow(c, sunX, sunY, 30 * u, Mix(Rgba(255, 255, 230, 200), Rgba(255, 190, 110, 220), late));
        using (var sun = Fill(Mix(Rgba(255, 255, 240), Rgba(255, 220, 150), late)))
            c.DrawCircle(sunX, sunY, 6 * u, sun);
        using (var cloud = Fill(Rgba(255, 255, 255, 150)))
            for (int i = 0; i < 3; i++)
            {
                float x = r.Left + (float)random.NextDouble() * r.Width, y = r.Top + r.Height * (0.08f + (float)random.NextDouble() * 0.25f);
                c.DrawOval(SKRect.Create(x - 12 * u, y, 24 * u, 5 * u), cloud);
                c.DrawOval(SKRect.Create(x - 6 * u, y - 3 * u, 12 * u, 6 * u), cloud);
            }
        Streets.Skyline(c, random, r.Left, r.Right, horizon, 40, 90, Mix(Rgba(132, 160, 190), Rgba(150, 110, 140), late),
            Rgba(220, 236, 250, 120), 0.1, u * 0.5f);
        // The nearer, darker row is painted over the paler one, its base one unit lower.
        Streets.Skyline(c, random, r.Left, r.Right, horizon + u, 24, 60, Mix(Rgba(86, 98, 120), Rgba(96, 64, 86), late),
            Mix(Rgba(190, 214, 236), Rgba(255, 200, 120), late), 0.22, u * 0.55f, 44, 80);

        c.Save();
        // Road is given a width but no left edge, so the canvas is moved instead. Only x shifts:
        // vanish is measured from r.Left, while the horizon and the bottom stay absolute.
        c.Translate(r.Left, 0);
        float vanish = r.Width * (0.35f + (float)random.NextDouble() * 0.3f);
        Streets.Road(c, (int)r.Width, horizon, r.Bottom, vanish, new[] { Rgba(92, 94, 102), Rgba(60, 62, 70) }, Rgba(150, 146, 140), Rgba(240, 220, 120, 220));
        c.Restore();
        // One car stands between 8% and 28% of the width and the other between 62% and 82%,
        // leaving the middle of the road free.
        for (int i = 0; i < 2; i++)
            Car(c, r.Left + r.Width * (i == 0 ? 0.08f + (float)random.NextDouble() * 0.2f : 0.62f + (float)random.NextDouble() * 0.2f),
                horizon + r.Height * (0.12f + (float)random.NextDouble() * 0.1f), 9 * u, random);
        Horde(c, random, r, horizon, zombies, Rgba(34, 30, 36), Rgba(255, 230, 190, 120));
        // The haze is transparent at both ends, 20 units above the horizon and 6 below, so the
        // band shows no hard edge.
        using (var haze = Fill(Vertical(horizon - 20 * u, horizon + 6 * u, new[] { Rgba(255, 255, 255, 0), Mix(Rgba(230, 240, 250, 90), Rgba(255, 180, 120, 90), late), Rgba(255, 255, 255, 0) })))
            c.DrawRect(r.Left, horizon - 20 * u, r.Width, 26 * u, haze);
        c.Restore();
    }

    /// <summary>A wrecked car seen from the side: a body, a cabin with dark windows and two wheels.</summary>
    private static void Car(SKCanvas c, float x, float y, float size, Random random)
    {
        var colors = new[] { Rgba(170, 40, 36), Rgba(60, 100, 160), Rgba(220, 200, 80), Rgba(230, 232, 236) };
        using var body = Fill(colors[random.Next(colors.Length)]);
        using var dark = Fill(Rgba(30, 34, 42));
        // Here size is half the car's length and y its ground line. At size 9 the body spans y -
        // 6.3 to y - 0.9, and the cabin reaches down to y - 5.4, overlapping it so that no gap
        // shows.
        c.DrawRoundRect(SKRect.Create(x - size, y - size * 0.7f, size * 2, size * 0.6f), size * 0.15f, size * 0.15f, body);
        c.DrawRoundRect(SKRect.Create(x - size * 0.55f, y - size * 1.1f, size * 1.1f, size * 0.5f), size * 0.2f, size * 0.2f, body);
        c.DrawRect(SKRect.Create(x - size * 0.45f, y - size * 1.0f, size * 0.4f, size * 0.32f), dark);
        c.DrawRect(SKRect.Create(x + size * 0.05f, y - size * 1.0f, size * 0.4f, size * 0.32f), dark);
        c.DrawCircle(x - size * 0.6f, y - size * 0.1f, size * 0.24f, dark);
        c.DrawCircle(x + size * 0.6f, y - size * 0.1f, size * 0.24f, dark);
    }

    /// <summary>Zombies spread over the ground, larger the nearer they stand, each with a thin rim of light.</summary>
    private static void Horde(SKCanvas c, Random random, SKRect r, float horizon, int count, SKColor color, SKColor rim)
    {
        // Sorting puts the farthest feet first, so nearer zombies are painted over those behind. A
        // count of 0 draws nothing; a negative one makes Range throw.
        var feet = Enumerable.Range(0, count).Select(_ => (float)random.NextDouble()).OrderBy(t => t).ToArray();
        foreach (var t in feet)
        {
            float foot = horizon + (r.Bottom - horizon) * (0.12f + t * 0.8f);
            // The fixed 6% of the height keeps distant figures visible. In a street view 100 high,
            // t = 0.5 puts the foot 20.8 below the horizon and gives a size of 28.88.
            float size = (foot - horizon) * 1.1f + r.Height * 0.06f;
            float x = r.Left + r.Width * (0.12f + (float)random.NextDouble() * 0.76f);
            using var zombie = Streets.Zombie(random, x, foot, size, random.Next(2) == 0 ? -1 : 1);
            using (var light = Fill(rim))
            {
                c.Save();
                // The same outline is drawn in the rim colour slightly higher, then covered by the
                // body, so just a sliver of light remains on the upper edges. Below size 50 the
                // shift stays at 0.6.
                c.Translate(0, -Math.Max(0.6f, size * 0.012f));
                c.DrawPath(zombie, light);
                c.Restore();
            }
            using var paint = Fill(color);
            c.DrawPath(zombie, paint);
        }
    }

    /// <summary>The yard: cranes and stacked containers under a night sky, floodlights and a fog that thickens with <paramref name="fog"/>.</summary>
    public static void Yard(SKCanvas c, SKRect r, Random random, float fog, int zombies)
    {
        float u = r.Height / 100, horizon = r.Top + r.Height * 0.62f;
        c.Save();
        c.ClipRect(r);
        Streets.Sky(c, r, new[] { Rgba(6, 10, 26), Rgba(26, 34, 62), Mix(Rgba(52, 58, 84), Rgba(90, 40, 50), fog) }, new[] { 0, 0.6f, 1f });
        using (var star = Fill(Rgba(230, 240, 255, 170)))
            for (int i = 0; i < 14; i++)
                c.DrawCircle(r.Left + (float)random.NextDouble() * r.Width, r.Top + (float)random.NextDouble() * r.Height * 0.4f, (0.3f + (float)random.NextDouble() * 0.4f) * u, star);
        float moonX = r.Left + r.Width * (0.15f + (float)random.NextDouble() * 0.7f), moonY = r.Top + r.Height * 0.16f;
        Streets.Glow(c, moonX, moonY, 22 * u, Rgba(200, 220, 255, 90));
        using (var moon = Fill(Rgba(236, 240, 230)))
            c.DrawCircle(moonX, moonY, 5 * u, moon);

        var steel = Rgba(96, 74, 46);
        for (int i = 0; i < 2; i++)
            Crane(c, r.Left + r.Width * (0.1f + i * 0.5f + (float)random.NextDouble() * 0.3f), horizon, r.Height * (0.5f + (float)random.NextDouble() * 0.12f), random.Next(2) == 0 ? -1 : 1, steel, u);
        Streets.Skyline(c, random, r.Left, r.Right, horizon, 14, 34, Rgba(22, 26, 40), Rgba(255, 210, 120, 160), 0.05, u * 0.5f, 60, 140);
        using (var ground = Fill(Vertical(horizon, r.Bottom, new[] { Rgba(48, 50, 60), Rgba(22, 23, 30) })))
            c.DrawRect(r.Left, horizon, r.Width, r.Bottom - horizon, ground);
        // The first slats start 10 units left of the view so the lattice is complete at its edge.
        // The loop advances by 3 * u, so the rectangle's height must be above zero.
        using (var fence = Stroke(Rgba(150, 160, 180, 60), Math.Max(0.6f, u * 0.25f), SKStrokeCap.Butt))
            for (float x = r.Left - 10 * u; x < r.Right; x += 3 * u)
            {
                c.DrawLine(x, horizon - 7 * u, x + 7 * u, horizon, fence);
                c.DrawLine(x + 7 * u, horizon - 7 * u, x, horizon, fence);
            }

        var boxColors = new[] { Rgba(150, 44, 34), Rgba(40, 84, 140), Rgba(44, 112, 74), Rgba(196, 112, 36), Rgba(120, 124, 130) };
        foreach (var side in new[] { -1, 1 })
        {
            float x = side < 0 ? r.Left - (float)random.NextDouble() * 10 * u : r.Right - 40 * u + (float)random.NextDouble() * 10 * u;
            int stack = 1 + random.Next(3);
            // Each box is 13 units high and sits on the one below: the first spans horizon - u to
            // horizon + 12 * u, the second ends where that begins. Odd ones shift 6 units right
            // for an uneven stack.
            for (int k = 0; k < stack; k++)
                Container(c, SKRect.Create(x + k % 2 * 6 * u, horizon + 12 * u - (k + 1) * 13 * u, 42 * u, 13 * u), boxColors[random.Next(boxColors.Length)], u);
        }
        float lampX = r.Left + r.Width * (0.3f + (float)random.NextDouble() * 0.4f);
        Floodlight(c, lampX, horizon + 6 * u, r.Height * 0.5f, u);
        Horde(c, random, r, horizon, zombies, Rgba(10, 12, 18), Rgba(170, 200, 255, 130));
        // Laid over the horde to veil it. A fog of 0.3 gives alpha 73 at the middle stop and 48 at
        // the bottom; a fog of 1 gives 150 and 90.
        using (var mist = Fill(Vertical(horizon - 20 * u, r.Bottom, new[] { Rgba(120, 130, 160, 0), Rgba(120, 130, 160, (byte)(40 + fog * 110)), Rgba(60, 60, 80, (byte)(30 + fog * 60)) })))
            c.DrawRect(r.Left, horizon - 20 * u, r.Width, r.Bottom - horizon + 20 * u, mist);
        c.Restore();
    }

    private static void Crane(SKCanvas c, float x, float groundY, float height, int facing, SKColor color, float u)
    {
        using var beam = Stroke(color, Math.Max(1, 1.6f * u), SKStrokeCap.Butt);
        using var thin = Stroke(color, Math.Max(0.6f, 0.6f * u), SKStrokeCap.Butt);
        float top = groundY - height, half = 2.2f * u;
        c.DrawLine(x - half, groundY, x - half, top, beam);
        c.DrawLine(x + half, groundY, x + half, top, beam);
        // Each brace climbs 5 units across the mast. Stopping 4 units short of the top lets the
        // last one overshoot by less than a unit.
        for (float y = groundY; y > top + 4 * u; y -= 5 * u)
            c.DrawLine(x - half, y, x + half, y - 5 * u, thin);
        // The sign of facing swings the long arm to one side and the short tail to the other:
        // height 50 and facing -1 put the tip at x - 35 and the tail at x + 10.
        float jib = facing * height * 0.7f;
        c.DrawLine(x - facing * height * 0.2f, top, x + jib, top, beam);
        c.DrawLine(x, top - 6 * u, x + jib, top, thin);
        c.DrawLine(x, top - 6 * u, x - facing * height * 0.2f, top, thin);
        c.DrawLine(x + jib * 0.7f, top, x + jib * 0.7f, top + height * 0.35f, thin);
        using var light = Fill(Rgba(255, 60, 50, 220));
        c.DrawCircle(x, top - 6 * u, Math.Max(0.8f, 0.8f * u), light);
    }

    private static void Container(SKCanvas c, SKRect box, SKColor color, float u)
    {
        using (var body = Fill(Vertical(box.Top, box.Bottom, new[] { Buttons.Darken(color, 0.75f), Buttons.Darken(color, 0.4f) })))
            c.DrawRect(box, body);
        using var rib = Stroke(Buttons.Darken(color, 0.3f), Math.Max(0.5f, 0.5f * u), SKStrokeCap.Butt);
        // Ribs stop one unit short of top and bottom; a box 42 units wide gets 17 of them.
        for (float x = box.Left + 2 * u; x < box.Right; x += 2.4f * u)
            c.DrawLine(x, box.Top + u, x, box.Bottom - u, rib);
        using var edge = Stroke(Rgba(0, 0, 0, 160), Math.Max(0.6f, 0.5f * u), SKStrokeCap.Butt);
        c.DrawRect(box, edge);
    }

    /// <summary>A floodlight on a mast, throwing a cone of light down onto the ground.</summary>
    private static void Floodlight(SKCanvas c, float x, float groundY, float height, float u)
    {
        float top = groundY - height;
        // The beam widens from 6 units to 56, and its gradient fades out exactly at its lower
        // edge, so the light ends without a line on the ground.
        using (var cone = Fill(Vertical(top, groundY + 10 * u, new[] { Rgba(255, 240, 200, 120), Rgba(255, 240, 200, 0) })))
        using (var beam = Polygon(new SKPoint(x - 3 * u, top), new SKPoint(x + 3 * u, top), new SKPoint(x + 28 * u, groundY + 10 * u), new SKPoint(x - 28 * u, groundY + 10 * u)))
            c.DrawPath(beam, cone);
        using var mast = Stroke(Rgba(14, 16, 24), Math.Max(1, 1.2f * u), SKStrokeCap.Butt);
        c.DrawLine(x, groundY, x, top, mast);
        Streets.Glow(c, x, top, 14 * u, Rgba(255, 244, 210, 200));
        using var lamp = Fill(Rgba(255, 252, 236));
        c.DrawRoundRect(SKRect.Create(x - 3.5f * u, top - 1.5f * u, 7 * u, 3 * u), u, u, lamp);
    }
}
