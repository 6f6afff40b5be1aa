using SkiaSharp;
using static Tools.Pictures.Kit;

namespace Tools.Pictures;

/// <summary>
/// The privacy dialogs and the promotion's two buttons. These are UI images that light up by themselves when
/// pointed at, so their buttons come in one state only; each panel leaves plain the part its buttons cover.
/// </summary>
internal static class Privacy
{
    private static readonly SKColor Body = Rgba(214, 218, 226);

    /// <summary>The consent question; its two buttons go over y 248..312 of it.</summary>
    public static void ConsentPanel(SKCanvas c, int w, int h)
    {
        Menus.Panel(c, new SKRect(6, 4, w - 6, h - 8), 26, Rgba(40, 100, 170, 130), 140);
        using (var shield = Shield(w / 2f - 150, 46, 36))
            Badge(c, shield);
        Menus.Title(c, "YOUR PRIVACY", 38, w / 2f + 22, 46, 300, Menus.GoldLetters, 8);
        Menus.Rule(c, 40, w - 40, 82);
        Menus.Paragraph(c, "We use your data to show ads and measure how the game is played. Please accept our privacy policy to go on.",
            22, w / 2f, 118, 470, 31, Body);
    }

    public static void ConsentAccept(SKCanvas c, int w, int h) =>
        Menus.Button(c, Menus.Whole(w, h, 3), 18, Finish.Green, false, "ACCEPT", 30, (x, y) => Check(x, y, 26), 26, 10);

    public static void ConsentPolicy(SKCanvas c, int w, int h) =>
        Menus.Button(c, Menus.Whole(w, h, 3), 18, Finish.Grey, false, "PRIVACY POLICY", 22);

    /// <summary>The settings menu; its three buttons go over y 90..290 of it.</summary>
    public static void SettingsPanel(SKCanvas c, int w, int h)
    {
        Menus.Panel(c, new SKRect(6, 4, w - 6, h - 8), 26, Rgba(70, 80, 100, 150), 90);
        using (var gear = Glyphs.Gear(w / 2f - 112, 36, 30))
            Badge(c, gear);
        Menus.Title(c, "SETTINGS", 36, w / 2f + 16, 36, 260, Menus.GoldLetters, 8);
        using (var subtitle = Text("Privacy", 19, w / 2f, 72))
            Menus.Caption(c, subtitle, Rgba(170, 200, 240));
    }

    public static void SettingsPolicy(SKCanvas c, int w, int h) =>
        Menus.Button(c, Menus.Whole(w, h, 3), 18, Menus.Steel, false, "PRIVACY POLICY", 24, (x, y) => Shield(x, y, 24), 20, 10);

    public static void SettingsRevoke(SKCanvas c, int w, int h) =>
        Menus.Button(c, Menus.Whole(w, h, 3), 18, Menus.Red, false, "WITHDRAW CONSENT", 24);

    public static void SettingsClose(SKCanvas c, int w, int h) =>
        Menus.Button(c, Menus.Whole(w, h, 3), 18, Finish.Grey, false, "CLOSE", 26);

    /// <summary>The question before withdrawing; YES and NO go over y 180..240 of it.</summary>
    public static void RevokePanel(SKCanvas c, int w, int h)
    {
        Menus.Panel(c, new SKRect(6, 4, w - 6, h - 8), 24, Rgba(150, 24, 18, 150), 100);
        Menus.Title(c, "WITHDRAW CONSENT?", 32, w / 2f, 42, w - 50, Menus.GoldLetters, 8);
        Menus.Rule(c, 30, w - 30, 72);
        Menus.Paragraph(c, "The game will close and ask you again at the next start.", 20, w / 2f, 104, 340, 28, Body);
    }

    public static void RevokeConfirm(SKCanvas c, int w, int h) => Menus.Button(c, Menus.Whole(w, h, 3), 18, Menus.Red, false, "YES", 30);

    public static void RevokeCancel(SKCanvas c, int w, int h) => Menus.Button(c, Menus.Whole(w, h, 3), 18, Finish.Grey, false, "NO", 30);

    public static void PromoClose(SKCanvas c, int w, int h) => Menus.Round(c, w, h, Menus.Steel, false, (x, y, d) => Glyphs.Cross(x, y, d * 0.42f));

    public static void PromoOpen(SKCanvas c, int w, int h) =>
        Menus.Button(c, Menus.Whole(w, h, 3), 22, Menus.Orange, false, "GET IT", 34, (x, y) => Glyphs.Download(x, y, 32), 32, 12);

    /// <summary>A shield with a keyhole, for privacy.</summary>
    private static SKPath Shield(float cx, float cy, float s)
    {
        float u = s / 24;
        using var shield = Shape(p =>
        {
            p.MoveTo(cx, cy - 12 * u);
            p.LineTo(cx + 10 * u, cy - 8 * u);
            p.CubicTo(cx + 10 * u, cy + 2 * u, cx + 7 * u, cy + 8 * u, cx, cy + 12 * u);
            p.CubicTo(cx - 7 * u, cy + 8 * u, cx - 10 * u, cy + 2 * u, cx - 10 * u, cy - 8 * u);
            p.Close();
        });
        using var hole = Union(Circle(cx, cy - 2 * u, 2.6f * u), Polygon(new SKPoint(cx - 1.4f * u, cy - 1 * u), new SKPoint(cx + 1.4f * u, cy - 1 * u), new SKPoint(cx + 2 * u, cy + 6 * u), new SKPoint(cx - 2 * u, cy + 6 * u)));
        return Difference(shield, hole);
    }

    /// <summary>A tick of two round-ended strokes.</summary>
    private static SKPath Check(float cx, float cy, float s)
    {
        using var line = Shape(p =>
        {
            p.MoveTo(cx - s * 0.4f, cy);
            p.LineTo(cx - s * 0.1f, cy + s * 0.3f);
            p.LineTo(cx + s * 0.42f, cy - s * 0.32f);
        });
        return Stroked(line, s * 0.2f);
    }

    /// <summary>A heading's icon in gold with a dark outline.</summary>
    private static void Badge(SKCanvas c, SKPath icon)
    {
        var ink = icon.TightBounds;
        Shadow(c, icon, 0, 2.5f, 2, Rgba(0, 0, 0, 200));
        using var gold = Fill(Vertical(ink.Top, ink.Bottom, Menus.GoldLetters, new[] { 0, 0.5f, 1f }));
        Outlined(c, icon, gold, Rgba(16, 8, 6), 3);
    }
}
