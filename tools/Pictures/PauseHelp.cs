/*
 * Draws the pause screen's backdrop, its buttons and the help's backdrop, leaving the shared look
 * to Menus. For the backgrounds w and h are the full screen; for a button they are that button's
 * own picture, whose centre on the screen is the fixed point passed to Menus.Inside. That call
 * turns the touch rectangle into picture pixels, so a button's centre and rectangle must be moved
 * together.
 */
using SkiaSharp;
using static Tools.Pictures.Kit;

namespace Tools.Pictures;

/// <summary>
/// The pause screen, a dark veil over the game with a panel for its buttons, and the help's backdrop. The
/// buttons keep inside the rectangles the pause screen tests.
/// </summary>
internal static class PauseHelp
{
    /// <summary>
    /// Left, top, width and height in screen pixels. Resume ends at 250, Help runs from 253 to 337
    /// and Leave starts at 339, so no two overlap.
    /// </summary>
    private static readonly SKRect SoundTouch = SKRect.Create(15, 5, 62, 58);
    private static readonly SKRect ResumeTouch = SKRect.Create(266, 139, 270, 111);
    private static readonly SKRect HelpTouch = SKRect.Create(322, 253, 161, 84);
    private static readonly SKRect LeaveTouch = SKRect.Create(313, 339, 173, 82);

    /// <summary>The game shows through a dark wash; the panel in the middle is nearly opaque.</summary>
    public static void PauseBackground(SKCanvas c, int w, int h)
    {
        using (var wash = Fill(Rgba(6, 6, 10, 190)))
            c.DrawRect(0, 0, w, h, wash);
        c.Save();
        // The same squash to the screen's shape; at 0.72 w the rim lies just past the corners,
        // which get an alpha of about 48.
        c.Scale(1, (float)h / w, w / 2f, h / 2f);
        using (var edges = Fill(Radial(w / 2f, h / 2f, w * 0.72f, new[] { Rgba(0, 0, 0, 0), Rgba(0, 0, 0, 50) }, new[] { 0.5f, 1f })))
            c.DrawRect(-w, -h, w * 3, h * 3, edges);
        c.Restore();

        // Fixed pixels centred on (400, 240); the title, the rule and the four rivets, 22 in from
        // each corner, are placed to match.
        var panel = new SKRect(240, 40, 560, 440);
        Menus.Panel(c, panel, 26, Rgba(60, 90, 150, 120), 110, 240);
        Menus.Title(c, "PAUSED", 52, 400, 94, 280, Menus.WhiteLetters, 10);
        Menus.Rule(c, panel.Left + 30, panel.Right - 30, 134);
        foreach (var (x, y) in new[] { (262f, 62f), (538f, 62f), (262f, 418f), (538f, 418f) })
        {
            using var head = Fill(Radial(x - 1, y - 1, 5, new[] { Rgba(230, 232, 236), Rgba(80, 84, 92) }));
            c.DrawCircle(x, y, 3.5f, head);
        }
    }

    /// <summary>
    /// For example, a 300×140 picture starts at (252, 130), so the touch area is 14 to 284 across
    /// in it, and 18 to 280 after the margin of 4.
    /// </summary>
    public static void Resume(SKCanvas c, int w, int h, bool pressed) =>
        Menus.Button(c, Menus.Inside(w, h, 402, 200, ResumeTouch, 4), 28, Finish.Green, pressed, "RESUME", 46, (x, y) => Glyphs.Play(x, y, 40), 40, 14);

    /// <summary>
    /// The glyph is drawn at size 32, but the 20 is the width reserved for it when centring it with
    /// the label.
    /// </summary>
    public static void Help(SKCanvas c, int w, int h, bool pressed) =>
        Menus.Button(c, Menus.Inside(w, h, 403, 297, HelpTouch, 3), 20, Menus.Steel, pressed, "HELP", 30, (x, y) => Glyphs.Question(x, y, 32), 20, 8);

    public static void Leave(SKCanvas c, int w, int h, bool pressed) =>
        Menus.Button(c, Menus.Inside(w, h, 401, 382, LeaveTouch, 3), 20, Menus.Red, pressed, "LEAVE", 30, (x, y) => Glyphs.Leave(x, y, 28), 28, 8);

    /// <summary>
    /// With no label the gap is not counted and the speaker is centred alone, nudged 1 right; size
    /// 0 leaves the outline at its minimum of 1.6.
    /// </summary>
    public static void Sound(SKCanvas c, int w, int h, bool on, bool pressed) =>
        Menus.Button(c, Menus.Inside(w, h, 46, 34, SoundTouch, 3), 16, Menus.Steel, pressed, null, 0, (x, y) => Glyphs.Speaker(x + 1, y, 30, on), 30);

    /// <summary>The help's backdrop: the night street blurred and darkened, with the title across the top.</summary>
    public static void HelpBackground(SKCanvas c, int w, int h)
    {
        // The blur is applied when the outer Restore merges the layer. The scene is enlarged to
        // overhang by 20 at the sides and 12 above and below, so the blur does not draw
        // transparency in at the edges.
        using (var blur = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(7, 7) })
        {
            c.SaveLayer(blur);
            c.Save();
            c.Translate(-20, -12);
            c.Scale((w + 40f) / w, (h + 24f) / h);
            Scenery.NightStreet(c, w, h);
            c.Restore();
            c.Restore();
        }
        using (var dim = Fill(Vertical(0, h, new[] { Rgba(4, 6, 14, 200), Rgba(8, 8, 16, 150), Rgba(4, 4, 8, 210) }, new[] { 0, 0.5f, 1f })))
            c.DrawRect(0, 0, w, h, dim);
        Streets.Vignette(c, w, h, 200, 0.5f);
        // Spans 16 to 76, centred on the title's 46, and fades out towards both sides.
        using (var band = Fill(Linear(0, 0, w, 0, new[] { Rgba(0, 0, 0, 0), Rgba(0, 0, 0, 160), Rgba(0, 0, 0, 160), Rgba(0, 0, 0, 0) }, new[] { 0.1f, 0.32f, 0.68f, 0.9f })))
            c.DrawRect(0, 16, w, 60, band);
        Menus.Title(c, "HOW TO PLAY", 46, w / 2f, 46, 500, Menus.GoldLetters, 10);
        Menus.Rule(c, 200, 600, 82);
    }
}
