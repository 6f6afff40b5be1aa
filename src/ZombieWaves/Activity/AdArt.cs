/*
 * Draws a banner, an interstitial and a rewarded video as simulated advertisements through Gui.
 * The caller picks one of the three draw methods and passes the layout and, where needed, the time
 * figures; nothing here reads a clock or input, so the buttons are only pictures. Shapes are built
 * by Panel, which tints one white disc texture, and the two full-screen advertisements share Scene
 * for their night picture. Helpers that set Gui.Color put it back to white, and the untinted
 * pictures drawn after them rely on that.
 */
using Engine;

namespace ZombieWaves.Activity;

/// <summary>
/// The look of the simulated advertisements: house advertisements for the game itself, drawn from a few
/// pictures made in code (a disc for rounded panels, a corner mask, gradients) in base units of <see cref="AdLayout"/>.
/// </summary>
internal sealed class AdArt
{
    /// <summary>
    /// Also handed to RoundCorners for the interstitial's picture, where it must equal the panel
    /// behind for the painted corners to vanish.
    /// </summary>
    private static readonly Color Card = new(0.12f, 0.13f, 0.16f);
    private static readonly Color Accent = new(0.96f, 0.52f, 0.13f);
    private static readonly Color BadgeYellow = new(1f, 0.8f, 0.2f);
    private static readonly Color Shade = new(0, 0, 0, 0.4f);
    private static readonly Color Moon = new(1f, 0.93f, 0.78f);
    private static readonly Color FarHills = new(0.2f, 0.07f, 0.12f);
    /// <summary>
    /// Shared by the near hills, the ground band and the figures, so that they merge into one
    /// silhouette.
    /// </summary>
    private static readonly Color NearHills = new(0.05f, 0.03f, 0.05f);

    /// <summary>
    /// Labels are mostly given zero-size rects, so a style's alignment decides how the text sits on
    /// its point: centred on it, starting there (left) or ending there (right). Changing an
    /// alignment therefore moves the text.
    /// </summary>
    private static readonly StyleSet Styles = new StyleSet("ads")
        .Add("badge", new TextStyle { Size = 12, Color = new Color(0.2f, 0.13f, 0.02f), Alignment = TextAlignment.MiddleCenter })
        .Add("small-badge", new TextStyle { Size = 8, Color = new Color(0.2f, 0.13f, 0.02f), Alignment = TextAlignment.MiddleCenter })
        .Add("icon", new TextStyle { Size = 17, Color = new Color(0.07f, 0.12f, 0.04f), Alignment = TextAlignment.MiddleCenter })
        .Add("banner-title", new TextStyle { Size = 14, Color = Color.White, Alignment = TextAlignment.MiddleLeft })
        .Add("banner-text", new TextStyle { Size = 11, Color = new Color(0.72f, 0.75f, 0.8f), Alignment = TextAlignment.MiddleLeft })
        .Add("banner-button", new TextStyle { Size = 13, Color = Color.White, Alignment = TextAlignment.MiddleCenter })
        .Add("title", new TextStyle { Size = 34, Color = Color.White, Alignment = TextAlignment.MiddleCenter })
        .Add("tagline", new TextStyle { Size = 16, Color = new Color(0.75f, 0.78f, 0.83f), Alignment = TextAlignment.MiddleCenter })
        .Add("button", new TextStyle { Size = 20, Color = Color.White, Alignment = TextAlignment.MiddleCenter })
        .Add("close", new TextStyle { Size = 28, Color = Color.White, Alignment = TextAlignment.MiddleCenter })
        .Add("note", new TextStyle { Size = 13, Color = new Color(0.75f, 0.78f, 0.83f), Alignment = TextAlignment.MiddleRight })
        .Add("note-left", new TextStyle { Size = 13, Color = new Color(0.75f, 0.78f, 0.83f), Alignment = TextAlignment.MiddleLeft })
        .Add("skip", new TextStyle { Size = 16, Color = Color.White, Alignment = TextAlignment.MiddleCenter })
        .Add("caption", new TextStyle { Size = 18, Color = Color.White, Alignment = TextAlignment.MiddleCenter, Shadow = 1.5f })
        .Add("countdown", new TextStyle { Size = 15, Color = Color.White, Alignment = TextAlignment.MiddleLeft });

