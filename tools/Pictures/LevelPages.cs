/*
 * Paints the level selection's pictures onto a canvas the caller supplies, leaning on MapViews for
 * the scenes and on shared helpers for lettering and buttons. Page works from back to front:
 * blurred view, dimming, board, title, then Photo for the twelve slots, which ends with Pin on map
 * 1 and Tape otherwise. Lock, Loading and the button methods are separate entry points. The random
 * generators have fixed seeds, so the scatter repeats from run to run, but adding or reordering a
 * draw shifts what follows it.
 */
using SkiaSharp;
using static Tools.Pictures.Kit;

namespace Tools.Pictures;

/// <summary>
/// The level selection: one page per map with its twelve levels as photos pinned to a board, the lock laid over
/// a level not yet open, the loading screen and the page's buttons.
/// </summary>
internal static class LevelPages
{
    /// <summary>Where the scene puts each level's slot, in order: the centre and the side of its square.</summary>
    private static readonly (float X, float Y, float Size)[] Slots =
    {
        (208, 130, 112), (335, 132, 112), (457, 128, 112), (586, 136, 112),
        (210, 244, 104), (337, 248, 104), (458, 242, 112), (590, 251, 112),
        (210, 355, 112), (336, 360, 112), (459, 357, 112), (590, 365, 112),
    };

    /// <summary>Each column's tilt in degrees, like photos pinned up by hand.</summary>
    private static readonly float[] Tilts = { -2.5f, -2.5f, 1, 0 };

    /// <summary>
    /// Touch areas in page coordinates, paired with the centres passed to Menus.Inside below: this
    /// one spans x 0 to 68 and y 167 to 318, around the arrow at (36, 240).
    /// </summary>
    private static readonly SKRect PreviousTouch = SKRect.Create(0, 167, 68, 151);
    private static readonly SKRect NextTouch = SKRect.Create(727, 167, 73, 151);
    private static readonly SKRect BackTouch = SKRect.Create(38, 384, 112, 71);
    private static readonly SKRect MarketTouch = SKRect.Create(660, 385, 122, 67);

    /// <summary>A map's page: its view blurred behind, a board, the title and the twelve photos.</summary>
    public static void Page(SKCanvas c, int w, int h, int map)
    {
        var full = SKRect.Create(0, 0, w, h);
        // The scene collects in a layer and is blurred as a whole at Restore. Sigma 3 reaches
        // about 9 pixels, so the view is drawn 10 larger on each side; otherwise its transparent
        // surroundings would bleed into the page's edges.
        using (var blur = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(3, 3) })
        {
            c.SaveLayer(blur);
            // Seeds 100 and 200 stay clear of the photos' seeds, 101 to 112 and 201 to 212, so the
            // backdrop repeats no photo's random sequence.
            if (map == 1)
                MapViews.Street(c, SKRect.Inflate(full, 10, 10), new Random(100), 0.15f, 5);
            else
                MapViews.Yard(c, SKRect.Inflate(full, 10, 10), new Random(200), 0.3f, 5);
            c.Restore();
        }
        using (var dim = Fill(Rgba(0, 0, 0, 70)))
            c.DrawRect(full, dim);
        Streets.Vignette(c, w, h, 190, 0.45f);

        Board(c, new SKRect(140, 66, 660, 430), map);
        // On a page 800 wide the band begins at 120, is darkest from 280 to 520 and is gone at
        // 680. Its middle, 12 + 46 / 2 = 35, is the title's height.
        using (var band = Fill(Linear(0, 0, w, 0, new[] { Rgba(0, 0, 0, 0), Rgba(0, 0, 0, 150), Rgba(0, 0, 0, 150), Rgba(0, 0, 0, 0) }, new[] { 0.15f, 0.35f, 0.65f, 0.85f })))
            c.DrawRect(0, 12, w, 46, band);
        Menus.Title(c, map == 1 ? "THE STREETS" : "THE YARD", 42, w / 2f, 35, 420, map == 1 ? Menus.GoldLetters : new[] { Rgba(236, 246, 255), Rgba(150, 200, 255), Rgba(60, 110, 200) }, 9);

