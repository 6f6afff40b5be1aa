using SkiaSharp;
using static Tools.Pictures.Kit;

namespace Tools.Pictures;

/// <summary>
/// The market: one page per good on a shop's pegboard wall, its picture on the left and its name above, and on
/// the right the card the market prints on. The market turns its text 3° anticlockwise about (585, 300) for the
/// pack and the stock and 5° for the price, and draws the rating skulls untilted: the card and the price tag
/// are drawn turned the same, the ratings' plate straight. Light figures go on dark fields, the dark price on
/// a paper tag.
/// </summary>
internal static class MarketPages
{
    private static readonly SKPoint Pivot = new(585, 300);
    private static readonly SKRect PreviousTouch = SKRect.Create(0, 169, 100, 146);
    private static readonly SKRect NextTouch = SKRect.Create(700, 169, 100, 146);
    private static readonly SKRect BackTouch = SKRect.Create(45, 385, 139, 83);
    private static readonly SKRect BuyTouch = SKRect.Create(480, 360, 246, 102);

    /// <summary>An ammunition page: the good sits on a shelf; the card shows the pack, the stock and the price.</summary>
    public static void Ammunition(SKCanvas c, int w, int h, string name, Action<SKCanvas> good)
    {
        Wall(c, w, h);
        Shelf(c, 84, 456, 334);
        good(c);
        Sign(c, name);
        c.Save();
        c.RotateDegrees(-3, Pivot.X, Pivot.Y);
        Card(c, new SKRect(426, 132, 690, 344));
        using (var pack = Text("PACK", 13, 490, 147))
            Menus.Caption(c, pack, Rgba(190, 196, 206), 1);
        Field(c, SKRect.Create(440, 160, 100, 30));
        Stock(c, 240);
        c.Restore();
        PriceTag(c);
    }

    /// <summary>A weapon's page: the weapon shown aslant under the lamp; a plate holds the three ratings above the card.</summary>
    public static void Weapon(SKCanvas c, int w, int h, string name, Action<SKCanvas> good)
    {
        Wall(c, w, h);
        good(c);
        Sign(c, name);

        var plate = new SKRect(432, 114, 666, 208);
        Card(c, plate);
        foreach (var (label, y) in new[] { ("POWER", 137f), ("SPEED", 162f), ("ACCURACY", 189f) })
        {
            using var text = Menus.RightAligned(label, 15, 541, y);
            Menus.Caption(c, text, Rgba(214, 218, 226), 1);
            using var track = Fill(Rgba(0, 0, 0, 90));
            c.DrawRoundRect(SKRect.Create(545, y - 12, 106, 24), 6, 6, track);
        }
        c.Save();
        c.RotateDegrees(-3, Pivot.X, Pivot.Y);
        Card(c, new SKRect(426, 216, 690, 344));
        Stock(c, 230);
        c.Restore();
        PriceTag(c);
    }

    /// <summary>A dark pegboard: rows of holes, brighter where a lamp above lights the good, plain at the top right for the money.</summary>
    private static void Wall(SKCanvas c, int w, int h)
    {
        using (var wall = Fill(Vertical(0, h, new[] { Rgba(44, 40, 38), Rgba(30, 28, 27), Rgba(16, 15, 15) }, new[] { 0, 0.6f, 1f })))
            c.DrawRect(0, 0, w, h, wall);
        using (var hole = Fill(Rgba(8, 7, 7, 200)))
        using (var lip = Fill(Rgba(255, 240, 220, 22)))
            for (float y = 14; y < h; y += 24)
                for (float x = 14; x < w; x += 24)
                {
                    if (x > 505 && y < 72)
                        continue;
                    c.DrawCircle(x, y + 1, 2.8f, lip);
                    c.DrawCircle(x, y, 2.6f, hole);
                }
        Streets.Glow(c, 280, 210, 330, Rgba(255, 214, 160, 80));
        Streets.Vignette(c, w, h, 200, 0.5f);
        // A lamp hangs above the good and throws a soft cone of light down the wall.
        using (var cone = Fill(Vertical(0, 360, new[] { Rgba(255, 226, 180, 46), Rgba(255, 226, 180, 0) })))
        using (var beam = Polygon(new SKPoint(250, 0), new SKPoint(310, 0), new SKPoint(480, 360), new SKPoint(80, 360)))
        {
            cone.MaskFilter = Blur(10);
            c.DrawPath(beam, cone);
        }
        using (var shade = Polygon(new SKPoint(246, -2), new SKPoint(314, -2), new SKPoint(326, 14), new SKPoint(234, 14)))
        {
            Shadow(c, shade, 0, 3, 3, Rgba(0, 0, 0, 180));
            using var metal = Fill(Vertical(0, 14, new[] { Rgba(70, 74, 82), Rgba(24, 26, 30) }));
            c.DrawPath(shade, metal);
        }
        Streets.Glow(c, 280, 16, 40, Rgba(255, 240, 200, 120));
        using (var bulb = Fill(Rgba(255, 246, 220)))
            c.DrawRect(250, 13, 60, 2.5f, bulb);
    }