    /// <summary>
    /// The five textures are built pixel by pixel for each instance, so an instance is meant to be
    /// kept across frames, not made per draw.
    /// </summary>
    private readonly Texture disc = MakeDisc(128);
    private readonly Texture cornerMask = MakeCornerMask(32);
    private readonly Texture backdrop = MakeGradient("ad backdrop", new Color(0.13f, 0.05f, 0.08f), new Color(0.02f, 0.02f, 0.04f));
    private readonly Texture videoBackdrop = MakeGradient("ad video backdrop", new Color(0.05f, 0.03f, 0.05f), new Color(0.01f, 0.01f, 0.02f));
    private readonly Texture sky = MakeGradient("ad sky", new Color(0.24f, 0.06f, 0.12f), new Color(0.93f, 0.42f, 0.16f));

    public void DrawBanner(AdLayout layout)
    {
        Gui.Styles = Styles;
        var b = layout.Banner;
        // The shadow is the same shape two units lower and is drawn first, so the card covers all
        // of it but a thin rim at the bottom.
        Panel(new Rect(b.X, b.Y + 2, b.Width, b.Height), 10, Shade);
        Panel(b, 10, Card);
        Panel(new Rect(b.X + 6, b.Y + 6, 38, 38), 8, new Color(0.45f, 0.75f, 0.24f));
        Gui.Label(new Rect(b.X + 25, b.Y + 25, 0, 0), "ZW", "icon");
        Panel(new Rect(b.X + 52, b.Y + 9, 20, 12), 3, BadgeYellow);
        // The point is the centre of the yellow panel: 52 + 20 / 2 = 62 across and 9 + 12 / 2 = 15
        // down. Move both together.
        Gui.Label(new Rect(b.X + 62, b.Y + 15, 0, 0), "AD", "small-badge");
        Gui.Label(new Rect(b.X + 78, b.Y + 15, 0, 0), "Zombie Waves", "banner-title");
        Gui.Label(new Rect(b.X + 52, b.Y + 35, 0, 0), "Survive wave after wave", "banner-text");
        // Measured from the right edge, unlike the icon and texts, so a wider banner only widens
        // the gap between. The width of 68 leaves a margin of 8, and a radius of 14, half the
        // height, gives round ends.
        var button = new Rect(b.XMax - 76, b.Y + 11, 68, 28);
        Panel(button, 14, Accent);
        Gui.Label(new Rect(button.Center.X, button.Center.Y, 0, 0), "PLAY", "banner-button");
    }

    public void DrawInterstitial(AdLayout layout, int secondsLeft)
    {
        Gui.Styles = Styles;
        Gui.DrawTexture(layout.Screen, backdrop);
        var card = layout.Card;
        Panel(new Rect(card.X, card.Y + 4, card.Width, card.Height), 20, Shade);
        Panel(card, 20, Card);
        var picture = new Rect(card.X + 12, card.Y + 12, card.Width - 24, 170);
        Scene(picture, 0);
        // Has to follow Scene, because it paints over the square corners the scene has just
        // filled.
        RoundCorners(picture, 12, Card);
        Gui.Label(new Rect(card.Center.X, card.Y + 212, 0, 0), "ZOMBIE WAVES", "title");
        Gui.Label(new Rect(card.Center.X, card.Y + 247, 0, 0), "The night is long. Hold the line.", "tagline");
        var button = new Rect(card.Center.X - 110, card.Y + 266, 220, 42);
        Panel(button, 21, Accent);
        Gui.Label(new Rect(button.Center.X, button.Center.Y, 0, 0), "PLAY FREE", "button");

        Badge(layout.Badge);
        var close = layout.Close;
        Panel(close, close.Width / 2, new Color(1, 1, 1, 0.85f));
        // Inset by 2.5 on each side with the radius cut by the same amount, so the light disc
        // beneath stays visible as an even ring.
        Panel(new Rect(close.X + 2.5f, close.Y + 2.5f, close.Width - 5, close.Height - 5), close.Width / 2 - 2.5f, new Color(0.08f, 0.08f, 0.1f, 0.9f));
        Gui.Label(new Rect(close.Center.X, close.Center.Y - 1, 0, 0), "×", "close");
        Gui.Label(new Rect(close.X - 10, close.Center.Y, 0, 0), $"closes in {secondsLeft}", "note");
    }