        // The slots run in rows of four, so i % 4 is the column. Level 6 has i = 5: slot (337,
        // 248), second column, tilt -2.5.
        for (int i = 0; i < Slots.Length; i++)
            Photo(c, Slots[i].X, Slots[i].Y, Slots[i].Size, Tilts[i % 4], map, i + 1);
    }

    /// <summary>The streets' board is cork in a wooden frame; the yard's is a riveted steel plate.</summary>
    private static void Board(SKCanvas c, SKRect board, int map)
    {
        var random = new Random(30 + map);
        var frame = SKRect.Inflate(board, 7, 7);
        using (var outline = RoundRect(frame.Left, frame.Top, frame.Width, frame.Height, 10, 10))
            Shadow(c, outline, 0, 5, 6, Rgba(0, 0, 0, 200));
        var (rimTop, rimBottom) = map == 1 ? (Rgba(150, 96, 52), Rgba(70, 40, 20)) : (Rgba(120, 128, 140), Rgba(40, 44, 52));
        using (var rim = Fill(Vertical(frame.Top, frame.Bottom, new[] { rimTop, rimBottom })))
            c.DrawRoundRect(frame, 10, 10, rim);
        var (top, bottom) = map == 1 ? (Rgba(176, 128, 80), Rgba(128, 86, 48)) : (Rgba(58, 64, 74), Rgba(30, 33, 40));
        using (var face = Fill(Vertical(board.Top, board.Bottom, new[] { top, bottom })))
            c.DrawRect(board, face);
        // The clip keeps the specks and the blurred inner stroke off the rim. It must be lifted
        // before the closing edge, which runs 7 pixels outside the board.
        c.Save();
        c.ClipRect(board);
        using (var speck = Fill(map == 1 ? Rgba(90, 52, 24, 90) : Rgba(255, 255, 255, 12)))
        using (var pale = Fill(map == 1 ? Rgba(230, 190, 130, 70) : Rgba(0, 0, 0, 40)))
            for (int i = 0; i < 1400; i++)
            {
                float x = board.Left + (float)random.NextDouble() * board.Width, y = board.Top + (float)random.NextDouble() * board.Height;
                c.DrawCircle(x, y, 0.6f + (float)random.NextDouble() * 1.2f, i % 2 == 0 ? speck : pale);
            }
        if (map == 2)
            using (var rivet = Fill(Rgba(150, 158, 170)))
            using (var seam = Stroke(Rgba(0, 0, 0, 90), 2, SKStrokeCap.Butt))
            {
                c.DrawLine(board.MidX, board.Top, board.MidX, board.Bottom, seam);
                // For a board from 140 to 660 the columns stand at 150, 390, 410 and 650, the
                // middle two flanking the seam at 400.
                foreach (var x in new[] { board.Left + 10, board.MidX - 10, board.MidX + 10, board.Right - 10 })
                    for (float y = board.Top + 12; y < board.Bottom; y += 40)
                        c.DrawCircle(x, y, 2.4f, rivet);
            }
        using (var inner = Stroke(Rgba(0, 0, 0, 120), 6))
        {
            // Half of this 6 pixel stroke lies outside the board and is clipped away; the blurred
            // inner half reads as the frame's shadow.
            inner.MaskFilter = Blur(3);
            c.DrawRect(board, inner);
        }
        c.Restore();
        using var edge = Stroke(Rgba(0, 0, 0, 160), 1.5f);
        c.DrawRoundRect(frame, 10, 10, edge);
    }

    /// <summary>A level's photo: a view of its map on white paper, its number big across it, pinned or taped up.</summary>
    private static void Photo(SKCanvas c, float cx, float cy, float size, float tilt, int map, int level)
    {
        c.Save();
        // Turning about the centre keeps the photo on its slot, and paper, view, number and
        // fastening tilt as one until Restore.
        c.RotateDegrees(tilt, cx, cy);
        var paper = SKRect.Create(cx - size / 2, cy - size / 2, size, size);
        using (var sheet = RoundRect(paper.Left, paper.Top, paper.Width, paper.Height, 2, 2))
            Shadow(c, sheet, 1.5f, 4, 3.5f, Rgba(0, 0, 0, 170));
        using (var white = Fill(Vertical(paper.Top, paper.Bottom, new[] { Rgba(252, 250, 242), Rgba(222, 216, 202) })))
            c.DrawRoundRect(paper, 2, 2, white);
        var view = SKRect.Inflate(paper, -6, -6);
        var random = new Random(map * 100 + level);
        // Level 1 gives 0, level 6 about 0.45 and level 12 gives 1. The streets take it as the
        // lateness of the day, the yard as fog.
        float progress = (level - 1) / 11f;
        // Integer division adds a zombie at each even level: 1 at level 1, 2 at levels 2 and 3, 7
        // at level 12.
        if (map == 1)
            MapViews.Street(c, view, random, progress, 1 + level / 2);
        else
            MapViews.Yard(c, view, random, progress, 1 + level / 2);
        using (var gloss = Fill(Linear(view.Left, view.Top, view.Right, view.Bottom, new[] { Rgba(255, 255, 255, 60), Rgba(255, 255, 255, 0), Rgba(0, 0, 0, 50) })))
            c.DrawRect(view, gloss);
        using (var frame = Stroke(Rgba(0, 0, 0, 90), 1))
            c.DrawRect(view, frame);

        using (var number = Text(level.ToString(), size * 0.5f, cx, cy + 4))
            Menus.Lettering(c, number, Menus.WhiteLetters, 9, null);

        // The fastening goes on last, over the paper's top edge. Levels divisible by 3 get the red
        // pin.
        if (map == 1)
            Pin(c, cx, paper.Top + 4, level % 3);
        else
            Tape(c, cx, paper.Top, level);
        c.Restore();
    }

    /// <summary>A round-headed push pin in one of three colours.</summary>
    private static void Pin(SKCanvas c, float cx, float cy, int colour)
    {
        var (light, dark) = colour switch
        {
            0 => (Rgba(255, 110, 100), Rgba(170, 20, 20)),
            1 => (Rgba(255, 230, 110), Rgba(190, 130, 10)),
            _ => (Rgba(120, 200, 255), Rgba(20, 90, 170)),
        };
        using (var head = Circle(cx, cy, 6))
            Shadow(c, head, 2, 3, 1.5f, Rgba(0, 0, 0, 150));
        using (var fill = Fill(Radial(cx - 2, cy - 2, 8, new[] { light, dark })))
            c.DrawCircle(cx, cy, 6, fill);
        using var shine = Fill(Rgba(255, 255, 255, 180));
        c.DrawCircle(cx - 2, cy - 2.2f, 1.6f, shine);
    }

    /// <summary>A strip of grey tape across the photo's top edge, at a slant that varies from photo to photo.</summary>
    private static void Tape(SKCanvas c, float cx, float top, int level)
    {
        c.Save();
        // This turn adds to the photo's tilt, still in force here: level 1 ends at 5 - 2.5 = 2.5
        // degrees, level 2 at -6 - 2.5 = -8.5. The pivot keeps the strip astride the paper's edge.
        c.RotateDegrees(level % 2 == 0 ? -6 : 5, cx, top);
        var strip = SKRect.Create(cx - 20, top - 7, 40, 14);
        using (var tape = Fill(Rgba(210, 214, 220, 190)))
            c.DrawRect(strip, tape);
        using var edge = Stroke(Rgba(255, 255, 255, 90), 1, SKStrokeCap.Butt);
        c.DrawLine(strip.Left, strip.Top + 1, strip.Right, strip.Top + 1, edge);
        c.Restore();
    }

    /// <summary>A dark veil with a gold padlock, drawn over a level that is not open yet.</summary>
    public static void Lock(SKCanvas c, int w, int h)
    {
        var veil = SKRect.Create(1, 1, w - 2, h - 2);
        using (var dark = Fill(Rgba(8, 8, 12, 170)))
            c.DrawRoundRect(veil, 8, 8, dark);
        // A second, softer veil over the middle, where the level's number is printed: no digit shows beside the padlock.
        using (var deep = Fill(Rgba(8, 8, 12, 215)))
        {
            // Alpha 170 lets a third of the photo through and 215 about 16% of that, so roughly 5%
            // shows in the middle, while the border under one veil stays clearer.
            deep.MaskFilter = Blur(3);
            c.DrawRoundRect(SKRect.Inflate(veil, -7, -7), 10, 10, deep);
        }
        using (var edge = Stroke(Rgba(255, 255, 255, 40), 1))
            c.DrawRoundRect(SKRect.Inflate(veil, -1, -1), 7, 7, edge);
        using var padlock = Glyphs.Padlock(w / 2f, h / 2f + 1, 50);
        var ink = padlock.TightBounds;
        Shadow(c, padlock, 0, 2.5f, 2, Rgba(0, 0, 0, 220));
        using var gold = Fill(Vertical(ink.Top, ink.Bottom, new[] { Rgba(255, 246, 200), Rgba(250, 196, 60), Rgba(170, 104, 10) }, new[] { 0, 0.5f, 1f }));
        Outlined(c, padlock, gold, Rgba(40, 22, 2), 2);
    }

    /// <summary>The loading screen: a dark street with the horde in silhouette and LOADING... in the game's lettering.</summary>
    public static void Loading(SKCanvas c, int w, int h)
    {
        var random = new Random(44);
        using (var back = Fill(Radial(w / 2f, h * 0.45f, w * 0.7f, new[] { Rgba(60, 18, 20), Rgba(22, 8, 12), Rgba(6, 3, 6) }, new[] { 0, 0.5f, 1f })))
            c.DrawRect(0, 0, w, h, back);
        Streets.Skyline(c, random, 0, w, 410, 40, 130, Rgba(28, 10, 14), Rgba(255, 120, 70, 60), 0.06);
        // Painted after the skyline and from 405, 5 above the base given to it, so the ground
        // covers the buildings' feet.
        using (var ground = Fill(Vertical(405, h, new[] { Rgba(16, 6, 8), Rgba(4, 2, 4) })))
            c.DrawRect(0, 405, w, h - 405, ground);
        using (var black = Fill(Rgba(4, 2, 4)))
            foreach (var (x, size) in new[] { (90f, 120f), (200f, 90f), (610f, 104f), (720f, 130f) })
            {
                using var zombie = Streets.Zombie(random, x, 462, size, x < w / 2 ? 1 : -1);
                c.DrawPath(zombie, black);
            }
        Streets.Mist(c, w, 380, h, Rgba(120, 40, 40, 60));
        using (var ready = Text("GET READY", 22, w / 2f, 168))
            Menus.Caption(c, ready, Rgba(200, 180, 180));
        using var text = Text("LOADING...", 88, w / 2f, 236, 620);
        Menus.Lettering(c, text, Menus.RedLetters, 15, Rgba(80, 0, 0), Rgba(255, 40, 20, 110));
    }

    /// <summary>
    /// A negative direction selects the previous page's position and touch area, anything else the
    /// next page's; both must follow the same test. The null caption leaves the chevron alone on
    /// the button.
    /// </summary>
    public static void Arrow(SKCanvas c, int w, int h, bool pressed, int direction)
    {
        var box = Menus.Inside(w, h, direction < 0 ? 36 : 763, 240, direction < 0 ? PreviousTouch : NextTouch, 4);
        Menus.Button(c, box, 18, Menus.Steel, pressed, null, 0, (x, y) => Glyphs.Chevron(x, y, 58, direction, 0.22f), 30);
    }

    public static void Back(SKCanvas c, int w, int h, bool pressed) =>
        Menus.Button(c, Menus.Inside(w, h, 99, 422, BackTouch, 3), 16, Menus.Steel, pressed, "BACK", 24, (x, y) => Glyphs.Arrow(x, y, 22, -1), 22, 6);

    public static void Market(SKCanvas c, int w, int h, bool pressed) =>
        Menus.Button(c, Menus.Inside(w, h, 720, 422, MarketTouch, 3), 16, Menus.Gold, pressed, "MARKET", 21, (x, y) => Glyphs.Cart(x, y, 24), 24, 4);
}