    private static void Shelf(SKCanvas c, float left, float right, float top)
    {
        using (var board = RoundRect(left, top, right - left, 16, 3, 3))
        {
            Shadow(c, board, 0, 8, 6, Rgba(0, 0, 0, 190));
            using var wood = Fill(Vertical(top, top + 16, new[] { Rgba(170, 118, 70), Rgba(112, 72, 38), Rgba(70, 42, 20) }, new[] { 0, 0.3f, 1f }));
            c.DrawPath(board, wood);
            using var edge = Stroke(Rgba(30, 16, 6), 1.5f);
            c.DrawPath(board, edge);
        }
        using var grain = Stroke(Rgba(60, 34, 14, 90), 1, SKStrokeCap.Butt);
        c.DrawLine(left + 20, top + 9, right - 60, top + 9, grain);
        using var lit = Stroke(Rgba(255, 220, 170, 110), 1, SKStrokeCap.Butt);
        c.DrawLine(left + 3, top + 1.5f, right - 3, top + 1.5f, lit);
    }

    /// <summary>The good's name on a dark sign plate held by two bolts.</summary>
    private static void Sign(SKCanvas c, string name)
    {
        var plate = new SKRect(100, 62, 496, 118);
        using (var shape = RoundRect(plate.Left, plate.Top, plate.Width, plate.Height, 10, 10))
        {
            Shadow(c, shape, 0, 4, 4, Rgba(0, 0, 0, 200));
            using var body = Fill(Vertical(plate.Top, plate.Bottom, new[] { Rgba(58, 62, 70), Rgba(26, 28, 33) }));
            c.DrawPath(shape, body);
            using var rim = Fill(Vertical(plate.Top, plate.Bottom, new[] { Rgba(200, 206, 216), Rgba(60, 64, 72) }));
            rim.Style = SKPaintStyle.Stroke;
            rim.StrokeWidth = 2.5f;
            c.DrawPath(shape, rim);
        }
        foreach (var x in new[] { plate.Left + 14, plate.Right - 14 })
        {
            using var bolt = Fill(Radial(x - 1, plate.MidY - 1, 5, new[] { Rgba(230, 232, 236), Rgba(90, 94, 100) }));
            c.DrawCircle(x, plate.MidY, 4, bolt);
        }
        Menus.Title(c, name, 34, plate.MidX, plate.MidY, plate.Width - 60, Menus.GoldLetters, 7);
    }

    /// <summary>A dark card with a bevelled light rim.</summary>
    private static void Card(SKCanvas c, SKRect card)
    {
        using (var shape = RoundRect(card.Left, card.Top, card.Width, card.Height, 14, 14))
        {
            Shadow(c, shape, 0, 5, 6, Rgba(0, 0, 0, 200));
            using var body = Fill(Vertical(card.Top, card.Bottom, new[] { Rgba(50, 54, 64, 245), Rgba(24, 26, 32, 248), Rgba(14, 15, 19, 250) }, new[] { 0, 0.5f, 1f }));
            c.DrawPath(shape, body);
            using var rim = Fill(Vertical(card.Top, card.Bottom, new[] { Rgba(196, 204, 216), Rgba(80, 86, 96), Rgba(44, 48, 56) }, new[] { 0, 0.5f, 1f }));
            rim.Style = SKPaintStyle.Stroke;
            rim.StrokeWidth = 3;
            c.DrawPath(shape, rim);
        }
        using var inner = Stroke(Rgba(255, 255, 255, 26), 1);
        c.DrawRoundRect(SKRect.Inflate(card, -5, -5), 10, 10, inner);
    }