    public void DrawVideo(AdLayout layout, float seconds, float progress, int secondsLeft)
    {
        Gui.Styles = Styles;
        Gui.DrawTexture(layout.Screen, videoBackdrop);

        var frame = layout.VideoFrame;
        // The hills drift by, so the picture reads as a film rather than a still.
        Scene(frame, seconds * 18);
        // A flat colour equal to the bottom end of the videoBackdrop gradient; change the two
        // together or the corners will show.
        RoundCorners(frame, 14, new Color(0.01f, 0.01f, 0.02f));
        Gui.Label(new Rect(frame.Center.X, frame.YMax - 26, 0, 0), "Watch to the end to earn your reward", "caption");

        Badge(layout.Badge);
        Gui.Label(new Rect(layout.Badge.XMax + 10, layout.Badge.Center.Y, 0, 0), "Rewarded video", "note-left");
        var skip = layout.Skip;
        Panel(skip, skip.Height / 2, new Color(1, 1, 1, 0.85f));
        Panel(new Rect(skip.X + 2, skip.Y + 2, skip.Width - 4, skip.Height - 4), skip.Height / 2 - 2, new Color(0.08f, 0.08f, 0.1f, 0.9f));
        Gui.Label(new Rect(skip.Center.X, skip.Center.Y, 0, 0), "Skip", "skip");

        var bar = layout.Progress;
        Gui.Label(new Rect(bar.X, bar.Y - 16, 0, 0), secondsLeft == 1 ? "Reward in 1 second" : $"Reward in {secondsLeft} seconds", "countdown");
        Panel(bar, bar.Height / 2, new Color(1, 1, 1, 0.18f));
        // The fill is never narrower than the bar is high, so at progress 0 it shows as a full
        // round dot instead of a sliver. There is no upper limit here: progress must stay within 1
        // or the fill runs past its track.
        Panel(new Rect(bar.X, bar.Y, MathF.Max(bar.Width * progress, bar.Height), bar.Height), bar.Height / 2, Accent);
    }

    /// <summary>A night over the hills with figures on the skyline, clipped to the area.</summary>
    private void Scene(Rect area, float drift)
    {
        // From here to EndGroup positions count from the area's own corner, and sizes are
        // fractions of its width and height, so one picture fits both the card and the video
        // frame. Later layers cover earlier ones, from sky to figures.
        Gui.BeginGroup(area);
        float w = area.Width, h = area.Height;
        Gui.DrawTexture(new Rect(0, 0, w, h), sky);
        float moonR = h * 0.17f;
        Disc(w * 0.74f, h * 0.3f, moonR * 1.6f, new Color(1f, 0.9f, 0.7f, 0.18f));
        Disc(w * 0.74f, h * 0.3f, moonR, Moon);
        // The far row moves at 0.4 of the near row's pace, which gives depth: after 5 seconds of
        // video, drift is 90, so the near hills have moved 90 units and the far ones 36.
        Hills(w, h * 0.8f, -drift * 0.4f, h * 1.06f, h * 0.5f, FarHills);
        Hills(w, h * 0.7f, h * 0.3f - drift, h * 1.14f, h * 0.42f, NearHills);
        float ground = h * 0.84f;
        Gui.Color = NearHills;
        // The zero-size source picks the disc's opaque centre, which makes a plain tinted fill.
        // The band starts at 0.82 of the height and closes the dips between near hills, which
        // reach down to about 0.91; its excess below is clipped by the group.
        Gui.DrawTexture(new Rect(0, ground - h * 0.02f, w, h), disc, new Rect(0.5f, 0.5f, 0, 0));
        Gui.Color = Color.White;
        Figure(w * 0.2f, ground, h * 0.2f);
        Figure(w * 0.36f, ground + h * 0.01f, h * 0.24f);
        Figure(w * 0.55f, ground, h * 0.17f);
        Gui.EndGroup();
    }

    /// <summary>A shambling figure standing at its feet's point: legs, body, reaching arms and a head.</summary>
    private void Figure(float x, float feet, float height)
    {
        // The body is laid out in tenths of the height. Legs, trunk, arms and head overlap on
        // purpose, which the single opaque colour hides; the head's top comes to 10.5 units,
        // slightly above the nominal height.
        float u = height / 10;
        Panel(new Rect(x - 1.6f * u, feet - 4 * u, 1.3f * u, 4.2f * u), 0.6f * u, NearHills);
        Panel(new Rect(x + 0.4f * u, feet - 4 * u, 1.3f * u, 4.2f * u), 0.6f * u, NearHills);
        Panel(new Rect(x - 2f * u, feet - 8f * u, 4f * u, 4.6f * u), 1.2f * u, NearHills);
        Panel(new Rect(x - 0.5f * u, feet - 7.6f * u, 4.8f * u, 1.1f * u), 0.55f * u, NearHills);
        Panel(new Rect(x - 0.8f * u, feet - 6.6f * u, 4.4f * u, 1.1f * u), 0.55f * u, NearHills);
        Disc(x + 0.3f * u, feet - 9.1f * u, 1.4f * u, NearHills);
    }

    /// <summary>A row of equal hills, sunk below the skyline, shifted by an offset that may grow without end.</summary>
    private void Hills(float width, float spacing, float offset, float centreY, float radius, Color color)
    {
        // Wraps the offset into one spacing and steps back one, so the first centre lies from
        // -spacing up to, but not including, 0. With spacing 100, offsets -30 and -130 both give
        // -30, and 50 gives -50. The second remainder is needed because % keeps the sign of a
        // negative offset. Starting and ending off the edges keeps hills from popping in, as each
        // radius is smaller than its spacing.
        float first = (offset % spacing + spacing) % spacing - spacing;
        for (float x = first; x < width + spacing; x += spacing)
            Disc(x, centreY, radius, color);
    }

    private void Badge(Rect r)
    {
        Panel(r, 5, BadgeYellow);
        Gui.Label(new Rect(r.Center.X, r.Center.Y, 0, 0), "AD", "badge");
    }

    private void Disc(float x, float y, float radius, Color color) =>
        Panel(new Rect(x - radius, y - radius, 2 * radius, 2 * radius), radius, color);