    /// <summary>A recessed dark field a little larger than the rectangle the market prints in.</summary>
    private static void Field(SKCanvas c, SKRect text)
    {
        var field = SKRect.Inflate(text, 5, 4);
        using (var well = Fill(Vertical(field.Top, field.Bottom, new[] { Rgba(6, 6, 8, 230), Rgba(20, 22, 26, 230) })))
            c.DrawRoundRect(field, 8, 8, well);
        using var light = Stroke(Rgba(255, 255, 255, 40), 1);
        c.DrawLine(field.Left + 8, field.Bottom - 0.5f, field.Right - 8, field.Bottom - 0.5f, light);
    }

    private static void Stock(SKCanvas c, float top)
    {
        using (var label = Menus.RightAligned("STOCK", 16, 545, top + 15))
            Menus.Caption(c, label, Rgba(214, 218, 226), 1);
        Field(c, SKRect.Create(555, top, 100, 30));
    }

    /// <summary>A paper price tag turned 5°, with its string hole and a coin just left of the price.</summary>
    private static void PriceTag(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-5, Pivot.X, Pivot.Y);
        using var tag = Polygon(new SKPoint(470, 305), new SKPoint(490, 272), new SKPoint(662, 272), new SKPoint(662, 334), new SKPoint(490, 334));
        using var rounded = Union(tag, Stroked(tag, 6));
        Shadow(c, rounded, 2, 4, 3.5f, Rgba(0, 0, 0, 190));
        using (var paper = Fill(Vertical(270, 336, new[] { Rgba(255, 248, 222), Rgba(236, 222, 184) })))
            c.DrawPath(rounded, paper);
        using (var edge = Stroke(Rgba(120, 90, 40), 1.5f))
            c.DrawPath(rounded, edge);
        using (var hole = Fill(Rgba(40, 30, 20)))
            c.DrawCircle(486, 303, 4.5f, hole);
        using (var ring = Stroke(Rgba(200, 170, 110), 1.5f))
            c.DrawCircle(486, 303, 6, ring);
        using (var label = Text("PRICE", 12, 592, 281))
        using (var ink = Fill(Rgba(120, 90, 50)))
            c.DrawPath(label, ink);
        Menus.Coin(c, 522, 305, 26);
        c.Restore();
    }

    /// <summary>Five small skulls in a row, the first <paramref name="lit"/> bone-white and the rest dim.</summary>
    public static void Skulls(SKCanvas c, int w, int h, int lit)
    {
        for (int i = 0; i < 5; i++)
        {
            using var skull = Glyphs.Skull(10 + i * 20, h / 2f, 17);
            var ink = skull.TightBounds;
            if (i < lit)
            {
                Shadow(c, skull, 0, 1, 0.8f, Rgba(0, 0, 0, 200));
                using var bone = Fill(Vertical(ink.Top, ink.Bottom, new[] { SKColors.White, Rgba(232, 222, 196) }));
                Outlined(c, skull, bone, Rgba(30, 20, 14), 1.2f);
            }
            else
            {
                using var dim = Fill(Rgba(120, 120, 130, 70));
                Outlined(c, skull, dim, Rgba(0, 0, 0, 110), 1);
            }
        }
    }

    public static void Arrow(SKCanvas c, int w, int h, bool pressed, int direction)
    {
        var box = Menus.Inside(w, h, direction < 0 ? 36 : 762, 241, direction < 0 ? PreviousTouch : NextTouch, 4);
        Menus.Button(c, box, 20, Menus.Steel, pressed, null, 0, (x, y) => Glyphs.Chevron(x, y, 62, direction, 0.22f), 30);
    }

    public static void Back(SKCanvas c, int w, int h, bool pressed) =>
        Menus.Button(c, Menus.Inside(w, h, 113, 430, BackTouch, 3), 18, Menus.Steel, pressed, "BACK", 28, (x, y) => Glyphs.Arrow(x, y, 26, -1), 26, 8);

    public static void Buy(SKCanvas c, int w, int h, bool pressed) =>
        Menus.Button(c, Menus.Inside(w, h, 602, 412, BuyTouch, 4), 26, Finish.Green, pressed, "BUY", 54, (x, y) => Glyphs.Cart(x, y + 1, 50), 50, 14);
}