    /// <summary>A rounded rectangle: the disc's quarters in the corners, its middle row and column stretched between.</summary>
    private void Panel(Rect r, float radius, Color color)
    {
        // Limits the radius to half the shorter side, so opposite corners can meet but never
        // cross.
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2);
        float x1 = r.X + radius, x2 = r.XMax - radius, y1 = r.Y + radius, y2 = r.YMax - radius;
        // Either can be 0, and the matching strips are then skipped: a 68 by 28 button with radius
        // 14 has midW 40 and midH 0, leaving four corners and two strips. The pieces meet without
        // overlapping, so a translucent colour stays even.
        float midW = x2 - x1, midH = y2 - y1;
        Gui.Color = color;
        Gui.DrawTexture(new Rect(r.X, r.Y, radius, radius), disc, new Rect(0, 0, 0.5f, 0.5f));
        Gui.DrawTexture(new Rect(x2, r.Y, radius, radius), disc, new Rect(0.5f, 0, 0.5f, 0.5f));
        Gui.DrawTexture(new Rect(r.X, y2, radius, radius), disc, new Rect(0, 0.5f, 0.5f, 0.5f));
        Gui.DrawTexture(new Rect(x2, y2, radius, radius), disc, new Rect(0.5f, 0.5f, 0.5f, 0.5f));
        if (midW > 0)
        {
            // A source of zero width repeats the disc's middle column across the strip, keeping
            // the smoothed outer edge in line with the corners.
            Gui.DrawTexture(new Rect(x1, r.Y, midW, radius), disc, new Rect(0.5f, 0, 0, 0.5f));
            Gui.DrawTexture(new Rect(x1, y2, midW, radius), disc, new Rect(0.5f, 0.5f, 0, 0.5f));
        }
        if (midH > 0)
        {
            Gui.DrawTexture(new Rect(r.X, y1, radius, midH), disc, new Rect(0, 0.5f, 0.5f, 0));
            Gui.DrawTexture(new Rect(x2, y1, radius, midH), disc, new Rect(0.5f, 0.5f, 0.5f, 0));
        }
        if (midW > 0 && midH > 0)
            Gui.DrawTexture(new Rect(x1, y1, midW, midH), disc, new Rect(0.5f, 0.5f, 0, 0));
        Gui.Color = Color.White;
    }

    /// <summary>Rounds a picture's corners by painting what lies outside them in the colour around it.</summary>
    private void RoundCorners(Rect r, float radius, Color around)
    {
        Gui.Color = around;
        Gui.DrawTexture(new Rect(r.X, r.Y, radius, radius), cornerMask, new Rect(0, 0, 1, 1));
        // A negative source size reads the mask backwards from the far edge, so the one top-left
        // corner serves all four.
        Gui.DrawTexture(new Rect(r.XMax - radius, r.Y, radius, radius), cornerMask, new Rect(1, 0, -1, 1));
        Gui.DrawTexture(new Rect(r.X, r.YMax - radius, radius, radius), cornerMask, new Rect(0, 1, 1, -1));
        Gui.DrawTexture(new Rect(r.XMax - radius, r.YMax - radius, radius, radius), cornerMask, new Rect(1, 1, -1, -1));
        Gui.Color = Color.White;
    }

    /// <summary>A white disc filling the picture, its edge smoothed over one pixel.</summary>
    private static Texture MakeDisc(int size)
    {
        float r = size / 2f;
        // The half makes the edge fall on the radius: with size 128, alpha is 1 up to distance
        // 63.5, 0.5 at 64 and 0 from 64.5.
        return MakeAlpha("ad disc", size, (x, y) => Math.Clamp(r - Distance(x, y, r, r) + 0.5f, 0, 1));
    }

    /// <summary>White outside a quarter circle centred on the bottom-right corner: the top-left corner of a rounded picture.</summary>
    private static Texture MakeCornerMask(int size) =>
        MakeAlpha("ad corner", size, (x, y) => Math.Clamp(Distance(x, y, size, size) - size + 0.5f, 0, 1));

    /// <summary>
    /// Calls alphaAt at pixel centres, hence the added halves, and expects 0 to 1 back, since the
    /// result is cast to a byte; both callers clamp. Colour stays white even where alpha is 0, so
    /// the tint alone decides what is seen.
    /// </summary>
    private static Texture MakeAlpha(string name, int size, Func<float, float, float> alphaAt)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alphaAt(x + 0.5f, y + 0.5f) * 255);
            }
        }
        return Texture.FromPixels(name, size, size, pixels);
    }

    private static Texture MakeGradient(string name, Color top, Color bottom)
    {
        // One column is enough, as the picture is stretched over its area. Dividing by Rows - 1
        // makes row 0 exactly the top colour and row 63 exactly the bottom one, and the float
        // literal avoids an integer division that would give 0 for all rows but the last.
        const int Rows = 64;
        var pixels = new byte[Rows * 4];
        for (int y = 0; y < Rows; y++)
        {
            var (r, g, b, a) = Color.Lerp(top, bottom, y / (Rows - 1f)).ToBytes();
            pixels[y * 4] = r;
            pixels[y * 4 + 1] = g;
            pixels[y * 4 + 2] = b;
            pixels[y * 4 + 3] = a;
        }
        return Texture.FromPixels(name, 1, Rows, pixels);
    }

    private static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
}
